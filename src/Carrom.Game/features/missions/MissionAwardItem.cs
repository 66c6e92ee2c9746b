using System.Globalization;
using Carrom.Core;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using TT = Game.Tasktree;
using UiImage = Carrom.Engine.UI.Image;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// One award of the mission tree, a button: its icon and count, the turning halo of a reached award that waits
/// and the tick of a claimed one. A press claims a reached waiting award (the level alone, or everything from the
/// final cell) and shows the award's tip otherwise.
/// </summary>
public sealed class MissionAwardItem : Component
{
    /// <summary>Seconds of one turn of the halo.</summary>
    public const float HaloTurnSeconds = 24f;

    /// <summary>Where the tip stands from the award.</summary>
    public static readonly System.Numerics.Vector2 TipOffset = new(30, 100);

    private UiImage? image;
    private UiText? desc;
    private SceneObject? imageLight;
    private SceneObject? imageTick;
    private ButtonBehaviour? button;
    private TT.AwardItem? award;
    private bool inEnd;
    private int level;
    private Game.Busi.PlayerPropertyInfo? propertyInfo;
    private int status = 1;
    private Tween? _rotation;
    private bool _found;

    /// <summary>The award shown, the level, the status and whether it stands in the final cell.</summary>
    public (TT.AwardItem? Award, int Level, int Status, bool InEnd) Data => (award, level, status, inEnd);

    /// <summary>The shown text and picture name, the halo, the tick and whether the button takes presses.</summary>
    public (string Text, string? Picture, bool Halo, bool Tick, bool Enabled) Shown
    {
        get
        {
            Find();
            return (desc?.Value ?? "", image?.Sprite?.Name, imageLight?.ActiveSelf == true && _rotation is { IsActive: true }, imageTick?.ActiveSelf == true, button?.Interactable ?? false);
        }
    }

    /// <summary>The picture name the icon was last given (also when the bundles lack it).</summary>
    public string? PictureName { get; private set; }

    private void Find()
    {
        if (_found)
        {
            return;
        }

        _found = true;
        image = SceneObject.Find("Image")?.GetComponent<UiImage>();
        desc = SceneObject.Find("TMPDesc")?.GetComponent<UiText>();
        imageLight = SceneObject.Find("Mask/ImageLight");
        imageTick = SceneObject.Find("ImageTick");
        button = GetComponent<ButtonBehaviour>();
        if (button is not null)
        {
            button.Clicked += OnAwardClick;
        }
    }

    protected override void Awake() => Find();

    protected override void OnDestroy() => _rotation?.Kill();

    private static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    /// <summary>
    /// Shows <paramref name="award"/> with <paramref name="awardStatus"/> for <paramref name="level"/>; an award whose
    /// item has no record keeps the slot's text and icon.
    /// </summary>
    public void SetAward(int awardStatus, TT.AwardItem award, int level, bool inEnd)
    {
        ArgumentNullException.ThrowIfNull(award);
        Find();
        this.award = award;
        this.inEnd = inEnd;
        this.level = level;
        propertyInfo = Economy.AssetsMgr.GetInstance().GetUserAssetById(award.PropId);
        if (propertyInfo is { } record)
        {
            SetText(record, award);

            PictureName = Mgr.IsMysteryChest(award.PropId, true, level) ? MissionTreeTemplates.MysteryChestPicture : record.Image;
            if (image is not null && Carrom.Core.UI.Rewards.RewardSprites.Load(PictureName) is { } sprite)
            {
                image.Sprite = sprite;
                image.Color = Engine.Rendering.Color.White;
            }
        }

        _rotation?.Kill();
        _rotation = null;
        imageTick?.SetActive(false);
        imageLight?.SetActive(false);
        status = awardStatus;
        if (awardStatus == 2)
        {
            SetEnabled(inEnd);
            imageTick?.SetActive(!inEnd);
        }
        else if (awardStatus == 0)
        {
            SetEnabled(true);
            if (Reached)
            {
                imageLight?.SetActive(true);
                if (imageLight is not null)
                {
                    imageLight.Transform.LocalRotation = 0;
                    _rotation = imageLight.Transform.RotateTo(360, HaloTurnSeconds, Ease.Linear).SetLoops(10_000_000);
                }
            }
        }
    }

    // Coins and gems show through the Indian-number formatter, added to the text once and kept only while the
    // text shows an amount of them; spins and chests show their count, every other item its description.
    private void SetText(Game.Busi.PlayerPropertyInfo record, TT.AwardItem award)
    {
        if (desc is null)
        {
            return;
        }

        if (record.Type is 1 or 2)
        {
            desc.SceneObject.GetOrAddComponent<IndianNumberText>().SetNumber(award.Count, true);
            return;
        }

        if (desc.SceneObject.GetComponent<IndianNumberText>() is { } formatter)
        {
            desc.SceneObject.DestroyComponent(formatter);
        }

        desc.Value = record.Type is 8 or 9 ? string.Format(CultureInfo.InvariantCulture, "X{0}", award.Count) : record.Desc;
    }

    /// <summary>Whether the text carries the Indian-number formatter (while it shows coins or gems).</summary>
    public bool HasNumberFormatter => desc?.SceneObject.GetComponent<IndianNumberText>() is { IsDestroyed: false };

    private bool Reached => inEnd ? Mgr.IsDefaultAwardArrived() : Mgr.IsLevelArrived(level);

    private void SetEnabled(bool enabled)
    {
        if (button is not null)
        {
            button.Interactable = enabled;
        }
    }

    /// <summary>A press: a reached waiting award is claimed; the tip otherwise, as the status allows.</summary>
    public void OnAwardClick()
    {
        ButtonClickAudio.Instance?.Play();
        switch (status)
        {
            case 2 when inEnd:
                ShowTip();
                break;
            case 0 when Reached:
                DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_MISSION_TREE_AWARD_CLICK, level, inEnd);
                break;
            case 0:
                ShowTip();
                break;
        }
    }

    /// <summary>The award's tip (the chest contents for a chest); nothing for an item without a record.</summary>
    public void ShowTip()
    {
        if (award is null || propertyInfo is not { } record)
        {
            return;
        }

        var content = record.Type switch
        {
            1 or 2 => Utility.IndianNumberFormat(award.Count, true) + " " + Economy.PropertyAdditionalConfigMgr.GetInstance().GetTypeDesc(award.PropId),
            8 => string.Format(CultureInfo.InvariantCulture, award.Count < 2 ? "{0} Spin" : "{0} Spins", award.Count),
            9 => "",
            _ => record.Desc,
        };
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_SHOW_TIP, new MissionTreeShowTipEventArgs
        {
            Content = content,
            TipParent = Transform,
            PropType = record.Type,
            Position = TipOffset,
            PropId = award.PropId,
        });
    }
}
