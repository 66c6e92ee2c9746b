using System.Globalization;
using Carrom.Core.Util;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>One granted item in the congratulations dialog: its picture and amount, popping in when shown.</summary>
public sealed class GetPropItemBehaviour : Component
{
    /// <summary>The item view's template name in "abs/abgetprops".</summary>
    public const string TemplateName = "Goods";

    public Image? propImage;
    public UiText? propName;
    public Animator? animator;

    /// <summary>The owned-item record shown, or null before <see cref="Show"/>.</summary>
    public PlayerPropertyInfo? PlayerPropertyInfo { get; set; }

    /// <summary>The amount shown.</summary>
    public long Num { get; set; }

    /// <summary>Instantiates an item view under <paramref name="parent"/>; its picture shows from <see cref="Show"/> on.</summary>
    public static GetPropItemBehaviour Load(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_GETPROPS, TemplateName, parent.Transform);
        return obj.GetOrAddComponent<GetPropItemBehaviour>();
    }

    /// <summary>The label of an amount: "X5" for spins and chests, grouped coins and gems, else the item's text.</summary>
    public static string Label(PlayerPropertyInfo record, long num)
    {
        ArgumentNullException.ThrowIfNull(record);
        return (MessageNo.AssetTypeEnum)record.Type switch
        {
            MessageNo.AssetTypeEnum.kSpin or MessageNo.AssetTypeEnum.kChest => string.Format(CultureInfo.InvariantCulture, "X{0}", num),
            MessageNo.AssetTypeEnum.kCoin or MessageNo.AssetTypeEnum.kDiamond => Utility.IndianNumberFormat(num, true),
            _ => record.Desc ?? "",
        };
    }

    /// <summary>Shows <paramref name="record"/> with <paramref name="num"/>; nothing more without a record.</summary>
    public void Show(PlayerPropertyInfo? record, long num)
    {
        PlayerPropertyInfo = record;
        Num = num;
        if (record is null)
        {
            return;
        }

        if (propName is not null)
        {
            propName.Value = Label(record, num);
        }

        if (propImage is not null)
        {
            if (record.Type == (int)MessageNo.AssetTypeEnum.kFrame && propImage.RectTransform is { } rect)
            {
                rect.SizeDelta *= 1.2f;
            }

            var name = RewardSprites.IconName(record.Image, record.Type,
                MessageNo.AssetTypeEnum.kPuck, MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kBoard);
            propImage.Sprite = RewardSprites.Load(name);
            propImage.SceneObject.SetActive(true);
        }

        animator?.Play("goods_1");
    }

    public void Hidden() => animator?.Play("goods_2");

    protected override void Awake()
    {
        propImage ??= SceneObject.Find("Imagea")?.GetComponent<Image>();
        propName ??= SceneObject.Find("Imagea/Text")?.GetComponent<UiText>();
        animator ??= GetComponent<Animator>();
    }
}
