/*
 * Collects named entries in memory and lays them out as the plain bytes that BundleArchive.Parse
 * reads back. The typed adders turn their argument into bytes and pass through one method that
 * checks the name and keeps insertion order. Serializing walks that list twice, first to build the
 * table with running offsets, then to copy the data in the same order. It leaves the entries in
 * place, so more can be added and the bytes built again. Enciphering is a last step over the
 * finished bytes.
 */
using System.Buffers.Binary;
using System.Text;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Assets;

/// <summary>Builds a bundle's bytes from named entries (the packer and tests); see <see cref="BundleFormat"/>.</summary>
public sealed class BundleWriter
{
    private readonly List<(string Name, BundleEntryKind Kind, byte[] Data)> _entries = [];
    private readonly HashSet<(string, BundleEntryKind)> _names = [];

    public int Count => _entries.Count;

    /// <summary>
    /// Keeps the caller's array without copying it, so changes made to it before ToBytes end up in
    /// the bundle.
    /// </summary>
    public BundleWriter Add(string name, BundleEntryKind kind, byte[] data)
    {
        var nameBytes = Encoding.UTF8.GetByteCount(name);
        // The limit counts UTF-8 bytes, not characters ("é" takes 2), because the table stores the
        // length in one byte. The reader refuses an empty name.
        if (nameBytes is 0 or > BundleFormat.MaxNameBytes)
        {
            throw new ArgumentException($"Entry name '{name}' must be 1 to {BundleFormat.MaxNameBytes} bytes of UTF-8.", nameof(name));
        }

        // Uniqueness is per name and kind, which lets AddImage give a texture and its sprite one
        // name.
        if (!_names.Add((name, kind)))
        {
            throw new ArgumentException($"The bundle already has a {kind} named '{name}'.", nameof(name));
        }

        _entries.Add((name, kind, data));
        return this;
    }

    public BundleWriter AddTexture(string name, byte[] png) => Add(name, BundleEntryKind.Texture, png);

    /// <summary>Adds an encoded image and a sprite of the same name covering it whole.</summary>
    public BundleWriter AddImage(string name, byte[] png, System.Numerics.Vector2 pivot, System.Numerics.Vector4 border = default, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        AddTexture(name, png);
        return AddSprite(name, new SpriteRecord(name, default, pivot, border, pixelsPerUnit));
    }

    /// <summary>
    /// The texture the sprite names must be in the same bundle, or Parse rejects the whole bundle.
    /// </summary>
    public BundleWriter AddSprite(string name, SpriteRecord sprite) => Add(name, BundleEntryKind.Sprite, EncodeSprite(sprite));

    public BundleWriter AddDocument(string name, string text) => Add(name, BundleEntryKind.Document, Encoding.UTF8.GetBytes(text));

    public BundleWriter AddFont(string name, byte[] font) => Add(name, BundleEntryKind.Font, font);

    public BundleWriter AddClip(string name, byte[] encodedSound) => Add(name, BundleEntryKind.Clip, encodedSound);

    public BundleWriter AddRaw(string name, byte[] data) => Add(name, BundleEntryKind.Raw, data);

    /// <summary>The bundle's plain bytes.</summary>
    public byte[] ToBytes()
    {
        // Two entries "a" and "b" of 3 and 5 bytes give rows of 1 + 1 + 1 + 8 = 11 bytes, offsets
        // 0 and 3, data starting at 20 + 22 = 42 and a total of 50.
        var table = new MemoryStream();
        var offset = 0L;
        Span<byte> numbers = stackalloc byte[8];
        foreach (var (name, kind, data) in _entries)
        {
            var nameBytes = Encoding.UTF8.GetBytes(name);
            table.WriteByte((byte)kind);
            table.WriteByte((byte)nameBytes.Length);
            table.Write(nameBytes);
            // Offsets count from the start of the data section. The long sum cannot wrap
            // unnoticed: an offset beyond int throws here.
            BinaryPrimitives.WriteInt32LittleEndian(numbers, checked((int)offset));
            BinaryPrimitives.WriteInt32LittleEndian(numbers[4..], data.Length);
            table.Write(numbers);
            offset += data.Length;
        }

        var total = BundleFormat.HeaderSize + table.Length + offset;
        // Passing this check also makes the int casts below lossless.
        if (total > BundleFormat.MaxBundleBytes)
        {
            throw new InvalidOperationException($"The bundle would be {total} bytes; at most {BundleFormat.MaxBundleBytes} are allowed.");
        }

        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BundleFormat.Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], BundleFormat.Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], _entries.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], (int)table.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], (int)offset);
        table.ToArray().CopyTo(span[BundleFormat.HeaderSize..]);
        var at = BundleFormat.HeaderSize + (int)table.Length;
        foreach (var (_, _, data) in _entries)
        {
            data.CopyTo(span[at..]);
            at += data.Length;
        }

        return bytes;
    }

    /// <summary>The bundle enciphered whole with <paramref name="key"/>, as it ships.</summary>
    public byte[] ToEncipheredBytes(string key) => BundleCipher.Encipher(ToBytes(), key);

    internal static byte[] EncodeSprite(SpriteRecord sprite)
    {
        var name = Encoding.UTF8.GetBytes(sprite.TextureName);
        if (name.Length is 0 or > BundleFormat.MaxNameBytes)
        {
            throw new ArgumentException($"Texture name '{sprite.TextureName}' must be 1 to {BundleFormat.MaxNameBytes} bytes of UTF-8.", nameof(sprite));
        }

        // DecodeSprite demands exactly this length; a 4-byte texture name gives 1 + 4 + 44 = 49.
        var bytes = new byte[1 + name.Length + 11 * 4];
        bytes[0] = (byte)name.Length;
        name.CopyTo(bytes, 1);
        var floats = bytes.AsSpan(1 + name.Length);
        // DecodeSprite reads these by position, so both orders must change together.
        float[] values =
        [
            sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height,
            sprite.Pivot.X, sprite.Pivot.Y,
            sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W,
            sprite.PixelsPerUnit,
        ];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(floats[(i * 4)..], values[i]);
        }

        return bytes;
    }
}
