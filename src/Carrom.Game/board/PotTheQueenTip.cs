using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The banner that asks the player to pot the queen: plays "PotTheQueen", then runs its callback and hides.</summary>
public sealed class PotTheQueenTip : Component, IGameTip
{
    /// <summary>The animation state the banner plays.</summary>
    public const string State = "PotTheQueen";

    private Animator? _animator;
    private Action? _endCallback;

    public void ShowTip(PlayMode playMode, Action? endCallback)
    {
        _endCallback = endCallback;
        SceneObject.SetActive(true);
        if (_animator is not null && _animator.States.ContainsKey(State))
        {
            _animator.Play(State);
        }
    }

    /// <summary>The animation's end: the stored callback, then the banner hides.</summary>
    public void OnPotTheQueenEnd()
    {
        var callback = _endCallback;
        _endCallback = null;
        callback?.Invoke();
        SceneObject.SetActive(false);
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start() => SceneObject.SetActive(false);
}
