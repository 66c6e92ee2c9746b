using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// The tutorial scene's own component: when the lesson is won it shows the new-player awards (show only,
/// nothing is credited here) and, once that popup has closed, tells the board to open the end dialog. A
/// popup that cannot open (its bundle missing) is logged and treated as closed, so the lesson still ends.
/// </summary>
public sealed class TutorialScene : Component
{
    /// <summary>Action-log number of the awards popup closing.</summary>
    public const int AwardsClosedAction = 36016;

    /// <summary>Items shown after a won lesson besides coins and gems, one each.</summary>
    public static readonly int[] AwardItems = [6020, 6021, 5013];

    /// <summary>Where the awards popup opens; the child "PopParent" or this object.</summary>
    public SceneObject? popParent;

    /// <summary>The new-player awards, in their order: coins, gems, then the three items.</summary>
    public static List<GetPropItemInfo> Awards()
    {
        var config = AdditionConfigMgr.GetInstance();
        List<GetPropItemInfo> list =
        [
            new() { propId = PropId.Coin, num = config.NewUserGiftCoins },
            new() { propId = PropId.Diamond, num = config.NewUserGiftGems },
        ];
        list.AddRange(AwardItems.Select(id => new GetPropItemInfo { propId = id, num = 1 }));
        return list;
    }

    /// <summary>Event 262: the awards popup under "PopParent".</summary>
    public void OnShowAwards()
    {
        var parent = popParent ?? SceneObject.Find("PopParent") ?? SceneObject;
        try
        {
            CongratulationsBehaviour.Open(parent.Transform, Awards(), true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Core.Log.Warning($"Tutorial awards not shown: {e.Message}");
            OnCongratulationsClosed();
        }
    }

    /// <summary>Event 360: the awards popup closed.</summary>
    public void OnCongratulationsClosed()
    {
        OperateLogMgr.GetInstance().LogAction(AwardsClosedAction);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TUTORIAL_SHOW_AWARDS_COMPLETED);
    }

    protected override void Awake()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_TUTORIAL_SHOW_AWARDS, OnShowAwards);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_TUTORIAL_SHOW_AWARDS, OnShowAwards);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }
}
