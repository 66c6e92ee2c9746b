using Carrom.Engine.Scene;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>Stand-in of the board sounds: remembers the last pocket sound's volume; no clips yet.</summary>
public sealed class BoardSound : Component
{
    /// <summary>Volume of the last pocket sound, 0..1.</summary>
    public float LastPocketVolume { get; private set; }

    public int PocketSounds { get; private set; }

    /// <summary>One of the pocket clips at volume min(speed / 20, 1).</summary>
    public void PlayPocketSound(Fixed speed)
    {
        LastPocketVolume = MathF.Min(QzBodyBehaviour.ToFloat(speed) / 20f, 1f);
        PocketSounds++;
    }
}
