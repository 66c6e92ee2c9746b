namespace Carrom.Engine.Assets;

/// <summary>
/// The layout of a bundle before it is enciphered, all numbers little-endian:
/// a header (magic "CRMB", version, flags, entry count, table bytes, data bytes), the entry table
/// (per entry: kind byte, name length byte, UTF-8 name, data offset, data length) and the data section.
/// A sprite entry's data is its record: texture name (length byte, UTF-8) and eleven 32-bit floats
/// (rect x, y, width, height; pivot x, y; border left, bottom, right, top; pixels per unit).
/// </summary>
public static class BundleFormat
{
    public const int Version = 1;

    /// <summary>Bytes of the header.</summary>
    public const int HeaderSize = 20;

    /// <summary>Most entries one bundle may hold.</summary>
    public const int MaxEntries = 65_536;

    /// <summary>Longest entry name, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>Largest bundle, before enciphering: 1 GiB.</summary>
    public const int MaxBundleBytes = 1 << 30;

    /// <summary>The four bytes every bundle starts with once deciphered.</summary>
    public static ReadOnlySpan<byte> Magic => "CRMB"u8;
}
