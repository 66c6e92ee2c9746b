namespace Carrom.Features.Economy;

/// <summary>Stand-in of an owned item record: the fields the board and the reward widgets read.</summary>
public sealed class PlayerPropertyInfo
{
    public int id { get; set; }

    /// <summary>Item type (the economy's asset type number).</summary>
    public int type { get; set; }

    public string name { get; set; } = "";

    /// <summary>Sprite name of the item's picture.</summary>
    public string image { get; set; } = "";

    public string desc { get; set; } = "";

    public int status { get; set; }

    public long count { get; set; }

    /// <summary>Item level (strikers: the halo level).</summary>
    public int level { get; set; }
}
