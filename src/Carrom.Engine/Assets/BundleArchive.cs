using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Assets;

/// <summary>
/// A bundle's entries, deciphered and checked, not yet turned into textures or sounds. Making one touches
/// no scene or renderer, so it can be done on a worker thread; it is immutable afterwards.
///
/// Checking, in order: the header (magic, version, that the table and data sizes add up to the bytes
/// there are), then every table row (a known kind, a name, data inside the data section, no name twice
/// for one kind), then every sprite record (a texture entry it refers to, sane numbers). Any failure
/// throws a <see cref="BundleException"/> and nothing of the bundle is kept.
/// </summary>
public sealed class BundleArchive
{
    private readonly byte[] _bytes;
    private readonly int _dataStart;
    private readonly Dictionary<(string, BundleEntryKind), BundleEntry> _entries;
    private readonly Dictionary<string, SpriteRecord> _sprites;

    private BundleArchive(string path, byte[] bytes, int dataStart, Dictionary<(string, BundleEntryKind), BundleEntry> entries, Dictionary<string, SpriteRecord> sprites)
    {
        Path = path;
        _bytes = bytes;
        _dataStart = dataStart;
        _entries = entries;
        _sprites = sprites;
    }

    /// <summary>The bundle's path ("abs/abcommon").</summary>
    public string Path { get; }

    public IEnumerable<BundleEntry> Entries => _entries.Values;

    public int Count => _entries.Count;

    /// <summary>Deciphers and checks a packaged bundle file.</summary>
    public static BundleArchive Open(byte[] enciphered, string key, string path) => Parse(BundleCipher.Decipher(enciphered, key, path), path);

    /// <summary>Checks plain bundle bytes (see <see cref="BundleFormat"/>) and indexes their entries.</summary>
    public static BundleArchive Parse(byte[] plain, string path)
    {
        var span = plain.AsSpan();
        if (plain.Length < BundleFormat.HeaderSize)
        {
            throw BundleException.Truncated(path, plain.Length, $"shorter than the {BundleFormat.HeaderSize}-byte header");
        }

        if (!span[..4].SequenceEqual(BundleFormat.Magic))
        {
            throw BundleException.BadHeader(path, $"it starts with {Convert.ToHexString(span[..4])}");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        if (version != BundleFormat.Version)
        {
            throw BundleException.BadHeader(path, $"format version {version}, this game reads {BundleFormat.Version}");
        }

        var count = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var tableLength = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        var dataLength = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        if (count < 0 || count > BundleFormat.MaxEntries)
        {
            throw BundleException.BadEntryTable(path, $"{count} entries, at most {BundleFormat.MaxEntries} are allowed");
        }

        if (tableLength < 0 || dataLength < 0)
        {
            throw BundleException.BadEntryTable(path, $"negative sizes (table {tableLength}, data {dataLength})");
        }

        var expected = (long)BundleFormat.HeaderSize + tableLength + dataLength;
        if (expected > plain.Length)
        {
            throw BundleException.Truncated(path, plain.Length, $"the header announces {expected}");
        }

        if (expected < plain.Length)
        {
            throw BundleException.BadHeader(path, $"{plain.Length - expected} bytes follow the announced end");
        }

        var dataStart = BundleFormat.HeaderSize + tableLength;
        var entries = ReadTable(span.Slice(BundleFormat.HeaderSize, tableLength), count, dataLength, path);
        var sprites = ReadSprites(plain, dataStart, entries, path);
        return new BundleArchive(path, plain, dataStart, entries, sprites);
    }

    public bool Contains(string name, BundleEntryKind kind) => _entries.ContainsKey((name, kind));

    /// <summary>An entry's bytes, or null when the bundle has no such entry.</summary>
    public ReadOnlyMemory<byte>? Find(string name, BundleEntryKind kind) =>
        _entries.TryGetValue((name, kind), out var e) ? _bytes.AsMemory(_dataStart + e.Offset, e.Length) : (ReadOnlyMemory<byte>?)null;

    /// <summary>A copy of an entry's bytes, or null when the bundle has no such entry.</summary>
    public byte[]? ReadBytes(string name, BundleEntryKind kind) => Find(name, kind)?.ToArray();

    /// <summary>A document's text, or null when the bundle has none of that name.</summary>
    public string? ReadDocument(string name) => Find(name, BundleEntryKind.Document) is { } m ? Encoding.UTF8.GetString(m.Span) : null;

    /// <summary>A sprite's record, or null when the bundle has none of that name.</summary>
    public SpriteRecord? FindSprite(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    private static Dictionary<(string, BundleEntryKind), BundleEntry> ReadTable(ReadOnlySpan<byte> table, int count, int dataLength, string path)
    {
        var entries = new Dictionary<(string, BundleEntryKind), BundleEntry>(count);
        var at = 0;
        for (var i = 0; i < count; i++)
        {
            if (at + 2 > table.Length)
            {
                throw BundleException.BadEntryTable(path, $"entry {i} of {count} runs past the table's {table.Length} bytes");
            }

            var kind = (BundleEntryKind)table[at];
            var nameLength = table[at + 1];
            if (!Enum.IsDefined(kind))
            {
                throw BundleException.BadEntryTable(path, $"entry {i} has unknown kind {table[at]}");
            }

            if (nameLength == 0 || at + 2 + nameLength + 8 > table.Length)
            {
                throw BundleException.BadEntryTable(path, $"entry {i} has a name of {nameLength} bytes that does not fit the table");
            }

            string name;
            try
            {
                name = new UTF8Encoding(false, true).GetString(table.Slice(at + 2, nameLength));
            }
            catch (DecoderFallbackException)
            {
                throw BundleException.BadEntryTable(path, $"entry {i} has a name that is not UTF-8");
            }

            at += 2 + nameLength;
            var offset = BinaryPrimitives.ReadInt32LittleEndian(table[at..]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(table[(at + 4)..]);
            at += 8;
            if (offset < 0 || length < 0 || (long)offset + length > dataLength)
            {
                throw BundleException.BadEntryTable(path, $"entry '{name}' claims bytes {offset}..{(long)offset + length} of a {dataLength}-byte data section");
            }

            if (!entries.TryAdd((name, kind), new BundleEntry(name, kind, offset, length)))
            {
                throw BundleException.BadEntryTable(path, $"two {kind} entries are named '{name}'");
            }
        }

        if (at != table.Length)
        {
            throw BundleException.BadEntryTable(path, $"{table.Length - at} bytes follow the last of {count} entries");
        }

        return entries;
    }

    private static Dictionary<string, SpriteRecord> ReadSprites(byte[] plain, int dataStart, Dictionary<(string, BundleEntryKind), BundleEntry> entries, string path)
    {
        var sprites = new Dictionary<string, SpriteRecord>();
        foreach (var entry in entries.Values)
        {
            if (entry.Kind != BundleEntryKind.Sprite)
            {
                continue;
            }

            var record = DecodeSprite(plain.AsSpan(dataStart + entry.Offset, entry.Length), entry.Name, path);
            if (!entries.ContainsKey((record.TextureName, BundleEntryKind.Texture)))
            {
                throw BundleException.BadEntryTable(path, $"sprite '{entry.Name}' is cut from texture '{record.TextureName}', which the bundle lacks");
            }

            sprites[entry.Name] = record;
        }

        return sprites;
    }

    private static SpriteRecord DecodeSprite(ReadOnlySpan<byte> data, string name, string path)
    {
        if (data.Length < 1 || data.Length != 1 + data[0] + 11 * 4 || data[0] == 0)
        {
            throw BundleException.BadEntryTable(path, $"sprite '{name}' has a record of {data.Length} bytes that does not match its layout");
        }

        var textureName = Encoding.UTF8.GetString(data.Slice(1, data[0]));
        var floats = data[(1 + data[0])..];
        var values = new float[11];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = BinaryPrimitives.ReadSingleLittleEndian(floats[(i * 4)..]);
            if (!float.IsFinite(values[i]))
            {
                throw BundleException.BadEntryTable(path, $"sprite '{name}' has a number that is not finite");
            }
        }

        if (values[10] <= 0 || values[2] < 0 || values[3] < 0)
        {
            throw BundleException.BadEntryTable(path, $"sprite '{name}' has a negative size or no pixels per unit");
        }

        return new SpriteRecord(
            textureName,
            new RectF(values[0], values[1], values[2], values[3]),
            new Vector2(values[4], values[5]),
            new Vector4(values[6], values[7], values[8], values[9]),
            values[10]);
    }
}
