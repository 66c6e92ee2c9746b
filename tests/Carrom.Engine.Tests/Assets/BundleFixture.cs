/*
 * Supplies the bundle tests with a temporary folder to load from and with known contents to
 * compare against. The static byte arrays go into the bundle that Writer builds, and tests check
 * what they load against the same arrays. A test usually enciphers the writer's output with Key,
 * stores it through Write and disposes the fixture to remove the folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using Carrom.Engine.Assets;
using Carrom.Testing;

namespace Carrom.Engine.Tests.Assets;

/// <summary>A temporary packaged-assets folder and a small bundle with one entry of every kind.</summary>
internal sealed class BundleFixture : IDisposable
{
    public const string Key = "0123456789abcdef";

    public BundleFixture()
    {
        // The GUID gives each fixture a folder of its own. Only "abs" is created inside it, and
        // Write makes no folders, so bundle paths have to start with "abs/".
        Root = Path.Combine(Path.GetTempPath(), "carrom-bundles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "abs"));
    }

    public string Root { get; }

    public static byte[] Png { get; } = TestPictures.PngHeader(64, 32);

    public static byte[] Font { get; } = [0, 1, 0, 0, 9, 9, 9];

    public static byte[] Clip { get; } = MakeWave(0.5f);

    public static byte[] Level { get; } = [8, 1, 16, 2, 255, 0];

    /// <summary>
    /// Each call returns a new writer, so a test can alter its bundle freely. Six calls make seven
    /// entries, because AddImage stores board1 as both a texture and a sprite; puck_white is cut
    /// from that texture.
    /// </summary>
    public static BundleWriter Writer() => new BundleWriter()
        .AddImage("board1", Png, new Vector2(0.5f, 0.5f), new Vector4(4, 4, 4, 4), 128)
        .AddSprite("puck_white", new SpriteRecord("board1", new(0, 0, 32, 32), new Vector2(0.5f, 0.5f), Vector4.Zero, 100))
        .AddDocument("fpconfig", "{\"maxPower\": 3.5}")
        .AddFont("DejaVuSans", Font)
        .AddClip("collision0", Clip)
        .AddRaw("level_1", Level);

    /// <summary>Writes bytes as the bundle file of <paramref name="path"/>.</summary>
    public void Write(string path, byte[] bytes) => File.WriteAllBytes(Path.Combine(Root, path), bytes);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Builds an 8-bit mono PCM wave, one byte a sample: half a second at 8000 samples a second is
    /// 4000 bytes after the 44-byte header.
    /// </summary>
    private static byte[] MakeWave(float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        var bytes = new byte[44 + samples];
        "RIFF"u8.CopyTo(bytes);
        // This size leaves out the first eight bytes of the file, so 4000 samples give 4036.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + samples);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 8);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples);
        return bytes;
    }
}
