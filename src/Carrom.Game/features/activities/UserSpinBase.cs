using System.Globalization;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// The base of every spin wheel: the slots (one picture and one text each, numbered from 1), filling a slot from
/// an item, and which slot the arrow points at. The wheels' popups turn the arrow.
/// </summary>
public abstract class UserSpinBase : Component
{
    /// <summary>The prize multiplier of the settlement spin: not an item, a percentage added to the match prize.</summary>
    public const int SettlementBuffId = 9999;

    /// <summary>Number of slots in use.</summary>
    public int itemNum;

    /// <summary>Offset of slot 1 from the arrow's zero angle, in slot widths.</summary>
    public float beginOffset = 0.5f;

    public List<Image?> itemImages = [];

    public List<UiText?> itemTexts = [];

    /// <summary>Which item each slot shows; the first assignment of a slot stays.</summary>
    public readonly Dictionary<int, int> _noItemIdDic = [];

    /// <summary>The arrow; its rotation is read.</summary>
    public SceneObject? arrow;

    private Bundle? _spinnerBundle;
    private bool _spinnerBundleTried;

    /// <summary>"x{0}" with the multiplier (num + 100) / 100, in single precision and the invariant culture.</summary>
    public static string MultiplierText(long num) =>
        "x" + ((num + 100) * 0.01f).ToString(CultureInfo.InvariantCulture);

    /// <summary>The slot of a wheel of <paramref name="itemNum"/> slots under an arrow turned <paramref name="z"/> degrees.</summary>
    public static int SelectedItemNo(float z, int itemNum, float beginOffset)
    {
        if (itemNum <= 0)
        {
            return 0;
        }

        var width = 360f / itemNum;
        var x = (MathF.Abs(z - 360f) / width) - beginOffset;
        return x < 0 ? itemNum : Math.Min((int)x + 1, itemNum);
    }

    /// <summary>The arrow's rotation about the screen axis, 0 to below 360 degrees.</summary>
    public static float ArrowDegrees(SceneObject? arrow)
    {
        var z = (arrow?.Transform.Rotation ?? 0f) % 360f;
        return z < 0 ? z + 360f : z;
    }

    /// <summary>The slot under the arrow.</summary>
    public int GetSelectedItemNo() => SelectedItemNo(ArrowDegrees(arrow), itemNum, beginOffset);

    /// <summary>Fills slot <paramref name="no"/> with <paramref name="item"/> and its count.</summary>
    public virtual void SetByPlayerPropertyInfo(int no, PlayerPropertyInfo? item, long num)
    {
        if (item is null)
        {
            return;
        }

        _noItemIdDic.TryAdd(no, item.Id);
        string text;
        if (num < 0)
        {
            text = "";
        }
        else if (item.Type is (int)MessageNo.AssetTypeEnum.kCoin or (int)MessageNo.AssetTypeEnum.kDiamond)
        {
            text = Utility.IndianNumberFormat(num, true);
        }
        else if (item.Id == SettlementBuffId)
        {
            text = MultiplierText(num);
        }
        else
        {
            text = PropertyAdditionalConfigMgr.GetInstance().GetTypeDesc(item.Id);
        }

        SetItemDesc(no, text);
        Sprite? sprite;
        if (item.Id == SettlementBuffId)
        {
            sprite = SpinnerSprite(text.Replace(',', '.'));
            if (sprite is null)
            {
                return;
            }
        }
        else
        {
            sprite = RewardSprites.Load(RewardSprites.IconName(item.Image, item.Type, MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck));
        }

        SetItemImage(no, sprite);
    }

    /// <summary>Gives slot <paramref name="no"/> its picture and shows it.</summary>
    public virtual void SetItemImage(int no, Sprite? sprite)
    {
        if (Slot(itemImages, no) is { IsDestroyed: false } image)
        {
            image.Sprite = sprite;
            image.Color = sprite is null ? Color.Clear : Color.White;
            image.SceneObject.SetActive(true);
        }
    }

    /// <summary>Sets slot <paramref name="no"/>'s text.</summary>
    public virtual void SetItemDesc(int no, string text)
    {
        if (Slot(itemTexts, no) is { } label)
        {
            label.Value = text ?? "";
        }
    }

    /// <summary>Every slot picture to none and every text to empty.</summary>
    public virtual void ClearItems()
    {
        foreach (var image in itemImages)
        {
            if (image is not null)
            {
                image.Sprite = null;
            }
        }

        foreach (var text in itemTexts)
        {
            if (text is not null)
            {
                text.Value = "";
            }
        }
    }

    private static T? Slot<T>(List<T?> list, int no)
        where T : class => no >= 1 && no <= list.Count ? list[no - 1] : null;

    // The multiplier pictures are named like their texts and only looked up among the spinner bundle's sprites.
    private Sprite? SpinnerSprite(string name)
    {
        if (!_spinnerBundleTried)
        {
            _spinnerBundleTried = true;
            try
            {
                _spinnerBundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_SPINNER);
            }
            catch (Exception e) when (e is BundleException or InvalidDataException)
            {
                _spinnerBundle = null;
            }
        }

        if (_spinnerBundle is null)
        {
            return null;
        }

        try
        {
            return _spinnerBundle.LoadSprite(name);
        }
        catch (BundleException)
        {
            return null;
        }
    }
}

/// <summary>Turns the wheel clips' ends into bus events, on a later frame.</summary>
public sealed class UserSpinAnimationEvent : Component
{
    public void OnLoadSpinAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END);

    public void OnSpinClaimedAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END);

    public void OnSpinUnloadAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END);
}
