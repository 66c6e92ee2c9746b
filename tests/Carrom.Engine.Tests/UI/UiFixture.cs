using System.Numerics;
using Carrom.Engine.Input;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

/// <summary>A headless host with one root canvas, and the player's hand: taps, drags, typing.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 540, int height = 960)
    {
        Host = HeadlessHost.Create(width, height);
        Ui = UiSystem.For(Host);
        CanvasObject = new SceneObject(Host, "Canvas", ui: true);
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public Host Host { get; }

    public UiSystem Ui { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public RecordingRenderer Recorder => Host.Recorder();

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => CanvasScaler.ScaleFactor(new Vector2(Recorder.ScreenWidth, Recorder.ScreenHeight));

    /// <summary>A UI child centred at <paramref name="center"/> (reference pixels from the parent's centre).</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = center;
        return obj;
    }

    public static T With<T>(SceneObject parent, string name, Vector2 center, Vector2 size)
        where T : Component, new() => Rect(parent, name, center, size).AddComponent<T>();

    public Texture Texture(int width, int height, string name = "tex") =>
        Host.Renderer.CreateTexture(new byte[width * height * 4], width, height, name);

    /// <summary>The screen pixel of a point of the root canvas (reference pixels from its centre, y up).</summary>
    public Vector2 Screen(Vector2 canvasPoint) =>
        new(Recorder.ScreenWidth / 2f + canvasPoint.X * Scale, Recorder.ScreenHeight / 2f - canvasPoint.Y * Scale);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame(Frame);
        }
    }

    public void Tap(Vector2 canvasPoint) => TapScreen(Screen(canvasPoint));

    public void TapScreen(Vector2 p)
    {
        Host.Script().PointerDown(p);
        Step();
        Host.Script().PointerUp(p);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps, one a frame, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        var script = Host.Script();
        script.PointerDown(Screen(from));
        Step();
        for (var i = 1; i <= steps; i++)
        {
            script.PointerMove(Screen(Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }

        if (release)
        {
            script.PointerUp(Screen(to));
            Step();
        }
    }

    public void Type(string text, EditKey keys = EditKey.None)
    {
        var current = Host.Input.Current;
        Host.Script().Enqueue(current with { BackPressed = false, TypedText = text, KeysPressed = keys });
        Step();
    }
}
