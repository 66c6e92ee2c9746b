using System.Globalization;
using System.Text.RegularExpressions;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Smoke;

/// <summary>
/// One scene of the game's scene table opened as the window opens it, on the built package, headless on the
/// manual clock at 60 frames a second (as a screenshot run paces its frames), so a test sees the picture the
/// screenshot at a frame count shows.
/// </summary>
internal sealed partial class DebugSceneRun : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly Func<string, byte[]?> _templates = DbTemplates.Source;
    private readonly Bundle? _items;
    private int _frames;

    public DebugSceneRun(string name)
    {
        PackagedFiles.UseAppFolder(GameProcess.BuiltGameFolder());
        DbTemplates.Source = _ => null;
        Host = HeadlessHost.Create();
        LinkAnswers.Install(Host);
        FreshProcess.ForgetEarlierTests();
        var paths = new AppPaths(_data.Root);
        Host.Services.Set(paths);
        Host.Services.Set<ISettingsStore>(new FileSettingsStore(paths.SettingsFile));
        Host.Services.Set<IProtectedStore>(new FileProtectedStore(paths.ProtectedFile));
        AudioSystem.Install(Host, new SilentAudioDevice());
        Carrom.App.Program.Prepare(Host, name, new DesktopPlatformOptions(_data.Root), host =>
        {
            var store = GameProcess.BuiltBundles(host);
            host.Services.Set(store);
            return store;
        });
        // The item pictures' holder lives for the process: it opens this run's bundle, and gets its own back after.
        var items = HotAssetHelper.GetInstance();
        _items = items.hotAssetBundle;
        items.hotAssetBundle = BundleStore.For(Host).Load(ABPathConst.AB_HOTASSET);
        Host.Scenes.LoadScene(name);
    }

    public Host Host { get; }

    /// <summary>The headless renderer, a window of 540 by 960 pixels.</summary>
    public RecordingRenderer Screen => Host.Recorder();

    /// <summary>What the last frame drew.</summary>
    public IReadOnlyList<DrawCommand> Picture => Screen.LastFrame;

    /// <summary>Runs on to frame <paramref name="frame"/> of the scene (frames already run count).</summary>
    public void RunTo(int frame)
    {
        for (; _frames < frame; _frames++)
        {
            Host.RunFrame(1f / 60f);
        }
    }

    /// <summary>The frame count docs/scenes.md gives <paramref name="name"/>.</summary>
    public static int ListedFrames(string name)
    {
        var path = Path.Combine(GameProcess.RepositoryFolder(), "docs", "scenes.md");
        foreach (var line in File.ReadLines(path))
        {
            if (SceneRow().Match(line) is { Success: true } row && row.Groups["name"].Value == name)
            {
                return int.Parse(row.Groups["frames"].Value, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"docs/scenes.md has no line for {name}.");
    }

    public void Dispose()
    {
        foreach (var root in Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots).ToArray())
        {
            root.Destroy();
        }

        Host.RunFrame(1f / 60f);
        PackagedFiles.UseAppFolder(AppContext.BaseDirectory);
        DbTemplates.Source = _templates;
        HotAssetHelper.GetInstance().hotAssetBundle = _items;
        _data.Dispose();
    }

    [GeneratedRegex(@"^\|\s*`(?<name>[^`]+)`\s*\|(?<what>[^|]*)\|\s*(?<frames>\d+)\s*\|\s*$")]
    private static partial Regex SceneRow();
}
