using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Friends;

/// <summary>The confirmation of a challenge or a friend request sent: one message, five seconds, no buttons.</summary>
public sealed class ChallengeSentBanner : InternalBannerItemContent
{
    /// <summary>The template's name in "abs/absocial_banner".</summary>
    public const string TemplateName = "ChallengeSentBanner";

    public TextBitmap? sentMsg;

    /// <summary>The message shown; a blank one leaves the template's text.</summary>
    public string? msgStr;

    /// <summary>Builds the banner under <paramref name="parent"/> with <paramref name="msg"/>.</summary>
    public static ChallengeSentBanner Load(Transform parent, string? msg)
    {
        var banner = SocialBannerTemplates.Instantiate(parent, ABPathConst.AB_SOCIAL_BANNER, TemplateName).GetOrAddComponent<ChallengeSentBanner>();
        banner.msgStr = msg;
        return banner;
    }

    protected override void OnCreated() => sentMsg = SceneObject.Find("SentMsg")?.GetComponent<TextBitmap>();

    protected override void Start()
    {
        if (!string.IsNullOrWhiteSpace(msgStr))
        {
            sentMsg?.SetTextString(msgStr);
        }
    }
}

/// <summary>
/// A friend request received: the sender's level, name (or "guest" and the id), avatar and frame, with Agree and
/// Reject, each answering the request and hiding the banner.
/// </summary>
public sealed class FriendApplyBanner : InternalBannerItemContent
{
    /// <summary>The template's name in "abs/absocial".</summary>
    public const string TemplateName = "FriendApplyBanner";

    /// <summary>The avatar shown for an id the game has no art for.</summary>
    public const int DefaultAvatar = 3003;

    /// <summary>The frame shown for an id the game has no art for.</summary>
    public const int DefaultFrame = 4007;

    public UiText? tasktree_level;
    public TextBitmap? textNickname;
    public Image? avatar;
    public Image? frame;

    /// <summary>The sender's profile.</summary>
    public Game.Friend.PlayerInfo? playerInfo;

    public override float ShowTime => 10f;

    /// <summary>The name shown for <paramref name="info"/>: its nickname, or "guest" and the decimal id.</summary>
    public static string ShownName(Game.Friend.PlayerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return string.IsNullOrEmpty(info.Nickname) ? "guest" + info.Userid.ToString(CultureInfo.InvariantCulture) : info.Nickname;
    }

    /// <summary>The avatar and frame ids shown for <paramref name="info"/>: its last items of each kind, the defaults for unsupported ids; 0 for none.</summary>
    public static (int Avatar, int Frame) ShownItems(Game.Friend.PlayerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var assets = AssetsMgr.GetInstance();
        var (head, border) = (0, 0);
        foreach (var item in info.ActivePropList)
        {
            if (item.Type == (int)MessageNo.AssetTypeEnum.kAvatar)
            {
                head = assets.AssetSupportedByClient(item.Type, item.Id) ? item.Id : DefaultAvatar;
            }
            else if (item.Type == (int)MessageNo.AssetTypeEnum.kFrame)
            {
                border = assets.AssetSupportedByClient(item.Type, item.Id) ? item.Id : DefaultFrame;
            }
        }

        return (head, border);
    }

    /// <summary>Builds the banner of <paramref name="info"/> under <paramref name="parent"/>.</summary>
    public static FriendApplyBanner Load(Transform parent, SceneObject? popParent, Game.Friend.PlayerInfo info)
    {
        var banner = SocialBannerTemplates.Instantiate(parent, ABPathConst.AB_SOCIAL, TemplateName).GetOrAddComponent<FriendApplyBanner>();
        banner.playerInfo = info;
        var host = InternalBanner.Instance;
        var above = host.CurrentItem(InternalBannerSortConst.ChallengeAgree)?.Content ?? host.CurrentItem(InternalBannerSortConst.Challenge)?.Content;
        if (above?.SceneObject.RectTransform is { } covering)
        {
            banner.StackBelow(covering.Size.Y);
        }

        return banner;
    }

    /// <summary>Agree: the request is accepted and the banner goes.</summary>
    public void OnClickAgree() => Deal(true);

    /// <summary>Reject: the request is refused and the banner goes.</summary>
    public void OnClickReject() => Deal(false);

    protected override void OnCreated()
    {
        tasktree_level = SceneObject.Find("Head/Level")?.GetComponent<UiText>();
        textNickname = SceneObject.Find("NickName")?.GetComponent<TextBitmap>();
        avatar = SceneObject.Find("Head")?.GetComponent<Image>();
        frame = SceneObject.Find("Head/Frame")?.GetComponent<Image>();
        SocialBannerTemplates.BindClick(SceneObject, "AgreeButton", OnClickAgree);
        SocialBannerTemplates.BindClick(SceneObject, "RejectButton", OnClickReject);
    }

    protected override void Start()
    {
        if (playerInfo is not { } info)
        {
            return;
        }

        if (tasktree_level is not null)
        {
            tasktree_level.Value = info.TaskTreeLevel.ToString(CultureInfo.InvariantCulture);
        }

        textNickname?.SetTextString(ShownName(info));
        var (head, border) = ShownItems(info);
        ShowItem(avatar, head);
        ShowItem(frame, border);
    }

    // The item's picture from the packaged art; an item the player's records lack leaves the image as it is.
    internal static void ShowItem(Image? image, int id)
    {
        if (image is not null && id != 0 && AssetsMgr.GetInstance().GetUserAssetById(id) is { } record && PlayerHead.LoadSprite(record.Image) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    // A challenge banner down already would cover this one: the face moves down under it, so both can be read.
    private void StackBelow(float height)
    {
        var root = SceneObject.RectTransform!;
        root.SizeDelta += new System.Numerics.Vector2(0, height);
        foreach (var child in SceneObject.Transform.Children)
        {
            if (child.SceneObject.RectTransform is not { } rect)
            {
                continue;
            }

            if (child.SceneObject.Name == "Content")
            {
                rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, -height);
                rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, -height / 2);
            }
            else
            {
                rect.AnchoredPosition -= new System.Numerics.Vector2(0, height / 2);
            }
        }
    }

    private void Deal(bool agree)
    {
        if (playerInfo is { } info)
        {
            FriendMgr.GetInstance().DealFriendApply(unchecked((int)info.Userid), agree);
        }

        HideNow();
    }
}

/// <summary>The offer to stop friend-request banners for the rest of the run; nothing queues it yet.</summary>
public sealed class MuteBanner : InternalBannerItemContent
{
    /// <summary>The template's name in "abs/absocial".</summary>
    public const string TemplateName = "MuteBanner";

    public override float ShowTime => 10f;

    /// <summary>Builds the banner under <paramref name="parent"/>.</summary>
    public static MuteBanner Load(Transform parent, SceneObject? popParent) =>
        SocialBannerTemplates.Instantiate(parent, ABPathConst.AB_SOCIAL, TemplateName).GetOrAddComponent<MuteBanner>();

    /// <summary>Confirm: no more friend-request banners this run.</summary>
    public void OnClickConfirm()
    {
        FriendMgr.GetInstance().fobidenNotifyBanner = true;
        HideNow();
    }

    /// <summary>Cancel: only hides.</summary>
    public void OnClickCancel() => HideNow();

    protected override void OnCreated()
    {
        SocialBannerTemplates.BindClick(SceneObject, "ConfirmButton", OnClickConfirm);
        SocialBannerTemplates.BindClick(SceneObject, "CancelButton", OnClickCancel);
    }
}
