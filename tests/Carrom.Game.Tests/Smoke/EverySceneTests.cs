using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Core;
using Carrom.Engine.Time;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Every scene of the game's scene table opens on the built package and runs, headless on the manual clock, with
/// frames on time and with frames that run late (the longest frame the host takes), without an error in the log
/// or an exception out of a frame. Each run goes on past the frame counts the scenes are shown at, so every shorter
/// count is covered on the way.
/// </summary>
public sealed partial class EverySceneTests : IDisposable
{
    private readonly LogLevel _level = Log.MinimumLevel;
    private readonly bool _console = Log.WriteToConsole;
    private readonly List<string> _errors = [];
    private readonly SortedSet<string> _missingPictures = new(StringComparer.Ordinal);

    public EverySceneTests()
    {
        Log.WriteToConsole = false;
        Log.AddListener(OnLog);
    }

    /// <summary>The names the game's window opens with --scene.</summary>
    public static TheoryData<string> SceneNames => new(Carrom.App.Program.Scenes.Keys.Order(StringComparer.Ordinal));

    /// <summary>(frame length in seconds, frames run): a steady 60 a second for 12 s, and late frames for 80 s.</summary>
    public static TheoryData<float, int> Pacings => new()
    {
        { 1f / 60f, 720 },
        { FrameTime.MaximumDelta, 240 },
    };

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TheSceneRunsWithoutAnError(string name)
    {
        foreach (var (frame, frames) in Pacings.Select(row => ((float)row[0], (int)row[1])))
        {
            Run(name, frame, frames);
            Assert.True(_errors.Count == 0, $"{name} at frames of {frame:0.###} s logged:\n{string.Join("\n", _errors)}");
        }

        Assert.True(_missingPictures.Count == 0, $"{name} asked for pictures no bundle it looked in holds: {string.Join(", ", _missingPictures)}");
    }

    public void Dispose()
    {
        Log.RemoveListener(OnLog);
        Log.WriteToConsole = _console;
        Log.MinimumLevel = _level;
    }

    private void Run(string name, float frame, int frames, Action<Host>? atEnd = null)
    {
        // Each run opens the scene as a fresh process of the game does, whatever ran before it.
        using var run = new DebugSceneRun(name);
        var host = run.Host;
        try
        {
            for (var i = 1; i <= frames && _errors.Count == 0; i++)
            {
                try
                {
                    host.RunFrame(frame);
                }
                catch (Exception e)
                {
                    throw new InvalidOperationException($"{name} threw at frame {i} of {frame:0.###} s", e);
                }
            }

            atEnd?.Invoke(host);
        }
        finally
        {
            _missingPictures.UnionWith(MissingPictures(host));
            _missingPictures.UnionWith(BlankBoxes(host));
        }
    }

    /// <summary>
    /// The pictures the run asked of a bundle that lacks them, and found in no other bundle it asked (a screen
    /// that looks in one bundle and then another finds its picture in either): "name (bundle)". The item
    /// pictures' bundle is only a place a picture can be found, since the item lookup always asks the common
    /// bundle after it (and that one holds it for every run of the process).
    /// </summary>
    private static IEnumerable<string> MissingPictures(Host host)
    {
        var opened = BundleStore.For(host).Opened;
        var holders = opened.ToList();
        if (HotAssetHelper.GetInstance().hotAssetBundle is { } items)
        {
            holders.Add(items);
        }

        bool FoundElsewhere(string sprite) =>
            holders.Any(b => b.Contains(sprite, BundleEntryKind.Sprite) && b.AskedSprites.Contains(sprite, StringComparer.Ordinal));

        return opened.SelectMany(b => b.MissingSprites.Where(sprite => !FoundElsewhere(sprite)).Select(sprite => $"{sprite} ({b.Path})"));
    }

    /// <summary>
    /// The pictures drawn as a blank white box at the end of the run: a shown image with no sprite in plain opaque
    /// white, the look of a picture that was never found ("object path (blank)"). A mask that hides its own picture
    /// draws nothing, and a player-text label's picture is the text that the renderer of the window draws into it.
    /// </summary>
    private static IEnumerable<string> BlankBoxes(Host host) =>
        host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots)
            .SelectMany(root => root.GetComponentsInChildren<Carrom.Engine.UI.Image>())
            .Where(image => image.IsActiveAndEnabled && image.ActiveSprite is null && image.Color == Carrom.Engine.Rendering.Color.White
                && image.RectTransform is { } rect && rect.Rect.Width >= 8 && rect.Rect.Height >= 8
                && image.GetComponent<Carrom.Engine.UI.Mask>() is not { ShowMaskGraphic: false }
                && image.GetComponent<Carrom.Shell.TextBitmap>() is null)
            .Select(image => $"{PathOf(image.SceneObject)} (blank)");

    private static string PathOf(Carrom.Engine.Scene.SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            lock (_errors)
            {
                _errors.Add(message);
            }
        }
    }
}
