namespace Carrom.Features.Economy;

/// <summary>Stand-in of an item's configured unlock rule: the display order the reward lists sort by.</summary>
public sealed class PlayerPropertyStatus
{
    public int id { get; set; }

    /// <summary>Display order of the item; ascending.</summary>
    public int order_id { get; set; }
}
