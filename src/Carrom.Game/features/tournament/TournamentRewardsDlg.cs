using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The lobby's once-a-day word on yesterday's rank award: the rank and up to three items of its band; Collect
/// takes the player to the tournament scene, where the leaderboard claims the award. It has no close of its own:
/// the background and the back key reach the base's close hook, which does nothing.
/// </summary>
public sealed class TournamentRewardsDlg : BombWinBase
{
    public const string TemplateName = "TournamentRewardsDlg";
    public const string DoneDateKey = "tournament_rewards_pop_done_date";
    public const string RankFormat = "You ranked #{0} yesterday!\r\nGo collect your rewards.";
    public const int StartedAction = 36321;
    public const int CollectAction = 36322;

    private readonly TournamentLeaderboardAward?[] _awards = new TournamentLeaderboardAward?[3];
    private UiText? _tmpRankInfo;

    /// <summary>The rank line.</summary>
    public string RankText => _tmpRankInfo?.Value ?? "";

    public TournamentLeaderboardAward? Award(int slot) => _awards[slot];

    /// <summary>Whether the lobby should show it: the day's state known, the award waiting, and not shown today.</summary>
    public static bool CanLobbyPop()
    {
        var tournaments = TournamentMgr.GetInstance();
        return tournaments.IsReady && tournaments.CanAwardCollect() && SettingsHelper.GetString(DoneDateKey, "") != TournamentDay.Today();
    }

    /// <summary>Opens it under <paramref name="parent"/> and marks today as done.</summary>
    public static TournamentRewardsDlg Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = TournamentTemplates.Instantiate(parent, TemplateName);
        obj.Transform.Position = new Vector3(0, 0, Carrom.Core.UI.Templates.UiTemplates.PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        var dialog = obj.GetOrAddComponent<TournamentRewardsDlg>();
        SettingsHelper.SetString(DoneDateKey, TournamentDay.Today());
        obj.SetActive(true);
        return dialog;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>())
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        for (var i = 0; i < 3; i++)
        {
            _awards[i] = SceneObject.Find($"Canvas/wincontent/Rewards/Award{i}")?.GetOrAddComponent<TournamentLeaderboardAward>();
        }

        _tmpRankInfo = SceneObject.Find("Canvas/wincontent/TmpRankInfo")?.GetComponent<UiText>();
        if (SceneObject.Find("Canvas/wincontent/Collect") is { } collect)
        {
            collect.GetOrAddComponent<ButtonBehaviour>().Clicked += OnCollectClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        OperateLogMgr.GetInstance().LogAction(StartedAction);
        UpdateData();
    }

    private void UpdateData()
    {
        var tournaments = TournamentMgr.GetInstance();
        if (!tournaments.CanAwardCollect() || tournaments.GetYesterdayRankInfo()?.SelfInfo is not { } self)
        {
            return;
        }

        if (_tmpRankInfo is not null)
        {
            _tmpRankInfo.Value = string.Format(CultureInfo.InvariantCulture, RankFormat, self.Rank);
        }

        TournamentPlayerPictures.ShowAwards(_awards, TournamentPlayerPictures.BandOf(self.Rank), keepWithoutItems: true, keepWithoutBand: true);
    }

    /// <summary>Collect: to the tournament scene.</summary>
    public void OnCollectClick()
    {
        OperateLogMgr.GetInstance().LogAction(CollectAction);
        ButtonClickAudio.Instance?.Play();
        ToScene.ToTournamentScene();
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_TOURNAMENTREWARDS_POPUP_CLOSED);
    }
}

/// <summary>The local date the once-a-day popups stamp, "yyyyMMdd", from the host's clock.</summary>
public static class TournamentDay
{
    public static string Today() =>
        Carrom.Core.Time.DateHelper.Now(Carrom.Engine.Host.Current.Clock, TournamentMgr.GetInstance().Zone).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
