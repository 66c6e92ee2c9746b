namespace Carrom.Engine.Platform;

/// <summary>One product the store sells.</summary>
/// <param name="Id">The store product id.</param>
/// <param name="Title">The store's title of the product.</param>
/// <param name="Price">The localized display price, such as "₹49.00".</param>
/// <param name="DecimalPrice">The price as a number, in the product's currency.</param>
public sealed record StoreProduct(string Id, string Title, string Price, decimal DecimalPrice);
