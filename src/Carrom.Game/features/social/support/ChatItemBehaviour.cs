using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Shell;

namespace Carrom.Features.Social.Support;

/// <summary>
/// One bubble of the support chat: the player's on the right with their avatar, everyone else's on the left.
/// The text is drawn by the player-text renderer at most <see cref="MaxTextWidth"/> wide; the bubble is the
/// text's height and a margin, and never lower than <see cref="MinHeight"/>. The player's avatar picture is held
/// for the class once loaded and dropped when any bubble is destroyed, so the next chat loads it afresh.
/// </summary>
public sealed class ChatItemBehaviour : Component
{
    public const string LEFT_CHAT_ITEM_NAME = "LeftChatItem";

    public const string RIGHT_CHAT_ITEM_NAME = "RightChatItem";

    /// <summary>The widest a bubble's text is drawn.</summary>
    public const float MaxTextWidth = 320;

    /// <summary>The lowest a bubble is.</summary>
    public const float MinHeight = 110;

    /// <summary>Room around the text in a bubble's height.</summary>
    public const float TextMargin = 50;

    /// <summary>The avatar picture shown when the player has none in use.</summary>
    public const string DefaultAvatar = "avatar1";

    /// <summary>The drawn default face of the shared art, when the hot assets have no picture of that name.</summary>
    public const string DrawnAvatar = "avatar_1";

    /// <summary>The player's avatar picture, once loaded.</summary>
    public static Sprite? userAvatarSprite;

    private TextBitmap? _text;
    private Image? _avatar;

    /// <summary>The bubble's text image.</summary>
    public TextBitmap? TextImage => _text;

    /// <summary>The avatar picture (the right bubble only).</summary>
    public Image? Avatar => _avatar;

    /// <summary>A bubble of <paramref name="info"/> under <paramref name="parent"/>; null when either is missing.</summary>
    public static ChatItemBehaviour? Load(SceneObject? parent, ChatMsgInfo? info)
    {
        if (parent is null || info is null)
        {
            return null;
        }

        var mine = info.Sender == (int)MessageBoardSenderEnum.Guest;
        var name = mine ? RIGHT_CHAT_ITEM_NAME : LEFT_CHAT_ITEM_NAME;
        var templates = parent.Host.Templates;
        if (!templates.Contains(ABPathConst.AB_CUSTOMERSERVICE, name))
        {
            templates.Register(ABPathConst.AB_CUSTOMERSERVICE, name, host => SupportTemplates.BuildChatItem(host, name, mine));
        }

        var obj = templates.Instantiate(ABPathConst.AB_CUSTOMERSERVICE, name, parent.Transform);
        obj.Name = name;
        var item = obj.GetComponent<ChatItemBehaviour>()!;
        if (mine)
        {
            item.ShowAvatar();
        }

        item.ShowText(info.Content ?? "");
        return item;
    }

    protected override void Awake()
    {
        _text = SceneObject.Find("Content/textbitmap")?.GetComponent<TextBitmap>();
        if (SceneObject.Name.Contains(RIGHT_CHAT_ITEM_NAME, StringComparison.Ordinal))
        {
            _avatar = SceneObject.Find("Avatar/Mask/Image")?.GetComponent<Image>();
        }
    }

    protected override void OnDestroy() => userAvatarSprite = null;

    private void ShowAvatar()
    {
        if (_avatar is null)
        {
            return;
        }

        if (userAvatarSprite is null)
        {
            var item = AssetsMgr.GetInstance().GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kAvatar);
            var picture = string.IsNullOrEmpty(item?.Image) ? DefaultAvatar : item.Image;
            userAvatarSprite = Core.UI.Rewards.RewardSprites.Load(picture) ?? Core.UI.Rewards.RewardSprites.Load(DefaultAvatar) ?? Core.UI.Templates.UiKit.Sprite(DrawnAvatar);
        }

        _avatar.Sprite = userAvatarSprite;
        _avatar.Color = userAvatarSprite is null ? new Color(120, 170, 220) : Color.White;
        _avatar.SceneObject.SetActive(true);
    }

    private void ShowText(string content)
    {
        if (_text is null)
        {
            return;
        }

        _text.SetTextStringHeightAutoScalingSync(content, MaxTextWidth, 2);
        var size = _text.GetTextSizeDelta();
        if (_text.SceneObject.Transform.Parent is RectTransform box)
        {
            box.SizeDelta = new Vector2(size.X + 40, size.Y + 24);
        }

        if (SceneObject.RectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, MathF.Max(size.Y + TextMargin, MinHeight));
        }
    }
}
