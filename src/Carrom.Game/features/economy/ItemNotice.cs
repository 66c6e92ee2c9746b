namespace Carrom.Features.Economy;

/// <summary>What the item notices call an item: its name from the server (as text only), else "This item".</summary>
internal static class ItemNotice
{
    public static string NameOf(int id) =>
        AssetsMgr.GetInstance().GetUserAssetById(id)?.Name is { Length: > 0 } name ? name : "This item";
}
