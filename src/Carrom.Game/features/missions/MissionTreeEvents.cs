using Carrom.Engine.Scene;

namespace Carrom.Features.Missions;

/// <summary>The argument of the award tip (331): where the tip goes and what it says.</summary>
public sealed class MissionTreeShowTipEventArgs
{
    /// <summary>The tapped item: the tip's anchor.</summary>
    public Transform? TipParent { get; set; }

    /// <summary>The tip's offset from the anchor.</summary>
    public System.Numerics.Vector2 Position { get; set; }

    /// <summary>The tip's text.</summary>
    public string Content { get; set; } = "";

    /// <summary>The award's item type (9, a chest, opens the chest information instead).</summary>
    public int PropType { get; set; }

    /// <summary>The award's item id.</summary>
    public int PropId { get; set; }
}

/// <summary>Where the mission progress bar stands.</summary>
public enum EWhere
{
    MainScene = 0,
    MatchScene = 1,
}

/// <summary>Stand-in of the lobby's mission progress bar: the two moves its treasure's clips ask for, doing nothing yet.</summary>
public sealed class MissionMainProgress : Component
{
    /// <summary>The treasure starts moving.</summary>
    public void TreasureStartMove()
    {
    }

    /// <summary>The treasure of the next level comes in.</summary>
    public void SwitchLevelTreasure()
    {
    }
}

/// <summary>The relay of the progress bar's treasure clips to the bar.</summary>
public sealed class MissionTreeEvent : Component
{
    /// <summary>The progress bar the clips drive.</summary>
    public MissionMainProgress? mainProgress;

    public void TreasureStartMove() => mainProgress?.TreasureStartMove();

    public void SwitchLevelTreasure() => mainProgress?.SwitchLevelTreasure();

    public void SwitchTreasureComplete()
    {
    }
}
