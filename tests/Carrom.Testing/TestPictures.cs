using System.Buffers.Binary;

namespace Carrom.Testing;

/// <summary>Pictures for test bundles.</summary>
public static class TestPictures
{
    /// <summary>A PNG of <paramref name="width"/> by <paramref name="height"/>: the signature and the IHDR chunk are all the headless renderer reads.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
