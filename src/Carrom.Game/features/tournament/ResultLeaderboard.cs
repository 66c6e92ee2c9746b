using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell;
using Game.Tournament;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The leaderboard after a tournament match ("ResultLeaderboard" of "abs/abtournamentmain"): the rows around the
/// player from before the match, then, after the in-effect, the rows after it. When the rank changed, the player's
/// row and the row at the new rank are lifted onto a darkened layer, swapped and given their new ranks while the list
/// behind is rebuilt; then a "+N" bubble pops on the player's row with the score gained. Closing runs the close
/// action after the out-effect.
/// </summary>
public sealed class ResultLeaderboard : PopupWinBase
{
    public const string TemplateName = "ResultLeaderboard";
    public const int StartAction = 36329;
    public const int PoolCapacity = 10;
    public const int PoolMaxIdle = 20;

    /// <summary>How far the swapped copies move from the list's middle, and their overshoot.</summary>
    public const float SwapOffset = 57f;
    public const float SwapOvershoot = 72f;

    private readonly List<TournamentPlayerInfo> _tournamentPlayerInfos = [];
    private RecyclingList? _scrollRect;
    private ObjectPool<ResultLeaderboardItem>? _itemPool;
    private SceneObject? _poolParent;
    private SceneObject? _floatParent;
    private Image? _floatBg;
    private ResultLeaderboardItem? _myItemClone;
    private ResultLeaderboardItem? _otherItemClone;
    private TournamentRankInfo? _oldTournamentRankInfo;
    private TournamentRankInfo? _newTournamentRankInfo;
    private Sequence? _sequence;
    private Action? _onCloseAction;
    private int _currSortingOrder;

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<TournamentPlayerInfo> Rows => _tournamentPlayerInfos;

    /// <summary>The first row shown for the old and for the new data.</summary>
    public int OldIndex { get; private set; }

    public int NewIndex { get; private set; }

    /// <summary>Whether the new data is shown.</summary>
    public bool ShowsNewData { get; private set; }

    /// <summary>Whether the swap was played (or is playing).</summary>
    public bool Swapped { get; private set; }

    public ResultLeaderboardItem? MyItemClone => _myItemClone;

    public ResultLeaderboardItem? OtherItemClone => _otherItemClone;

    public bool FloatLayerShown => _floatParent is { ActiveSelf: true };

    public float FloatBgAlpha => (_floatBg?.Color.A ?? 0) / 255f;

    /// <summary>The rows in the list now, top first.</summary>
    public IEnumerable<ResultLeaderboardItem> ContentRows =>
        _scrollRect?.ScrollView?.Content?.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<ResultLeaderboardItem>())
            .OfType<ResultLeaderboardItem>().Where(r => r.playerInfo is not null).OrderBy(r => r.Index) ?? Enumerable.Empty<ResultLeaderboardItem>();

    /// <summary>Opens the popup under <paramref name="parent"/> with the standings before and after the match.</summary>
    public static ResultLeaderboard Load(SceneObject parent, Action? close, TournamentRankInfo? oldRankInfo, TournamentRankInfo? newRankInfo)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = TournamentTemplates.Instantiate(parent, TemplateName);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var popup = obj.GetOrAddComponent<ResultLeaderboard>();
        popup._onCloseAction = close;
        popup._oldTournamentRankInfo = oldRankInfo;
        popup._newTournamentRankInfo = newRankInfo;
        obj.SetActive(true);
        return popup;
    }

    /// <summary>Score of the new standings less the old; 0 when either is missing.</summary>
    public int ScoreGained => _oldTournamentRankInfo?.SelfInfo is { } o && _newTournamentRankInfo?.SelfInfo is { } n ? n.Score - o.Score : 0;

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            _onCloseAction?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        InitializeUI();
    }

    /// <summary>The canvases on the main camera, the popup's parts found and its close button wired.</summary>
    private void InitializeUI()
    {
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        _currSortingOrder = _canvas?.SortingOrder ?? 0;
        _scrollRect = SceneObject.Find("Canvas/wincontent/RecyclingList")?.GetComponent<RecyclingList>();
        _poolParent = SceneObject.Find("Canvas/wincontent/PoolParent");
        _floatParent = SceneObject.Find("Canvas/FloatParent");
        _floatBg = SceneObject.Find("Canvas/FloatParent/ImageBg")?.GetComponent<Image>();
        if (SceneObject.Find("Canvas/wincontent/ImageClose") is { } close)
        {
            close.GetOrAddComponent<ButtonBehaviour>().Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        OperateLogMgr.GetInstance().LogAction(StartAction);
        _itemPool = new ObjectPool<ResultLeaderboardItem>(
            () =>
            {
                var obj = TournamentTemplates.Instantiate(_poolParent ?? SceneObject, ResultLeaderboardItem.TemplateName);
                obj.SetActive(true);
                return obj.GetOrAddComponent<ResultLeaderboardItem>();
            },
            row => row.SceneObject.SetActive(true),
            row =>
            {
                row.SceneObject.SetActive(false);
                if (_poolParent is not null)
                {
                    row.Transform.SetParent(_poolParent.Transform, keepWorld: false);
                }
            },
            row => row.SceneObject.Destroy(),
            defaultCapacity: PoolCapacity,
            maxSize: PoolMaxIdle);
        if (_scrollRect is not null)
        {
            _scrollRect.CreateCell = _ => GetObject();
            _scrollRect.ReleaseCell = ReturnObject;
            _scrollRect.BindCell = ProvideData;
        }

        InitializeOldData();
    }

    /// <summary>A row for the list, from the pool.</summary>
    private SceneObject GetObject() => _itemPool!.Get().SceneObject;

    /// <summary>A row the list no longer needs goes back to the pool.</summary>
    private void ReturnObject(SceneObject cell)
    {
        if (cell.GetComponent<ResultLeaderboardItem>() is { } row)
        {
            _itemPool?.Release(row);
        }
    }

    protected override void OnWinContentInCompleted() => ItemSwitchAnimation();

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _itemPool?.Dispose();
    }

    private void ProvideData(SceneObject cell, int index)
    {
        if (cell.GetComponent<ResultLeaderboardItem>() is { } row && index >= 0 && index < _tournamentPlayerInfos.Count)
        {
            row.UpdateData(index, _tournamentPlayerInfos[index], ScoreGained, _currSortingOrder);
        }
    }

    private int ShowData(TournamentRankInfo? info)
    {
        _tournamentPlayerInfos.Clear();
        var start = 0;
        if (info is not null)
        {
            var (rows, first) = TournamentLeaderboardBehaviour.Arrange(info);
            _tournamentPlayerInfos.AddRange(rows);
            start = first;
        }

        _scrollRect?.SetCount(_tournamentPlayerInfos.Count);
        _scrollRect?.ScrollTo(start);
        _scrollRect?.Refresh();
        return start;
    }

    private void InitializeOldData() => OldIndex = ShowData(_oldTournamentRankInfo);

    private void InitializeNewData()
    {
        NewIndex = ShowData(_newTournamentRankInfo);
        ShowsNewData = true;
    }

    private void ItemSwitchAnimation()
    {
        var oldSelf = _oldTournamentRankInfo?.SelfInfo;
        var newSelf = _newTournamentRankInfo?.SelfInfo;
        var rows = ContentRows.ToList();
        var mine = rows.FirstOrDefault(r => ReferenceEquals(r.playerInfo, oldSelf));
        var ownLast = rows.Count > 0 && mine is not null && ReferenceEquals(rows[^1], mine);
        var r0 = oldSelf?.Rank ?? 0;
        var r1 = newSelf?.Rank ?? 0;

        // Without the player's own row among those shown there is nothing to lift: the new standings show at once.
        if (oldSelf is null || newSelf is null || r0 == r1 || (r0 < r1 && ownLast) || _tournamentPlayerInfos.Count == 0 || mine is null || _floatParent is null)
        {
            InitializeNewData();
            _floatParent?.SetActive(false);
            DoAddScoreBubbleAnimation();
            return;
        }

        Swapped = true;
        var down = r0 < r1;
        var other = rows.FirstOrDefault(r => r.playerInfo!.Rank == r1) ?? (down ? rows[^1] : rows[0]);
        var middle = _floatParent.Transform.InverseTransformPoint(_scrollRect!.Transform.Position).Y;
        _floatParent.SetActive(true);
        _myItemClone = Clone(mine, oldSelf);
        _otherItemClone = Clone(other, other.playerInfo!);
        var otherCopy = _otherItemClone;
        _myItemClone.DoMyItemOutAnimation(down, middle, () =>
        {
            _myItemClone.UpdateRankAndPrize(newSelf);
            otherCopy.UpdateRankAndPrize(oldSelf);
        });
        _otherItemClone.DoOtherItemOutAnimation(down, middle);

        _sequence?.Kill();
        var s = this.Sequence().AppendInterval(0.33f);
        if (_floatBg is not null)
        {
            _floatBg.Color = new Color(0, 0, 0, 0);
            s.Append(_floatBg.ColorTo(new Color(0, 0, 0, 200), 0.33f));
        }
        else
        {
            s.AppendInterval(0.33f);
        }

        s.AppendCallback(InitializeNewData).AppendInterval(3f)
            .AppendCallback(() =>
            {
                _myItemClone.DoTransparency();
                otherCopy.DoTransparency();
            });
        if (_floatBg is not null)
        {
            s.Append(_floatBg.ColorTo(new Color(0, 0, 0, 0), 0.166f));
        }

        s.AppendCallback(() => _floatParent.SetActive(false)).AppendInterval(0.33f).AppendCallback(DoAddScoreBubbleAnimation);
        _sequence = s;
    }

    private ResultLeaderboardItem Clone(ResultLeaderboardItem source, TournamentPlayerInfo info)
    {
        var obj = TournamentTemplates.Instantiate(_floatParent!, ResultLeaderboardItem.TemplateName);
        obj.SetActive(true);
        var copy = obj.GetOrAddComponent<ResultLeaderboardItem>();
        copy.UpdateData(source.Index, info, 0, _currSortingOrder);
        obj.Transform.Position = source.Transform.Position;
        obj.Transform.LocalScale = new Vector3(0.85f);
        obj.Transform.LocalRotation = 0;
        return copy;
    }

    private void DoAddScoreBubbleAnimation()
    {
        var gained = ScoreGained;
        if (gained < 1 || _newTournamentRankInfo?.SelfInfo is not { } self)
        {
            return;
        }

        ContentRows.FirstOrDefault(r => ReferenceEquals(r.playerInfo, self))?.DoAddScoreBubbleAnimation(gained);
    }

    /// <summary>The gallery's standings before a match: the player 50th with 100, ten above and ten below.</summary>
    public static TournamentRankInfo TestOldRankInfo() => TestRankInfo(100, "Old", 110, 10, 100, 10);

    /// <summary>The gallery's standings after it: the player 50th with 110, ten above and three below.</summary>
    public static TournamentRankInfo TestNewRankInfo() => TestRankInfo(110, "New", 120, 10, 110, 3);

    private static TournamentRankInfo TestRankInfo(int score, string when, int topScore, int above, int belowScore, int below)
    {
        var info = new TournamentRankInfo { SelfInfo = new TournamentPlayerInfo { Userid = GlobalInfo.Instance.CurrentUserid, NickName = "PlayerMe", Rank = 50, Score = score } };
        for (var i = 0; i < above; i++)
        {
            info.ForwardPlayers.Add(new TournamentPlayerInfo { Userid = 700 + i, NickName = string.Format(CultureInfo.InvariantCulture, $"Player{when}Forward{{0}}", i), Rank = 40 + i, Score = topScore - i, HeadImage = 3003 + i, HeadFrame = 4007 + i });
        }

        for (var i = 0; i < below; i++)
        {
            info.AfterwardPlayers.Add(new TournamentPlayerInfo { Userid = 800 + i, NickName = string.Format(CultureInfo.InvariantCulture, $"Player{when}Afterward{{0}}", i), Rank = 51 + i, Score = belowScore - i, HeadImage = 3003 + i, HeadFrame = 4007 + i });
        }

        return info;
    }
}

/// <summary>One row of the result leaderboard: rank, picture, name, score, the own background and the score bubble.</summary>
public sealed class ResultLeaderboardItem : Component
{
    public const string TemplateName = "ResultLeaderboardItem";

    public TournamentPlayerInfo? playerInfo;

    private UiText? _tmpRank;
    private UiText? _tmpScore;
    private SceneObject? _imageMyBg;
    private Image? _imageFrameEx;
    private Image? _imageRank;
    private Image? _imageScore;
    private TextBitmap? _nickName;
    private Image? _imageAvatar;
    private Image? _imageFrame;
    private UiText? _tmpAddScore;
    private SceneObject? _imageBubble;
    private Sequence? _sequence;
    private int _parentSortingOrder;

    /// <summary>The row of the list it shows.</summary>
    public int Index { get; private set; }

    public string RankText => _tmpRank?.Value ?? "";

    public string ScoreText => _tmpScore?.Value ?? "";

    public string NickName => _nickName?.Text ?? "";

    /// <summary>The bubble's text while it shows, else "".</summary>
    public string Bubble => _imageBubble is { ActiveSelf: true } ? _tmpAddScore?.Value ?? "" : "";

    public Vector3 BubbleScale => _imageBubble?.Transform.LocalScale ?? Vector3.Zero;

    protected override void Awake()
    {
        _tmpRank = SceneObject.Find("TmpRank")?.GetComponent<UiText>();
        _tmpScore = SceneObject.Find("TmpScore")?.GetComponent<UiText>();
        _imageMyBg = SceneObject.Find("ImageMyBg");
        _imageFrameEx = SceneObject.Find("ImageFrameEx")?.GetComponent<Image>();
        _imageRank = SceneObject.Find("ImageRank")?.GetComponent<Image>();
        _imageScore = SceneObject.Find("ImageScore")?.GetComponent<Image>();
        _nickName = SceneObject.Find("NickName")?.GetComponent<TextBitmap>();
        _imageAvatar = SceneObject.Find("ImageFrame/ImageAvatar")?.GetComponent<Image>() ?? SceneObject.Find("ImageAvatar")?.GetComponent<Image>();
        _imageFrame = SceneObject.Find("ImageFrame")?.GetComponent<Image>();
        _imageBubble = SceneObject.Find("ImageBubble");
        _tmpAddScore = SceneObject.Find("ImageBubble/TmpAddScore")?.GetComponent<UiText>();
    }

    /// <summary>Fills the row with <paramref name="info"/>; the own row shows the bubble for a gain above 0.</summary>
    public void UpdateData(int index, TournamentPlayerInfo info, int addScore, int parentSortingOrder)
    {
        ArgumentNullException.ThrowIfNull(info);
        _sequence?.Kill();
        Index = index;
        _parentSortingOrder = parentSortingOrder;
        UpdateRankAndPrize(info);
        _imageBubble?.SetActive(false);
        if (info.Userid == GlobalInfo.Instance.CurrentUserid)
        {
            if (addScore > 0)
            {
                SetBubbleText(addScore);
                ShowBubble();
            }

            _imageMyBg?.SetActive(true);
            TournamentPlayerPictures.ShowOwn(_nickName, _imageAvatar, _imageFrame);
        }
        else
        {
            _imageMyBg?.SetActive(false);
            TournamentPlayerPictures.ShowOther(info, _nickName, _imageAvatar, _imageFrame);
        }
    }

    /// <summary>The rank and the score of <paramref name="info"/>; name and pictures stay.</summary>
    public void UpdateRankAndPrize(TournamentPlayerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        playerInfo = info;
        TournamentLeaderboardItem.SetText(_tmpRank, info.Rank);
        TournamentLeaderboardItem.SetText(_tmpScore, info.Score);
    }

    /// <summary>Shows the bubble, drawn above the neighbouring rows.</summary>
    public void ShowBubble()
    {
        if (_imageBubble is null)
        {
            return;
        }

        _imageBubble.SetActive(true);
        if (_parentSortingOrder > 0 && _imageBubble.GetComponent<Canvas>() is null)
        {
            // On the popup's own sorting layer, one above it: drawn over the neighbouring rows, not under the popup.
            var layer = SceneObject.GetComponentInParent<Canvas>()?.SortingLayerName;
            var canvas = _imageBubble.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            if (layer is not null)
            {
                canvas.SortingLayerName = layer;
            }

            canvas.SortingOrder = _parentSortingOrder + 1;
        }
    }

    /// <summary>The bubble pops with "+<paramref name="addScore"/>".</summary>
    public void DoAddScoreBubbleAnimation(int addScore)
    {
        if (_imageBubble is null)
        {
            return;
        }

        var t = _imageBubble.Transform;
        t.LocalScale = new Vector3(0.3f);
        ShowBubble();
        SetBubbleText(addScore);
        _sequence?.Kill();
        _sequence = this.Sequence().Append(t.ScaleTo(new Vector3(1.1f), 0.166f)).Append(t.ScaleTo(new Vector3(0.95f), 0.166f)).Append(t.ScaleTo(Vector3.One, 0.166f));
    }

    /// <summary>
    /// The player's copy: above the middle <paramref name="y"/> and then below it when the player goes
    /// <paramref name="down"/>, the other way round when up; at the switch <paramref name="switched"/> runs.
    /// </summary>
    public void DoMyItemOutAnimation(bool down, float y, Action? switched) => DoOutAnimation(down, y, switched);

    /// <summary>The copy of the row at the player's new rank: the player's way mirrored, without the switch.</summary>
    public void DoOtherItemOutAnimation(bool down, float y) => DoOutAnimation(!down, y, null);

    // Lifted (0.33 s) to y ± 57 with the overshoot to ± 72 and back, the rank shrunk, then moved to the other side in
    // 0.5 s; at the switch the rank and score flash and pop. Down: starts above the middle and ends below it.
    private void DoOutAnimation(bool down, float y, Action? switched)
    {
        var t = Transform;
        var sign = down ? 1 : -1;
        _sequence?.Kill();
        var s = this.Sequence().AppendInterval(0.33f)
            .Append(t.ScaleTo(new Vector3(0.8925f), 0.33f))
            .Join(t.LocalMoveTo(At(y + (sign * ResultLeaderboard.SwapOffset)), 0.33f));
        if (_imageFrameEx is not null)
        {
            s.Join(_imageFrameEx.ColorTo(Color.White, 0.33f));
        }

        s.Append(t.LocalMoveTo(At(y + (sign * ResultLeaderboard.SwapOvershoot)), 0.166f))
            .Append(t.LocalMoveTo(At(y + (sign * ResultLeaderboard.SwapOffset)), 0.166f))
            .AppendInterval(0.166f);
        if (_tmpRank is not null)
        {
            s.Append(_tmpRank.Transform.ScaleTo(Vector3.Zero, 0.166f));
        }

        s.AppendInterval(0.166f).Append(t.LocalMoveTo(At(y - (sign * ResultLeaderboard.SwapOffset)), 0.5f))
            .AppendCallback(() =>
            {
                switched?.Invoke();
                Flash(_imageRank);
                Flash(_imageScore);
            });
        foreach (var scale in new[] { 1.2f, 0.95f, 1f })
        {
            if (_tmpRank is not null && _tmpScore is not null)
            {
                s.Append(_tmpRank.Transform.ScaleTo(new Vector3(scale), 0.16f)).Join(_tmpScore.Transform.ScaleTo(new Vector3(scale), 0.16f));
            }
        }

        _sequence = s;
    }

    /// <summary>Every picture and text of the copy fades out in 0.166 s.</summary>
    public void DoTransparency()
    {
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>())
        {
            graphic.FadeTo(0, 0.166f);
        }
    }

    protected override void OnDestroy() => _sequence?.Kill();

    private Vector3 At(float y) => new(Transform.LocalPosition.X, y, 0);

    private void SetBubbleText(int addScore)
    {
        if (_tmpAddScore is not null)
        {
            _tmpAddScore.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", addScore);
        }
    }

    private static void Flash(Image? image)
    {
        if (image is null)
        {
            return;
        }

        image.Transform.LocalScale = new Vector3(0.75f);
        image.Color = Color.White;
        image.Transform.ScaleTo(new Vector3(1.3f), 0.5f);
        image.ColorTo(new Color(255, 255, 255, 0), 0.5f);
    }
}
