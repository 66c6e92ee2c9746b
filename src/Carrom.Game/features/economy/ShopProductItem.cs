using System.Globalization;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// What the shop's coin and gem tiles share: the amount, the price on the buy button and the placeholder shown
/// until the store has answered ("Loading.."), or the text that purchases are not available once the store has
/// said so. Only a tile with a product is buyable.
/// </summary>
public abstract class ShopProductItem : Component
{
    /// <summary>The language key shown in the placeholder once the store has said purchases are not available.</summary>
    public const string NotAvailableKey = "Tip_Purchase_Not_Available";

    /// <summary>The tile's own short form of it, "Not available": the whole sentence does not fit a tile's button in Hindi.</summary>
    public const string TileNotAvailableKey = "Shop_Not_Available";

    /// <summary>The smallest the not-available notice shrinks to on its button, reference pixels.</summary>
    public const float MinNoticeSize = 18f;

    /// <summary>The placeholder's text until the store answers.</summary>
    public const string LoadingText = "Loading..";

    public IndianNumberText? textTitle;
    public UiText? textPrice;
    public UiText? textLoading;
    public Button? price;

    /// <summary>The tile's currency icon; a purchase's flight starts at its world position.</summary>
    public SceneObject? icon;

    /// <summary>The store product of the tile; null until filled.</summary>
    public IAPMgr.AvailableProduct? availableProduct;

    /// <summary>The owning shop, set when the shop starts.</summary>
    public LobbyShop? Shop { get; set; }

    /// <summary>The amount as shown.</summary>
    public string TitleText => textTitle?.SceneObject.GetComponent<UiText>()?.Value ?? "";

    /// <summary>The price as shown.</summary>
    public string PriceText => textPrice?.Value ?? "";

    /// <summary>Whether the placeholder shows, and its text.</summary>
    public (bool Shown, string Text) Loading => (textLoading is { SceneObject.ActiveSelf: true }, textLoading?.Value ?? "");

    /// <summary>Whether the buy button can be pressed.</summary>
    public bool Buyable => price is { Interactable: true };

    /// <summary>Shows <paramref name="product"/>: its amount (the catalogue body, else the store title), its price, buyable.</summary>
    public virtual void Fill(IAPMgr.AvailableProduct product, string? body)
    {
        ArgumentNullException.ThrowIfNull(product);
        SceneObject.SetActive(true);
        availableProduct = product;
        var amount = string.IsNullOrEmpty(body) ? product.title : body;

        // An amount that is not a whole number is shown as it stands.
        if (int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            textTitle?.SetNumber(number, true);
        }
        else if (textTitle?.SceneObject.GetComponent<UiText>() is { } title)
        {
            title.Value = amount;
        }

        if (textPrice is not null)
        {
            textPrice.Value = LobbyShop.FormatPrice(product.price);
        }

        textLoading?.SceneObject.SetActive(false);
        if (price is not null)
        {
            price.Interactable = true;
        }
    }

    /// <summary>The store has said purchases are not available: the placeholder says so, and the tile is not buyable.</summary>
    public void ShowNotAvailable()
    {
        if (availableProduct is not null)
        {
            return;
        }

        if (textLoading is not null)
        {
            textLoading.SceneObject.SetActive(true);
            textLoading.SceneObject.GetOrAddComponent<LocalizationText>().SetTextKey(TileNotAvailableKey);
            TextFit.ShrinkToBox(textLoading, MinNoticeSize);
        }

        if (price is not null)
        {
            price.Interactable = false;
        }
    }

    /// <summary>The buy button: the click, no app-open ad on the way back, then the purchase.</summary>
    public void OnBuyClick()
    {
        ButtonClickAudio.Instance?.Play();
        AppOpenAdBehaviour.BanAppOpenAd();
        Buy(icon?.Transform.Position ?? Transform.Position);
    }

    protected abstract void Buy(System.Numerics.Vector3 from);

    protected override void Awake()
    {
        textTitle = SceneObject.Find("TextTitle")?.GetOrAddComponent<IndianNumberText>();
        textPrice = SceneObject.Find("Button/TextPrice")?.GetComponent<UiText>();
        textLoading = SceneObject.Find("Button/TextLoading")?.GetComponent<UiText>();
        price = SceneObject.Find("Button")?.GetComponent<Button>();
        icon = SceneObject.Find("Icon");
        if (price is not null)
        {
            price.Interactable = false;
            price.Clicked += OnBuyClick;
        }
    }
}

/// <summary>A coin pack tile of the shop.</summary>
public sealed class CoinShopItem : ShopProductItem
{
    public LobbyShop? coinShop { get => Shop; set => Shop = value; }

    protected override void Buy(System.Numerics.Vector3 from) => Shop?.BuyCoin(availableProduct, from);
}

/// <summary>A gem pack tile of the shop; it also keeps the gems its product gives.</summary>
public sealed class GemShopItem : ShopProductItem
{
    /// <summary>Gems in the tile's product.</summary>
    public long number;

    public LobbyShop? gemShop { get => Shop; set => Shop = value; }

    public override void Fill(IAPMgr.AvailableProduct product, string? body)
    {
        base.Fill(product, body);
        number = product.number;
    }

    protected override void Buy(System.Numerics.Vector3 from) => Shop?.BuyGem(availableProduct, from);
}
