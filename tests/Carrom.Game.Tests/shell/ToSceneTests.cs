/*
 * Runs the static ToScene operations on a headless host and checks what each leaves behind: the
 * open bundles, the scene that loads, the record in SceneDataTunnel and the stored online kind.
 * The constructor writes the bundle files and registers builders that only note the scene's name
 * in _loaded, so no real scene content is built. Records and settings can be read straight after
 * the call, but a loaded scene can be read only after Frames has run the host for a few frames.
 * One test registers a scene with real components instead and looks at the text drawn in each
 * frame.
 */
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Settings;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.Bundles;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Shell;

/// <summary>Scene switching: which bundles open before which scene, the records handed over, the stored online kind.</summary>
public sealed class ToSceneTests : IDisposable
{
    /// <summary>
    /// The lobby's bundles in the order they must open, parted by single spaces because the test
    /// joins the open paths the same way. The main scene and leaderboard rows share it, as both end
    /// in MainScene.
    /// </summary>
    private const string Lobby = "abs/ablobbyframe abs/ablobbyhome abs/ablobbyshop abs/ableaderboard abs/abuserasset abs/absocial";

    private readonly PackagedBundles _bundles = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly Host _host = HeadlessHost.Create();
    /// <summary>
    /// Scene names in the order their builders ran; comparing the whole list also catches a scene
    /// that loads twice or a wrong one that loads first.
    /// </summary>
    private readonly List<string> _loaded = [];

    public ToSceneTests()
    {
        // Holds the common bundle and each bundle named in Operations. A row with a new bundle
        // needs its path here too, because a bundle without a file does not appear among the open
        // paths.
        foreach (var path in new[]
        {
            "abs/abcommon", "abs/abgameboard", "abs/abfriendgameboard", "abs/abtutorial", "abs/abpeakshot", "abs/abpassui",
            "abs/ablobbyframe", "abs/ablobbyhome", "abs/ablobbyshop", "abs/ableaderboard", "abs/abuserasset", "abs/absocial",
            "abs/ablucky7", "abs/abluckybox", "abs/abtournamentmain",
        })
        {
            _bundles.Write(path);
        }

        _bundles.Install(_host);
        // The store is also kept in a field, so a test can set a kind before the call and read it
        // back without going through ToScene.
        _host.Services.Set<ISettingsStore>(_settings);
        foreach (var (name, _) in GameScenes.All)
        {
            _host.Scenes.Register(name, _ => _loaded.Add(name));
        }

        // The fallback scene is recorded like the others, so a switch that ends there shows up as
        // a wrong name in _loaded instead of passing unseen.
        _host.Scenes.Register(ToScene.Fallback, _ => _loaded.Add(ToScene.Fallback));
    }

    /// <summary>
    /// The first column must match a case label in Run letter for letter. For online matches, kinds
    /// 1 and 2 open the friend board before the game board, while -1 and 0 open the game board
    /// alone.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        // operation, bundles opened in order (after the common bundle the manager opens first), scene
        { "ToOnlineScene(-1)", "abs/abgameboard", "OnlineScene" },
        { "ToOnlineScene(0)", "abs/abgameboard", "OnlineScene" },
        { "ToOnlineScene(1)", "abs/abfriendgameboard abs/abgameboard", "OnlineScene" },
        { "ToOnlineScene(2)", "abs/abfriendgameboard abs/abgameboard", "OnlineScene" },
        { "ToRobotScene", "abs/abgameboard", "RobotScene" },
        { "ToLocalScene", "abs/abgameboard", "LocalScene" },
        { "ToTutorialScene", "abs/abtutorial abs/abgameboard", "TutorialScene" },
        { "ToPeakShotScene", "abs/abpeakshot", "PeakShotScene" },
        { "ToPeakShotHistoryScene", "abs/abpeakshot", "PeakShotHistoryScene" },
        { "ToPeakShotLevelScene", "abs/abgameboard", "PeakShotLevelScene" },
        { "ToPassScene", "abs/abpassui", "PassScene" },
        { "ToLeaderBoardScene", Lobby, "MainScene" },
        { "ToMainScene", Lobby, "MainScene" },
        { "ToLoginScene", "", "LoginScene" },
        { "ToLucky7Scene", "abs/ablucky7", "Lucky7Scene" },
        { "ToLuckyBoxScene", "abs/abluckybox", "LuckyBoxScene" },
        { "ToTournamentScene", "abs/abtournamentmain", "TournamentScene" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationOpensItsBundlesInOrderThenLoadsItsScene(string operation, string bundles, string scene)
    {
        Run(operation);
        Frames();

        // The common bundle is left out because it opens whatever the operation is. The rest is
        // compared as one string, so order counts: for kind 1, the game board ahead of the friend
        // board would fail.
        Assert.Equal(bundles, string.Join(' ', AssetBundleMgr.Instance.OpenPaths.Where(p => p != ABPathConst.AB_COMMON)));
        Assert.Equal([scene], _loaded);
    }

    [Theory]
    // kind asked for, kind stored before, kind stored after
    [InlineData(-1, 2, 2)]
    [InlineData(-1, null, null)]
    [InlineData(0, 2, 0)]
    [InlineData(1, null, 1)]
    [InlineData(2, 0, 2)]
    public void AnOnlineMatchStoresItsKindUnlessItAsksForTheStoredOne(int enterType, int? before, int? after)
    {
        // A null leaves the key absent, which is a different starting state from a stored 0.
        if (before is { } b)
        {
            _settings.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, b);
        }

        ToScene.ToOnlineScene(enterType);

        // A missing key is read as null, so the test can tell "nothing written" from a stored
        // number. With -1 a stored 2 stays 2 and a missing key stays missing; with 0 the stored 2
        // is overwritten.
        Assert.Equal(after, _settings.HasKey(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE) ? _settings.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, -9) : null);
    }

    [Fact]
    public void TheLeaderboardIsTheLobbyOnItsRankPageAndTheLobbyWithNothingEmptiesTheTunnel()
    {
        // A record of another type is left in the tunnel first, to show that the leaderboard
        // operation's own record can be pulled even so.
        SceneDataTunnel.Instance.PushData(new ToPassScene());
        ToScene.ToLeaderBoardScene();
        var rank = SceneDataTunnel.Instance.PullData<ToMainScene>();
        Assert.Equal((ToMainScene.FrowWhere.None, ToMainScene.ToWhere.LobbyRank), (rank!.frowWhere, rank.toWhere));

        // The leftover is pushed again so that the null call has something to clear. If it stayed,
        // a later scene could pull a record that was not meant for it.
        SceneDataTunnel.Instance.PushData(new ToPassScene());
        ToScene.ToMainScene(null);
        Assert.Null(SceneDataTunnel.Instance.PullData<ToPassScene>());
    }

    [Fact]
    public void TheLevelBoardGetsItsRecordFromTheOperationAndTheLoginSceneItsCallers()
    {
        // The caller passes plain values and the operation builds the record from them, whereas
        // ToLoginScene below hands on the record it is given.
        ToScene.ToPeakShotLevelScene(7, enableGuide: true);
        var level = SceneDataTunnel.Instance.PullData<ToPeakShotLevelScene>();
        Assert.Equal((7, true), (level!.levelId, level.enableGuide));

        ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.KickedOut, userKickoffCode = 8 });
        var login = SceneDataTunnel.Instance.PullData<ToLoginScene>();
        Assert.Equal((ToLoginScene.StartFlag.KickedOut, 8), (login!.startFlag, login.userKickoffCode));
    }

    [Fact]
    public void RecordsStartWithTheirDefaults()
    {
        var main = new ToMainScene();
        // The cast on null gives that tuple element a type, without which the expected tuple would
        // not compile. A fresh record points at LobbyHome, which sets it apart from the LobbyRank
        // record of the leaderboard.
        Assert.Equal((ToMainScene.FrowWhere.None, 0, Winner.None, (LackCurrency?)null, false, ToMainScene.ToWhere.LobbyHome),
            (main.frowWhere, main.enterGameErrCode, main.winner, main.lackCurrency, main.needGuide, main.toWhere));
        Assert.Equal(ToLoginScene.StartFlag.None, new ToLoginScene().startFlag);
        Assert.Equal((ToPassScene.FrowWhere.None, false, 0), (new ToPassScene().frowWhere, new ToPassScene().showPremium, new ToPassScene().autoOpenLevelId));
        Assert.Equal((ToPeakShotScene.FromWhere.None, 0, 0), (new ToPeakShotScene().frowWhere, new ToPeakShotScene().levelId, new ToPeakShotScene().autoOpenLevelId));
        Assert.Equal((0, false), (new ToPeakShotHistoryScene().seasonVersion, new ToPeakShotHistoryScene().enableGuide));
    }

    [Fact]
    public void ASceneWhoseBundleIsMissingStillLoads()
    {
        // Deleted after the constructor has installed the bundles, so the loss is met only when
        // the operation tries to open the file.
        File.Delete(Path.Combine(_bundles.Root, "abs", "abpeakshot"));

        ToScene.ToPeakShotScene();
        Frames();

        // The scene asked for must load, not the fallback: a missing bundle does not stop the
        // switch.
        Assert.Equal([SceneName.PEAKSHOT], _loaded);
        Assert.DoesNotContain("abs/abpeakshot", AssetBundleMgr.Instance.OpenPaths);
    }

    [Fact]
    public void TheGameRegistersItsFifteenScenes()
    {
        string[] names =
        [
            "SplashScene", "LoginScene", "MainScene", "OnlineScene", "RobotScene", "LocalScene", "TutorialScene", "PeakShotScene",
            "PeakShotHistoryScene", "PeakShotLevelScene", "PassScene", "Lucky7Scene", "LuckyBoxScene", "TournamentScene", "PlayerInfoScene",
        ];
        // Compared unsorted, so the order of GameScenes.All is part of the check. The registered
        // names below are sorted on both sides, so only the set counts there.
        Assert.Equal(names, GameScenes.All.Select(s => s.Name));

        // A fresh host is needed because the constructor has already registered scene names on
        // _host.
        var host = HeadlessHost.Create();
        GameScenes.Register(host);
        Assert.Equal(names.Order(), host.Scenes.RegisteredNames.Order());
    }

    // A scene opened the game's way, from a press in the scene before it, is first drawn after its components
    // started: a banner that hides itself when it starts is never on screen.
    [Fact]
    public void ASceneOpenedTheGamesWayIsNeverDrawnBeforeItsComponentsStarted()
    {
        const string name = "SelfHidingBanner";
        _host.Scenes.Register(name, _ =>
        {
            var canvas = new Carrom.Engine.Scene.SceneObject("Canvas", ui: true);
            canvas.AddComponent<Carrom.Engine.UI.Canvas>();
            var banner = canvas.CreateChild("Banner", ui: true);
            banner.RectTransform!.SizeDelta = new System.Numerics.Vector2(400, 60);
            banner.AddComponent(new Carrom.Engine.UI.Text { Value = "banner before its start" });
            banner.AddComponent(new HidesWhenItStarts());
        });
        // Lives in the scene that is active at the start and asks for the new one from its Update,
        // so the load is requested in the middle of a frame, as with a real press.
        var press = new Carrom.Engine.Scene.SceneObject(_host, "Press");
        press.AddComponent(new LoadsOnItsFirstFrame { Scene = name });

        // Eight frames cover the load and some frames after it. The text is looked for after each
        // one, because a single frame showing the banner is already the failure.
        for (var frame = 0; frame < 8; frame++)
        {
            _host.RunFrame(1 / 60f);
            Assert.DoesNotContain("banner before its start", _host.Recorder().Texts);
        }

        // Without this check the loop would also pass if the scene had never opened.
        Assert.Equal(name, _host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Switches off its whole object in Start, so the banner's text can be drawn only by a frame
    /// that comes before Start has run.
    /// </summary>
    private sealed class HidesWhenItStarts : Carrom.Engine.Scene.Component
    {
        protected override void Start() => SceneObject.SetActive(false);
    }

    private sealed class LoadsOnItsFirstFrame : Carrom.Engine.Scene.Component
    {
        public string Scene { get; init; } = "";

        protected override void Update()
        {
            ToScene.Load(Scene);
            // Disabled after the first request; otherwise Update would ask for the scene again in
            // each frame until the old scene is gone.
            Enabled = false;
        }
    }

    public void Dispose() => _bundles.Dispose();

    // The host loads a scene over a few frames.
    private void Frames()
    {
        for (var i = 0; i < 4; i++)
        {
            _host.RunFrame(1 / 60f);
        }
    }

    /// <summary>
    /// Turns a row's text into the real call, so the theory data can stay plain strings that name
    /// each case in the test results.
    /// </summary>
    private static void Run(string operation)
    {
        switch (operation)
        {
            case "ToOnlineScene(-1)": ToScene.ToOnlineScene(-1); break;
            case "ToOnlineScene(0)": ToScene.ToOnlineScene(0); break;
            case "ToOnlineScene(1)": ToScene.ToOnlineScene(1); break;
            case "ToOnlineScene(2)": ToScene.ToOnlineScene(2); break;
            case "ToRobotScene": ToScene.ToRobotScene(); break;
            case "ToLocalScene": ToScene.ToLocalScene(); break;
            case "ToTutorialScene": ToScene.ToTutorialScene(); break;
            case "ToPeakShotScene": ToScene.ToPeakShotScene(); break;
            case "ToPeakShotHistoryScene": ToScene.ToPeakShotHistoryScene(); break;
            case "ToPeakShotLevelScene": ToScene.ToPeakShotLevelScene(3, false); break;
            case "ToPassScene": ToScene.ToPassScene(); break;
            case "ToLeaderBoardScene": ToScene.ToLeaderBoardScene(); break;
            case "ToMainScene": ToScene.ToMainScene(new ToMainScene()); break;
            case "ToLoginScene": ToScene.ToLoginScene(null); break;
            case "ToLucky7Scene": ToScene.ToLucky7Scene(); break;
            case "ToLuckyBoxScene": ToScene.ToLuckyBoxScene(); break;
            case "ToTournamentScene": ToScene.ToTournamentScene(); break;
            // A row without a matching case fails with its own name instead of running nothing.
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, "no such operation");
        }
    }
}
