using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>What the two side columns share: the tap of a button under its unlock guide and the locked-feature box.</summary>
public abstract class LobbyColumnBase : Component
{
    /// <summary>The home the column belongs to.</summary>
    public LobbyHome? lobbyHome;

    /// <summary>The button of <paramref name="path"/> under the column, its tap bound to <paramref name="clicked"/>.</summary>
    protected SceneObject? Bind(string path, Action clicked)
    {
        var obj = SceneObject.Find(path);
        if (obj is not null)
        {
            (obj.GetComponent<Button>() ?? obj.AddComponent<ButtonBehaviour>()).Clicked += clicked;
        }

        return obj;
    }

    /// <summary>
    /// A feature button's tap: the click sound, then, when <paramref name="item"/> is past its lock, the actions
    /// and the entry; while it is locked the locked action and the locked-feature box with its unlock level.
    /// </summary>
    protected static void Tap(GuideItems item, int lockedAction, Action open, params int[] actions)
    {
        ButtonClickAudio.Instance?.Play();
        if (LobbyGuideMgr.GetInstance().GetGuideStatus(item) > GuideStatus.kLocked)
        {
            foreach (var action in actions)
            {
                OperateLogMgr.GetInstance().LogAction(action);
            }

            open();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(lockedAction);
        PopupMgr.LiveOn(Carrom.Engine.Host.Current)?.Open<LockedPopupBox>(new LockedPopupData { itemIndex = (int)item });
    }

    /// <summary>Shows or hides a badge and writes its number.</summary>
    protected static void ShowBadge(SceneObject? badge, Text? label, int count)
    {
        badge?.SetActive(count > 0);
        if (label is not null && count > 0)
        {
            label.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>
/// The home's left column: the free coins, the lucky 7, the lucky box and the season button. The two games' badges follow their
/// managers; while a free play is still ahead the column checks once a second and asks the game's manager once
/// when it falls due.
/// </summary>
public sealed class LobbyLeftFunctions : LobbyColumnBase
{
    /// <summary>Seconds between two checks of a free play still ahead.</summary>
    public const float PollSeconds = 1f;

    public SceneObject? lucky7Button;
    public SceneObject? luckyBoxButton;
    public SceneObject? lucky7RedPointImage;
    public SceneObject? luckyBoxRedPointImage;
    public Text? luckyBoxRedPointText;
    public DelayedCall? loopCheckLuckyBoxPlayCountTween;
    public DelayedCall? loopCheckLucky7CanFreePlayTween;

    private bool _listening;

    /// <summary>How often the column asked the lucky 7 manager for its state.</summary>
    public int Lucky7Queries { get; private set; }

    /// <summary>How often the column asked the lucky box manager for its state.</summary>
    public int LuckyBoxQueries { get; private set; }

    public void OnFreeCoinClick()
    {
        ButtonClickAudio.Instance?.Play();
        lobbyHome?.OnFreeCoinClick();
    }

    public void OnLucky7Click() =>
        Tap(GuideItems.kLucky7, 36445, () =>
        {
            GlobalInfo.Instance.isLobbyHomeLucky7Clicked = true;
            ToScene.ToLucky7Scene();
        }, 36170, 36450);

    public void OnLuckyBoxClick() =>
        Tap(GuideItems.kLuckyGullak, 36439, () => LuckyBoxEntrance.Open(lobbyHome?.lobbyPop ?? SceneObject), 36210, 36444);

    /// <summary>Shows or hides the two games' badges from their managers; a game not on or not known keeps its badge.</summary>
    public void RefreshRedPoints()
    {
        var activities = ActivityConfigMgr.GetInstance();
        var lucky7 = Lucky7Mgr.GetInstance();
        if (activities.Exists((int)ActivityConfigMgr.ActivityIdEnum.Lucky7) && lucky7.IsReady())
        {
            var free = lucky7.CanFreePlay();
            lucky7RedPointImage?.SetActive(!GlobalInfo.Instance.isLobbyHomeLucky7Clicked || free);
            if (lucky7RedPointImage is { ActiveSelf: false } && lucky7.GetNextFreeDateTime() > Now())
            {
                LoopCheckLucky7();
            }
        }

        var box = LuckyBoxMgr.GetInstance();
        if (activities.Exists((int)ActivityConfigMgr.ActivityIdEnum.LuckyBox) && box.IsReady())
        {
            var count = box.GetCanPlayCount();
            ShowBadge(luckyBoxRedPointImage, luckyBoxRedPointText, count);
            if (count < 1 && box.GetNextFreeDateTime() > Now())
            {
                LoopCheckLuckyBox();
            }
        }
    }

    protected override void Awake()
    {
        if (SceneObject.Find("ButtonFreeCoin") is { } freeCoin)
        {
            freeCoin.GetOrAddComponent<LobbyFreeCoin>();
            Bind("ButtonFreeCoin", OnFreeCoinClick);
        }

        if (SceneObject.Find("ButtonSeason") is { } season)
        {
            season.GetOrAddComponent<SeasonButtonBehaviour>();
            Bind("ButtonSeason", () => lobbyHome?.OnSeasonClick());
        }

        lucky7Button = Bind("ButtonLucky7", OnLucky7Click);
        luckyBoxButton = Bind("ButtonLuckyBox", OnLuckyBoxClick);
        lucky7RedPointImage = lucky7Button?.Find("RedPoint");
        luckyBoxRedPointImage = luckyBoxButton?.Find("RedPoint");
        luckyBoxRedPointText = luckyBoxRedPointImage?.Find("TextNum")?.GetComponent<Text>();
    }

    protected override void Start()
    {
        // The group ranking icon opens its popups in the home's popup layer.
        if (SceneObject.Find(Features.Missions.GroupRankingTemplates.IconName)?.GetComponent<Features.Missions.GroupRankingIcon>() is { } groupRanking)
        {
            groupRanking.popParent ??= (lobbyHome?.lobbyPop ?? SceneObject).Transform;
        }

        var events = DuzoEventCenter.GetInstance();
        foreach (var id in Heard)
        {
            events.AddListener(id, RefreshRedPoints);
        }

        _listening = true;
        RefreshRedPoints();
    }

    protected override void OnDestroy()
    {
        loopCheckLucky7CanFreePlayTween?.Kill();
        loopCheckLuckyBoxPlayCountTween?.Kill();
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            foreach (var id in Heard)
            {
                events.RemoveListener(id, RefreshRedPoints);
            }
        }
    }

    private static readonly DuzoEventType[] Heard =
    [
        DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP,
        DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP,
        DuzoEventType.E_LUCKY_BOX_ON_STATE_CHANGED,
        DuzoEventType.E_LUCKY_7_ON_QUERY_COMPLETED,
    ];

    private static DateTime Now() => DateHelper.Now(Carrom.Engine.Host.Current.Clock, LuckyBoxMgr.GetInstance().Zone);

    // Once the free play is due the game's manager is asked once; its answer (432, 438) refreshes the badges.
    private void LoopCheckLucky7() =>
        Poll(ref loopCheckLucky7CanFreePlayTween, Lucky7Mgr.GetInstance().GetNextFreeDateTime(), LoopCheckLucky7, () =>
        {
            Lucky7Queries++;
            Lucky7Mgr.GetInstance().RequestLucky7Query();
        });

    private void LoopCheckLuckyBox() =>
        Poll(ref loopCheckLuckyBoxPlayCountTween, LuckyBoxMgr.GetInstance().GetNextFreeDateTime(), LoopCheckLuckyBox, () =>
        {
            LuckyBoxQueries++;
            LuckyBoxMgr.GetInstance().RequestLuckyBoxState();
        });

    private void Poll(ref DelayedCall? tween, DateTime nextFree, Action again, Action query)
    {
        tween?.Kill();
        tween = null;
        if (nextFree > Now())
        {
            tween = SceneObject.DelayedCall(PollSeconds, again, unscaled: true);
            return;
        }

        query();
    }
}

/// <summary>
/// The home's right column: the tournament with its award badge, the lucky spin with its badge, and the two games
/// on this machine (against the computer and against a second player), whose windows open on the home's popup layer.
/// </summary>
public sealed class LobbyRightFunctions : LobbyColumnBase
{
    /// <summary>The entries of the games on this machine, on the column's own object.</summary>
    public LocalAndComputer? localAndComputer;

    public void OnTournamentClick() =>
        Tap(GuideItems.kTournament, 36433, () => lobbyHome?.OnTournamentClick2(), 36438);

    public void OnNewLuckySpinnerClick() =>
        Tap(GuideItems.kLuckySpin, 36424, () => lobbyHome?.OnNewLuckySpinnerClick(), 36432);

    protected override void Awake()
    {
        Bind("ButtonTournament", OnTournamentClick)?.GetOrAddComponent<LobbyHomeTournamentBut>();
        Bind("ButtonSpin", OnNewLuckySpinnerClick)?.GetOrAddComponent<LuckSpinRedPointBehaviour>();
        localAndComputer = SceneObject.GetOrAddComponent<LocalAndComputer>();
    }

    protected override void Start()
    {
        if (localAndComputer is not null && lobbyHome?.lobbyPop is { } pop)
        {
            localAndComputer.popParent = pop;
        }
    }
}
