using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Treasurebox;
using static Carrom.Core.MessageNo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// What a chest type can hold, from the chest award configuration: the chest's picture and name, the largest
/// coin and gem amounts, the largest number of fragments and the guaranteed rare and epic fragments. One at a
/// time; closed by its button, a tap on the background or the back key.
/// </summary>
public sealed class ChestInformation : BombWinBase
{
    public const string BundleName = "abs/abchestinformation";
    public const string TemplateName = "ChestInformation";

    /// <summary>Width of the content panel, and its height with and without the guaranteed-fragments block.</summary>
    public const float PanelWidth = 600, fullHeight = 500, halfHeight = 400;

    /// <summary>The language key of the name shown for a chest picture the table does not know.</summary>
    public const string UnknownChestNameKey = "Chest_Unknown_Name";

    /// <summary>The goods group's amounts, below the content panel.</summary>
    public const string PiecesValuePath = "Goods/Image/TMPPiecesValue", CoinValuePath = "Goods/Image/Amounts/TMPCoinValue", GemValuePath = "Goods/Image/Amounts/TMPGemValue";

    private static readonly Dictionary<string, string> _chestNames = new(StringComparer.Ordinal)
    {
        ["chest1"] = "Bronze Chest",
        ["chest2"] = "Silver Chest",
        ["chest3"] = "Gold Chest",
        ["chest4"] = "Flower Chest 1",
        ["chest5"] = "Flower Chest 2",
        ["chest6"] = "Flower Chest 3",
        ["chest7"] = "Lightning Chest",
        ["chest8"] = "Super Chest",
        ["chest9"] = "Heroic Chest",
    };

    private static Bundle? _bundle;
    private static bool _open;

    private int _propId;
    private TreasureBoxAwardConfig? _treasureBoxAwardConfig;
    private SceneObject? _content;

    /// <summary>Whether a contents popup is open now.</summary>
    public static bool IsOpen => _open;

    /// <summary>The chest item shown.</summary>
    public int PropId => _propId;

    /// <summary>The content panel's size.</summary>
    public Vector2 PanelSize => _content?.RectTransform?.SizeDelta ?? Vector2.Zero;

    /// <summary>The text of the widget at <paramref name="path"/> below the content panel; null when it is missing.</summary>
    public string? TextAt(string path) => _content?.Find(path)?.GetComponent<UiText>()?.Value;

    /// <summary>Whether the widget at <paramref name="path"/> below the content panel is shown.</summary>
    public bool Shown(string path) => _content?.Find(path) is { ActiveSelf: true };

    /// <summary>The display name of a chest picture; chests outside the table are called plainly "Chest", in the language in use.</summary>
    public static string ChestName(string? image) => image is not null && _chestNames.TryGetValue(image, out var name) ? name : I18nMgr.GetInstance().GetValue(UnknownChestNameKey);

    /// <summary>
    /// Opens the contents of chest item <paramref name="propId"/> under <paramref name="parent"/>; nothing while one is
    /// open. Without a configuration for the chest it goes again at its first update, showing nothing.
    /// </summary>
    public static ChestInformation? OpenChestInformation(SceneObject parent, int propId)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_open)
        {
            return null;
        }

        _open = true;
        _bundle = EconomyBundles.TryLoad(BundleName);
        ChestTemplates.Register(parent.Host.Templates);
        var obj = UiTemplates.InstantiatePopup(parent, BundleName, TemplateName, h => throw new InvalidOperationException(TemplateName));
        var popup = obj.GetOrAddComponent<ChestInformation>();
        popup._propId = propId;
        return popup;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        _content = SceneObject.Find("Canvas/wincontent");
        if (_content?.Find("ButtonBack")?.GetComponent<Button>() is { } back)
        {
            back.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        _treasureBoxAwardConfig = ChestMgr.GetInstance().GetAwardConfigByPropId(_propId);
        if (_treasureBoxAwardConfig is null)
        {
            SceneObject.Destroy();
            return;
        }

        UpdateInformation(_treasureBoxAwardConfig);
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        _bundle = null;
        _open = false;
    }

    private void UpdateInformation(TreasureBoxAwardConfig config)
    {
        if (_content is null)
        {
            return;
        }

        var assets = AssetsMgr.GetInstance();
        if (assets.GetUserAssetById(config.BoxPropId) is { Type: (int)AssetTypeEnum.kChest } chest)
        {
            if (_content.Find("ImageChest")?.GetComponent<Image>() is { } picture
                && EconomyBundles.Sprite(_bundle ?? EconomyBundles.TryLoad(ABPathConst.AB_CHEST), chest.Image) is { } sprite)
            {
                picture.Sprite = sprite;
                picture.SetNativeSize();
                picture.Color = Carrom.Engine.Rendering.Color.White;
            }

            SetText("TmpChestName", ChestName(chest.Image));
        }

        long pieces = 0;
        foreach (var item in config.ConfigItems)
        {
            var type = assets.GetUserAssetById(item.PropId)?.Type;
            var amount = type switch
            {
                (int)AssetTypeEnum.kDiamond => GemValuePath,
                (int)AssetTypeEnum.kCoin => CoinValuePath,
                _ => null,
            };
            if (amount is not null)
            {
                _content.Find(amount)?.GetOrAddComponent<IndianNumberTMPText>().SetNumber(item.Maxnum, abbreviate: true);
            }

            if (item.IsFragment)
            {
                pieces += item.Maxnum;
            }
        }

        SetText(PiecesValuePath, string.Format(CultureInfo.InvariantCulture, "Max {0} Pieces", pieces));

        bool rare = false, epic = false;
        foreach (var guaranteed in config.GuaranteedItems)
        {
            var count = guaranteed.Count.ToString(CultureInfo.InvariantCulture);
            if (guaranteed.Quality == 2)
            {
                rare = true;
                SetText("GuaranteedFragments/RareObject/TmpRareValue", count);
            }
            else if (guaranteed.Quality == 3)
            {
                epic = true;
                SetText("GuaranteedFragments/EpicObject/TMPEpicValue", count);
            }
        }

        _content.RectTransform!.SizeDelta = new Vector2(PanelWidth, rare || epic ? fullHeight : halfHeight);
        _content.Find("GuaranteedFragments")?.SetActive(rare || epic);
        _content.Find("GuaranteedFragments/RareObject")?.SetActive(rare);
        _content.Find("GuaranteedFragments/EpicObject")?.SetActive(epic);
    }

    private void SetText(string path, string value)
    {
        if (_content?.Find(path)?.GetComponent<UiText>() is { } text)
        {
            text.Value = value;
        }
    }
}
