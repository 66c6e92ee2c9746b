/*
 * Compares what the game's source and layouts ask for with the bundles packed beside the built
 * game. One part scans the source text for quoted bundle names and loads each of them, and a
 * companion test proves that the names left out of that scan are never loaded. The rest open
 * single bundles and look up the sprites, fonts and documents that features name through their own
 * constants. The game must have been built first, because the stores read its output folder.
 */
using System.Text.RegularExpressions;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Features.Economy;

namespace Carrom.Tests.Core.Bundles;

/// <summary>Every bundle the game's code names is one the build packs beside the game.</summary>
public sealed class BuiltBundlesTests
{
    // Names the code holds only as keys of templates it builds itself: no load of them is ever asked for.
    private static readonly string[] TemplateKeysOnly =
    [
        ABPathConst.AB_MAILBOX, ABPathConst.AB_SOCIAL_BANNER, ABPathConst.AB_LOCAL, ABPathConst.AB_ROBOT,
        ABPathConst.AB_TOURNAMENT, ABPathConst.AB_LUCKYBOX_ENTRANCE,
    ];

    /// <summary>
    /// Group 1 is the name without its quotes, so "abs/abgameboard" in the source gives
    /// abs/abgameboard. A name the code puts together at run time is not seen, which is why the
    /// board bundles are added by hand.
    /// </summary>
    private static readonly Regex BundleName = new("\"(abs/ab[a-z0-9_]+)\"", RegexOptions.Compiled);

    /// <summary>
    /// Every whole bundle name in the game's source ("abs/ab..." in quotes: the path constants, the screens'
    /// own names), less the template keys, and the two board bundles whose names the board composes.
    /// </summary>
    public static TheoryData<string> NamedInTheCode()
    {
        // The set drops names that occur in several files, and the ordinal order keeps the test
        // cases in the same sequence on every machine.
        var names = new SortedSet<string>(SourceFiles().SelectMany(f => BundleName.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value)), StringComparer.Ordinal);
        names.ExceptWith(TemplateKeysOnly);
        names.UnionWith(["abs/abboard0", "abs/abboard1"]);
        return new TheoryData<string>(names);
    }

    [Theory]
    [MemberData(nameof(NamedInTheCode))]
    public void TheBuildPacksEveryBundleTheCodeNames(string path)
    {
        var bundle = BuiltStore().Load(path);

        Assert.NotNull(bundle);
    }

    [Fact]
    public void TheNamesLeftOutAreNeverLoaded()
    {
        // Finds the constants by value through reflection, so the search below can look for their
        // names as well as their text. The cast needs the constants of that class to be strings.
        var constants = typeof(ABPathConst).GetFields().Where(f => f.IsLiteral && TemplateKeysOnly.Contains((string)f.GetRawConstantValue()!)).Select(f => f.Name).ToList();
        // Each excluded path must belong to exactly one constant; otherwise the pattern would miss
        // a name and the test could pass without looking for it.
        Assert.Equal(TemplateKeysOnly.Length, constants.Count);
        // Matches a load call whose first argument is an excluded path, either as
        // LoadAssetBundle(ABPathConst.AB_ROBOT or with the quoted text. The word boundary after
        // the constant keeps AB_LOCAL from matching a longer name that starts the same way.
        var load = new Regex($"\\b(LoadAssetBundle|TryLoad|OpenBundle|TryOpen|Sprite)\\(\\s*(ABPathConst\\.({string.Join('|', constants)})\\b|\"({string.Join('|', TemplateKeysOnly)})\")");
        // Lines are tested one at a time, so a call is matched when its first argument stands on
        // the same line. The file name and trimmed line go into the failure message.
        var loads = SourceFiles().SelectMany(f => File.ReadLines(f).Where(l => load.IsMatch(l)).Select(l => $"{Path.GetFileName(f)}: {l.Trim()}")).ToList();

        Assert.Empty(loads);
    }

    [Fact]
    public void TheChestContentsDailyGiftAndLobbyInvitationBundlesHoldTheirPictures()
    {
        var store = BuiltStore();

        Assert.All(Enumerable.Range(1, 9), i => Assert.NotNull(store.Load(ChestInformation.BundleName).LoadSprite("chest" + i)));
        Assert.NotNull(store.Load(DailyGiftPopup.BundleName).LoadSprite("dailygift_box"));
        Assert.NotNull(store.Load(ABPathConst.AB_LOBBYHOME_POP).LoadSprite("pop_shine"));
    }

    [Fact]
    public void TheLucky7BundleHoldsTheSixFacesOfTheDiceCubes()
    {
        var lucky7 = BuiltStore().Load(ABPathConst.AB_LUCKY7);

        Assert.All(Carrom.Features.Activities.Lucky7Die.FacePoints, points => Assert.NotNull(lucky7.LoadSprite("lucky7_cube" + points)));
    }

    [Fact]
    public void TheCommonBundleHoldsTheDisplayFacesTheLayoutsName()
    {
        var common = BuiltStore().Load(ABPathConst.AB_COMMON);

        // The font name is passed as the message, so a failure says which face is absent.
        Assert.All(CommonBundleFonts.Names, name => Assert.True(common.Contains(CommonBundleFonts.EntryOf(name)!, BundleEntryKind.Font), name));
    }

    [Theory]
    [InlineData("Barlow-ExtraBoldItalic SDF")]
    [InlineData("BRLNSDB_0")]
    public void TheLanguageManagersFontsOfTheLayoutsComeFromTheCommonBundleWithoutAWarning(string name)
    {
        var host = HeadlessHost.Create();
        var root = Path.Combine(Carrom.Tests.Smoke.GameProcess.BuiltGameFolder(), BundleSettings.StreamingAssetsFolder);
        // LoadFont is given no store, so the store has to be registered with the host and not
        // merely created, as BuiltStore does for the other tests.
        host.Services.Set(new BundleStore(host, root, BundleSettings.Load(Path.Combine(root, BundleSettings.FileName))));
        using var log = new Carrom.Tests.Core.LogCapture();

        var font = new I18nSources().LoadFont(name);

        Assert.NotNull(font);
        // A font that is not null proves little, because the built-in face could have been handed
        // back in its place.
        Assert.NotEqual(Carrom.Engine.Rendering.FontFace.BuiltIn, font);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Only src is walked, so names quoted in the tests do not count, and the obj and bin folders
    /// are skipped to keep build output out of the scan.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Join(Carrom.Tests.Core.Storage.TestTemplate.RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    [Fact]
    public void TheCommonBundleHoldsTheSwitchesAndTheCountdownRing()
    {
        var bundle = BuiltStore().Load(ABPathConst.AB_COMMON);

        Assert.All(new[] { "toggle_on", "toggle_off", "countdown_ring", "round_mask" }, name => Assert.NotNull(bundle.LoadSprite(name)));
    }

    [Fact]
    public void TheCommonBundleHoldsTheDnsSeedTheHostSelectionReads()
    {
        var seed = Carrom.Net.DNSCacheJson.Parse(BuiltStore().Load(ABPathConst.AB_COMMON).LoadDocument(Carrom.Net.HostMgr.SeedDocument)!);

        // Compares host, ip and ipv4 entry by entry and in order, so the packed document and the
        // seed in the code must be changed together.
        Assert.Equal(Carrom.Net.HostMgr.PackagedSeed().Select(e => (e.host, e.ip, e.ipv4)), seed!.dnscache.Select(e => (e.host, e.ip, e.ipv4)));
    }

    [Fact]
    public void TheBoardBundleHoldsTheStrikerHaloOfEveryGrade()
    {
        var bundle = BuiltStore().Load(ABPathConst.AB_GAMEBOARD);

        // Grades 0 to 6 are turned into sprite names; Distinct avoids repeated lookups where
        // grades share a name.
        Assert.All(Enumerable.Range(0, 7).Select(StrikerHalo.HaloSpriteName).Distinct(), name => Assert.NotNull(bundle.LoadSprite(name)));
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
        // The number formats differ: role_01 to role_09 are padded, avatar_1 to avatar_12 are not.
        // Distinct matters for the last check, which would fail if one name were listed twice.
        var names = Carrom.Features.Economy.PortraitMgr.PortraitNames
            .Append(Carrom.Net.LobbyClient.DefaultPortrait)
            .Concat(Enumerable.Range(1, 9).Select(i => $"role_{i:00}"))
            .Concat(Enumerable.Range(1, 12).Select(i => $"avatar_{i}"))
            .Distinct()
            .ToList();

        // Collected before any bytes are read, so the message lists all the absent pictures at
        // once and the lookups below cannot meet a null.
        var missing = names.Where(n => items.Archive.FindSprite(n) is null).ToList();
        Assert.True(missing.Count == 0, "no picture for " + string.Join(", ", missing));
        // Hex strings compare by content, where byte arrays would compare by reference. The bytes
        // are those of the whole texture, so two sprites cut from one texture would count as the
        // same picture.
        var pictures = names.Select(n => Convert.ToHexString(items.Archive.ReadBytes(items.Archive.FindSprite(n)!.Value.TextureName, BundleEntryKind.Texture)!)).ToList();
        Assert.Equal(names.Count, pictures.Distinct().Count());
    }

    // A store over the bundles packed beside the built game (the test project builds the game first).
    private static BundleStore BuiltStore() => Carrom.Tests.Smoke.GameProcess.BuiltBundles(HeadlessHost.Create());
}
