using System.Text.Json.Nodes;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The built game on a headless host and the manual clock, set up as the window sets it up: its packaged bundles and files,
/// settings in memory (in the language given), the desktop platform with a text shaper that draws blocks, and the
/// window's scene list. It opens one scene, or the splash with its hall aimed at a closed port on loopback, and is
/// then played through the scripted pointer and back key. Disposing it destroys every object and puts back the
/// language, the log and the database templates the start-up changed.
/// </summary>
public sealed class BuiltGame : IDisposable
{
    /// <summary>Seconds of game time one frame moves the clock on.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly TempDataFolder _data = new();
    private readonly Func<string, byte[]?> _templates = DbTemplates.Source;
    private readonly LogLevel _level = Log.MinimumLevel;
    private readonly bool _console = Log.WriteToConsole;
    private readonly NetSettings _net = NetSettings.Current;
    private readonly List<string> _errors = [];
    private readonly Action<LogLevel, string> _listener;
    private readonly Bundle? _items;

    /// <param name="language">The language the settings hold.</param>
    /// <param name="textRenderer">The text-to-bitmap service; a stand-in that draws blocks of the size asked for when none is given.</param>
    public BuiltGame(string language, ITextBitmapRenderer? textRenderer = null)
    {
        _listener = (level, line) =>
        {
            if (level >= LogLevel.Error)
            {
                lock (_errors)
                {
                    _errors.Add(line);
                }
            }
        };
        Log.AddListener(_listener);
        Host = HeadlessHost.Create(720, 1280);
        LinkAnswers.Install(Host);
        FreshProcess.ForgetEarlierTests();
        var settings = new MemorySettingsStore();
        settings.SetString(I18nMgr.language_key, language);
        Host.Services.Set(new AppPaths(_data.Root));
        Host.Services.Set<ISettingsStore>(settings);
        Host.Services.Set<IProtectedStore>(new MemoryProtectedStore());
        AudioSystem.Install(Host, new SilentAudioDevice());
        DesktopPlatform.Install(Host, new DesktopPlatformOptions(_data.Root) { TextRenderer = textRenderer ?? new BlockRenderer() });
        // The built game's packaged files too (the peak-shot levels are packed by the build alone).
        PackagedFiles.UseAppFolder(GameProcess.BuiltGameFolder());
        var root = Path.Combine(GameProcess.BuiltGameFolder(), BundleSettings.StreamingAssetsFolder);
        var store = new BundleStore(Host, root, BundleSettings.Load(Path.Combine(root, BundleSettings.FileName)));
        Host.Services.Set(store);
        // The item pictures' holder lives for the process: it opens this run's bundle, and gets its own back after.
        var items = HotAssetHelper.GetInstance();
        _items = items.hotAssetBundle;
        items.hotAssetBundle = store.Load(ABPathConst.AB_HOTASSET);
        I18nMgr.GetInstance().SetCurrentLanguage(language);
        foreach (var (scene, build) in Carrom.App.Program.Scenes)
        {
            GameScenes.Register(Host, scene, build);
        }
    }

    public Host Host { get; }

    /// <summary>Opens <paramref name="name"/> as the window's --scene does (the splash starts the game's services itself).</summary>
    public void Open(string name)
    {
        if (name != Carrom.Core.SceneName.SPLASH)
        {
            GameServices.StartWithoutSplash(Host);
        }

        Host.Scenes.LoadScene(name);
    }

    /// <summary>The game from its splash, with no hall to reach: the login ends at its no-network popup.</summary>
    public void StartWithNoServer()
    {
        var document = JsonNode.Parse(PackagedConfigFolder.ReadDocument(NetSettings.DocumentName)!)!;
        foreach (var (_, environment) in document["environments"]!.AsObject())
        {
            environment!["hallHost"] = "127.0.0.1";
            environment["hallPort"] = ClosedPort.Find(System.Net.IPAddress.Loopback);
        }

        NetSettings.Current = NetSettings.Parse(document.ToJsonString());

        Open(Carrom.Core.SceneName.SPLASH);
    }

    /// <summary>From the splash with no server to the lobby under its offline cover, through the no-network popup's offline button.</summary>
    public Carrom.Lobby.LobbyFrameLauncher EnterOfflineLobby()
    {
        StartWithNoServer();
        RunUntil(() => NoNetwork.Current is not null, "no-network popup");
        Seconds(1f);
        Press(NoNetwork.Current!.SceneObject.Find("Canvas/wincontent/offline")!);
        RunUntil(() => Find<Carrom.Lobby.LobbyFrameLauncher>() is { IsOffline: true }, "offline lobby");
        Seconds(1f);
        return Find<Carrom.Lobby.LobbyFrameLauncher>()!;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(FrameSeconds);
        }
    }

    public void Seconds(float seconds) => Host.RunFor(seconds, FrameSeconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, string what, float seconds = 30f)
    {
        for (var t = 0f; !condition(); t += FrameSeconds)
        {
            if (t > seconds)
            {
                throw new TimeoutException($"no {what} after {seconds} s of game time (scene {Host.Scenes.ActiveScene.Name}: {string.Join(", ", Host.Scenes.ActiveScene.Roots.Select(r => r.Name))}; errors logged: {string.Join(" | ", _errors.TakeLast(5))})");
            }

            Host.RunFrame(FrameSeconds);
        }
    }

    /// <summary>
    /// Lets the player-text labels' shaping land: such a label (a seat's name) is drawn on a worker thread, and until its
    /// picture is back its owner draws the plain text. Runs frames of no length, as long as the wall clock needs, until no
    /// label of the scene waits for a render, then one more, so the last frame shows every picture at the same moment.
    /// </summary>
    public static void WaitForShaping(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<TextBitmap>(includeInactive: true)).Any(l => !l.IsDestroyed && l.RendersInFlight > 0))
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("a player-text label's render did not come back within 30 s");
            }

            host.RunFrame(0f);
            Thread.Sleep(1);
        }

        host.RunFrame(0f);
    }

    /// <summary>A press and release at the middle of <paramref name="target"/> on screen, a frame each.</summary>
    public void Press(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var at = UiSpace.ScreenRect(target.RectTransform!, Host.MainCamera).Center;
        Host.Script().PointerDown(at);
        Frames();
        Host.Script().PointerUp(at);
        Frames();
    }

    public void PressBack()
    {
        Host.Script().PressBack();
        Frames();
    }

    /// <summary>The first live component of <typeparamref name="T"/> in the scene, hidden ones too.</summary>
    public T? Find<T>()
        where T : Component =>
        Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault(c => !c.IsDestroyed);

    /// <summary>The texts the last frame drew that a player can see: on the screen and inside their clip.</summary>
    public IReadOnlyList<DrawCommand> DrawnTexts()
    {
        var screen = new RectF(0, 0, Host.Renderer.ScreenWidth, Host.Renderer.ScreenHeight);
        return [.. Host.Recorder().LastFrame
            .Where(c => c.Kind == DrawKind.Text && Seen(c.Bounds, screen) && (c.Clip is not { } clip || Seen(c.Bounds, clip)) && c.Text!.Trim().Length > 0)];
    }

    public void Dispose()
    {
        foreach (var obj in Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots).ToArray())
        {
            obj.Destroy();
        }

        I18nMgr.GetInstance().SetCurrentLanguage(I18nMgr.const_english);
        Log.RemoveListener(_listener);
        NetSettings.Current = _net;
        Log.WriteToConsole = _console;
        Log.MinimumLevel = _level;
        DbTemplates.Source = _templates;
        PackagedFiles.UseAppFolder(AppContext.BaseDirectory);
        HotAssetHelper.GetInstance().hotAssetBundle = _items;
        _data.Dispose();
    }

    private static bool Seen(RectF bounds, RectF area) => bounds.Intersect(area).Width > 0;

    // A shaped text comes back as a block the size asked for, so the picture shows in place of the glyphs. A render on a
    // worker thread (a player-text label's) takes a tenth of a second of the wall clock, so a test that reads such a label
    // before its picture is back fails on every machine, not only on a busy one.
    private sealed class BlockRenderer : ITextBitmapRenderer
    {
        private readonly int _mainThread = Environment.CurrentManagedThreadId;

        public TextImage Render(TextBitmapRequest request)
        {
            if (Environment.CurrentManagedThreadId != _mainThread)
            {
                Thread.Sleep(100);
            }

            var width = Math.Max(1, request.Width > 0 ? request.Width : (int)(request.Text.Length * request.FontSize * 0.6f));
            var height = Math.Max(1, request.Height > 0 ? request.Height : (int)(request.FontSize * 1.2f));
            return new TextImage(width, height, new byte[width * height * 4]);
        }
    }
}
