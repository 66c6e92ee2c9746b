using System.Diagnostics;
using System.Net;
using System.Numerics;
using Carrom.Core.Storage;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Input;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Storage;
using Carrom.Tests.Net;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The whole game from its splash on a headless host with the built package, the manual clock moving a
/// sixtieth of a second a frame, played through the scripted pointer and back key: a button is pressed where it
/// is drawn, and only when nothing covers it there. The hall is the fake hall with its assist server, or a closed
/// port (the game then goes offline through the no-network popup). The start-up's managers live for the process,
/// so these road classes run before the other scenes of the built package are opened in it (their names sort first).
/// </summary>
internal sealed class GameOnTheRoad : IDisposable
{
    public const float FrameSeconds = 1 / 60f;

    private readonly TempDataFolder _data = new();
    private readonly Func<SceneObject, LobbyClient> _factory = LoginBehaviour.LobbyClientFactory;
    private readonly FakeHallServer? _hall;

    // The start-up sets the log's level and the database templates for the whole process; the next tests get them back.
    private readonly LogLevel _level = Log.MinimumLevel;
    private readonly bool _console = Log.WriteToConsole;
    private readonly Func<string, byte[]?> _templates = DbTemplates.Source;

    /// <param name="online">With the fake hall and assist servers; without, nothing listens on the hall's port.</param>
    /// <param name="assist">Online, whether the assist server the hall names can be reached.</param>
    public GameOnTheRoad(bool online, bool assist = true)
    {
        if (online)
        {
            _hall = new FakeHallServer();
            _ = new FakeAssistServer(_hall.Assist);
            if (!assist)
            {
                var closed = ClosedPort.Find(IPAddress.Loopback);
                _hall.AssistEntries = () => [new Hall.Base.AssistServerInfo { Id = 1, GameId = 1008, Ip = "127.0.0.1", Port = closed }];
            }
        }

        var port = _hall?.Port ?? ClosedPort.Find(IPAddress.Loopback);
        LoginBehaviour.LobbyClientFactory = o =>
        {
            var client = o.AddComponent<TestLobbyClient>();
            client.Selection = LinkHost.HallSelection(port);
            return client;
        };
        Log.AddListener(OnLog);
        Host.Services.Set(new AppPaths(_data.Root));
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        Host.Services.Set<IProtectedStore>(new MemoryProtectedStore());
        AudioSystem.Install(Host, new SilentAudioDevice());
        Carrom.App.Program.Prepare(Host, Carrom.Core.SceneName.SPLASH, new DesktopPlatformOptions(_data.Root), BuiltBundles);
        Host.Scenes.LoadScene(Carrom.Core.SceneName.SPLASH);
    }

    public Host Host { get; } = HeadlessHost.Create(720, 1280);

    public string SceneName => Host.Scenes.ActiveScene.Name;

    /// <summary>Every exception the game logged (a failing callback or event handler is logged with its stack).</summary>
    public List<string> Thrown { get; } = [];

    /// <summary>The back-key stack of the scene, bottom first.</summary>
    public IReadOnlyList<IBackEventProcessor> Stack => BackEventMonitor.Instance is { IsDestroyed: false } m && m.Host == Host ? m.Processors : [];

    /// <summary>The windows on screen that are not on their way out.</summary>
    public List<EffectWinBase> Windows => [.. All<EffectWinBase>().Where(w => !w.IsClosing && w.effectWinBehaviour?.IsLeaving != true)];

    public void Frame()
    {
        ((ManualClock)Host.Clock).Advance(TimeSpan.FromSeconds(FrameSeconds));
        Host.RunFrame(FrameSeconds);
    }

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += FrameSeconds)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; the links answer in real time, so the wait is bounded in real time too.</summary>
    public void RunUntil(Func<bool> condition, string what, float gameSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        var played = 0f;
        while (!condition())
        {
            if (played > gameSeconds && clock.Elapsed > LinkHost.DefaultTimeout)
            {
                throw new TimeoutException($"waited for {what} in {SceneName} (windows: {string.Join(", ", Windows.Select(w => w.GetType().Name))})");
            }

            Frame();
            played += FrameSeconds;
            Thread.Sleep(1);
        }
    }

    /// <summary>A press and a release on the middle of <paramref name="button"/>, which must be what the pointer reaches there.</summary>
    public void Press(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var centre = Centre(button);
        Host.Script().PointerDown(centre);
        Frame();
        Host.Script().PointerUp(centre);
        Frame();
    }

    /// <summary>As <see cref="Press(SceneObject)"/>, with Escape pressed in the frame the button is let go.</summary>
    public void PressWithBack(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var centre = Centre(button);
        Host.Script().PointerDown(centre);
        Frame();
        Host.Script().Enqueue(new InputSnapshot(centre, false, true, 0, "", EditKey.None));
        Frame();
    }

    /// <summary>Presses the button at <paramref name="path"/> under the first live <typeparamref name="T"/>.</summary>
    public void Press<T>(string path)
        where T : Component =>
        Press(Find<T>()?.SceneObject.Find(path) ?? throw new InvalidOperationException($"no {typeof(T).Name} with {path} in {SceneName}"));

    /// <summary>One press of Escape, read at the next frame.</summary>
    public void Back()
    {
        Host.Script().PressBack();
        Frame();
    }

    public T? Find<T>()
        where T : class => All<T>().FirstOrDefault();

    public IEnumerable<T> All<T>()
        where T : class =>
        Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: false))
            .Where(c => !c.IsDestroyed).OfType<T>();

    public void Dispose()
    {
        Log.RemoveListener(OnLog);
        LoginBehaviour.LobbyClientFactory = _factory;
        NoNetwork.Current?.SceneObject.Destroy();
        foreach (var root in Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots).ToArray())
        {
            root.Destroy();
        }

        Host.RunFrame(0f);
        _hall?.Dispose();
        Log.WriteToConsole = _console;
        Log.MinimumLevel = _level;
        DbTemplates.Source = _templates;
        _data.Dispose();
    }

    // The middle of the button on the screen, where it must be what the pointer reaches.
    private Vector2 Centre(SceneObject button)
    {
        var canvas = button.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{button.Name} is on no canvas");
        var centre = UiSpace.ScreenRect(button.RectTransform!, canvas.Camera).Center;
        var hit = UiSystem.For(Host).Raycast(centre);
        Assert.True(hit is not null && Within(hit.SceneObject, button), $"{button.Name} is under {hit?.SceneObject.Name ?? "nothing"}");
        return centre;
    }

    private void OnLog(LogLevel level, string line)
    {
        if (level >= LogLevel.Error && line.Contains("\n   at ", StringComparison.Ordinal))
        {
            lock (Thrown)
            {
                Thrown.Add(line);
            }
        }
    }

    private static bool Within(SceneObject hit, SceneObject button)
    {
        for (var o = hit; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            if (o == button)
            {
                return true;
            }
        }

        return false;
    }

    private static Carrom.Engine.Assets.BundleStore BuiltBundles(Host host)
    {
        var store = GameProcess.BuiltBundles(host);
        host.Services.Set(store);
        return store;
    }
}
