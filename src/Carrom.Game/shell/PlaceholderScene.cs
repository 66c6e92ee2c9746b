using System.Numerics;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell;

/// <summary>
/// A scene of the game that this build does not have yet: it says so plainly and offers the way back to the
/// App's default scene (the button or the back key).
/// </summary>
public sealed class PlaceholderScene : Component
{
    /// <summary>Path of the way-back button under the scene's canvas.</summary>
    public const string BackButtonPath = "Panel/Back";

    private static readonly Color Night = new(34, 40, 58);
    private static readonly Color Panel = new(70, 78, 110);
    private static readonly Color Ink = new(255, 244, 222);

    private bool _leaving;

    /// <summary>What the scene would show ("The lobby").</summary>
    public string What { get; private set; } = "";

    /// <summary>Builds the placeholder of scene <paramref name="sceneName"/>, which would show <paramref name="what"/>.</summary>
    public static PlaceholderScene Build(Host host, string sceneName, string what)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = new SceneObject(host, "Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var background = UiKit.Stretched(canvas, "Background");
        background.AddComponent<Image>().Color = Night;

        var panel = UiKit.Rect(canvas, "Panel", Vector2.Zero, new Vector2(620, 520));
        UiKit.Image(panel, "panel_dark", Panel, sliced: true);
        UiKit.Label(panel, "Title", new Vector2(0, 180), new Vector2(560, 70), 46, Ink).Value = what;
        var body = UiKit.Label(panel, "Message", new Vector2(0, 40), new Vector2(540, 170), 32, Ink);
        body.Wrap = true;
        body.Value = $"{what} is not part of this build yet.\n({sceneName})";
        var back = UiKit.Button(panel, "Back", new Vector2(0, -160), new Vector2(360, 100), "button_green", new Color(70, 160, 70), "Back to the board");

        var scene = canvas.AddComponent<PlaceholderScene>();
        scene.What = what;
        back.Clicked += scene.GoBack;
        return scene;
    }

    protected override void Update()
    {
        if (BackKey.For(Host).TryConsume())
        {
            GoBack();
        }
    }

    /// <summary>Leaves for the App's default scene, once: a second press while it loads does nothing.</summary>
    public void GoBack()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        ToScene.Load(ToScene.Fallback);
    }
}
