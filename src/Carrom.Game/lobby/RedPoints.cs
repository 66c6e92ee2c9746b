using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Features.Tournament;

namespace Carrom.Lobby;

/// <summary>
/// A badge that decides from one manager whether something waits behind its button: it computes once when it
/// starts and again on each of its events, and stops listening when it goes.
/// </summary>
public abstract class RedPointBase : Component
{
    private bool _listening;

    /// <summary>The events without arguments that make the badge decide again.</summary>
    protected abstract DuzoEventType[] Heard { get; }

    /// <summary>Decides whether the badge shows, and what it shows.</summary>
    public abstract void Refresh();

    /// <summary>Adds or removes the badge's handlers of events with arguments.</summary>
    protected virtual void ListenWithArguments(DuzoEventCenter events, bool add)
    {
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        foreach (var id in Heard)
        {
            events.AddListener(id, Refresh);
        }

        ListenWithArguments(events, add: true);
        _listening = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            foreach (var id in Heard)
            {
                events.RemoveListener(id, Refresh);
            }

            ListenWithArguments(events, add: false);
        }
    }

    /// <summary>The logged-in user's id, 0 without one.</summary>
    protected static int Me => GlobalInfo.Instance.myUserInfo is null ? 0 : GlobalInfo.Instance.CurrentUserid;

    /// <summary>Shows <paramref name="dot"/> with <paramref name="count"/> in <paramref name="label"/> when it is 1 or more, else hides it.</summary>
    public static void ShowCount(SceneObject? dot, Text? label, long count)
    {
        dot?.SetActive(count > 0);
        if (label is not null && count > 0)
        {
            label.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>The shop's dot: an ad reward of the shop can be collected now.</summary>
public sealed class ShopRedPointBehaviour : RedPointBase
{
    protected override DuzoEventType[] Heard { get; } =
        [DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_CONFIG];

    protected override void ListenWithArguments(DuzoEventCenter events, bool add)
    {
        if (add)
        {
            events.AddListener<bool, global::Game.Freetask.AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnReward);
        }
        else
        {
            events.RemoveListener<bool, global::Game.Freetask.AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, OnReward);
        }
    }

    private void OnReward(bool ok, global::Game.Freetask.AwardItem? award) => Refresh();

    public override void Refresh()
    {
        SceneObject.SetActive(false);
        var tasks = FreeTaskMgr.GetInstance();
        SceneObject.SetActive(tasks.IsShopAdTaskReady && tasks.ExistsAvaialbeShopAdTask());
    }
}

/// <summary>
/// The free coins' number: 1 for the timed coins when due, plus the four ad tasks when the chain is due, else
/// those not yet collected; counted again every second once the tasks are known. Until then it keeps the
/// state of its template, which is hidden: the badge is built shown only so that it starts, and hides itself
/// when it starts before the tasks are known.
/// </summary>
public sealed class FreeCoinsRedPointBehaviour : RedPointBase
{
    /// <summary>Ad tasks in the chain.</summary>
    public const int AdTasks = 4;

    /// <summary>The number label.</summary>
    public Text? text;

    private DelayedCall? _timer;

    /// <summary>The free-coin count now.</summary>
    public static int Count()
    {
        var info = GlobalInfo.Instance;
        var now = DateHelper.Now(Carrom.Engine.Host.Current.Clock, FreeTaskMgr.GetInstance().Zone);
        var n = info.freeTaskUserAwardTime <= now ? 1 : 0;
        n += info.freeAdTaskUserAwardTime <= now ? AdTasks : AdTasks - FreeTaskMgr.GetInstance().GetFreeAdTaskCollectedCount();
        return n;
    }

    protected override DuzoEventType[] Heard { get; } = [DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG];

    public override void Refresh()
    {
        if (!FreeTaskMgr.GetInstance().IsFreeTaskReady)
        {
            return;
        }

        var n = Count();
        if (text is not null)
        {
            text.Value = n.ToString(CultureInfo.InvariantCulture);
        }

        SceneObject.SetActive(n > 0);
        _timer?.Kill();
        _timer = TimerOwner.DelayedCall(1f, Refresh, unscaled: true);
    }

    protected override void Start()
    {
        if (!FreeTaskMgr.GetInstance().IsFreeTaskReady)
        {
            SceneObject.SetActive(false);
        }

        base.Start();
    }

    /// <summary>The object that carries the timer: the badge's parent, which stays active while the badge hides.</summary>
    private SceneObject TimerOwner => SceneObject.Transform.Parent?.SceneObject ?? SceneObject;

    protected override void OnDestroy()
    {
        _timer?.Kill();
        base.OnDestroy();
    }
}

/// <summary>Which two item types an item badge speaks for.</summary>
public enum EAssetType
{
    None = 0,
    AvatarAndFrame = 1,
    StrikerAndPuck = 2,
}

/// <summary>The dot of newly got items of two item types, from the stored new-item lists.</summary>
public sealed class AssetsRedPointBehaviour : RedPointBase
{
    public EAssetType type;

    protected override DuzoEventType[] Heard { get; } = [DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG];

    /// <summary>Whether the own new-item lists of <paramref name="kind"/>'s types hold an item.</summary>
    public static bool Shows(EAssetType kind)
    {
        var assets = AssetsMgr.GetInstance();
        return kind switch
        {
            EAssetType.AvatarAndFrame => assets.ExistNewGetAssets(Me, (int)MessageNo.AssetTypeEnum.kAvatar) || assets.ExistNewGetAssets(Me, (int)MessageNo.AssetTypeEnum.kFrame),
            EAssetType.StrikerAndPuck => assets.ExistNewGetAssets(Me, (int)MessageNo.AssetTypeEnum.kPuck) || assets.ExistNewGetAssets(Me, (int)MessageNo.AssetTypeEnum.kStriker),
            _ => false,
        };
    }

    public override void Refresh() => SceneObject.SetActive(Shows(type));
}

/// <summary>The new sign of one item type's tab.</summary>
public sealed class AssetsTabNewSignBehaviour : RedPointBase
{
    public MessageNo.AssetTypeEnum assetTypeEnum = MessageNo.AssetTypeEnum.kAvatar;

    protected override DuzoEventType[] Heard { get; } = [DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG];

    public override void Refresh() => SceneObject.SetActive(AssetsMgr.GetInstance().ExistNewGetAssets(Me, (int)assetTypeEnum));
}

/// <summary>The leaderboard's dot: last season's reward is ready to collect.</summary>
public sealed class LeaderBoardRedpointBehaviour : RedPointBase
{
    protected override DuzoEventType[] Heard { get; } =
        [DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG];

    protected override void ListenWithArguments(DuzoEventCenter events, bool add)
    {
        if (add)
        {
            events.AddListener<global::Game.Pass.PeakShotRankAwardResp?>(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_REWARD, OnReward);
        }
        else
        {
            events.RemoveListener<global::Game.Pass.PeakShotRankAwardResp?>(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_REWARD, OnReward);
        }
    }

    private void OnReward(global::Game.Pass.PeakShotRankAwardResp? reward) => Refresh();

    /// <summary>Whether the last season's entry holds a reward ready to collect.</summary>
    public static bool Shows() =>
        SeasonRankMgr.GetInstance().GetSeasonInfo(MessageNo.LeaderBoardSeasonTypeEnum.kLastSeason) is { AwardStatus: 1 };

    public override void Refresh() => SceneObject.SetActive(Shows());
}

/// <summary>The lucky spins' number on "RedPoint" and "RedPoint/TextNum": the spins held plus the free spins to collect.</summary>
public sealed class LuckSpinRedPointBehaviour : RedPointBase
{
    private SceneObject? _dot;
    private Text? _label;

    protected override DuzoEventType[] Heard { get; } =
        [DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH];

    /// <summary>The spins to show now.</summary>
    public static long Count()
    {
        var spins = UserSpinMgr.GetInstance();
        return spins.GetUserPropTypeSpinNum() + spins.GetFreePropSpinCanCollectNum();
    }

    public override void Refresh() => ShowCount(_dot, _label, Count());

    protected override void Awake()
    {
        _dot = SceneObject.Find("RedPoint");
        _label = SceneObject.Find("RedPoint/TextNum")?.GetComponent<Text>();
    }

    protected override void Start()
    {
        _dot?.SetActive(false);
        base.Start();
    }
}

/// <summary>The season button: the peak-shot season "S{n}" and the number of pass rewards ready to collect.</summary>
public sealed class SeasonButtonBehaviour : Component
{
    public Text? tmpSeasonVersion;
    public SceneObject? redPoint;
    public Text? tmpRewardCount;

    private bool _listening;

    /// <summary>Shows the current peak-shot season's number, 0 without a season.</summary>
    public void ShowSeason()
    {
        if (SceneObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }

        if (tmpSeasonVersion is not null)
        {
            tmpSeasonVersion.SceneObject.SetActive(true);
            tmpSeasonVersion.Value = string.Format(CultureInfo.InvariantCulture, "S{0}", PeakShotMgr.GetInstance().PeakShotSeason?.CurrentVersion ?? 0);
        }
    }

    /// <summary>The pass rewards' badge: only for a pass answer of a running season.</summary>
    public void FreshRedPoint()
    {
        redPoint?.SetActive(false);
        var pass = PassMgr.GetInstance();
        if (pass.passInfo is { PlayerPassInfo: not null, Version: not 0 })
        {
            RedPointBase.ShowCount(redPoint, tmpRewardCount, pass.GetRewardsCount());
        }
    }

    protected override void Awake()
    {
        tmpSeasonVersion = SceneObject.Find("TMPVersion")?.GetComponent<Text>();
        redPoint = SceneObject.Find("RedPoint");
        tmpRewardCount = SceneObject.Find("RedPoint/TextNum")?.GetComponent<Text>();
        redPoint?.SetActive(false);
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShot);
        foreach (var id in PassEvents)
        {
            events.AddListener(id, FreshRedPoint);
        }

        _listening = true;
        ShowSeason();
        FreshRedPoint();
    }

    protected override void OnDestroy()
    {
        if (!_listening)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShot);
        foreach (var id in PassEvents)
        {
            events.RemoveListener(id, FreshRedPoint);
        }
    }

    private void OnPeakShot(PeakShotInitializeCompletedEventArgs args) => ShowSeason();

    private static readonly DuzoEventType[] PassEvents =
        [DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON];
}

/// <summary>The home tournament button's award badge, "1" while a tournament award can be collected.</summary>
public sealed class LobbyHomeTournamentBut : Component
{
    public SceneObject? redPoint;
    public Text? redPointNumText;

    /// <summary>Decides once the mission tree and the tournaments have answered; before that the badge stays.</summary>
    public void FreshRedPoint()
    {
        var tournament = TournamentMgr.GetInstance();
        if (!MissionTreeMgr.GetInstance().IsReady || !tournament.IsReady)
        {
            return;
        }

        RedPointBase.ShowCount(redPoint, redPointNumText, tournament.CanAwardCollect() ? 1 : 0);
    }

    protected override void Awake()
    {
        redPoint = SceneObject.Find("RedPoint");
        redPointNumText = SceneObject.Find("RedPoint/TextNum")?.GetComponent<Text>();
        foreach (var id in Heard)
        {
            DuzoEventCenter.GetInstance().AddListener(id, FreshRedPoint);
        }
    }

    protected override void Start() => FreshRedPoint();

    protected override void OnDestroy()
    {
        foreach (var id in Heard)
        {
            DuzoEventCenter.GetInstance().RemoveListener(id, FreshRedPoint);
        }
    }

    private static readonly DuzoEventType[] Heard =
        [DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, DuzoEventType.E_ON_MISSION_TREE_RESPONSED, DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT_AND_COMPLETED];
}
