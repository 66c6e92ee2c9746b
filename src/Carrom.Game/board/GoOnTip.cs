/*
 * Names the animator state and end event of one banner and sets its text; Awake gives both names
 * to the object's animator, adding one if absent.
 */
using Carrom.Engine.Animation;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The go-on banner of a kept turn: plays "GoOn".</summary>
public sealed class GoOnTip : BoardBannerTip
{
    public override string State => "GoOn";

    public override string EndEvent => "OnGoOnEnd";

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        Text = "Go On";
        // The caller's endCallback is not passed on, so nothing may wait on it; GameTips passes
        // null.
        base.ShowTip(playMode, null);
    }

    public void OnGoOnEnd() => OnBannerEnd();

    protected override void Awake() => BannerStates.AddTo(SceneObject.GetOrAddComponent<Animator>(), State, EndEvent);
}
