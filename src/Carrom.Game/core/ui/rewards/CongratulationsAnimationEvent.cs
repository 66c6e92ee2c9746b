/*
 * Passes frame marks, received by name, through the shared event center to
 * CongratulationsBehaviour, which loads its items, leaves and destroys itself in response.
 */
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI.Rewards;

/// <summary>Turns the congratulations clips' marked frames into the dialog's events, posted at once.</summary>
public sealed class CongratulationsAnimationEvent : Component, IAnimationEventReceiver
{
    public static void OnStartLoadProps() =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_START_LOAD_PROPS);

    /// <summary>
    /// The dialog starts to leave only once this has come and its items are loaded, in either
    /// order.
    /// </summary>
    public static void OnCongratulationsEntryAnimationEnd() =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_ENTRY_ANIMATION_END);

    /// <summary>
    /// The dialog ignores this unless its exit has already begun.
    /// </summary>
    public static void OnCongratulationsExitAnimationEnd() =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_EXIT_ANIMATION_END);

    public void OnAnimationEvent(string name)
    {
        // Matching is by method name, so renaming a method also changes the mark it answers to; an
        // unmatched name does nothing.
        switch (name)
        {
            case nameof(OnStartLoadProps):
                OnStartLoadProps();
                break;
            case nameof(OnCongratulationsEntryAnimationEnd):
                OnCongratulationsEntryAnimationEnd();
                break;
            case nameof(OnCongratulationsExitAnimationEnd):
                OnCongratulationsExitAnimationEnd();
                break;
        }
    }
}
