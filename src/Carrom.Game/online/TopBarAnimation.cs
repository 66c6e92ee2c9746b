using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// The scene's top bar (coins and gems): it drops in from 200 above its resting height with a small bounce,
/// or bounces out upwards and hides. The resting height is the bar's anchored y when the component starts.
/// </summary>
public sealed class TopBarAnimation : Component
{
    private Sequence? _sequence;
    private RectTransform? _rectTransform;
    private float _posY;
    private bool _started;

    /// <summary>The bar's resting anchored y.</summary>
    public float RestingY => _posY;

    /// <summary>Shows the bar at once where it rests.</summary>
    public void Show()
    {
        Kill();
        Begin();
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = _rectTransform.AnchoredPosition with { Y = _posY };
        }

        SceneObject.SetActive(true);
    }

    /// <summary>Hides the bar at once.</summary>
    public void Hide()
    {
        Kill();
        SceneObject.SetActive(false);
    }

    /// <summary>Drops in: from 200 above its rest to 15 below, 5 above, then at rest, 0.166 s a step.</summary>
    public void TopBarIn()
    {
        Kill();
        Begin();
        if (_rectTransform is not { } rect)
        {
            SceneObject.SetActive(true);
            return;
        }

        rect.AnchoredPosition = new Vector2(0, _posY + 200);
        SceneObject.SetActive(true);
        _sequence = this.Sequence()
            .Append(rect.AnchoredMoveYTo(_posY - 15, SeatAnimationBase.Step))
            .Append(rect.AnchoredMoveYTo(_posY + 5, SeatAnimationBase.Step))
            .Append(rect.AnchoredMoveYTo(_posY, SeatAnimationBase.Step));
    }

    /// <summary>Bounces out: 15 below its rest, then 200 above, then the bar is switched off.</summary>
    public void TopBarOut()
    {
        Kill();
        Begin();
        if (_rectTransform is not { } rect)
        {
            SceneObject.SetActive(false);
            return;
        }

        _sequence = this.Sequence()
            .Append(rect.AnchoredMoveYTo(_posY - 15, SeatAnimationBase.Step))
            .Append(rect.AnchoredMoveYTo(_posY + 200, SeatAnimationBase.Step))
            .AppendCallback(() => SceneObject.SetActive(false));
    }

    protected override void Start() => Begin();

    protected override void OnDestroy() => Kill();

    // The resting height is read once, before the first move.
    private void Begin()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _rectTransform = SceneObject.RectTransform;
        _posY = _rectTransform?.AnchoredPosition.Y ?? 0;
    }

    private void Kill()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
