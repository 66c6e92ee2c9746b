using System.Numerics;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// My seat's moves: it grows in beside the versus mark while the opponent is looked for, goes to its place on
/// the board when the game starts and bounces into its result place.
/// </summary>
public sealed class MyAvatarAnimation : SeatAnimationBase
{
    private Sequence? _startMatchSequence;
    private Sequence? _gameStartSequence;
    private Sequence? _resultSequence;

    /// <summary>Grows from nothing at the centre to x −215, scale 1.286; the callbacks run 0.766 s and 0.932 s in.</summary>
    public void StartMatchAnimation(Action? tenFramesCallback, Action? twentyFramesCallback)
    {
        Kill(ref _startMatchSequence);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        _startMatchSequence = this.Sequence()
            .AppendInterval(0.6f)
            .Append(ScaleTo(1.314f)).Join(Transform.LocalMoveXTo(-220 * Unit, Step))
            .AppendCallback(() => tenFramesCallback?.Invoke())
            .Append(ScaleTo(1.257f)).Join(Transform.LocalMoveXTo(-210 * Unit, Step))
            .AppendCallback(() => twentyFramesCallback?.Invoke())
            .Append(ScaleTo(1.286f)).Join(Transform.LocalMoveXTo(-215 * Unit, Step));
    }

    /// <summary>Into <paramref name="endPos"/> (parent units); the callbacks run after the first step and 0.498 s in.</summary>
    public void GameStartAnimation(Vector3 endPos, Action? tenFramesCallback, Action? thirtyFramesCallback)
    {
        Kill(ref _gameStartSequence);
        _gameStartSequence = GameStartSteps(endPos, () => tenFramesCallback?.Invoke())
            .AppendCallback(() => thirtyFramesCallback?.Invoke());
    }

    /// <summary>Into the result place at layout y <paramref name="localYEndValue"/>; it ends 1.164 s in.</summary>
    public void ResultAnimation(float localYEndValue)
    {
        Kill(ref _resultSequence);
        _resultSequence = ResultSteps(-215, ResultWait, localYEndValue);
    }

    public override void StopAnimations()
    {
        Kill(ref _startMatchSequence);
        Kill(ref _gameStartSequence);
        Kill(ref _resultSequence);
    }
}
