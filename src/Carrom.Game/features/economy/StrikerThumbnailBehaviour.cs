using Carrom.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The striker in use, as a thumbnail with its name, quality and the halo of its level.</summary>
public sealed class StrikerThumbnailBehaviour : ThumbnailBase
{
    private Image? _halo;

    /// <summary>The halo sprite name last shown.</summary>
    public string ShownHalo { get; private set; } = "";

    protected override int Type => (int)AssetTypeEnum.kStriker;

    protected override string PictureName => "strikerthumbnail";

    protected override string NameText => "StrikerName";

    protected override string QualityText => "StrikerQuality";

    protected override string DefaultPicture => "striker1_thumbnail";

    protected override void Awake()
    {
        base.Awake();
        _halo = SceneObject.Find("halothumbnail")?.GetComponent<Image>();
    }

    /// <summary>Shows the striker in use again, with the halo of its level.</summary>
    public void UpdateStriker()
    {
        var item = ShowItemInUse();
        ShownHalo = AssetsMgr.GetInstance().GetStrikerLevelHaloImageName(item?.CurPropLevel ?? 0);
        if (_halo is not null)
        {
            _halo.Sprite = EconomyBundles.Sprite(EconomyBundles.TryLoad(ABPathConst.AB_USERASSET), ShownHalo);
            _halo.Color = _halo.Sprite is null ? new Color(255, 220, 120, 70) : Color.White;
        }
    }

    protected override void OnItemsChanged() => UpdateStriker();
}
