using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>
/// A two-part banner: its halves slide in from both sides in 0.2 s, the content shakes and shows, and after
/// the given time the halves slide out and the banner hides. Showing it again restarts the hide timer.
/// </summary>
public class TipOnPlayBoard : AnonymityTweenBehaviour
{
    /// <summary>Design width: where the halves wait off screen.</summary>
    public const float Offscreen = 720f;

    public SceneObject? image1;
    public SceneObject? image2;

    /// <summary>The object that shakes when the banner arrives.</summary>
    public SceneObject? shake;

    /// <summary>The timer that hides the banner.</summary>
    public Tween? hideTween;

    /// <summary>Slides the banner in and hides it <paramref name="dt"/> seconds after it has arrived.</summary>
    public void ShowTip(float dt)
    {
        if (image1 is null || image2 is null)
        {
            return;
        }

        SceneObject.SetActive(true);
        Place(image1, -Offscreen);
        Place(image2, Offscreen);
        image1.SetActive(true);
        image2.SetActive(true);
        AddTween(image1.Transform.LocalMoveXTo(0, 0.2f));
        var arrive = AddTween(image2.Transform.LocalMoveXTo(0, 0.2f));
        arrive.Then(() =>
        {
            if (shake is not null)
            {
                AddTween(shake.Transform.ShakePosition(0.5f, new Vector3(5, 5, 0), 10));
            }

            ShowContent();
            hideTween?.Kill();
            hideTween = AddTween(this.DelayedCall(dt, HideTip));
        });
    }

    /// <summary>Slides the halves out and hides the banner.</summary>
    public void HideTip()
    {
        if (image1 is null || image2 is null)
        {
            return;
        }

        image2.SetActive(true);
        AddTween(image1.Transform.LocalMoveXTo(-Offscreen, 0.2f));
        AddTween(image2.Transform.LocalMoveXTo(Offscreen, 0.2f)).Then(() =>
        {
            ShowEnd();
            SceneObject.SetActive(false);
        });
    }

    /// <summary>The banner has arrived.</summary>
    protected virtual void ShowContent()
    {
    }

    /// <summary>The banner has left.</summary>
    protected virtual void ShowEnd()
    {
    }

    private static void Place(SceneObject image, float x)
    {
        var p = image.Transform.LocalPosition;
        image.Transform.LocalPosition = p with { X = x };
    }
}
