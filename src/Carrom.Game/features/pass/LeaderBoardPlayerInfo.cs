using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Shell;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>One row of a season leaderboard: medal or rank, avatar, name, stars and the reward of the rank.</summary>
public sealed class LeaderBoardPlayerInfo : Component
{
    public const string TemplateName = "LeaderBoardPlayerInfo";

    /// <summary>The avatar shown for a <c>headimg</c> that is not a supported avatar id.</summary>
    public const int DefaultAvatar = 3003;

    private bool _listening;

    public Image? rankIndex123;
    public SceneObject? rankIndex4plus;
    public UiText? textRankIndex;
    public Image? headImage;
    public TextBitmap? textNickname;
    public UiText? textStarCount;
    public SceneObject? noReward;
    public Image? rewardIcon;
    public UiText? textRewardCount;
    public Button? rewardBox;
    public SceneObject? rewarditem;

    public PeakShotRankUserItem? playerinfo;
    public int seasonType;

    /// <summary>The popup parent for a row's reward contents; the row itself when unset.</summary>
    public SceneObject? popParent;

    /// <summary>The rank text of a list row: the rank, "999+" only for 0.</summary>
    public static string RankText(int rank) => rank == 0 ? "999+" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The avatar id of <paramref name="headimg"/>: its decimal id when supported, else the default avatar.</summary>
    public static int AvatarId(string? headimg) =>
        int.TryParse(headimg, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && AssetsMgr.GetInstance().AssetSupportedByClient((int)MessageNo.AssetTypeEnum.kAvatar, id)
            ? id
            : DefaultAvatar;

    /// <summary>The name shown: the nickname as plain text, or "guest" and the user id when it is empty.</summary>
    public static string NameText(PeakShotRankUserItem user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return string.IsNullOrEmpty(user.Nickname) ? "guest" + user.Userid.ToString(CultureInfo.InvariantCulture) : user.Nickname;
    }

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_ASSETSMGR_EVENT_POP_RANK_REWARD, PopRewardInfo);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<int>(DuzoEventType.E_ASSETSMGR_EVENT_POP_RANK_REWARD, PopRewardInfo);
        }
    }

    /// <summary>Fills the row with entry <paramref name="index"/> of the shown season's leaderboard.</summary>
    public void ScrollCellIndex(int index)
    {
        seasonType = GlobalInfo.Instance.leaderBoardSeasonType;
        var board = SeasonRankMgr.GetInstance().GetSeasonInfo((MessageNo.LeaderBoardSeasonTypeEnum)seasonType);
        if (board is null || index < 0 || index >= board.UserItems.Count)
        {
            return;
        }

        var user = board.UserItems[index];
        playerinfo = user;
        LeaderBoardSprites.ShowRank(rankIndex123, rankIndex4plus, textRankIndex, user.Rank, "carrom_leaderboard_{0}_icon_big", RankText(user.Rank));
        if (textStarCount is not null)
        {
            textStarCount.Value = user.Star.ToString(CultureInfo.InvariantCulture);
        }

        if (headImage is not null && AssetsMgr.GetInstance().GetUserAssetById(AvatarId(user.Headimg)) is { } avatar && PassSprites.Item(avatar.Image) is { } face)
        {
            headImage.Sprite = face;
            headImage.Color = Color.White;
        }

        textNickname?.SetTextString(NameText(user));
        if (seasonType == (int)MessageNo.LeaderBoardSeasonTypeEnum.kHistory)
        {
            rewarditem?.SetActive(false);
            return;
        }

        rewarditem?.SetActive(true);
        var reward = SeasonRankMgr.GetInstance().GetUserRewardInfo((MessageNo.LeaderBoardSeasonTypeEnum)seasonType, user.Rank);
        LeaderBoardSprites.ShowReward(reward, noReward, rewardIcon, rewardBox?.SceneObject.GetComponent<Image>(), textRewardCount, r => r.Num.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens the contents of this row's bundle reward.</summary>
    public void OnItemBoxClick()
    {
        if (playerinfo is null)
        {
            return;
        }

        var reward = SeasonRankMgr.GetInstance().GetUserRewardInfo((MessageNo.LeaderBoardSeasonTypeEnum)seasonType, playerinfo.Rank);
        LeaderBoardRewards.OpenFor(reward, SceneObject, new System.Numerics.Vector3(0, 234, 0), new System.Numerics.Vector3(0.9f, 0.9f, 1));
    }

    /// <summary>Asks the tab for the player's card.</summary>
    public void OnAvatarClick()
    {
        if (playerinfo is not null)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_LEADERBOARD_AVATAR_CLICK, playerinfo.Userid);
        }
    }

    /// <summary>An item won at <paramref name="rank"/>: the row showing that rank opens its reward contents.</summary>
    public void PopRewardInfo(int rank)
    {
        if (playerinfo is not null && playerinfo.Rank == rank && SceneObject.ActiveInHierarchy)
        {
            OnItemBoxClick();
        }
    }
}
