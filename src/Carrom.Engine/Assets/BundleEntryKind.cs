namespace Carrom.Engine.Assets;

/// <summary>What a bundle entry holds; stored as one byte in the entry table.</summary>
public enum BundleEntryKind : byte
{
    /// <summary>An encoded image (PNG) that sprites are cut from.</summary>
    Texture = 1,

    /// <summary>A sprite record: its texture's name, rectangle, pivot, border and pixels per unit.</summary>
    Sprite = 2,

    /// <summary>A UTF-8 text document (JSON, plain text).</summary>
    Document = 3,

    /// <summary>A font file (TrueType or OpenType).</summary>
    Font = 4,

    /// <summary>An encoded sound (WAV, OGG).</summary>
    Clip = 5,

    /// <summary>Bytes the game reads itself (level files, database templates).</summary>
    Raw = 6,
}
