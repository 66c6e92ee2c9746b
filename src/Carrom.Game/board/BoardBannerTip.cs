using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// A board banner that plays one animator state and, when the state raises its end event, runs the end action
/// it was shown with and hides. It hides itself when it starts.
/// </summary>
public abstract class BoardBannerTip : Component, IGameTip, IAnimationEventReceiver
{
    private Action? _endCallback;

    /// <summary>The animator state the banner plays.</summary>
    public abstract string State { get; }

    /// <summary>The event the state raises at its end.</summary>
    public abstract string EndEvent { get; }

    /// <summary>The banner's line of text while it shows.</summary>
    public string Text { get; protected set; } = "";

    /// <summary>Whether the banner's piece picture shows.</summary>
    public bool PuckShown { get; protected set; }

    /// <summary>The banner's piece picture.</summary>
    public Engine.Rendering.Sprite? PuckSprite { get; protected set; }

    public virtual void ShowTip(PlayMode playMode, Action? endCallback)
    {
        _endCallback = endCallback;
        SceneObject.SetActive(true);
        var animator = SceneObject.GetOrAddComponent<Animator>();
        if (animator.States.ContainsKey(State) || AnimationLibrary.FindState(State) is not null)
        {
            animator.Play(State);
        }
    }

    /// <summary>Whether the banner hides before it runs its end action (else it runs the action first).</summary>
    protected virtual bool HidesBeforeEndAction => false;

    /// <summary>The animation's end: the stored end action and the banner hides, in the banner's order.</summary>
    public void OnBannerEnd()
    {
        var callback = _endCallback;
        _endCallback = null;
        if (HidesBeforeEndAction)
        {
            SceneObject.SetActive(false);
            callback?.Invoke();
            return;
        }

        callback?.Invoke();
        SceneObject.SetActive(false);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EndEvent)
        {
            OnBannerEnd();
        }
    }

    protected override void Start() => SceneObject.SetActive(false);
}
