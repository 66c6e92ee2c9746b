using Carrom.Board.DemoBoard;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Core;
using static Carrom.Core.Util.Utility;

namespace Carrom.Shell;

/// <summary>
/// Design note. The one place that knows each scene: its name, the bundles opened before it (in order) and the
/// record carried into it through <see cref="SceneDataTunnel"/>. Each operation opens its bundles, then asks the
/// host for the scene and returns without waiting for it: the host loads it over the next frames while the
/// current scene keeps running and drawing (the splash shows until the login scene is there). A bundle that fails to open (missing or damaged file)
/// is logged and the scene loads anyway: its screens draw plain, as the board does without its bundle. A scene
/// the host lacks opens <see cref="Fallback"/> instead, with a log line, and the record meant for it is dropped;
/// with the game's scenes registered (<see cref="GameScenes"/>) no scene change of the game gets there.
/// </summary>
public static class ToScene
{
    /// <summary>The scene opened in place of one that is not registered: the App's default board scene.</summary>
    public const string Fallback = DemoBoardScene.Name;

    /// <summary>The lobby's bundles, in the order they are opened.</summary>
    public static readonly IReadOnlyList<string> MainSceneBundles =
    [
        ABPathConst.AB_LOBBYFRAME, ABPathConst.AB_LOBBYHOME, ABPathConst.AB_LOBBYSHOP,
        ABPathConst.AB_LEADERBOARD, ABPathConst.AB_USERASSET, ABPathConst.AB_SOCIAL,
    ];

    /// <summary>
    /// An online match of kind <paramref name="enterType"/> (<see cref="EnterTypeEnum"/>), stored under
    /// "online_enter_type" unless it is -1, which keeps the stored kind. Friend and tournament matches open the
    /// friend board's bundle first.
    /// </summary>
    public static void ToOnlineScene(int enterType)
    {
        if (enterType != (int)EnterTypeEnum.Unknow)
        {
            SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, enterType);
        }

        if (enterType is (int)EnterTypeEnum.Friend or (int)EnterTypeEnum.Tournament)
        {
            Open(SceneName.ONLINE, ABPathConst.AB_FRIENDGAMEBOARD, ABPathConst.AB_GAMEBOARD);
        }
        else
        {
            Open(SceneName.ONLINE, ABPathConst.AB_GAMEBOARD);
        }
    }

    /// <summary>A match against the computer; the caller has put its <see cref="Shell.ToLocalScene"/> in the tunnel.</summary>
    public static void ToRobotScene() => Open(SceneName.ROBOT, ABPathConst.AB_GAMEBOARD);

    /// <summary>A match between two people on this device; the caller has put its <see cref="Shell.ToLocalScene"/> in the tunnel.</summary>
    public static void ToLocalScene() => Open(SceneName.LOCAL, ABPathConst.AB_GAMEBOARD);

    /// <summary>The tutorial; the caller may have put a <see cref="Shell.ToTutorialScene"/> in the tunnel.</summary>
    public static void ToTutorialScene() => Open(SceneName.TUTORIAL, ABPathConst.AB_TUTORIAL, ABPathConst.AB_GAMEBOARD);

    /// <summary>The peak-shot scene; the caller may have put a <see cref="Shell.ToPeakShotScene"/> in the tunnel.</summary>
    public static void ToPeakShotScene() => Open(SceneName.PEAKSHOT, ABPathConst.AB_PEAKSHOT);

    /// <summary>The past seasons; the caller may have put a <see cref="Shell.ToPeakShotHistoryScene"/> in the tunnel.</summary>
    public static void ToPeakShotHistoryScene() => Open(SceneName.PEAKSHOT_HISTORY, ABPathConst.AB_PEAKSHOT);

    /// <summary>A peak-shot level board, with its record put here.</summary>
    public static void ToPeakShotLevelScene(int levelId, bool enableGuide)
    {
        SceneDataTunnel.Instance.PushData(new ToPeakShotLevelScene { levelId = levelId, enableGuide = enableGuide });
        Open(SceneName.PEAKSHOT_LEVEL, ABPathConst.AB_GAMEBOARD);
    }

    /// <summary>The season pass; the caller may have put a <see cref="Shell.ToPassScene"/> in the tunnel.</summary>
    public static void ToPassScene() => Open(SceneName.PASS, ABPathConst.AB_PASSUI);

    /// <summary>The lobby on its leaderboard page: the same as <see cref="ToMainScene"/> with <see cref="Shell.ToMainScene.ToWhere.LobbyRank"/>.</summary>
    public static void ToLeaderBoardScene() => ToMainScene(new ToMainScene { toWhere = Shell.ToMainScene.ToWhere.LobbyRank });

    /// <summary>The lobby, with <paramref name="data"/> in the tunnel (none empties it).</summary>
    public static void ToMainScene(ToMainScene? data)
    {
        SceneDataTunnel.Instance.PushData(data);
        Open(SceneName.Main, [.. MainSceneBundles]);
    }

    /// <summary>The login scene, with <paramref name="data"/> in the tunnel (none empties it).</summary>
    public static void ToLoginScene(ToLoginScene? data)
    {
        SceneDataTunnel.Instance.PushData(data);
        Open(SceneName.LOGIN);
    }

    public static void ToLucky7Scene() => Open(SceneName.LUCKY7, ABPathConst.AB_LUCKY7);

    public static void ToLuckyBoxScene() => Open(SceneName.LUCKYBOX, ABPathConst.AB_LUCKYBOX);

    public static void ToTournamentScene() => Open(SceneName.TOURNAMENT, ABPathConst.AB_TOURNAMENTAMIN);

    /// <summary>Loads the scene <paramref name="name"/>, or the fallback scene when it is not registered; returns the name loaded ("" for none).</summary>
    public static string Load(string name)
    {
        var scenes = Host.Current.Scenes;
        if (scenes.IsRegistered(name))
        {
            scenes.LoadSceneOverFrames(name);
            return name;
        }

        // The record was meant for the missing scene; the fallback must not pick it up later.
        SceneDataTunnel.Instance.PushData(null);
        if (!scenes.IsRegistered(Fallback))
        {
            Log.Error($"Scene '{name}' is not available and neither is '{Fallback}'; staying in this scene.");
            return "";
        }

        Log.Warning($"Scene '{name}' is not available yet; opening '{Fallback}' instead.");
        scenes.LoadSceneOverFrames(Fallback);
        return Fallback;
    }

    /// <summary>Opens <paramref name="path"/> and keeps it open; a bundle that cannot be opened is logged and skipped.</summary>
    public static void OpenBundle(string path)
    {
        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(path);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Log.Warning($"The bundle '{path}' did not open ({e.Message}); its screens draw plain.");
        }
    }

    private static void Open(string scene, params string[] bundles)
    {
        foreach (var bundle in bundles)
        {
            OpenBundle(bundle);
        }

        Load(scene);
    }
}
