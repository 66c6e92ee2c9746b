using System.Globalization;

namespace Carrom.Engine.Platform;

/// <summary>
/// The app store on the desktop. There is no store on this machine: by default the product query and every
/// purchase answer <see cref="NotAvailable"/> through their failure callbacks, on the report path (a worker
/// thread by default). The setting <see cref="PurchaseSettingKey"/> scripts it for tests and for looking at the
/// screens: every product asked for is then listed at its face value ("₹49.00" for 49 INR) and each purchase
/// completes, fails or is cancelled. It never grants anything.
/// </summary>
public sealed class DesktopStore(StorePurchaseMode mode, Action<Action>? report = null) : IStoreService
{
    /// <summary>Settings key whose text ("approve", "decline" or "cancel") scripts the store; unset, it is not available.</summary>
    public const string PurchaseSettingKey = "desktop_store_purchase";

    public const string NotAvailable = "purchases are not available on this machine";

    public const string Declined = "the store declined the purchase";

    public const string Cancelled = "the purchase was cancelled";

    private readonly Action<Action> _report = report ?? new SerialWorker().Post;

    public StorePurchaseMode Mode { get; } = mode;

    /// <summary>The mode a setting's text names; null for an unknown text.</summary>
    public static StorePurchaseMode? ParseMode(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "approve" => StorePurchaseMode.Approve,
        "decline" => StorePurchaseMode.Decline,
        "cancel" => StorePurchaseMode.Cancel,
        _ => null,
    };

    /// <summary>The display price of <paramref name="value"/> in <paramref name="currency"/>: "₹49.00", "$0.99", else "EUR 4.00".</summary>
    public static string DisplayPrice(decimal value, string currency)
    {
        var amount = value.ToString("0.00", CultureInfo.InvariantCulture);
        return currency switch
        {
            "INR" => "₹" + amount,
            "USD" => "$" + amount,
            _ => currency + " " + amount,
        };
    }

    public void QueryProducts(IReadOnlyList<StoreProductQuery> products, Action<IReadOnlyList<StoreProduct>> completed, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentNullException.ThrowIfNull(failed);
        if (Mode == StorePurchaseMode.Unavailable)
        {
            _report(() => failed(NotAvailable));
            return;
        }

        var listed = products.Select(p =>
        {
            // A float face value becomes the decimal of its shortest text, so 250.1f lists as 250.10.
            var value = decimal.Parse(p.FaceValue.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
            return new StoreProduct(p.Id, p.Id, DisplayPrice(value, p.Currency), value);
        }).ToArray();
        _report(() => completed(listed));
    }

    public void Purchase(string productId, Action<StorePurchaseResult> completed)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(completed);
        var result = Mode switch
        {
            StorePurchaseMode.Approve => new StorePurchaseResult(productId, StorePurchaseOutcome.Completed, ""),
            StorePurchaseMode.Decline => new StorePurchaseResult(productId, StorePurchaseOutcome.Failed, Declined),
            StorePurchaseMode.Cancel => new StorePurchaseResult(productId, StorePurchaseOutcome.Cancelled, Cancelled),
            _ => new StorePurchaseResult(productId, StorePurchaseOutcome.Failed, NotAvailable),
        };
        _report(() => completed(result));
    }
}
