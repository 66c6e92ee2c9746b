using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// One reward cell of a mail row: the item's picture and, for coins, gems, spins and chests, its amount. Awards of
/// other types, and kinds the player's item records lack, stay empty.
/// </summary>
public sealed class MailRewardPropItemBehaviour : Component
{
    public const string TemplateName = "MailRewardPropItem";

    /// <summary>Item types of the award list.</summary>
    public const int CoinType = 1, GemType = 2, ItemType = 3;

    /// <summary>Item kinds' types that the cell treats apart.</summary>
    public const int FrameKind = 4, StrikerKind = 5, PuckKind = 6, SpinKind = 8, ChestKind = 9;

    /// <summary>How much a frame's picture is enlarged.</summary>
    public const float FrameScale = 1.2f;

    public Image? propImage;
    public UiText? propName;

    /// <summary>The award shown.</summary>
    public EmailAwardDo? EmailAward { get; set; }

    /// <summary>
    /// The player's record of the award's item kind: coins 1001, gems 2002, for type 3 the kind whose id is the
    /// award's id (0 when it is not a number); none for other types or kinds the records lack.
    /// </summary>
    public static PlayerPropertyInfo? FindKind(EmailAwardDo award)
    {
        ArgumentNullException.ThrowIfNull(award);
        var id = award.itemTypeID switch
        {
            CoinType => PropId.Coin,
            GemType => PropId.Diamond,
            ItemType => StringHelper.ToInt(award.itemId, 0),
            _ => (int?)null,
        };
        return id is { } kind ? AssetsMgr.GetInstance().GetUserAssetById(kind) : null;
    }

    /// <summary>The items a player is paid for these awards, in order, for the celebration; unknown ones left out.</summary>
    public static List<GetPropItemInfo> PaidItems(IEnumerable<EmailAwardDo>? awards) =>
        [.. (awards ?? []).Select(a => (Award: a, Kind: FindKind(a))).Where(p => p.Kind is not null).Select(p => new GetPropItemInfo { propId = p.Kind!.Id, num = p.Award.itemCount })];

    /// <summary>The amount a cell shows, or null when it shows none.</summary>
    public static string? AmountText(EmailAwardDo award, PlayerPropertyInfo? kind)
    {
        ArgumentNullException.ThrowIfNull(award);
        return award.itemTypeID switch
        {
            CoinType or GemType => Utility.IndianNumberFormat(award.itemCount, true),
            ItemType when kind is { Type: SpinKind or ChestKind } => string.Format(CultureInfo.InvariantCulture, "X{0}", award.itemCount),
            _ => null,
        };
    }

    /// <summary>The picture's sprite name: the kind's image, with "_thumbnail" for strikers and pucks.</summary>
    public static string SpriteName(PlayerPropertyInfo kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return kind.Type is StrikerKind or PuckKind ? kind.Image + "_thumbnail" : kind.Image;
    }

    /// <summary>Makes a cell for <paramref name="award"/> under <paramref name="parent"/> and fills it.</summary>
    public static MailRewardPropItemBehaviour Load(SceneObject parent, EmailAwardDo award)
    {
        var cell = MailTemplates.Instantiate(parent, TemplateName).GetOrAddComponent<MailRewardPropItemBehaviour>();
        cell.propImage ??= cell.SceneObject.Find("propImage")?.GetComponent<Image>();
        cell.propName ??= cell.SceneObject.Find("propName")?.GetComponent<UiText>();
        cell.EmailAward = award;
        cell.Show();
        return cell;
    }

    /// <summary>Fills the cell from <see cref="EmailAward"/>.</summary>
    public void Show()
    {
        propImage?.SceneObject.SetActive(false);
        propName?.SceneObject.SetActive(false);
        if (EmailAward is not { } award)
        {
            return;
        }

        var kind = award.itemTypeID is CoinType or GemType or ItemType ? FindKind(award) : null;
        if (AmountText(award, kind) is { } amount && propName is not null && (kind is not null || award.itemTypeID != ItemType))
        {
            propName.Value = amount;
            propName.SceneObject.SetActive(true);
        }

        if (kind is null || propImage is null)
        {
            return;
        }

        if (kind.Type == FrameKind && propImage.SceneObject.RectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X * FrameScale, rect.SizeDelta.Y * FrameScale);
        }

        // The item pictures come from the hot assets, the currencies' icons from the common pictures; a name
        // neither holds draws a plain tile.
        propImage.Sprite = RewardSprites.Load(SpriteName(kind));
        propImage.Color = propImage.Sprite is null ? new Color(200, 170, 110) : Color.White;
        propImage.SceneObject.SetActive(true);
    }
}
