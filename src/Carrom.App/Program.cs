/*
 * Takes the command line through a chain of checks, opens the window, readies its host and runs
 * one scene. The scene table is filled once by a static initializer and holds only delegates, so
 * looking up or listing names builds no scene. Main checks the options, the scene name, the data
 * folder and the packaged settings in that order, before any window exists; a failed check writes
 * to the error stream and returns a non-zero code. Prepare must run before LoadScene, because it
 * registers the scenes that LoadScene finds by name.
 */
using Carrom.Board;
using Carrom.Board.Debug;
using Carrom.Board.DemoBoard;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Platform;
using Carrom.Engine.Raylib;
using Carrom.Engine.Settings;
using Carrom.Engine.Skia;
using Carrom.Shell;
using Carrom.Shell.Gallery;
using Carrom.Shell.PlatformDemo;

namespace Carrom.App;

/// <summary>Opens the game window on a scene and runs it until the player closes the window.</summary>
public static class Program
{
    /// <summary>Exit code for a command line the game does not understand (an unknown scene, a bad option).</summary>
    public const int UsageError = 2;

    /// <summary>Exit code when the window or the screenshot fails.</summary>
    public const int RunError = 1;

    /// <summary>Exit code when the data folder cannot be used (the same as a bad command line: the player's setting is wrong).</summary>
    public const int DataFolderError = 2;

    /// <summary>Exit code when the settings packaged with the game are missing or damaged.</summary>
    public const int PackageError = 3;

    /// <summary>Scenes the window can open by name: the game's own and the debug scenes.</summary>
    public static IReadOnlyDictionary<string, Action<Host>> Scenes { get; } = MakeScenes();

    /// <summary>
    /// Every entry is set through the indexer, so a repeated name replaces the earlier builder
    /// without an error. The order of the blocks is therefore part of the result: the initializer
    /// first, then the tables, then the loops, and the three robot board scenes last.
    /// </summary>
    private static Dictionary<string, Action<Host>> MakeScenes()
    {
        // Names are compared ordinally, so --scene is case-sensitive: "Platform" does not find
        // "platform".
        var scenes = new Dictionary<string, Action<Host>>(StringComparer.Ordinal)
        {
            [DemoBoardScene.Name] = DemoBoardScene.Build,
            ["platform"] = host => PlatformDemo.Build(host.Scenes.ActiveScene),
            [GalleryScene.SceneName] = host => GalleryScene.Build(host.Scenes.ActiveScene),
            [BreakShotScene.Name] = BreakShotScene.Build,
            [EndgameScene.Name] = EndgameScene.Build,
            [PopupGallery.SceneName] = host => PopupGallery.Build(host.Scenes.ActiveScene),
            [Carrom.Opponents.TutorialSceneBuilder.Name] = Carrom.Opponents.TutorialSceneBuilder.Build,
            [Carrom.Shell.Debug.SeatNamesScene.Name] = Carrom.Shell.Debug.SeatNamesScene.Build,
            [Carrom.Online.Debug.OnlineChatScene.Name] = Carrom.Online.Debug.OnlineChatScene.Build,
            [Carrom.Online.Debug.OnlineChatScene.PanelName] = Carrom.Online.Debug.OnlineChatScene.BuildPanel,
            [Carrom.Online.Debug.OnlineChatScene.HistoryName] = Carrom.Online.Debug.OnlineChatScene.BuildHistory,
            [Carrom.Online.Debug.OnlineVoiceScene.Name] = Carrom.Online.Debug.OnlineVoiceScene.Build,
            [Carrom.Online.Debug.OnlineVoiceScene.RecordName] = Carrom.Online.Debug.OnlineVoiceScene.BuildRecord,
            [Carrom.Online.Debug.OnlineVoiceScene.HistoryName] = Carrom.Online.Debug.OnlineVoiceScene.BuildHistory,
        };

        // The debug scenes of each area, then every scene of the game under its own name: the start-up
        // ("SplashScene"), the boards and the feature screens.
        IReadOnlyList<(string Name, Action<Host> Build)>[] tables =
        [
            Carrom.Online.Debug.OnlineResultScene.All,
            Carrom.Online.Debug.OnlineStartScene.All,
            Carrom.Features.Pass.Debug.PassScenes.All,
            Carrom.Features.Missions.Debug.MissionScenes.All,
            Carrom.Features.Missions.Debug.GroupRankingScenes.All,
            Carrom.Features.Missions.Debug.FreeTaskScenes.All,
            Carrom.Features.Activities.Debug.SettlementSpinScene.All,
            Carrom.Features.Activities.Debug.LuckySpinScenes.All,
            Carrom.Online.Debug.VersusScenes.Names,
            Carrom.Features.Economy.Debug.ThemeShowcase.Names,
            Carrom.Features.Economy.Debug.ChestShowcase.Names,
            Carrom.Features.Economy.Debug.ShopShowcase.Names,
            Carrom.Features.Economy.Debug.ShortageShowcase.Names,
            Carrom.Features.Economy.Debug.PackShowcase.Names,
            Carrom.Features.Social.Support.Debug.SupportScenes.Names,
            Carrom.Features.Social.Friends.Debug.FriendBannerScenes.Names,
            Carrom.Features.Activities.Debug.LuckyBoxScenes.Names,
            Carrom.Features.Tournament.Debug.TournamentScenes.Names,
            GameScenes.All,
        ];
        // The tables are flattened in array order. GameScenes.All comes last, so among these
        // tables a game scene wins over a debug scene of the same name; the loops below can still
        // replace it.
        foreach (var (name, build) in tables.SelectMany(table => table))
        {
            scenes[name] = build;
        }

        // The loop variables are new on each pass, so each lambda keeps its own level and stars.
        // The same holds for the loops that follow.
        foreach (var (name, level, stars) in Carrom.Features.PeakShot.Debug.PeakShotMapDebugScene.LevelNames)
        {
            scenes[name] = host => Carrom.Features.PeakShot.Debug.PeakShotMapDebugScene.BuildLevel(host, level, stars);
        }

        // A name that is also in LevelNames ends up with this builder, because this loop runs
        // later.
        foreach (var (name, open) in Carrom.Features.PeakShot.Debug.PeakShotMapDebugScene.Names)
        {
            scenes[name] = host => Carrom.Features.PeakShot.Debug.PeakShotMapDebugScene.Build(host, open);
        }

        foreach (var (name, statuses, bouts, invite) in Carrom.Features.PeakShot.Debug.PeakShotLobbyDebugScene.Names)
        {
            scenes[name] = host => Carrom.Features.PeakShot.Debug.PeakShotLobbyDebugScene.Build(host, statuses, bouts, invite);
        }

        foreach (var (name, versions, selected) in Carrom.Features.PeakShot.Debug.PeakShotHistoryDebugScene.Names)
        {
            scenes[name] = host => Carrom.Features.PeakShot.Debug.PeakShotHistoryDebugScene.Build(host, versions, selected);
        }

        foreach (var (name, open) in Carrom.Shell.Debug.LoginScreensScene.Names)
        {
            scenes[name] = host => Carrom.Shell.Debug.LoginScreensScene.Build(host, open);
        }

        foreach (var (name, open) in Carrom.Lobby.LobbyShowcaseScene.Names)
        {
            scenes[name] = host => Carrom.Lobby.LobbyShowcaseScene.Build(host, open);
        }

        foreach (var (name, open) in Carrom.Features.Social.Mail.Debug.MailScene.Names)
        {
            scenes[name] = host => Carrom.Features.Social.Mail.Debug.MailScene.Build(host, open);
        }

        foreach (var (name, open) in Carrom.Features.Activities.Debug.Lucky7DebugScenes.Names)
        {
            scenes[name] = host => Carrom.Features.Activities.Debug.Lucky7DebugScenes.Build(host, open);
        }

        foreach (var (name, mode) in LocalBoardScene.Names)
        {
            scenes[name] = host => LocalBoardScene.Build(host, mode);
        }

        // Runs after the local boards, so a name in both lists opens the robot board.
        foreach (var (name, mode) in Carrom.Opponents.RobotBoardScene.Names)
        {
            scenes[name] = host => Carrom.Opponents.RobotBoardScene.Build(host, mode);
        }

        // These three have fixed names and builders of their own; being set last, they win over
        // any earlier entry with the same name.
        scenes[Carrom.Opponents.RobotBoardScene.BannerName] = host => Carrom.Opponents.RobotBoardScene.BuildUnderBanner(host);
        scenes[Carrom.Opponents.RobotBoardScene.ExtraTurnSceneName] = host => Carrom.Opponents.RobotBoardScene.BuildOfferUnderBanner(host);
        scenes[Carrom.Opponents.RobotBoardScene.StrikerSceneName] = host => Carrom.Opponents.RobotBoardScene.BuildWithStrikers(host);

        return scenes;
    }

    /// <summary>
    /// Readies <paramref name="host"/> to open <paramref name="sceneName"/>: the desktop's services, the bundle
    /// store <paramref name="installBundles"/> registers, the game's services and managers (the splash starts
    /// them itself) and every scene of <see cref="Scenes"/> under its name.
    /// </summary>
    public static void Prepare(Host host, string sceneName, DesktopPlatformOptions platform, Func<Host, BundleStore> installBundles)
    {
        // Only the two references are checked here. The scene name is merely compared with the
        // splash name, so whether it is a known scene is for the caller to check.
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(installBundles);
        DesktopPlatform.Install(host, platform);
        // The returned store is dropped; the call is made for what it registers on the host.
        installBundles(host);
        // With "--scene platform" the services start here. With no --scene the splash scene opens
        // and starts them, so doing it here as well would start them twice.
        if (sceneName != Carrom.Core.SceneName.SPLASH)
        {
            GameServices.StartWithoutSplash(host);
        }

        // All the scenes are registered, not just the first one to open, so that a running scene
        // can load another by name.
        foreach (var (name, build) in Scenes)
        {
            GameScenes.Register(host, name, build);
        }
    }

    /// <summary>
    /// Returns 0 for the help text, a finished run or a capture that reports success. Code 2 stands
    /// for a bad command line as well as an unusable data folder, so only the error text tells
    /// those two apart.
    /// </summary>
    public static int Main(string[] args)
    {
        PrivateFiles.Apply();
        if (!CommandLine.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageError;
        }

        // Comes after parsing, so a bad option beside --help gives the usage error and not 0.
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var sceneName = options.Scene ?? Carrom.Core.SceneName.SPLASH;
        // Checked before the window opens, so a mistyped name costs only a message. The known
        // names are sorted because a dictionary promises no order.
        if (!Scenes.ContainsKey(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Known scenes: {string.Join(", ", Scenes.Keys.Order(StringComparer.Ordinal))}.");
            return UsageError;
        }

        // The same paths object is checked here and handed to the window below, so the folder that
        // was tested is the one the window gets.
        var paths = AppPaths.FromEnvironment();
        if (StartupChecks.DataFolder(paths) is { } folderProblem)
        {
            Console.Error.WriteLine(folderProblem);
            return DataFolderError;
        }

        // The check reads the client and network settings and turns an InvalidDataException or
        // FormatException into one line; an exception of another type would leave Main unhandled.
        if (StartupChecks.PackagedSettings() is { } settingsProblem)
        {
            Console.Error.WriteLine(settingsProblem);
            return PackageError;
        }

        // Declared outside the try so that the catch covers the opening alone. An
        // InvalidOperationException thrown later, while a scene runs, is not reported as a window
        // that failed to open.
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(new WindowOptions { Paths = paths });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return RunError;
        }

        // Disposal runs in reverse order on each way out, including the returns inside: the text
        // renderer goes first, while the window is still open.
        using (window)
        using (var textRenderer = new SkiaTextBitmapRenderer())
        {
            var dataFolder = window.Host.Services.Get<AppPaths>().DataFolder;
            // The microphone is the machine's default capture device (OpenAL), or none, as on a machine without one.
            var platform = new DesktopPlatformOptions(dataFolder)
            {
                TextRenderer = textRenderer,
                Microphone = Carrom.Engine.Raylib.Audio.OpenAlMicrophone.OpenDefault(),
            };
            // Services and scene names must be on the host before the next line loads the scene.
            Prepare(window.Host, sceneName, platform, BundleStore.InstallDefault);
            window.Host.Scenes.LoadScene(sceneName);
            // A screenshot run is bounded even without --frames: it then uses the default of 30.
            if (options.ScreenshotPath is { } path)
            {
                return window.RunAndCapture(options.Frames, path) ? 0 : RunError;
            }

            // FramesGiven decides, not the number: without the option Frames still reads 30, but
            // null is passed and the window runs until it is closed. With "--frames 30" the limit
            // of 30 is passed on.
            window.Run(options.FramesGiven ? options.Frames : null);
            return 0;
        }
    }
}
