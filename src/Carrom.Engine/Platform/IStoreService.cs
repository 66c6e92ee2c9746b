namespace Carrom.Engine.Platform;

/// <summary>
/// The app store: the products of a list of ids with their display prices, and the purchase of one product.
/// Answers come on the report path (a worker thread on the desktop); callers bring them to the main thread.
/// The store grants nothing itself: what a purchase gives reaches the game from its servers.
/// </summary>
public interface IStoreService
{
    /// <summary>
    /// Asks for the products of <paramref name="products"/>; <paramref name="completed"/> gets those the store
    /// sells, in the store's order, or <paramref name="failed"/> gets the reason none can be listed.
    /// </summary>
    void QueryProducts(IReadOnlyList<StoreProductQuery> products, Action<IReadOnlyList<StoreProduct>> completed, Action<string> failed);

    /// <summary>Starts the purchase of <paramref name="productId"/>; <paramref name="completed"/> gets its outcome once.</summary>
    void Purchase(string productId, Action<StorePurchaseResult> completed);
}
