using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Freetask;
using AwardStatus = Carrom.Core.MessageNo.EGroupRankingAwardStatus;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The milestone bar of the board and the result popup: the own score against the last milestone's, with one
/// marker per milestone placed in proportion to its score, rebuilt whole on every update. With a top score of 0
/// the bar is full and every marker stands at the right end.
/// </summary>
public sealed class GroupRankingProgress : Component
{
    /// <summary>The milestones' template.</summary>
    public const string ExpAwardTemplate = "ExpAward";

    private readonly List<GroupExpAward> _groupExpAwards = [];
    private Image? _progressBar;

    /// <summary>The bar's width in UI units.</summary>
    public float ProgressWidth { get; set; } = 475f;

    /// <summary>The markers, in milestone order.</summary>
    public IReadOnlyList<GroupExpAward> Markers => _groupExpAwards;

    /// <summary>The bar's fill, 0..1.</summary>
    public float Fill => _progressBar?.FillAmount ?? 0f;

    /// <summary>Rebuilds the markers and sets the fill from <paramref name="reply"/>; nothing without one.</summary>
    public void UpdateProgress(QueryGroupRankingResp? reply)
    {
        if (reply is null)
        {
            return;
        }

        foreach (var marker in _groupExpAwards)
        {
            marker.SceneObject.Destroy();
        }

        _groupExpAwards.Clear();
        float full = GroupRankingUi.TopScore(reply);
        for (var i = 0; i < reply.ScoreAward.Count; i++)
        {
            var award = reply.ScoreAward[i];
            var marker = GroupRankingUi.Instantiate<GroupExpAward>(Transform, ExpAwardTemplate);
            _groupExpAwards.Add(marker);
            marker.UpdateAwardInfo(award, i, ProgressWidth * (Share(award.Score, full) - 0.5f));
        }

        if (reply.ScoreAward.Count > 0 && _progressBar is not null)
        {
            _progressBar.FillAmount = MathF.Min(Share(reply.PlayerRankInfo?.Score ?? 0, full), 1f);
        }
    }

    /// <summary>The marker at <paramref name="index"/> shows itself claimed; an index outside the markers is ignored.</summary>
    public void UpdateExpAward(int index)
    {
        if (index >= 0 && index < _groupExpAwards.Count)
        {
            _groupExpAwards[index].UpdateWhenAwardGot();
        }
    }

    protected override void Awake()
    {
        Shell.ToScene.OpenBundle(ABPathConst.AB_GROUPRANKING);
        _progressBar = SceneObject.Find("ImageProgressBar")?.GetComponent<Image>();
    }

    // A score's share of the top score; a top score of 0 counts every score as reached.
    private static float Share(int score, float full) => full == 0f ? 1f : score / full;
}

/// <summary>One milestone marker: its award's picture, and by status the score badge, the open button with the chest glow, or the tick.</summary>
public sealed class GroupExpAward : Component
{
    private SceneObject? _imageExp;
    private UiText? _tmpExp;
    private Image? _imageAward;
    private SceneObject? _buttonOpen;
    private SceneObject? _chestClaim;
    private SceneObject? _imageTick;

    /// <summary>The milestone's position in the reply's milestones.</summary>
    public int Index { get; private set; }

    /// <summary>What the marker shows: "open", "tick", "score" or "" before its first update.</summary>
    public string Look => _buttonOpen is { ActiveSelf: true } ? "open" : _imageTick is { ActiveSelf: true } ? "tick" : _imageExp is { ActiveSelf: true } ? "score" : "";

    /// <summary>The score badge's text.</summary>
    public string ScoreText => _tmpExp?.Value ?? "";

    public bool ChestClaimShown => _chestClaim is { ActiveSelf: true };

    public Image? AwardImage => _imageAward;

    /// <summary>Claims this milestone (the open button).</summary>
    public void OnOpenClick() => GroupRankingMgr.GetInstance().RequestGetGroupRankingRewardReq(GroupRankingMgr.ClaimMilestone, Index);

    /// <summary>Shows <paramref name="award"/> as milestone <paramref name="index"/> at x = <paramref name="posX"/>; none hides the marker.</summary>
    public void UpdateAwardInfo(GroupRankingAward? award, int index, float posX)
    {
        if (award is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        Index = index;
        Transform.LocalPosition = new Vector3(posX, 0, 0);
        if (award.AwardItem.Count > 0)
        {
            GroupRankingUi.SetAwardPicture(_imageAward, award.AwardItem[0].PropId);
        }

        switch ((AwardStatus)award.AwardStatus)
        {
            case AwardStatus.AWARD_STATUS_NONE:
                SetLook(open: false, exp: true, tick: false);
                if (_tmpExp is not null)
                {
                    _tmpExp.Value = award.Score.ToString(CultureInfo.InvariantCulture);
                }

                break;
            case AwardStatus.AWARD_STATUS_DONE:
                SetLook(open: false, exp: false, tick: true);
                break;
            default:
                SetLook(open: true, exp: false, tick: false);
                _chestClaim?.SetActive(true);
                break;
        }
    }

    /// <summary>The claim of this milestone succeeded.</summary>
    public void UpdateWhenAwardGot() => SetLook(open: false, exp: false, tick: true);

    protected override void Awake()
    {
        _imageExp = SceneObject.Find("ImageExp");
        _tmpExp = SceneObject.Find("ImageExp/TMPExp")?.GetComponent<UiText>();
        _imageAward = SceneObject.Find("ImageAward")?.GetComponent<Image>();
        _buttonOpen = SceneObject.Find("ButtonOpen");
        _chestClaim = SceneObject.Find("ChestClaim");
        _imageTick = SceneObject.Find("ImageTick");
        if (_buttonOpen is not null)
        {
            (_buttonOpen.GetComponent<Button>() ?? _buttonOpen.AddComponent<Core.UI.ButtonBehaviour>()).Clicked += OnOpenClick;
        }
    }

    private void SetLook(bool open, bool exp, bool tick)
    {
        _buttonOpen?.SetActive(open);
        _imageExp?.SetActive(exp);
        _imageTick?.SetActive(tick);
    }
}
