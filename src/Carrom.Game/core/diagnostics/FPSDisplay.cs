using System.Globalization;
using System.Numerics;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Core.Diagnostics;

/// <summary>
/// The frame-time overlay of non-release builds: a yellow label along the bottom of the screen with the
/// smoothed frame time and rate, drawn over the scene. In a Release build it switches its object off at once.
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>The label's colour.</summary>
    public static readonly Color LabelColor = new(255, 235, 4);

    /// <summary>The build's environment; the deploy option unless a test changes it.</summary>
    public static DeployEnvEnum Environment { get; set; } = DeployOption.deployEnv;

    /// <summary>The smoothed frame time, seconds, unaffected by the game's time scale.</summary>
    public float deltaTime { get; private set; }

    /// <summary>The label's height and font size, pixels: 2 % of the screen height, in whole pixels.</summary>
    public static int LabelHeight(int screenHeight) => screenHeight * 2 / 100;

    /// <summary>The label's text for a frame time of <paramref name="seconds"/>.</summary>
    public static string LabelText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", seconds * 1000f, 1f / seconds);

    protected override void Awake()
    {
        if (Environment == DeployEnvEnum.Release)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        // The host may still enable a component whose object its own Awake switched off.
        if (SceneObject.ActiveInHierarchy)
        {
            Host.AddHook(FramePhase.AfterDraw, Draw);
        }
    }

    protected override void OnDisable() => Host.RemoveHook(FramePhase.AfterDraw, Draw);

    protected override void Update() => deltaTime += (Host.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    private void Draw()
    {
        var renderer = Host.Renderer;
        var h = LabelHeight(renderer.ScreenHeight);
        renderer.DrawText(renderer.DefaultFont, LabelText(deltaTime), new Vector2(0, renderer.ScreenHeight - h), h, LabelColor);
    }
}
