using System.Numerics;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell;

/// <summary>The start-up on the first scene: moves on to the login scene.</summary>
public sealed class SplashBehaviour : Component
{
    /// <summary>Builds the splash: its picture and the start-up component.</summary>
    public static void BuildScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = new SceneObject(host, "Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        UiKit.Stretched(canvas, "Background").AddComponent<Image>().Color = new Color(34, 40, 58);
        UiKit.Label(canvas, "Title", new Vector2(0, 80), new Vector2(640, 120), 84, new Color(255, 214, 120)).Value = "Carrom";
        UiKit.Label(canvas, "Loading", new Vector2(0, -60), new Vector2(640, 60), 32, new Color(255, 244, 222)).Value = "Loading…";
        new SceneObject(host, nameof(SplashBehaviour)).AddComponent<SplashBehaviour>();
    }

    protected override void Start() => ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
}
