using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Lobby;

namespace Carrom.Features.Tournament;

/// <summary>
/// The lobby's once-a-day promotion of the tournaments, for players whose mission level has reached the configured
/// one. Play runs the lobby's tournament button after the out-effect. One at a time.
/// </summary>
public sealed class TournamentAdBoard : EffectWinBase
{
    public const string TemplateName = "TournamentAdBoard";
    public const string DoneDateKey = "tournament_pop_done_date";
    public const string StartEvent = "TournamentAdBoard_Start";
    public const int StartedAction = 36310;
    public const int PlayAction = 36311;
    public const int PlayGuideAction = 36437;

    private static TournamentAdBoard? _open;

    private Action? _onPlayClick;
    private Action? _closed;

    /// <summary>The open promotion, if any.</summary>
    public static TournamentAdBoard? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Whether it may show: the day's state known, the mission level reached, and not shown today.</summary>
    public static bool CanPop() =>
        TournamentMgr.GetInstance().IsReady
        && MissionTreeMgr.GetInstance().GetCurrentLevel() >= Carrom.Core.Config.AdditionConfigMgr.GetInstance().TournamentRequireTaskTreeLevel
        && SettingsHelper.GetString(DoneDateKey, "") != TournamentDay.Today();

    /// <summary>Opens it under <paramref name="parent"/> unless one is open or it may not show.</summary>
    public static TournamentAdBoard? Open(SceneObject parent, Action? play) => Open(parent, play, null);

    /// <summary>
    /// As <see cref="Open(SceneObject, Action?)"/>; <paramref name="closed"/> (the lobby guide's step) runs when the
    /// promotion goes, in place of its own step of the tournament guide, or at once when it does not open.
    /// </summary>
    public static TournamentAdBoard? Open(SceneObject parent, Action? play, Action? closed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null || !CanPop())
        {
            if (Current is null)
            {
                closed?.Invoke();
            }

            return null;
        }

        if (!parent.Host.Templates.Contains(ABPathConst.AB_LOBBYHOME_POP, TemplateName))
        {
            parent.Host.Templates.Register(ABPathConst.AB_LOBBYHOME_POP, TemplateName, TournamentTemplates.BuildAdBoard);
        }

        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_LOBBYHOME_POP, TemplateName, parent.Transform);
        obj.Name = TemplateName;
        var board = obj.GetOrAddComponent<TournamentAdBoard>();
        board._onPlayClick = play;
        board._closed = closed;
        obj.Transform.Position = new Vector3(0, 0, Carrom.Core.UI.Templates.UiTemplates.PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        _open = board;
        obj.SetActive(true);
        return board;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    /// <summary>Play: the lobby's tournament button once the promotion has gone out.</summary>
    public void OnPlayClick()
    {
        OperateLogMgr.GetInstance().LogAction(PlayAction);
        OperateLogMgr.GetInstance().LogAction(PlayGuideAction);
        ButtonClickAudio.Instance?.Play();
        var play = _onPlayClick;
        CloseWin(() =>
        {
            play?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/ButtonClose") is { } close)
        {
            close.GetOrAddComponent<ButtonBehaviour>().Clicked += OnCloseClick;
        }

        if (SceneObject.Find("Canvas/wincontent/ButtonPlay") is { } play)
        {
            play.GetOrAddComponent<ButtonBehaviour>().Clicked += OnPlayClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogEvent(StartEvent);
        SettingsHelper.SetString(DoneDateKey, TournamentDay.Today());
        OperateLogMgr.GetInstance().LogAction(StartedAction);
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        if (_open == this)
        {
            _open = null;
        }

        if (_closed is { } closed)
        {
            closed();
        }
        else
        {
            LobbyGuideMgr.GetInstance().StepLobbyGuide(GuideItems.kTournament);
        }
    }
}
