namespace Carrom.Core.UI.Rewards;

/// <summary>One granted item of a server reply: the item id and the amount.</summary>
public sealed class GetPropItemInfo
{
    /// <summary>The amount granted, 0 or more.</summary>
    public long num;

    /// <summary>The item id.</summary>
    public int propId;
}
