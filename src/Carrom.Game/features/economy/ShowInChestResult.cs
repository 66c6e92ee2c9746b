namespace Carrom.Features.Economy;

/// <summary>What an item card shown in the chest opening reports: the item and its quality.</summary>
public sealed class ShowInChestResult
{
    public int PropId;

    public int PropQuality;
}
