using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Opponents;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The lobby's invitation to peak shot, on the lobby home object: a player who arrives from the login screen, has
/// no lobby tutorial running, and either belongs to the new players' peak-shot plan or has played more than the
/// newcomer's bouts, sees an overlay with a copy of the lobby's peak-shot button on top while the peak-shot
/// tutorial is due; the copy's click enters peak shot. The decision is made again on 252, 260 and 278 and told
/// with 286; the overlay shows at most once per lobby visit.
/// </summary>
public sealed class PeakShotLobbyTutorialBehaviour : Component
{
    public const int ShownAction = 32122;

    /// <summary>Where the lobby's peak-shot button lies on the lobby home object.</summary>
    public const string SeasonButtonPath = "Canvas/LobbyHomePeakshotBut";

    /// <summary>The new players' plan that leads to peak shot.</summary>
    public const int ToPeakShotPlan = 1;

    public enum ActiveStatusEnum
    {
        Unkonw = 0,
        Active = 1,
        Inactive = 2,
    }

    private readonly EventListeners _listeners;
    private LobbyHome? _lobbyHome;
    private TutorialBehaviour? _tutorialBehaviour;
    private bool _listening;

    /// <summary>The overlay.</summary>
    public SceneObject? canvas;

    /// <summary>The lobby's peak-shot button.</summary>
    public SceneObject? seasonButton;

    /// <summary>Its copy on the overlay, made once.</summary>
    public SceneObject? cloneSeasonButton;

    public ActiveStatusEnum activeStatus = ActiveStatusEnum.Unkonw;

    public bool isShow;

    public PeakShotLobbyTutorialBehaviour()
    {
        _listeners = new EventListeners(
            (DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED, PeakShotTutorialProcess),
            (DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED, PeakShotTutorialProcess));
    }

    /// <summary>Adds the invitation with its overlay to the lobby home object <paramref name="home"/>, once: a home that has it keeps it.</summary>
    public static PeakShotLobbyTutorialBehaviour AddTo(SceneObject home)
    {
        ArgumentNullException.ThrowIfNull(home);
        if (home.GetComponent<PeakShotLobbyTutorialBehaviour>() is { } existing)
        {
            return existing;
        }

        var overlay = UiKit.Stretched(home, "PeakShotLobbyTutorialCanvas");
        var layer = overlay.AddComponent<Canvas>();
        layer.SortingOrder = 20;
        UiKit.Stretched(overlay, "Dim").AddComponent<Image>().Color = new Color(0, 0, 0, 170);
        var invite = UiKit.Label(overlay, "Invite", new Vector2(0, 260), new Vector2(620, 160), 40, Color.White);
        invite.Wrap = true;
        UiKit.Keyed(invite, "Peakshot_Lobby_Invite").Value = "New: Peak Shot! Land the gold puck on the target and win coins.";
        overlay.SetActive(false);
        var tutorial = home.AddComponent<PeakShotLobbyTutorialBehaviour>();
        tutorial.canvas = overlay;
        tutorial.seasonButton = home.Find(SeasonButtonPath);
        return tutorial;
    }

    /// <summary>Decides whether the invitation shows, and tells the lobby (286).</summary>
    public void PeakShotTutorialProcess()
    {
        var mgr = PeakShotMgr.GetInstance();
        if (_lobbyHome?.ToMainScene?.frowWhere != Shell.ToMainScene.FrowWhere.LoginScene
            || _tutorialBehaviour?.activeStatus != TutorialActiveStatusEnum.Inactive
            || !mgr.IsReady())
        {
            return;
        }

        var record = GlobalInfo.Instance.queryUserGameInfoResp;
        var qualifies = TutorialBehaviour.ABPlan == ToPeakShotPlan
            || (record is not null && record.TotalBout > AdditionConfigMgr.GetInstance().NewbieBout);
        if (qualifies && mgr.NeedGuide(out _))
        {
            activeStatus = ActiveStatusEnum.Active;
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PEAKSHOT_TUTORIAL_ACTIVE_CHANGED);
            Show();
            return;
        }

        activeStatus = ActiveStatusEnum.Inactive;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PEAKSHOT_TUTORIAL_ACTIVE_CHANGED);
    }

    /// <summary>The overlay with the button's copy, once per lobby visit.</summary>
    public void Show()
    {
        if (isShow)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(ShownAction);
        isShow = true;
        CloneSeasonButton();
        canvas?.SetActive(true);
    }

    /// <summary>Puts a copy of the lobby's peak-shot button on the overlay, where the button lies, just above the overlay's dim.</summary>
    public void CloneSeasonButton()
    {
        if (cloneSeasonButton is not null || canvas is null)
        {
            return;
        }

        // The copy looks as the lobby's button does while the mode is open: its plate, picture, words and season.
        var copy = LobbyHomeScene.PeakShotButton(canvas, "SeasonButtonCopy", Vector2.Zero);
        var season = LobbyHomePeakshotBut.SeasonBadge(copy, out var plate);
        season.Value = LobbyHomePeakshotBut.SeasonName();
        plate.SetActive(true);
        if (seasonButton is not null)
        {
            var world = seasonButton.Transform.Position;
            copy.Transform.Position = world with { Z = copy.Transform.Position.Z };
        }

        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.SiblingIndex = 1;
        copy.GetOrAddComponent<Button>().Clicked += OnSeasonButtonClick;
        cloneSeasonButton = copy;
    }

    /// <summary>The copy's click: the lobby's own peak-shot entry.</summary>
    public void OnSeasonButtonClick() => _lobbyHome?.OnPeakShotClick();

    protected override void Start()
    {
        _listeners.Add();
        DuzoEventCenter.GetInstance().AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotInitializeCompleted);
        _listening = true;
        _lobbyHome = GetComponent<LobbyHome>();
        _tutorialBehaviour = GetComponent<TutorialBehaviour>();
        canvas?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _listeners.Remove();
            DuzoEventCenter.GetInstance().RemoveListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotInitializeCompleted);
        }
    }

    private void OnPeakShotInitializeCompleted(PeakShotInitializeCompletedEventArgs args) => PeakShotTutorialProcess();
}
