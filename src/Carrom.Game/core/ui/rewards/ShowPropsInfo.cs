namespace Carrom.Core.UI.Rewards;

/// <summary>One item of a reward list as the prop widgets and the got-items dialog show it.</summary>
public sealed class ShowPropsInfo
{
    /// <summary>Item type (<see cref="MessageNo.AssetTypeEnum"/> as a number).</summary>
    public int type;

    /// <summary>Sprite name of the item's icon.</summary>
    public string image = "";

    public string desc = "";

    /// <summary>The amount.</summary>
    public long num;

    /// <summary>The item id.</summary>
    public int propId;
}
