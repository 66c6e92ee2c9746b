using System.Buffers.Binary;

namespace Carrom.ArtGen;

/// <summary>
/// The game's sounds, made from decaying tones and filtered noise: the striker's clacks, the pockets'
/// thuds, the slide, the chimes of the board's tips, the result stings, the reward sparkles and the striker's
/// hand-over glide and tap. Each numbered family varies pitch and length a little, so repeated hits do not
/// sound identical.
/// </summary>
internal static class SoundArt
{
    private const int Rate = 22050;
    private const string BoardSounds = "abboardsound";
    private const string Common = "abcommon";

    public static void MakeAll(SpriteSink sink)
    {
        var noise = new Noise(99);
        for (var i = 0; i <= 16; i++)
        {
            sink.AddFile(BoardSounds, $"collision{i}.wav", Wave(Clack(noise, 2100 + i * 90, 0.07f + i % 4 * 0.012f)));
        }

        for (var i = 0; i <= 8; i++)
        {
            sink.AddFile(BoardSounds, $"pocket{i}.wav", Wave(Thud(noise, 150 + i * 12, 0.32f + i % 3 * 0.04f)));
        }

        for (var i = 0; i <= 2; i++)
        {
            sink.AddFile(BoardSounds, $"move{i}.wav", Wave(Slide(noise, 0.22f + i * 0.05f)));
        }

        // The seat's time-out warning loops: one tick in each second of silence.
        var tick = Clack(noise, 1250, 0.06f);
        var second = new float[Rate];
        Array.Copy(tick, second, tick.Length);
        sink.AddFile(BoardSounds, "timeout_warning.wav", Wave(second));

        sink.AddFile(BoardSounds, "go_on.wav", Wave(Chime([659, 880], 0.13f)));
        sink.AddFile(BoardSounds, "game_point.wav", Wave(Chime([523, 659, 784, 1047], 0.11f)));
        sink.AddFile(BoardSounds, "oops_foul.wav", Wave(Chime([392, 311, 233], 0.16f, square: true)));
        sink.AddFile(BoardSounds, "your_turn.wav", Wave(Chime([587, 784], 0.14f)));
        sink.AddFile(BoardSounds, "opponent_turn.wav", Wave(Chime([784, 587], 0.14f)));
        sink.AddFile(BoardSounds, "you_win.wav", Wave(Chime([523, 659, 784, 1047, 784, 1047], 0.12f)));
        // The gold puck's landing on a peak-shot target: a quick bright ping over a soft tap.
        sink.AddFile(BoardSounds, "zone_hit.wav", Wave(Chime([1175, 1568, 2349], 0.08f)));
        // A perfect result climbs higher than a plain win and ends on its top note.
        sink.AddFile(BoardSounds, "win_three_stars.wav", Wave(Chime([523, 659, 784, 1047, 1319, 1568, 2093], 0.11f)));
        sink.AddFile(BoardSounds, "you_lose.wav", Wave(Chime([440, 415, 392, 330], 0.2f, square: true)));
        sink.AddFile(BoardSounds, "hole.wav", Wave(Thud(noise, 110, 0.45f)));
        sink.AddFile(Common, "collectcoins.wav", Wave(Sparkle(noise, 1400, 0.7f)));
        sink.AddFile(Common, "collectgems.wav", Wave(Sparkle(noise, 2000, 0.7f)));
        sink.AddFile(Common, "click.wav", Wave(Clack(noise, 1500, 0.045f)));
        sink.AddFile(Common, "reward.wav", Wave(Chime([784, 988, 1175, 1568], 0.09f)));

        // The striker's hand-over: it glides to the next shooter's baseline for as long as its flight, then is set
        // down with a soft tap.
        sink.AddFile(BoardSounds, "striker_turn.wav", Wave(Slide(noise, 0.66f)));
        sink.AddFile(BoardSounds, "striker_place.wav", Wave(Clack(noise, 1150, 0.06f)));
    }

    /// <summary>Two hard woods meeting: two inharmonic damped partials over a tick of noise.</summary>
    internal static float[] Clack(Noise noise, float pitch, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var body = MathF.Sin(MathF.Tau * pitch * t) * 0.55f + MathF.Sin(MathF.Tau * pitch * 1.53f * t) * 0.3f;
            var tick = (noise.Next() * 2 - 1) * MathF.Exp(-t * 400);
            samples[i] = (body * MathF.Exp(-t * 70) + tick * 0.6f) * 0.8f;
        }

        return samples;
    }

    /// <summary>A piece dropping into a net: a falling low tone and a soft rattle.</summary>
    internal static float[] Thud(Noise noise, float pitch, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        var phase = 0f;
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += MathF.Tau * pitch * (1 - 0.4f * t / seconds) / Rate;
            smooth += ((noise.Next() * 2 - 1) - smooth) * 0.08f;
            samples[i] = (MathF.Sin(phase) * MathF.Exp(-t * 11) + smooth * 1.5f * MathF.Exp(-t * 18)) * 0.85f;
        }

        return samples;
    }

    /// <summary>The striker sliding on the board: low-passed noise that swells and fades.</summary>
    internal static float[] Slide(Noise noise, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / seconds / Rate;
            smooth += ((noise.Next() * 2 - 1) - smooth) * 0.05f;
            samples[i] = smooth * 2.2f * MathF.Sin(MathF.PI * t);
        }

        return samples;
    }

    /// <summary>A short tune: each note a bell (or a buzzier square for bad news) with its own decay.</summary>
    internal static float[] Chime(float[] notes, float noteSeconds, bool square = false)
    {
        var tail = 0.35f;
        var samples = new float[(int)(Rate * (notes.Length * noteSeconds + tail))];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * noteSeconds * Rate);
            for (var i = 0; start + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                var f = notes[n];
                var tone = square
                    ? MathF.Sign(MathF.Sin(MathF.Tau * f * t)) * 0.25f + MathF.Sin(MathF.Tau * f * t) * 0.3f
                    : MathF.Sin(MathF.Tau * f * t) * 0.6f + MathF.Sin(MathF.Tau * f * 2 * t) * 0.2f + MathF.Sin(MathF.Tau * f * 3.01f * t) * 0.08f;
                var attack = Math.Min(1f, t * 400);
                samples[start + i] += tone * attack * MathF.Exp(-t * (square ? 9 : 6)) * 0.55f;
            }
        }

        return samples;
    }

    /// <summary>Coins or gems landing: quick random bell pings rising in pitch.</summary>
    internal static float[] Sparkle(Noise noise, float basePitch, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (var ping = 0; ping < 9; ping++)
        {
            var start = (int)((ping * 0.055f + noise.Range(0, 0.02f)) * Rate);
            var f = basePitch * (1 + ping * 0.08f) * noise.Range(0.95f, 1.05f);
            for (var i = 0; start + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                samples[start + i] += (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2.7f * t)) * MathF.Exp(-t * 14) * 0.3f;
            }
        }

        return samples;
    }

    /// <summary>16-bit mono PCM in a RIFF/WAVE file, softly limited.</summary>
    internal static byte[] Wave(float[] samples)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var limited = MathF.Tanh(samples[i] * 1.2f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)(limited * 30000));
        }

        return bytes;
    }
}
