using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Audio;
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

    /// <summary>The ad type of a wheel's ad requests (the lucky spin's sidebar asks with 2).</summary>
    public const int AdType = 1;

    /// <summary>A wheel's states.</summary>
    public enum SpinStatusEnum
    {
        Loading = 0,
        Rotating = 1,
        Claiming = 2,
    }

    /// <summary>The clips of the popup the wheel sits in.</summary>
    public SpinClips? _animation;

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

    /// <summary>The claim button's preview of the slot under the arrow.</summary>
    public Image? previewImage;

    public UiText? previewText;

    /// <summary>The claimed slot's highlight, drawn over the top slot and turned onto the claimed one.</summary>
    public SceneObject? claimedbrightSceneObject;

    /// <summary>The wheel's centre in the wheel's own space, and how far the slot centres sit from it.</summary>
    public Vector2 wheelCentre;

    public float slotRadius;

    /// <summary>The items in the order the wheel shows them (ascending slot number), at most <see cref="itemNum"/>.</summary>
    protected List<PropTypeSpinItem> _sorted = [];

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

    /// <summary>The items in the order the wheel shows them.</summary>
    public IReadOnlyList<PropTypeSpinItem> ShownItems => _sorted;

    /// <summary>The record shown on slot <paramref name="no"/> (1-based), or null.</summary>
    public PropTypeSpinItem? ShownItem(int no) => no >= 1 && no <= _sorted.Count ? _sorted[no - 1] : null;

    /// <summary>Where slot <paramref name="no"/> of <paramref name="count"/> sits from the centre: 360 / count degrees apart, clockwise from the top.</summary>
    public static Vector2 SlotOffset(int no, int count, float radius)
    {
        var radians = 360f / Math.Max(count, 1) * no * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians) * radius, MathF.Cos(radians) * radius);
    }

    /// <summary>
    /// Sets the slots in use 360 / <see cref="itemNum"/> degrees apart clockwise from the top, the last one at the
    /// top, and hides the others, so the pictures agree with the arrow's sectors and the highlight's steps.
    /// </summary>
    public void LayOutSlots()
    {
        for (var k = 1; k <= itemImages.Count; k++)
        {
            if (itemImages[k - 1] is not { } image)
            {
                continue;
            }

            image.SceneObject.SetActive(k <= itemNum);
            if (k <= itemNum && slotRadius > 0 && image.SceneObject.RectTransform is { } rect)
            {
                rect.AnchoredPosition = wheelCentre + SlotOffset(k, itemNum, slotRadius);
            }
        }
    }

    /// <summary>Fills slots 1 to <see cref="itemNum"/> from a copy of <paramref name="items"/> sorted by slot number; an item the economy does not know leaves its slot as it is.</summary>
    public void FillSlots(IEnumerable<PropTypeSpinItem?>? items)
    {
        _sorted = [.. (items ?? []).OfType<PropTypeSpinItem>().OrderBy(i => i.Item_No).Take(itemNum)];
        for (var k = 1; k <= _sorted.Count; k++)
        {
            var item = _sorted[k - 1];
            if (AssetsMgr.GetInstance().GetUserAssetById(item.GetItemId()) is { } prop)
            {
                SetByPlayerPropertyInfo(k, prop, item.Item_Num);
            }
        }
    }

    /// <summary>The popup's turn clips turn this wheel's arrow.</summary>
    /// <summary>The sound source at <paramref name="path"/> under the wheel, or null when the wheel has none there.</summary>
    protected AudioSource? Sound(string path) => SceneObject.Find(path)?.GetComponent<AudioSource>();

    protected void HandArrowToClips()
    {
        if (_animation is not null)
        {
            _animation.Arrow = arrow;
        }
    }

    /// <summary>The claim button shows slot <paramref name="no"/>'s picture and text.</summary>
    public void Preview(int no)
    {
        if (no < 1 || no > itemImages.Count)
        {
            return;
        }

        if (previewImage is not null)
        {
            previewImage.Sprite = PreviewSprite(no);
            previewImage.Color = previewImage.Sprite is null ? Color.Clear : Color.White;
        }

        if (previewText is not null)
        {
            previewText.Value = itemTexts[no - 1]?.Value ?? "";
        }
    }

    /// <summary>The picture the claim button shows for slot <paramref name="no"/>: the slot's own.</summary>
    protected virtual Sprite? PreviewSprite(int no) => itemImages[no - 1]?.Sprite;

    /// <summary>
    /// Plays <paramref name="clip"/>, whose end the clips' relay reports; with no clip (or no player) posts
    /// <paramref name="blankEnd"/> at once, queued for a later frame when <paramref name="queued"/>.
    /// </summary>
    protected void PlayOrPost(string clip, DuzoEventType blankEnd, bool queued)
    {
        if (!string.IsNullOrEmpty(clip) && _animation is not null)
        {
            _animation.Play(clip);
        }
        else if (queued)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(blankEnd);
        }
        else
        {
            DuzoEventCenter.GetInstance().PostEvent(blankEnd);
        }
    }

    /// <summary>Shows the highlight turned onto slot <paramref name="no"/>, one slot width clockwise per slot.</summary>
    public void LightSlot(int no)
    {
        if (claimedbrightSceneObject is not null)
        {
            claimedbrightSceneObject.SetActive(true);
            claimedbrightSceneObject.Transform.LocalRotation = -360f / Math.Max(itemNum, 1) * no;
        }
    }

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
            sprite = ItemSprite(RewardSprites.IconName(item.Image, item.Type, MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck));
        }

        SetItemImage(no, sprite);
    }

    /// <summary>An item's picture from the packaged item icons, or null; a machine without the packaged bundles shows none.</summary>
    public static Sprite? ItemSprite(string? name)
    {
        try
        {
            return RewardSprites.Load(name);
        }
        catch (InvalidDataException)
        {
            return null;
        }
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

/// <summary>Turns the wheel clips' end events into bus events, on a later frame.</summary>
public sealed class UserSpinAnimationEvent : Component, Carrom.Engine.Animation.IAnimationEventReceiver
{
    public const string LoadEnd = "OnLoadSpinAnimationEnd";
    public const string ClaimedEnd = "OnSpinClaimedAnimationEnd";
    public const string UnloadEnd = "OnSpinUnloadAnimationEnd";

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case LoadEnd:
                OnLoadSpinAnimationEnd();
                break;
            case ClaimedEnd:
                OnSpinClaimedAnimationEnd();
                break;
            case UnloadEnd:
                OnSpinUnloadAnimationEnd();
                break;
        }
    }

    public void OnLoadSpinAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END);

    public void OnSpinClaimedAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END);

    public void OnSpinUnloadAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END);
}
