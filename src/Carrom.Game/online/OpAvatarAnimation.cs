using System.Numerics;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// The opponent seat's moves: it pops in at x 215 when the opponent is found, goes to its place on the board
/// when the game starts and bounces into its result place (a little later than my seat).
/// </summary>
public sealed class OpAvatarAnimation : SeatAnimationBase
{
    /// <summary>The opponent's second wait of the result animation, seconds.</summary>
    public const float ResultSecondWait = 0.5f;

    private Sequence? _matchedSequence;
    private Sequence? _gameStartSequence;
    private Sequence? _resultSequence;

    /// <summary>Pops in at x 215 from scale 0.15; <paramref name="completeAction"/> runs 0.498 s in.</summary>
    public void MatchedAnimation(Action? completeAction)
    {
        Kill(ref _matchedSequence);
        Transform.LocalPosition = Pixels(215, 0);
        Transform.LocalScale = new Vector3(0.15f);
        SceneObject.SetActive(true);
        _matchedSequence = this.Sequence()
            .Append(ScaleTo(1.314f))
            .Append(ScaleTo(1.257f))
            .Append(ScaleTo(1.286f))
            .AppendCallback(() => completeAction?.Invoke());
    }

    /// <summary>Into <paramref name="endPos"/> (parent units); the callback runs 0.498 s in.</summary>
    public void GameStartAnimation(Vector3 endPos, Action? thirtyFramesCallback)
    {
        Kill(ref _gameStartSequence);
        _gameStartSequence = GameStartSteps(endPos, null).AppendCallback(() => thirtyFramesCallback?.Invoke());
    }

    /// <summary>Into the result place at layout y <paramref name="localYEndValue"/>; it ends 1.331 s in.</summary>
    public void ResultAnimation(float localYEndValue)
    {
        Kill(ref _resultSequence);
        _resultSequence = ResultSteps(215, ResultSecondWait, localYEndValue);
    }

    public override void StopAnimations()
    {
        Kill(ref _matchedSequence);
        Kill(ref _gameStartSequence);
        Kill(ref _resultSequence);
    }
}
