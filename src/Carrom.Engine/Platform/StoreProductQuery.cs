namespace Carrom.Engine.Platform;

/// <summary>One product asked of the store, with the face value and currency the game's catalogue gives it.</summary>
/// <param name="Id">The store product id.</param>
/// <param name="FaceValue">The nominal price in <paramref name="Currency"/>.</param>
/// <param name="Currency">An ISO currency code, such as "INR".</param>
public sealed record StoreProductQuery(string Id, float FaceValue, string Currency);
