using Carrom.Engine.Animation;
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

/// <summary>The relay of the progress bar's award icon clips to the bar.</summary>
public sealed class MissionTreeEvent : Component, IAnimationEventReceiver
{
    /// <summary>The progress bar the clips drive.</summary>
    public MissionMainProgress? mainProgress;

    public void TreasureStartMove() => mainProgress?.TreasureStartMove();

    public void SwitchLevelTreasure() => mainProgress?.SwitchLevelTreasure();

    public void SwitchTreasureComplete()
    {
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(TreasureStartMove):
                TreasureStartMove();
                break;
            case nameof(SwitchLevelTreasure):
                SwitchLevelTreasure();
                break;
            case nameof(SwitchTreasureComplete):
                SwitchTreasureComplete();
                break;
        }
    }
}
