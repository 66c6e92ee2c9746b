using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>Stand-in of the striker's drag-to-shoot input: its phase flags and the halo and indicator it drives; no touch input yet.</summary>
public sealed class StrikerShoter : Component
{
    public StrikerHalo? halo;

    public StrikerIndicator? indicator;

    public AuxiliaryLine? auxiliaryLine;

    /// <summary>Largest pull distance, board units.</summary>
    public float maxPowerDistance = 2f;

    /// <summary>The shooting phase is on.</summary>
    public bool ShootingPhase { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>Halo shown; indicator, power ring and arrow hidden; aim line reset.</summary>
    public void DisabelIndicator()
    {
        halo?.ShowStrikerHalo();
        indicator?.HideIndicator();
        auxiliaryLine?.ResetLine();
    }

    public void EnableShoter() => ShootingPhase = true;

    public void DisableShoter() => ShootingPhase = false;

    public void ZoomOutHalo() => halo?.ZoomOut();

    public void ZoomInHalo() => halo?.ZoomIn();

    public void StrikerDragBegin() => Dragging = true;

    public void StrikerDragEnd()
    {
        if (!Dragging)
        {
            return;
        }

        Dragging = false;
        indicator?.HideIndicator();
        halo?.ShowStrikerHalo();
    }
}
