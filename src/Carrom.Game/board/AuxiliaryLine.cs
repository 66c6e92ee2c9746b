using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>Stand-in of the aim line: its mirror flag and striker image.</summary>
public sealed class AuxiliaryLine : Component
{
    public bool InMirror { get; set; }

    public int Resets { get; private set; }

    public void SetStrikerSprite()
    {
    }

    /// <summary>Hides the line.</summary>
    public void ResetLine() => Resets++;
}
