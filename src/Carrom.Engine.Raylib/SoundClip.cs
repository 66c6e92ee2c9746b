namespace Carrom.Engine.Raylib;

/// <summary>A loaded sound; a clip with no sound behind it plays silently.</summary>
public sealed class SoundClip
{
    internal SoundClip(string name, Raylib_cs.Sound? sound)
    {
        Name = name;
        Sound = sound;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>True when the clip makes a sound (a device exists and the bytes were a clip).</summary>
    public bool IsAudible => Sound is not null;

    internal Raylib_cs.Sound? Sound { get; }
}
