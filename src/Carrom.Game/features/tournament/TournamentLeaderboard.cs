/*
 * Runs the tournament leaderboard popup from opening to award claim. Load creates the popup,
 * OnCreated finds its parts, and OnStarted subscribes to events and picks the first board; from
 * there UpdateRankInfo arranges the players and hands their number to the recycling list. The list
 * calls back for cells and their contents, so a pooled row can serve different players, and
 * filling it must also reset what an earlier player left. Rank data and award bands come from
 * TournamentMgr, while claim replies, refreshed ranks and nickname changes arrive through
 * DuzoEventCenter. The popParent set in Load passes from popup to leaderboard to row, and has to
 * be there before rows are bound because the panels they open hang under it.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Busi.Common;
using Game.Tournament;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The day's leaderboard popup, today and yesterday on two tabs. With yesterday's award waiting it opens on
/// yesterday's board and claims the award at once. Each opening shows a new popup.
/// </summary>
public sealed class TournamentLeaderboardManager : PopupWinBase
{
    public const string TemplateName = "LeaderboardMgr";
    public const string RewardsFailedTip = "Get rewards failed.";
    public const float TipSeconds = 5f;

    /// <summary>
    /// Action numbers handed to OperateLogMgr. The two tab numbers are logged only when a toggle
    /// raises the change, not when code redraws a board.
    /// </summary>
    public const int TodayTabAction = 36316;
    public const int YesterdayTabAction = 36317;
    public const int AwardCollectedAction = 36323;
    public const int AwardFailedAction = 36324;

    /// <summary>
    /// Each Load overwrites this, so it can point to a newer popup while an older one is still
    /// being destroyed; OnDestroy allows for that.
    /// </summary>
    private static TournamentLeaderboardManager? _open;

    private CustomToggle? _todayBoard;
    private CustomToggle? _yesterdayBoard;
    private TournamentLeaderboardBehaviour? _leaderboard;
    /// <summary>
    /// True while the three event handlers are registered, which lets Listen ignore a repeated
    /// request.
    /// </summary>
    private bool _listening;

    /// <summary>
    /// Parent for the congratulations panel and, through the leaderboard and its rows, for the name
    /// editor and the player card. Without it none of these opens.
    /// </summary>
    public SceneObject? popParent { get; private set; }

    /// <summary>The scene root it was opened from (kept, not read).</summary>
    public TournamentMainBehaviour? TournamentMain { get; private set; }

    /// <summary>The popup opened last, while it is open.</summary>
    public static TournamentLeaderboardManager? Current => OpenPopup.OnRunningHost(_open);

    public TournamentLeaderboardBehaviour? Leaderboard => _leaderboard;

    public CustomToggle? YesterdayTab => _yesterdayBoard;

    /// <summary>Opens a popup under <paramref name="parent"/>.</summary>
    public static TournamentLeaderboardManager Load(SceneObject parent, TournamentMainBehaviour? tournamentMainBehaviour, SceneObject popParent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = TournamentTemplates.Instantiate(parent, TemplateName);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var popup = obj.GetOrAddComponent<TournamentLeaderboardManager>();
        // Both references are assigned before the object is activated, because OnStarted passes
        // popParent on to the leaderboard and may start a claim whose reply needs it.
        popup.TournamentMain = tournamentMainBehaviour;
        popup.popParent = popParent;
        _open = popup;
        obj.SetActive(true);
        return popup;
    }

    /// <summary>Claims yesterday's award behind the waiting overlay (its close button after 5 s).</summary>
    public void CollectRewards()
    {
        // The overlay goes up before the request is sent. It is taken down by OnAwardReply or
        // OnAwardFailed, so a new way for the claim to end must also post the hidden event.
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        TournamentMgr.GetInstance().RequestGetTournamentAward();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        // Destroying the object is handed to CloseWin as a callback; the event handlers and the
        // static reference are then released in OnDestroy, not here.
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>())
        {
            // Canvases that are inactive at this moment are passed over and keep the camera they
            // have.
            if (canvas.SceneObject.ActiveInHierarchy)
            {
                canvas.WorldCamera = Host.MainCamera;
            }
        }

        // Parts are looked up by path in the template. A path that does not resolve leaves its
        // field null, and later uses skip it, so a renamed object shows up as a missing function
        // rather than an exception.
        _leaderboard = SceneObject.Find("Canvas/LeaderboardParent/TournamentLeaderboard")?.GetOrAddComponent<TournamentLeaderboardBehaviour>();
        _todayBoard = SceneObject.Find("Canvas/LeaderboardParent/TitleTabs/ToggleToday")?.GetOrAddComponent<CustomToggle>();
        _yesterdayBoard = SceneObject.Find("Canvas/LeaderboardParent/TitleTabs/ToggleYesterday")?.GetOrAddComponent<CustomToggle>();
        if (_todayBoard is not null)
        {
            _todayBoard.ValueChanged += _ => OnTodayBoardClick(true);
        }

        if (_yesterdayBoard is not null)
        {
            _yesterdayBoard.ValueChanged += _ => OnYesterdayBoardClick(true);
        }

        if (SceneObject.Find("Canvas/LeaderboardParent/ImageClose") is { } close)
        {
            close.GetOrAddComponent<ButtonBehaviour>().Clicked += OnCloseClick;
        }
    }

    /// <summary>
    /// Works on the parts found in OnCreated. The order matters: popParent first, then the
    /// listeners, then the first board and a possible claim.
    /// </summary>
    protected override void OnStarted()
    {
        base.OnStarted();
        var tournaments = TournamentMgr.GetInstance();
        if (_leaderboard is not null)
        {
            // Rows copy this value when they are bound, so it is set before either board is drawn
            // below.
            _leaderboard.popParent = popParent;
        }

        // With no board for yesterday there is nothing to switch to, so its tab is hidden.
        if (tournaments.GetYesterdayRankInfo() is null)
        {
            _yesterdayBoard?.SceneObject.SetActive(false);
        }

        // Registered before CollectRewards, so that the claim's answer finds its handlers and the
        // waiting overlay is hidden again.
        Listen(true);
        if (tournaments.CanAwardCollect())
        {
            // False marks a redraw by code, which keeps the tab action out of the log.
            OnYesterdayBoardClick(false);
            CollectRewards();
        }
        else
        {
            OnTodayBoardClick(false);
        }
    }

    protected override void OnDestroy()
    {
        Listen(false);
        BackEventMonitor.RemoveProcessor(this);
        // Cleared only if this popup is still the latest. If popup B was loaded before A is
        // destroyed, A's cleanup must leave the reference to B alone.
        if (_open == this)
        {
            _open = null;
        }
    }

    /// <summary>
    /// Registers or removes the handlers as a set. Asking for the present state does nothing, so
    /// OnDestroy can call it even if OnStarted never ran, and handlers are not added twice. An
    /// event added to one branch belongs in the other too.
    /// </summary>
    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, OnQuerySucceed);
            events.AddListener<TournamentAwardResp>(DuzoEventType.E_TOURNAMENT_AWARD_SUCCEED, OnAwardReply);
            events.AddListener(DuzoEventType.E_TOURNAMENT_AWARD_FAILED, OnAwardFailed);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, OnQuerySucceed);
            events.RemoveListener<TournamentAwardResp>(DuzoEventType.E_TOURNAMENT_AWARD_SUCCEED, OnAwardReply);
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_AWARD_FAILED, OnAwardFailed);
        }
    }

    /// <summary>
    /// Draws today's board from the rank data TournamentMgr holds at the time of the call; a null
    /// result empties the list. The flag only decides whether the tab action is logged.
    /// </summary>
    private void OnTodayBoardClick(bool click)
    {
        if (click)
        {
            OperateLogMgr.GetInstance().LogAction(TodayTabAction);
        }

        _leaderboard?.UpdateRankInfo(TournamentMgr.GetInstance().GetTodayRankInfo(), TournamentLeaderboardBehaviour.ELeaderboardDate.Today);
    }

    private void OnYesterdayBoardClick(bool click)
    {
        if (click)
        {
            OperateLogMgr.GetInstance().LogAction(YesterdayTabAction);
        }

        _leaderboard?.UpdateRankInfo(TournamentMgr.GetInstance().GetYesterdayRankInfo(), TournamentLeaderboardBehaviour.ELeaderboardDate.Yesterday);
    }

    /// <summary>
    /// Fresh rank data redraws the board whose tab is on, without logging a tab action. If neither
    /// toggle is on, or they were not found, nothing is redrawn.
    /// </summary>
    private void OnQuerySucceed()
    {
        if (_todayBoard?.IsOn == true)
        {
            OnTodayBoardClick(false);
        }
        else if (_yesterdayBoard?.IsOn == true)
        {
            OnYesterdayBoardClick(false);
        }
    }

    private void OnAwardReply(TournamentAwardResp resp)
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        // Arriving through the success event is not enough: only code 0 counts as collected, and
        // another code takes the same path as a failed request.
        if (resp.Code != 0)
        {
            TellFailure();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(AwardCollectedAction);
        // An award's Type is the item's id, not its kind, so it becomes the propId of the
        // congratulations entry.
        var items = resp.Award.Select(a => new GetPropItemInfo { propId = a.Type, num = a.Count }).ToList();
        if (popParent is not null)
        {
            CongratulationsBehaviour.Open(popParent.Transform, items, false);
        }
    }

    private void OnAwardFailed()
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        TellFailure();
    }

    /// <summary>
    /// Shared by both ways a claim can fail, a reply with a nonzero code and the failed event, so
    /// each logs the same action and shows the same tip.
    /// </summary>
    private static void TellFailure()
    {
        OperateLogMgr.GetInstance().LogAction(AwardFailedAction);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_TIP, RewardsFailedTip, TipSeconds);
    }
}

/// <summary>
/// The leaderboard's rows on a recycling list: the players ahead, the own entry, the players behind, starting three
/// rows above the own rank. Rows come from a pool (room for 10, at most 20 idle kept).
/// </summary>
public sealed class TournamentLeaderboardBehaviour : Component
{
    public const int PoolCapacity = 10;
    public const int PoolMaxIdle = 20;
    public const int RowsAbove = 3;

    /// <summary>
    /// Backing data for the list. ProvideData reads it by cell index, so its length and the count
    /// given to the list must change together.
    /// </summary>
    private readonly List<TournamentPlayerInfo> _tournamentPlayerInfos = [];
    /// <summary>
    /// Created in Awake. GetObject relies on it being there, so a row cannot be requested earlier.
    /// </summary>
    private ObjectPool<TournamentLeaderboardItem>? _itemPool;
    private SceneObject? _poolParent;
    private RecyclingList? _scrollRect;
    private ELeaderboardDate _leaderboardDate;

    public enum ELeaderboardDate
    {
        Today = 0,
        Yesterday = 1,
    }

    public SceneObject? popParent { get; set; }

    /// <summary>The rows, in order.</summary>
    public IReadOnlyList<TournamentPlayerInfo> Rows => _tournamentPlayerInfos;

    /// <summary>The row the list was last started at.</summary>
    public int StartIndex { get; private set; }

    public ELeaderboardDate LeaderboardDate => _leaderboardDate;

    public RecyclingList? List => _scrollRect;

    /// <summary>The row list from <paramref name="rankInfo"/>, and the index to start at: three above the first row with the own rank.</summary>
    public static (List<TournamentPlayerInfo> Rows, int Start) Arrange(TournamentRankInfo rankInfo)
    {
        ArgumentNullException.ThrowIfNull(rankInfo);
        List<TournamentPlayerInfo> rows = [.. rankInfo.ForwardPlayers];
        if (rankInfo.SelfInfo is { } self)
        {
            rows.Add(self);
        }

        rows.AddRange(rankInfo.AfterwardPlayers);
        // Without an own entry the rank falls back to 0. If no row has rank 0, FindIndex gives -1,
        // and the clamp below turns -4 into 0, the top of the list.
        var ownRank = rankInfo.SelfInfo?.Rank ?? 0;
        var index = rows.FindIndex(r => r.Rank == ownRank);
        // With ranks 5 to 11 ahead and the own rank 12, the own row has index 7 and the start is
        // 4, the row of rank 9. If a player ahead shares the own rank, the count starts from that
        // player's row. Near the top the clamp holds: index 1 gives 0, not -2.
        return (rows, Math.Max(0, index - RowsAbove));
    }

    protected override void Awake()
    {
        _poolParent = SceneObject.Find("PooParent");
        _scrollRect = SceneObject.Find("RecyclingList")?.GetComponent<RecyclingList>();
        // The callbacks create, take, return and discard a row, in that order. Taking a row shows
        // it; returning one hides it and moves it under the pool parent, if there is one, so it no
        // longer sits among the list's cells.
        _itemPool = new ObjectPool<TournamentLeaderboardItem>(
            CreateRow,
            row => row.SceneObject.SetActive(true),
            row =>
            {
                row.SceneObject.SetActive(false);
                if (_poolParent is not null)
                {
                    row.SceneObject.Transform.SetParent(_poolParent.Transform, keepWorld: false);
                }
            },
            row => row.SceneObject.Destroy(),
            defaultCapacity: PoolCapacity,
            maxSize: PoolMaxIdle);
        if (_scrollRect is not null)
        {
            _scrollRect.CreateCell = _ => GetObject(0);
            _scrollRect.BindCell = ProvideData;
            // UpdateRankInfo skips the list while it is null, so rows stored before Awake are
            // given to it here. Both callbacks are set first, since the list needs them to make
            // and fill cells.
            _scrollRect.SetCount(_tournamentPlayerInfos.Count);
        }
    }

    private TournamentLeaderboardItem CreateRow()
    {
        // New rows start under the pool parent, or under this object if the template has none.
        var obj = TournamentTemplates.Instantiate(_poolParent ?? SceneObject, TournamentLeaderboardItem.TemplateName);
        var row = obj.GetOrAddComponent<TournamentLeaderboardItem>();
        obj.SetActive(true);
        return row;
    }

    /// <summary>A row from the pool, for the list.</summary>
    public SceneObject GetObject(int index) => _itemPool!.Get().SceneObject;

    /// <summary>Gives a row back to the pool; an object without a row is left alone.</summary>
    public void ReturnObject(Transform transform)
    {
        if (transform?.SceneObject.GetComponent<TournamentLeaderboardItem>() is { } row)
        {
            _itemPool?.Release(row);
        }
    }

    /// <summary>Fills the row on <paramref name="cell"/> with the player at <paramref name="index"/>.</summary>
    public void ProvideData(SceneObject cell, int index)
    {
        // A cell without a row component or an index outside the current rows is ignored, so a
        // bind that no longer matches the data changes nothing.
        if (cell.GetComponent<TournamentLeaderboardItem>() is { } row && index >= 0 && index < _tournamentPlayerInfos.Count)
        {
            row.popParent = popParent;
            row.UpdateData(index, _tournamentPlayerInfos[index], _leaderboardDate);
        }
    }

    /// <summary>Rebuilds the rows from <paramref name="rankInfo"/> (none: no rows) and scrolls to the own rank.</summary>
    public void UpdateRankInfo(TournamentRankInfo? rankInfo, ELeaderboardDate leaderboardDate)
    {
        // The rows and the day are updated before the list is touched, because ProvideData reads
        // both when a cell is bound.
        _tournamentPlayerInfos.Clear();
        _leaderboardDate = leaderboardDate;
        StartIndex = 0;
        if (rankInfo is null)
        {
            _scrollRect?.SetCount(0);
            return;
        }

        var (rows, start) = Arrange(rankInfo);
        _tournamentPlayerInfos.AddRange(rows);
        StartIndex = start;
        // The count comes before the scroll, so that the start index lies within the list's new
        // length.
        _scrollRect?.SetCount(_tournamentPlayerInfos.Count);
        _scrollRect?.ScrollTo(start);
        _scrollRect?.Refresh();
    }

    protected override void OnDestroy() => _itemPool?.Dispose();
}

/// <summary>One leaderboard row: rank, medal, picture, name, score, the award slots of its band and, on the own row, the name editor and the collect tip.</summary>
public sealed class TournamentLeaderboardItem : Component
{
    public const string TemplateName = "TournamentLeaderboardItem";
    public const int EditorAction = 36318;
    public const int NickNameChangedAction = 36319;
    /// <summary>
    /// Passed on to PlayerInfoPanel when a row's picture is clicked. The podium has its own
    /// constant, 0, so changing one leaves the other as it is.
    /// </summary>
    public const int PlayerCardOrder = 24;
    public const float EditorGap = 15;

    private UiText? _tmpRank;
    private UiText? _tmpScore;
    private SceneObject? _imageMyBg;
    private Image? _imageFrame;
    private Image? _imageAvatar;
    private Image? _imageRank;
    private Image? _imageRankBg;
    private TextBitmap? _nickName;
    private SceneObject? _imageCollectTip;
    private SceneObject? _buttonEditor;
    /// <summary>
    /// A slot missing from the template stays null and is skipped when awards are shown; further
    /// items of a band are not displayed.
    /// </summary>
    private readonly TournamentLeaderboardAward?[] _awards = new TournamentLeaderboardAward?[3];

    /// <summary>
    /// Null until the first UpdateData; until then IsOwn is false and a click on the picture does
    /// nothing.
    /// </summary>
    public TournamentPlayerInfo? playerInfo { get; private set; }

    public SceneObject? popParent { get; set; }

    public TournamentLeaderboardBehaviour.ELeaderboardDate LeaderboardDate { get; private set; }

    public string RankText => _tmpRank?.Value ?? "";

    public string ScoreText => _tmpScore?.Value ?? "";

    public string NickName => _nickName?.Text ?? "";

    public bool MyBgShown => _imageMyBg?.ActiveSelf == true;

    public bool CollectTipShown => _imageCollectTip?.ActiveSelf == true;

    public bool EditorShown => _buttonEditor?.ActiveSelf == true;

    public bool MedalShown => _imageRank?.SceneObject.ActiveSelf == true;

    /// <summary>How many award slots show.</summary>
    public int AwardsShown => _awards.Count(a => a?.SceneObject.ActiveSelf == true);

    /// <summary>
    /// Accepts 0 to 2; another index throws. The result is null if the template lacks that slot.
    /// </summary>
    public TournamentLeaderboardAward? Award(int slot) => _awards[slot];

    /// <summary>
    /// Worked out on each use from the current player and the logged-on user's id, so it follows
    /// the row when it is filled for someone else.
    /// </summary>
    private bool IsOwn => playerInfo is { } p && p.Userid == GlobalInfo.Instance.CurrentUserid;

    protected override void Awake()
    {
        _tmpRank = SceneObject.Find("TmpRank")?.GetComponent<UiText>();
        _tmpScore = SceneObject.Find("TmpScore")?.GetComponent<UiText>();
        _imageMyBg = SceneObject.Find("ImageMyBg");
        _imageFrame = SceneObject.Find("ImageFrame")?.GetComponent<Image>();
        _imageAvatar = SceneObject.Find("ImageFrame/ImageAvatar")?.GetComponent<Image>();
        _imageRank = SceneObject.Find("ImageRank")?.GetComponent<Image>();
        _imageRankBg = SceneObject.Find("ImageRankBg")?.GetComponent<Image>();
        _nickName = SceneObject.Find("NickName")?.GetComponent<TextBitmap>();
        _imageCollectTip = SceneObject.Find("ImageCollectTip");
        for (var i = 0; i < 3; i++)
        {
            _awards[i] = SceneObject.Find($"Award{i}")?.GetOrAddComponent<TournamentLeaderboardAward>();
        }

        _buttonEditor = SceneObject.Find("ImageEditor");
        _buttonEditor?.GetOrAddComponent<ButtonBehaviour>().Clicked += OnEditorClick;
        _imageFrame?.SceneObject.GetOrAddComponent<ButtonBehaviour>().Clicked += OnAvatarClick;
        // The handler stays registered until the row is destroyed, not just while it is shown, so
        // OnNickNameChanged checks IsOwn itself.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED, OnNickNameChanged);
    }

    protected override void OnDestroy() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED, OnNickNameChanged);

    /// <summary>Fills the row with <paramref name="info"/>.</summary>
    public void UpdateData(int index, TournamentPlayerInfo info, TournamentLeaderboardBehaviour.ELeaderboardDate date)
    {
        ArgumentNullException.ThrowIfNull(info);
        // Set before anything else is filled, because IsOwn, and with it the background, pictures,
        // editor and tip, depends on it.
        playerInfo = info;
        LeaderboardDate = date;
        SetText(_tmpRank, info.Rank);
        SetText(_tmpScore, info.Score);
        if (IsOwn)
        {
            _imageMyBg?.SetActive(true);
            TournamentPlayerPictures.ShowOwn(_nickName, _imageAvatar, _imageFrame);
        }
        else
        {
            _imageMyBg?.SetActive(false);
            _imageCollectTip?.SetActive(false);
            TournamentPlayerPictures.ShowOther(info, _nickName, _imageAvatar, _imageFrame);
        }

        ShowMedal(info.Rank);
        // Has to follow ShowOwn: the button's position is measured from the nickname text just
        // set.
        PlaceEditor();
        var band = TournamentPlayerPictures.BandOf(info.Rank);
        // Passing false hides the slots for a band without items. A reused row would otherwise
        // keep showing the awards of the player it held before.
        TournamentPlayerPictures.ShowAwards(_awards, band, keepWithoutItems: false);
        // Only the own row can show the tip, and only if its rank lies in a band. With bands 1 to
        // 10 and 11 to 50, rank 12 shows it and rank 51 does not.
        _imageCollectTip?.SetActive(IsOwn && band is not null);
    }

    /// <summary>
    /// Culture-independent digits, shared with the podium's score. A missing text is skipped.
    /// </summary>
    internal static void SetText(UiText? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowMedal(int rank)
    {
        // Ranks 1 to 3 have a medal. Both images are switched either way, since a reused row may
        // have held a medal rank before; a rank of 0 or below hides them too.
        var medal = rank is >= 1 and <= 3;
        _imageRank?.SceneObject.SetActive(medal);
        _imageRankBg?.SceneObject.SetActive(medal);
        if (!medal)
        {
            return;
        }

        if (_imageRank is not null)
        {
            // Rank 2 loads img_medal2 and, below, img_medal2_bg. If a sprite is not found, the
            // image keeps its present one.
            _imageRank.Sprite = UiKit.Sprite(ABPathConst.AB_TOURNAMENTAMIN, $"img_medal{rank}") ?? _imageRank.Sprite;
        }

        if (_imageRankBg is not null)
        {
            _imageRankBg.Sprite = UiKit.Sprite(ABPathConst.AB_TOURNAMENTAMIN, $"img_medal{rank}_bg") ?? _imageRankBg.Sprite;
        }
    }

    private void PlaceEditor()
    {
        if (_buttonEditor is null)
        {
            return;
        }

        // Switched on every fill, so a row that passes from the own entry to another player loses
        // its button.
        _buttonEditor.SetActive(IsOwn);
        if (!IsOwn || _nickName is null)
        {
            return;
        }

        var name = _nickName.Transform.LocalPosition.X;
        var width = _nickName.GetTextSizeDelta().X;
        var at = _buttonEditor.Transform.LocalPosition;
        // Treats the name's position as the middle of its text, so half the width leads to its
        // right end. A name at 40 with width 100 puts the button at 40 + 50 + 15 = 105. Its height
        // is kept and its depth set to 0.
        _buttonEditor.Transform.LocalPosition = new Vector3(name + (width / 2) + EditorGap, at.Y, 0);
    }

    private void OnEditorClick()
    {
        OperateLogMgr.GetInstance().LogAction(EditorAction);
        if (popParent is not null)
        {
            ChangeNickNameBehaviour.Open(popParent);
        }
    }

    private void OnAvatarClick()
    {
        if (popParent is not null && playerInfo is { } info)
        {
            PlayerInfoPanel.Open(popParent, info.Userid, PlayerInfoPanel.SceneEnum.Default, null, PlayerCardOrder);
        }
    }

    /// <summary>
    /// Redraws the own row from the logged-on player's data and leaves playerInfo unchanged. The
    /// button is placed again afterwards because the new name may have another width.
    /// </summary>
    private void OnNickNameChanged()
    {
        if (!IsOwn)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(NickNameChangedAction);
        TournamentPlayerPictures.ShowOwn(_nickName, _imageAvatar, _imageFrame);
        PlaceEditor();
    }
}

/// <summary>One award slot: the item's picture and its count ("X" before it, except for coins and gems).</summary>
public sealed class TournamentLeaderboardAward : Component
{
    private Image? _image;
    private IndianNumberTMPText? _count;

    /// <summary>The shown count.</summary>
    public string CountText => _count?.Text ?? "";

    public Sprite? Picture => _image?.Sprite;

    protected override void Awake()
    {
        _image = SceneObject.Find("AwardImage")?.GetComponent<Image>();
        _count = SceneObject.Find("TmpAwardValue")?.GetOrAddComponent<IndianNumberTMPText>();
    }

    /// <summary>Shows <paramref name="awardItem"/>; an item the player's records do not know leaves the slot as it was.</summary>
    public void UpdateData(AwardItem awardItem)
    {
        ArgumentNullException.ThrowIfNull(awardItem);
        // Here Type is the item's id used for the lookup, while record.Type further down is the
        // kind of asset, such as coin or diamond.
        if (AssetsMgr.GetInstance().GetUserAssetById(awardItem.Type) is not { } record)
        {
            return;
        }

        // A picture that cannot be loaded leaves the image alone, but the count below is still
        // updated.
        if (_image is not null && Carrom.Core.UI.Rewards.RewardSprites.Load(record.Image) is { } sprite)
        {
            _image.Sprite = sprite;
            _image.Color = Color.White;
        }

        var plain = record.Type is (int)MessageNo.AssetTypeEnum.kCoin or (int)MessageNo.AssetTypeEnum.kDiamond;
        // The clamp comes before the cast because a negative count would turn into a huge unsigned
        // number; -1 shows as 0 instead. Coins and diamonds get no prefix, other kinds get "X".
        _count?.SetNumber((ulong)Math.Max(0, awardItem.Count), plain ? "" : "X", abbreviate: true);
    }
}
