using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;

namespace Carrom.Core.UI;

/// <summary>The scale effect: the content pops out of nothing while the background darkens; it shrinks away when closed.</summary>
public sealed class BombWinBehaviour : EffectWinBehaviour
{
    /// <summary>Plays the pop-in again.</summary>
    public void DoWinContentIn() => PopIn();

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

        var shrink = AddTween(winContent.Transform.ScaleTo(new Vector3(0.1f, 0.1f, 0.1f), 0.3f, Ease.InBack).SetUnscaled());
        if (closeAction is not null)
        {
            shrink.Then(closeAction);
        }
    }

    protected override void OnStarted() => PopIn();

    private void PopIn()
    {
        if (imageBg is not null)
        {
            // Black whatever the background colour: the pop-in darkens the scene behind.
            FadeBackground(Color.Black.WithAlpha((byte)Math.Clamp((int)MathF.Round(bgAlpha * 255f), 0, 255)), 0.3f);
        }

        if (winContent is null)
        {
            ReportContentIn();
            return;
        }

        winContent.Transform.LocalScale = Vector3.Zero;
        AddTween(winContent.Transform.ScaleTo(Vector3.One, 0.3f, Ease.OutBack).SetUnscaled()).Then(ReportContentIn);
    }
}
