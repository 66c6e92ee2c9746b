using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using Game.Freetask;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>The group ranking's five-row board: row i shows entry i of the reply's list; a slot without an entry is hidden.</summary>
public sealed class GroupRankingLeaderBoard : Component
{
    /// <summary>Rows on the board.</summary>
    public const int RowCount = 5;

    private readonly List<GroupRankingItem> _items = [];

    /// <summary>The rows, top first.</summary>
    public IReadOnlyList<GroupRankingItem> Items => _items;

    /// <summary>Fills the rows from <paramref name="reply"/>; nothing without one.</summary>
    public void UpdateLeaderBoardInfo(QueryGroupRankingResp? reply)
    {
        if (reply is null)
        {
            return;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var has = i < reply.RankList.Count;
            _items[i].SceneObject.SetActive(has);
            if (has)
            {
                _items[i].UpdateRankingInfo(reply.RankList[i], reply.PlayerRankInfo, reply.RankAward);
            }
        }
    }

    protected override void Awake()
    {
        for (var i = 1; i <= RowCount; i++)
        {
            if (SceneObject.Find("LeaderBoardItem" + i.ToString(CultureInfo.InvariantCulture)) is { } row)
            {
                _items.Add(row.GetOrAddComponent<GroupRankingItem>());
            }
        }
    }
}

/// <summary>One board row: the name ("You" on the own plate), the place as a medal or a number, the score and the rank's award.</summary>
public sealed class GroupRankingItem : Component
{
    /// <summary>The row plates from "abs/abcommon": others', the player's own.</summary>
    public const string OtherBackground = "img_goods_bg1", OwnBackground = "img_goods_bg2";

    /// <summary>The name of the player's own row.</summary>
    public const string OwnName = "You";

    private Image? _background;
    private TextBitmap? _nickName;
    private Image? _imageIndex;
    private UiText? _tmpIndex;
    private UiText? _tmpNumber;
    private Image? _imageAward;
    private UiText? _tmpAwardCount;

    /// <summary>The plate's sprite name last set.</summary>
    public string? Background { get; private set; }

    /// <summary>The medal's sprite name last shown, or none when the place is a number.</summary>
    public string? Medal { get; private set; }

    /// <summary>The name last given to the name label.</summary>
    public string NickName => _nickName?.textString ?? "";

    /// <summary>The place number's text (shown from place 4 on).</summary>
    public string Place => _tmpIndex is { SceneObject.ActiveSelf: true } t ? t.Value : "";

    public string Score => _tmpNumber?.Value ?? "";

    public string AwardCount => _tmpAwardCount?.Value ?? "";

    /// <summary>The award picture.</summary>
    public Image? AwardImage => _imageAward;

    /// <summary>Shows <paramref name="entry"/>; the row is the player's own when its user id is the own entry's.</summary>
    public void UpdateRankingInfo(GroupRankInfo entry, GroupRankInfo? own, IEnumerable<GroupRankingAward> rankAwards)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(rankAwards);
        var mine = own is not null && entry.Userid == own.Userid;
        Background = mine ? OwnBackground : OtherBackground;
        if (_background is not null && UiKit.Sprite(ABPathConst.AB_COMMON, Background) is { } plate)
        {
            _background.Sprite = plate;
            _background.Color = Engine.Rendering.Color.White;
        }

        _nickName?.SetTextString(mine ? OwnName : entry.Nickname);

        Medal = entry.Rank is >= 0 and <= 2 ? "icon_rank" + (entry.Rank + 1).ToString(CultureInfo.InvariantCulture) : null;
        _tmpIndex?.SceneObject.SetActive(Medal is null);
        _imageIndex?.SceneObject.SetActive(Medal is not null);
        if (Medal is not null && _imageIndex is not null && UiKit.Sprite(ABPathConst.AB_GROUPRANKING, Medal) is { } medal)
        {
            _imageIndex.Sprite = medal;
            _imageIndex.Color = Engine.Rendering.Color.White;
        }
        else if (Medal is null && _tmpIndex is not null)
        {
            _tmpIndex.Value = (entry.Rank + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (_tmpNumber is not null)
        {
            _tmpNumber.Value = entry.Score.ToString(CultureInfo.InvariantCulture);
        }

        if (GroupRankingUi.RankAward(rankAwards, entry.Rank) is { AwardItem.Count: > 0 } award)
        {
            var item = award.AwardItem[0];
            if (_tmpAwardCount is not null)
            {
                _tmpAwardCount.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", item.Count);
            }

            _imageAward?.SceneObject.SetActive(true);
            GroupRankingUi.SetAwardPicture(_imageAward, item.PropId);
        }
    }

    protected override void Awake()
    {
        _background = GetComponent<Image>();
        _nickName = SceneObject.Find("NickName")?.GetComponent<TextBitmap>();
        _imageIndex = SceneObject.Find("ImageIndex")?.GetComponent<Image>();
        _tmpIndex = SceneObject.Find("TMPIndex")?.GetComponent<UiText>();
        _tmpNumber = SceneObject.Find("ImageExp/TMPNumber")?.GetComponent<UiText>();
        _imageAward = SceneObject.Find("ImageAward")?.GetComponent<Image>();
        _tmpAwardCount = SceneObject.Find("ImageAward/TMPAwardCount")?.GetComponent<UiText>();
    }
}
