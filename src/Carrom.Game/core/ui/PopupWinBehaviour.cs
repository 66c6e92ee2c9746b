using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;

namespace Carrom.Core.UI;

/// <summary>The slide effect: the background fades in, then the content drops from above with an overshoot; it leaves downwards.</summary>
public sealed class PopupWinBehaviour : EffectWinBehaviour
{
    /// <summary>Reference pixels above and below the screen where the content waits and leaves to.</summary>
    public const float SlideDistance = 2000f;

    /// <summary>Nothing to replay: the slide plays only when the window starts.</summary>
    public void DoWinContentIn()
    {
    }

    public void PlayInOutAudio()
    {
    }

    public override void DoWinContentOut(Action? closeAction)
    {
        if (!BeginOut())
        {
            return;
        }

        ClearBackground();
        if (winContent is null)
        {
            closeAction?.Invoke();
            return;
        }

        var slide = AddTween(winContent.Transform.LocalMoveYTo(-SlideDistance, 0.5f, Ease.InBack).SetUnscaled());
        if (closeAction is not null)
        {
            slide.Then(closeAction);
        }
    }

    protected override void OnStarted()
    {
        if (winContent is not null)
        {
            var p = winContent.Transform.LocalPosition;
            winContent.Transform.LocalPosition = new Vector3(p.X, SlideDistance, p.Z);
        }

        if (imageBg is null)
        {
            SlideIn();
            return;
        }

        imageBg.Color = Color.Clear;
        FadeBackground(bgColor.WithAlpha(AlphaByte(bgAlpha)), 0.2f).Then(SlideIn);
    }

    private static byte AlphaByte(float alpha) => (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);

    private void SlideIn()
    {
        if (winContent is null)
        {
            ReportContentIn();
            return;
        }

        AddTween(winContent.Transform.MoveYTo(0, 0.3f, Ease.OutBack).SetUnscaled()).Then(ReportContentIn);
    }
}
