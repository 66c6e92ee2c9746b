using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;

namespace Carrom.Features.Economy;

/// <summary>
/// Sits on a card's animated part and turns the upgrade animation's two events into the game's: the moment its
/// effect covers the item (352, at once) and its end (353, queued).
/// </summary>
public sealed class ThemeAssetAnimationEvent : Component, IAnimationEventReceiver
{
    public const string CoverEvent = "OnUpgradeAnimationCoverAsset";

    public const string EndEvent = "OnUpgradeAnimationEnd";

    public void OnAnimationEvent(string name)
    {
        if (name == CoverEvent)
        {
            OnUpgradeAnimationCoverAsset();
        }
        else if (name == EndEvent)
        {
            OnUpgradeAnimationEnd();
        }
    }

    public void OnUpgradeAnimationCoverAsset() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_COVER_ASSET);

    public void OnUpgradeAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_END);
}
