namespace Carrom.Soak;

/// <summary>How a soaked frame input was made from valid frames.</summary>
public enum FrameMutation
{
    /// <summary>The valid frames as encoded.</summary>
    None,

    /// <summary>One to eight bits flipped.</summary>
    FlipBits,

    /// <summary>A few bytes overwritten with random ones.</summary>
    OverwriteBytes,

    /// <summary>Random bytes inserted.</summary>
    InsertBytes,

    /// <summary>A run of bytes cut out of the middle.</summary>
    CutBytes,

    /// <summary>The stream cut off at a random point.</summary>
    Truncate,

    /// <summary>The first frame's length field rewritten.</summary>
    RewriteLength,

    /// <summary>One varint of the first frame's header rewritten: another value, overlong, or cut.</summary>
    RewriteVarint,

    /// <summary>The first frame's length before enciphering or before compression rewritten.</summary>
    RewriteOriginalLength,

    /// <summary>The first frame's zlib stream damaged before it was enciphered, so the cipher layer stays whole.</summary>
    DamageBelowCipher,

    /// <summary>Random bytes, half of them starting like a frame.</summary>
    RandomBytes,

    /// <summary>A small frame of zeros that inflate to the limit, or one byte past it (drawn rarely: each costs milliseconds).</summary>
    InflateBomb,

    /// <summary>Three frames of zeros that each inflate to the limit, more than a link takes in a second (drawn as rarely).</summary>
    InflateFlood,
}
