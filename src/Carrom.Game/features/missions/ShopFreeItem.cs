using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// Stand-in of the shop's free tile until the missions bring it: the task's description and remaining count, and
/// a free button that posts 356 with the task index (35065 logged).
/// </summary>
public sealed class ShopFreeItem : Component
{
    public const string TemplateName = "ShopFreeItem";

    /// <summary>Action-log operation of the free button.</summary>
    public const int FreeClickAction = 35065;

    private UiText? _title;
    private Button? _free;

    /// <summary>The shop ad task shown.</summary>
    public int Index { get; private set; }

    /// <summary>Creates the tile for task <paramref name="index"/> under <paramref name="parent"/> and fills it.</summary>
    public static ShopFreeItem Load(SceneObject parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.Host.Templates;
        if (!templates.Contains(ABPathConst.AB_LOBBYSHOP, TemplateName))
        {
            templates.Register(ABPathConst.AB_LOBBYSHOP, TemplateName, Build);
        }

        var obj = templates.Instantiate(ABPathConst.AB_LOBBYSHOP, TemplateName, parent.Transform);
        var tile = obj.GetOrAddComponent<ShopFreeItem>();
        tile.Index = index;
        tile.LoadData();
        return tile;
    }

    /// <summary>Refills the tile from its task.</summary>
    public void LoadData()
    {
        _title ??= SceneObject.Find("Title")?.GetComponent<UiText>();
        _free ??= SceneObject.Find("Button")?.GetComponent<Button>();
        var task = FreeTaskMgr.GetInstance().shopAdTaskAwardDic is { } tasks && tasks.TryGetValue(Index, out var info) ? info : null;
        if (_title is not null)
        {
            _title.Value = task is null ? "" : task.Desc.Length > 0 ? task.Desc : string.Format(CultureInfo.InvariantCulture, "{0} free", task.AwardItem?.Count ?? 0);
        }

        if (_free is not null)
        {
            _free.Interactable = task is { RemainCount: > 0 };
        }

        // Coins and gems show their currency; any other prize keeps the plain picture.
        var type = task?.AwardItem is { } award ? Carrom.Features.Economy.AssetsMgr.GetInstance().GetUserAssetById(award.PropId)?.Type : null;
        if (SceneObject.Find("Image")?.GetComponent<Image>() is { } picture && (type switch { 1 => "icon_gold", 2 => "icon_gem", _ => null }) is { } icon && UiKit.Sprite(icon) is { } sprite)
        {
            picture.Sprite = sprite;
            picture.Color = Color.White;
        }
    }

    /// <summary>The free button.</summary>
    public void OnFreeClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(FreeClickAction);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_SHOP_FREE_AD_BUTTON_CLICK, Index);
    }

    protected override void Awake()
    {
        if (SceneObject.Find("Button")?.GetComponent<Button>() is { } free)
        {
            free.Clicked += OnFreeClick;
        }
    }

    private static SceneObject Build(Carrom.Engine.Host host)
    {
        var root = new SceneObject(host, TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(210, 300);
        UiKit.Image(root, "panel", new Color(255, 244, 222), sliced: true);
        UiKit.Image(UiKit.Rect(root, "Image", new Vector2(0, 50), new Vector2(130, 130)), "icon_video", new Color(90, 150, 220)).RaycastTarget = false;
        UiKit.Label(root, "Title", new Vector2(0, -40), new Vector2(190, 50), 26, UiKit.Ink).Value = "";
        UiKit.Button(root, "Button", new Vector2(0, -105), new Vector2(170, 66), "button_green", new Color(60, 170, 60), "Free", 30);
        root.SetActive(true);
        return root;
    }
}
