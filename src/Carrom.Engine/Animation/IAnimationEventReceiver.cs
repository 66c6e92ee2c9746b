namespace Carrom.Engine.Animation;

/// <summary>A component that hears the animation events of the animators and skeletons on its own object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called with the event's name ("OnStartLoadProps", "YouWin2End") when its mark is reached.</summary>
    void OnAnimationEvent(string name);
}
