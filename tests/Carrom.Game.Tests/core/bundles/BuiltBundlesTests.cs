using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Tests.Core.Bundles;

/// <summary>Every bundle the game opens on its offline road is one the build packs beside the game.</summary>
public sealed class BuiltBundlesTests
{
    /// <summary>
    /// The bundle paths the code opens (its loads through the bundle manager, the board's picture and sound
    /// bundles, the item pictures): one row each. A new load of a bundle goes here too.
    /// </summary>
    public static TheoryData<string> OpenedByTheGame => new()
    {
        ABPathConst.AB_COMMON,
        ABPathConst.AB_GAMEBOARD,
        ABPathConst.AB_GETPROPS,
        ABPathConst.AB_HOTASSET,
        ABPathConst.AB_PASSUI,
        ABPathConst.AB_TUTORIAL,
        BoardSound.SoundBundlePath,
        "abs/abboard0",
        "abs/abboard1",
    };

    [Theory]
    [MemberData(nameof(OpenedByTheGame))]
    public void TheBuildPacksEveryBundleTheGameOpens(string path)
    {
        var bundle = BuiltStore().Load(path);

        Assert.NotNull(bundle);
    }

    [Fact]
    public void TheCommonBundleHoldsTheSwitchesAndTheCountdownRing()
    {
        var bundle = BuiltStore().Load(ABPathConst.AB_COMMON);

        Assert.All(new[] { "toggle_on", "toggle_off", "countdown_ring", "round_mask" }, name => Assert.NotNull(bundle.LoadSprite(name)));
    }

    [Fact]
    public void TheTutorialBundleHoldsTheDemoHandAndTheChest()
    {
        var bundle = BuiltStore().Load(ABPathConst.AB_TUTORIAL);

        Assert.All(new[] { "tutorial_hand", "tutorial_box", "tutorial_box_open" }, name => Assert.NotNull(bundle.LoadSprite(name)));
    }

    /// <summary>
    /// The portraits a player's picture address can name (the built-in ones first) and the avatar items, each in the
    /// bundle the item pictures come from, and each a picture of its own: no two players share a face by accident.
    /// </summary>
    [Fact]
    public void EveryPortraitAndAvatarHasAPictureOfItsOwn()
    {
        var items = BuiltStore().Load(ABPathConst.AB_HOTASSET);
        var names = Carrom.Features.Economy.PortraitMgr.PortraitNames
            .Append(Carrom.Net.LobbyClient.DefaultPortrait)
            .Concat(Enumerable.Range(1, 9).Select(i => $"role_{i:00}"))
            .Concat(Enumerable.Range(1, 12).Select(i => $"avatar_{i}"))
            .Distinct()
            .ToList();

        var missing = names.Where(n => items.Archive.FindSprite(n) is null).ToList();
        Assert.True(missing.Count == 0, "no picture for " + string.Join(", ", missing));
        var pictures = names.Select(n => Convert.ToHexString(items.Archive.ReadBytes(items.Archive.FindSprite(n)!.Value.TextureName, BundleEntryKind.Texture)!)).ToList();
        Assert.Equal(names.Count, pictures.Distinct().Count());
    }

    // A store over the bundles packed beside the built game (the test project builds the game first).
    private static BundleStore BuiltStore() => Carrom.Tests.Smoke.GameProcess.BuiltBundles(HeadlessHost.Create());
}
