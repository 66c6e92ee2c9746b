using System.Buffers.Binary;

namespace Carrom.Engine.Audio;

/// <summary>
/// A sound from a bundle: its encoded bytes, its length when the encoding says it (WAV headers, MP3 frames), and its decoded
/// form on the device once a source first plays it.
/// </summary>
public sealed class AudioClip
{
    private IAudioDevice? _device;
    private int _handle;

    public AudioClip(string name, byte[] encoded)
    {
        Name = name;
        Encoded = encoded;
        Length = ReadWaveLength(encoded) is > 0 and var wave ? wave : Mp3Frames.Length(encoded);
    }

    public string Name { get; }

    public byte[] Encoded { get; }

    /// <summary>Seconds of sound; 0 when the encoding does not say (then a silent play ends at once).</summary>
    public float Length { get; }

    /// <summary>Set once the bundle it came from was unloaded; it plays no more.</summary>
    public bool IsUnloaded { get; private set; }

    public override string ToString() => Name;

    /// <summary>Releases the decoded sound on the device.</summary>
    public void Unload()
    {
        if (_device is not null && _handle != 0)
        {
            _device.UnloadClip(_handle);
        }

        _handle = 0;
        _device = null;
        IsUnloaded = true;
    }

    /// <summary>The clip's handle on <paramref name="device"/>, decoded on first use; 0 when it cannot be.</summary>
    internal int HandleOn(IAudioDevice device)
    {
        if (IsUnloaded)
        {
            return 0;
        }

        if (_device != device)
        {
            _device = device;
            _handle = device.IsAvailable ? device.LoadClip(Encoded, Name) : 0;
        }

        return _handle;
    }

    // A RIFF/WAVE file: the "fmt " chunk gives the byte rate, the "data" chunk the byte count.
    private static float ReadWaveLength(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            return 0;
        }

        var byteRate = 0;
        var at = 12;
        while (at + 8 <= span.Length)
        {
            var id = span.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            if (size < 0)
            {
                return 0;
            }

            if (id.SequenceEqual("fmt "u8) && at + 16 <= span.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 16)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate > 0 ? (float)Math.Min(size, span.Length - at - 8) / byteRate : 0;
            }

            at += 8 + size + (size & 1);
        }

        return 0;
    }
}
