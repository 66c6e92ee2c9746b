using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>The colour of a lucky box; gold is the jackpot look.</summary>
public enum GullakStyleEnum
{
    Green = 1,
    Red = 2,
    Blue = 3,
    Purple = 4,
    Gold = 5,
}

/// <summary>
/// One box of the lucky box row: its colour, its fly-in, hint shake and fly-out, and its opening. A tap on a closed
/// box posts 442; a tapped box opens showing what the controller gave it, raising 444 part-way through and 443 at
/// the end; a revealed box opens the same way without either. The opening swaps the whole picture for its broken
/// form. The box's moments are timed here (see the constants).
/// </summary>
public sealed class LuckyBoxItem : AnonymityTweenBehaviour
{
    /// <summary>The sprite bundle of the boxes and the mouse.</summary>
    public const string AtlasName = "LuckyBoxSpriteAtlas";

    /// <summary>The fly-in ("guanziMoveIn"), 0.4 s.</summary>
    public const float MoveInSeconds = 0.4f;

    /// <summary>The hint shake ("guanzitips"), 0.5 s.</summary>
    public const float TipsSeconds = 0.5f;

    /// <summary>The break ("guanziBreak1"/"guanziBreak2"), 1.2 s; the picture breaks at 0.3 s.</summary>
    public const float BreakSeconds = 1.2f;

    /// <summary>The moment in the break where the picture swaps and 444 is raised.</summary>
    public const float BreakMomentSeconds = 0.3f;

    /// <summary>The fly-outs ("guanziMoveOut" of revealed boxes, "guanziMoveOut2" of closed ones), 0.3 s.</summary>
    public const float MoveOutSeconds = 0.3f;

    /// <summary>How far above its place a box starts its fly-in.</summary>
    public const float FlyHeight = 900f;

    private static readonly MessageNo.AssetTypeEnum[] ThumbnailTypes =
        [MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck, MessageNo.AssetTypeEnum.kBoard];

    private Vector2 _home;
    private bool _homeKnown;
    private readonly Dictionary<GullakStyleEnum, (Sprite? Whole, Sprite? Broken)> _sprites = [];
    private Sprite? _whole;
    private Sprite? _broken;

    private bool _isPassiveOpen;

    public Image? gullakImage;
    public Image? brokenGullakImage;
    public Image? mouseImage;
    public Image? propImage;
    public UiText? propCount;
    public SceneObject? shadow;
    public SceneObject? thumb;

    /// <summary>Box 1 to 4.</summary>
    public int Id { get; private set; }

    public GullakStyleEnum Style { get; private set; }

    /// <summary>The box has been opened, tapped or revealed.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The animation state last played.</summary>
    public string State { get; private set; } = "";

    public int PropId { get; private set; }

    public long Count { get; private set; }

    /// <summary>Hint shakes played since the box was made.</summary>
    public int Shakes { get; private set; }

    /// <summary>Times the box's pictures were loaded from the atlas (once per new style).</summary>
    public int SpriteLoads { get; private set; }

    /// <summary>The screen gives each box its number (1 to 4).</summary>
    public void Initialize(int id) => Id = id;

    protected override void Awake()
    {
        gullakImage ??= SceneObject.Find("guanzi/guanziA")?.GetComponent<Image>();
        brokenGullakImage ??= SceneObject.Find("guanzi/guanziB")?.GetComponent<Image>();
        mouseImage ??= SceneObject.Find("guanzi/guanziB/Mouse")?.GetComponent<Image>();
        propImage ??= SceneObject.Find("guanzi/guanziB/goods")?.GetComponent<Image>();
        propCount ??= SceneObject.Find("guanzi/guanziB/Text")?.GetComponent<UiText>();
        shadow ??= SceneObject.Find("diying");
        thumb ??= SceneObject.Find("Thumb");
        thumb?.SetActive(false);
        SceneObject.GetOrAddComponent<Button>().Clicked += OnOpenClick;
    }

    /// <summary>What a box shows inside for a prop: the sprite name and the count text (either may be none).</summary>
    public static (string? Sprite, string? Text) InsideOf(int propId, long count)
    {
        if (propId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb)
        {
            return ("img_mouse", null);
        }

        if (AssetsMgr.GetInstance().GetUserAssetById(propId) is not { } item)
        {
            return (null, null);
        }

        var type = (MessageNo.AssetTypeEnum)item.Type;
        var sprite = SafeSpriteName(RewardSprites.IconName(item.Image, item.Type, ThumbnailTypes));
        var text = type switch
        {
            MessageNo.AssetTypeEnum.kSpin or MessageNo.AssetTypeEnum.kChest => string.Format(CultureInfo.InvariantCulture, "X{0}", count),
            MessageNo.AssetTypeEnum.kCoin or MessageNo.AssetTypeEnum.kDiamond => Utility.IndianNumberFormat(count, true),
            _ => null,
        };
        return (sprite, text);
    }

    /// <summary>Readies the box for a new level: closed, in <paramref name="style"/>, above its place.</summary>
    public void PrepareGullak(GullakStyleEnum style)
    {
        KillMotion();
        if (!_homeKnown && SceneObject.RectTransform is { } r)
        {
            _home = r.AnchoredPosition;
            _homeKnown = true;
        }

        Style = style;
        if (!_sprites.TryGetValue(style, out var pair))
        {
            SpriteLoads++;
            pair = (AtlasSprite(string.Format(CultureInfo.InvariantCulture, "img_guanzi_{0}", (int)style)),
                AtlasSprite(string.Format(CultureInfo.InvariantCulture, "img_guanzi_{0}_2", (int)style)));
            _sprites[style] = pair;
        }

        (_whole, _broken) = pair;

        SetSprite(gullakImage, _whole, BoxColour(style));
        SetSprite(brokenGullakImage, _broken, Darker(BoxColour(style)));
        IsOpen = false;
        _isPassiveOpen = false;
        PropId = 0;
        Count = 0;
        State = "";
        foreach (var part in new[] { shadow, gullakImage?.SceneObject, brokenGullakImage?.SceneObject, mouseImage?.SceneObject, propImage?.SceneObject, propCount?.SceneObject })
        {
            part?.SetActive(false);
        }

        SceneObject.SetActive(true);
        if (SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = _home + new Vector2(0, FlyHeight);
        }
    }

    /// <summary>"guanziMoveIn": drops to its place, then queues 446.</summary>
    public void PlayFlyinAnimation()
    {
        State = "guanziMoveIn";
        shadow?.SetActive(true);
        gullakImage?.SceneObject.SetActive(true);
        if (SceneObject.RectTransform is { } rect)
        {
            AddTween(rect.AnchoredMoveYTo(_home.Y, MoveInSeconds, Ease.OutBack));
        }

        AddTween(this.DelayedCall(MoveInSeconds, OnFlyInAnimationEnd));
    }

    /// <summary>The fly-in has landed: the screen hears 446 on a later frame.</summary>
    public void OnFlyInAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_BOX_ON_BOX_FLYIN);

    /// <summary>The tapped box's break reaches its opening moment: 444 with what it holds.</summary>
    public void OnOpenAnimationOpening() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_OPENING, Id, PropId, Count);

    /// <summary>The tapped box's break has ended: 443 with what it holds.</summary>
    public void OnOpenAnimationEnd() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX_END, Id, PropId, Count);

    /// <summary>"guanzitips": a short shake of a closed box.</summary>
    public void PlayShakeAnimation()
    {
        if (IsOpen)
        {
            return;
        }

        State = "guanzitips";
        Shakes++;
        AddTween(SceneObject.Transform.ShakePosition(TipsSeconds, new Vector3(8, 4, 0), 12));
    }

    /// <summary>Flies out: "guanziMoveOut" for an opened box, "guanziMoveOut2" for a closed one.</summary>
    public void PlayFlyOutAnimation()
    {
        State = _isPassiveOpen ? "guanziMoveOut" : "guanziMoveOut2";
        if (SceneObject.RectTransform is { } rect)
        {
            AddTween(rect.AnchoredMoveYTo(_home.Y - FlyHeight, MoveOutSeconds, Ease.InBack));
        }
    }

    /// <summary>Opens the tapped box with what it holds ("guanziBreak2"), raising 444 at the break and 443 at the end.</summary>
    public void SetPropAndOpen(int propId, long count) => Open(propId, count, tapped: true);

    /// <summary>Opens a box that was not tapped, to show what it would have held ("guanziBreak1"); raises nothing.</summary>
    public void SetPropAndPassiveOpen(int propId, long count) => Open(propId, count, tapped: false);

    /// <summary>Where the mouse picture of a bomb stands, in world space.</summary>
    public Vector3 GetMousePosition() => (mouseImage?.SceneObject ?? SceneObject).Transform.Position;

    /// <summary>Shows the pointing hint of the guide.</summary>
    public void ShowThumb() => thumb?.SetActive(true);

    /// <summary>Hides the pointing hint of the guide.</summary>
    public void HideThumb() => thumb?.SetActive(false);

    /// <summary>A tap on the box: a closed box tells the controller; an open one ignores it.</summary>
    public void OnOpenClick()
    {
        if (!IsOpen)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, Id);
        }
    }

    private void Open(int propId, long count, bool tapped)
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        _isPassiveOpen = !tapped;
        PropId = propId;
        Count = count;
        SetGullakProp(propId, count);
        State = tapped ? "guanziBreak2" : "guanziBreak1";
        AddTween(this.DelayedCall(BreakMomentSeconds, () =>
        {
            // "Break1"/"Break2": the whole picture becomes the broken one, with what it holds inside.
            gullakImage?.SceneObject.SetActive(false);
            brokenGullakImage?.SceneObject.SetActive(true);
            if (tapped)
            {
                OnOpenAnimationOpening();
            }
        }));
        if (tapped)
        {
            AddTween(this.DelayedCall(BreakSeconds, OnOpenAnimationEnd));
        }
    }

    /// <summary>Puts what the box holds inside its broken picture: the mouse for a bomb, else the prize and its count.</summary>
    public void SetGullakProp(int propId, long count)
    {
        var (sprite, text) = InsideOf(propId, count);
        if (propCount is not null)
        {
            propCount.Value = "";
        }

        propImage?.SceneObject.SetActive(false);
        if (propId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb)
        {
            if (mouseImage is not null)
            {
                SetSprite(mouseImage, AtlasSprite(sprite!), new Color(90, 90, 100));
                mouseImage.SceneObject.SetActive(true);
            }

            return;
        }

        if (propImage is not null && sprite is not null)
        {
            SetSprite(propImage, RewardSprites.Load(sprite), Color.Clear);
            propImage.SceneObject.SetActive(true);
        }

        if (propCount is not null)
        {
            propCount.Value = text ?? "";
            propCount.SceneObject.SetActive(text is not null);
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite, Color flat)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Color = sprite is null ? flat : Color.White;
        }
    }

    private void KillMotion()
    {
        foreach (var tween in tweens)
        {
            tween.Kill();
        }

        tweens.Clear();
        if (_homeKnown && SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = _home;
        }
    }

    // Server data never names a file: only sprites packed in the game's bundles are looked up, by plain name.
    private static string? SafeSpriteName(string name) =>
        name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal) ? null : name;

    private static Sprite? AtlasSprite(string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_LUCKYBOX_ATLAS).LoadSprite(name);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            return null;
        }
    }

    private static Color BoxColour(GullakStyleEnum style) => style switch
    {
        GullakStyleEnum.Green => new Color(70, 180, 90),
        GullakStyleEnum.Red => new Color(220, 70, 70),
        GullakStyleEnum.Blue => new Color(70, 130, 220),
        GullakStyleEnum.Purple => new Color(150, 90, 210),
        _ => new Color(240, 190, 50),
    };

    private static Color Darker(Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}
