using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// What the three item thumbnails share: the item in use of one kind (else the kind's default item) with its
/// picture ("_thumbnail", or the default picture without an item), its description as the name and its quality
/// name, found in child objects by name and refreshed on 185 and 186.
/// </summary>
public abstract class ThumbnailBase : Component
{
    private Image? _picture;
    private UiText? _name;
    private UiText? _quality;

    protected abstract int Type { get; }

    protected abstract string PictureName { get; }

    protected abstract string NameText { get; }

    protected abstract string QualityText { get; }

    protected abstract string DefaultPicture { get; }

    /// <summary>The sprite name the picture was last given.</summary>
    public string ShownPicture { get; private set; } = "";

    protected override void Awake()
    {
        _picture = SceneObject.Find(PictureName)?.GetComponent<Image>();
        _name = SceneObject.Find(NameText)?.GetComponent<UiText>();
        _quality = SceneObject.Find(QualityText)?.GetComponent<UiText>();
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, OnItemsChanged);
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, OnItemsChanged);
        OnItemsChanged();
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, OnItemsChanged);
        events.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, OnItemsChanged);
    }

    /// <summary>The item list came or changed: the kind's own update (<c>UpdateBoard</c>, <c>UpdatePuck</c>, <c>UpdateStriker</c>).</summary>
    protected abstract void OnItemsChanged();

    /// <summary>Shows the item in use of the kind (else its default item) and gives it back; null when there is neither.</summary>
    protected Game.Busi.PlayerPropertyInfo? ShowItemInUse()
    {
        var item = AssetsMgr.GetInstance().GetActiveAssetByType(Type);
        ShownPicture = item is null ? DefaultPicture : item.Image + "_thumbnail";
        if (_quality is not null)
        {
            _quality.Value = PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(item?.Id ?? 0);
        }

        if (_name is not null)
        {
            _name.Value = item?.Desc ?? "";
        }

        if (_picture is not null)
        {
            _picture.Sprite = HotAssetHelper.GetInstance().LoadAsset<Sprite>(ShownPicture);
            _picture.Color = _picture.Sprite is null ? new Color(255, 255, 255, 40) : Color.White;
            _picture.SceneObject.SetActive(true);
        }

        return item;
    }
}
