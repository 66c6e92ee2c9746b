using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// A window's in and out animation: a dimmed full-screen background and the content that slides or scales.
/// Every tween it starts is held in its tween list, so destroying the window mid-animation kills it without
/// running what would follow (the in-animation's completion is then never reported). The first out-animation
/// stops the in-animation where it is (a window closed before it started never plays it), and a second request
/// to leave changes nothing: the window leaves once and its close action runs once.
/// </summary>
public abstract class EffectWinBehaviour : AnonymityTweenBehaviour
{
    /// <summary>The full-screen background, dimmed while the window is open; a tap on it closes the window.</summary>
    public Image? imageBg;

    /// <summary>The part that slides or scales.</summary>
    public SceneObject? winContent;

    /// <summary>Opacity of the dimmed background, 0..1; 0.5 by default.</summary>
    public float bgAlpha = 0.5f;

    /// <summary>Colour of the dimmed background; the slide effect takes its red, green and blue.</summary>
    public Color bgColor = Color.Black;

    /// <summary>Told when the in-animation has finished; set by the window's creation step.</summary>
    public IWinContentIn? winContentIn;

    /// <summary>True once the out-animation has begun.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Plays the out-animation, then runs <paramref name="closeAction"/> when given.</summary>
    public virtual void DoWinContentOut(Action? closeAction)
    {
    }

    /// <summary>The in-animation played when the window starts.</summary>
    protected virtual void OnStarted()
    {
    }

    protected sealed override void Start()
    {
        if (!IsLeaving)
        {
            OnStarted();
        }
    }

    /// <summary>
    /// Called first by an out-animation: false when the window is leaving already; otherwise the in-animation
    /// stops where it is, unreported, and the out-animation may begin.
    /// </summary>
    protected bool BeginOut()
    {
        if (IsLeaving)
        {
            return false;
        }

        IsLeaving = true;
        foreach (var tween in tweens)
        {
            tween.Kill();
        }

        tweens.Clear();
        return true;
    }

    /// <summary>Blends the background's colour to <paramref name="to"/> over <paramref name="seconds"/> of unscaled time.</summary>
    protected ValueTween<float> FadeBackground(Color to, float seconds)
    {
        var image = imageBg!;
        var from = image.Color;
        return AddTween(SceneObject.TweenFloat(0, 1, seconds, t => image.Color = WidgetTweens.Blend(from, to, t), Ease.Linear).SetUnscaled());
    }

    protected void ClearBackground()
    {
        if (imageBg is not null)
        {
            imageBg.Color = Color.Clear;
        }
    }

    protected void ReportContentIn() => winContentIn?.OnWinContentInCompleted();
}
