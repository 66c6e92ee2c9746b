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

    // A store over the bundles packed beside the built game (the test project builds the game first).
    private static BundleStore BuiltStore() => Carrom.Tests.Smoke.GameProcess.BuiltBundles(HeadlessHost.Create());
}
