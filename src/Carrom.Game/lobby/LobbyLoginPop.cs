using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Tournament;
using Carrom.Opponents;

namespace Carrom.Lobby;

/// <summary>
/// The popups of a lobby entered straight from the login: the prop spin wheel, the daily gift and the tournament
/// rewards, one after the other, each only when its feature has something to show and only while no other popup
/// is open (retried every half second). At the end it posts 253, which starts the unlock guides. It runs at most
/// once per lobby scene, and not at all after any other entry or while the lobby tutorial is offered.
/// </summary>
public sealed class LobbyLoginPop : AnonymityTweenBehaviour
{
    /// <summary>Seconds between the tries of a step held back by an open popup.</summary>
    public const float ASYNC_CHECK_INTERVAL = 0.5f;

    /// <summary>Seconds after the start of the first start check.</summary>
    public const float StartDelay = 0.3f;

    public LoginPopItemEnum CurrPop = LoginPopItemEnum.None;
    public ActiveStatusEnum CurrPopActiveStatus = ActiveStatusEnum.Unkonw;
    public bool isAsyncCheck;
    public LoginPopItemEnum asyncCheckPopItem = LoginPopItemEnum.None;
    public float asyncCheckCd = ASYNC_CHECK_INTERVAL;
    public LobbyHome? lobbyHome;
    public TutorialBehaviour? tutorialBehaviour;

    private readonly Dictionary<LoginPopItemEnum, (Func<ActiveStatusEnum> Check, Action? Inactive, Action Active)> popActionDic = [];

    /// <summary>The steps, in order.</summary>
    public enum LoginPopItemEnum
    {
        None = 0,
        Spin = 1,
        DailyGift = 2,
        TournamentAward = 3,
        End = 4,
    }

    /// <summary>A step's answer: not known yet, show its popup, or skip it.</summary>
    public enum ActiveStatusEnum
    {
        Unkonw = 0,
        Active = 1,
        Inactive = 2,
    }

    private SceneObject PopLayer => lobbyHome?.lobbyPop ?? SceneObject;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    /// <summary>Starts the sequence when the lobby came from the login and the tutorial is not offered.</summary>
    public void LoginPopProcess()
    {
        if (CurrPop != LoginPopItemEnum.None
            || lobbyHome?.ToMainScene is not { frowWhere: Shell.ToMainScene.FrowWhere.LoginScene }
            || tutorialBehaviour?.activeStatus != TutorialActiveStatusEnum.Inactive)
        {
            return;
        }

        Core.State.GlobalInfo.Instance.isWaitingLoginPopup = true;
        MoveTo(LoginPopItemEnum.Spin);
    }

    /// <summary>Asks the step's check when it is the current, undecided step; held back while a popup is open.</summary>
    public void TryPop(LoginPopItemEnum item, bool isRetry)
    {
        if (item != CurrPop || CurrPopActiveStatus != ActiveStatusEnum.Unkonw || (!isRetry && isAsyncCheck))
        {
            return;
        }

        if (PopLayer.Transform.ChildCount > 0)
        {
            asyncCheckPopItem = item;
            isAsyncCheck = true;
            return;
        }

        isAsyncCheck = false;
        var step = popActionDic[CurrPop];
        CurrPopActiveStatus = step.Check();
        LobbySteps.Branch(step, CurrPopActiveStatus, ActiveStatusEnum.Active, ActiveStatusEnum.Inactive);
    }

    protected override void Start()
    {
        popActionDic[LoginPopItemEnum.Spin] = (CheckSpin, () => MoveTo(LoginPopItemEnum.DailyGift), () => UserPropTypeSpinBehaviour.Open(PopLayer, SpinOpenType.kLoginPop));
        popActionDic[LoginPopItemEnum.DailyGift] = (CheckDailyGift, () => MoveTo(LoginPopItemEnum.TournamentAward), () => DailyGiftMgr.GetInstance().PopDailyGift(PopLayer));
        popActionDic[LoginPopItemEnum.TournamentAward] = (
            () => TournamentRewardsDlg.CanLobbyPop() ? ActiveStatusEnum.Active : ActiveStatusEnum.Inactive,
            () => MoveTo(LoginPopItemEnum.End),
            () => TournamentRewardsDlg.Open(PopLayer));
        popActionDic[LoginPopItemEnum.End] = (() => ActiveStatusEnum.Active, null, () =>
        {
            Core.State.GlobalInfo.Instance.isWaitingLoginPopup = false;
            Events.PostEventAsync(DuzoEventType.E_LOBBY_LOGIN_POP_COMPLETED);
        });
        lobbyHome ??= SceneObject.GetComponent<LobbyHome>();
        tutorialBehaviour ??= SceneObject.GetComponent<TutorialBehaviour>();
        Listen(true);
        AddTween(SceneObject.DelayedCall(StartDelay, LoginPopProcess, unscaled: true));
    }

    protected override void Update()
    {
        asyncCheckCd -= Host.Time.DeltaTime;
        if (asyncCheckCd > 0)
        {
            return;
        }

        asyncCheckCd = ASYNC_CHECK_INTERVAL;
        if (isAsyncCheck)
        {
            TryPop(asyncCheckPopItem, true);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Core.State.GlobalInfo.Instance.isWaitingLoginPopup = false;
        Listen(false);
    }

    // The spin waits for the spins and the owned items; a record with an id is a wheel to show.
    private static ActiveStatusEnum CheckSpin()
    {
        var spins = UserSpinMgr.GetInstance();
        if (!spins.IsUserPropTypeSpinReady() || !AssetsMgr.GetInstance().IsReady)
        {
            return ActiveStatusEnum.Unkonw;
        }

        return spins.GetUserPropTypeSpin() is { Id: > 0 } ? ActiveStatusEnum.Active : ActiveStatusEnum.Inactive;
    }

    // A newly registered player is never asked about the daily gift, so waiting for the answer would hold the
    // sequence, and the guides after it, for good: for that player the step is skipped.
    private static ActiveStatusEnum CheckDailyGift()
    {
        if (GlobalInfo.Instance.isNewUser)
        {
            return ActiveStatusEnum.Inactive;
        }

        return DailyGiftMgr.GetInstance().dailyGiftResp switch
        {
            null => ActiveStatusEnum.Unkonw,
            { Code: 0 } => ActiveStatusEnum.Active,
            _ => ActiveStatusEnum.Inactive,
        };
    }

    private void MoveTo(LoginPopItemEnum item)
    {
        CurrPop = item;
        CurrPopActiveStatus = ActiveStatusEnum.Unkonw;
        TryPop(item, false);
    }

    private void Closed(LoginPopItemEnum step)
    {
        if (CurrPop == step && CurrPopActiveStatus == ActiveStatusEnum.Active)
        {
            MoveTo(step + 1);
        }
    }

    private void OnStartTrigger() => LoginPopProcess();

    private void OnSpinData() => TryPop(LoginPopItemEnum.Spin, false);

    private void OnDailyGiftData() => TryPop(LoginPopItemEnum.DailyGift, false);

    private void OnSpinClosed() => Closed(LoginPopItemEnum.Spin);

    private void OnDailyGiftClosed() => Closed(LoginPopItemEnum.DailyGift);

    private void OnTournamentRewardsClosed() => Closed(LoginPopItemEnum.TournamentAward);

    private void Listen(bool on)
    {
        (DuzoEventType Id, DuzoEventCenter.EventHandle Handler)[] table =
        [
            (DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED, OnStartTrigger),
            (DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED, OnStartTrigger),
            (DuzoEventType.E_PEAKSHOT_TUTORIAL_ACTIVE_CHANGED, OnStartTrigger),
            (DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, OnSpinData),
            (DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnSpinData),
            (DuzoEventType.E_ON_DAILYGIFT_QUERY_RESP, OnDailyGiftData),
            (DuzoEventType.E_UI_ON_SPIN_POPUP_CLOSED, OnSpinClosed),
            (DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED, OnDailyGiftClosed),
            (DuzoEventType.E_UI_ON_TOURNAMENTREWARDS_POPUP_CLOSED, OnTournamentRewardsClosed),
        ];
        LobbySteps.Listen(on, table);
    }
}
