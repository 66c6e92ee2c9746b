using static Carrom.ArtGen.SoundArt;

namespace Carrom.ArtGen;

/// <summary>
/// The clips of the screens' own sound sources, in their screens' bundles: the lucky spin's load, buttons, prize
/// and the super wheel's loop; the lucky box's next, smash, wrong and gift; the lucky 7 loop; the mission bar's
/// award switch and experience gain and the level-up; the lobby guide's show and unlock; the extra-turn offer's
/// arrival; the tournament pyramid's stage won and stage lost. Short and made like the rest: bells, clacks and filtered noise.
/// </summary>
internal static class SourceSoundArt
{
    public const string LuckySpin = "abluckyspinner";
    public const string LuckyBox = "abluckybox";
    public const string Lucky7 = "ablucky7";
    public const string Mission = "abmission";
    public const string LobbyHome = "ablobbyhome";
    public const string BoardSounds = "abboardsound";
    public const string TournamentMain = "abtournamentmain";

    private const int Rate = 22050;

    public static void MakeAll(SpriteSink sink)
    {
        var noise = new Noise(77);
        sink.AddFile(LuckySpin, "spin_load.wav", Wave(ChestArt.Mix(ChestArt.Whoosh(noise, 0.35f), Chime([523, 659, 784], 0.07f))));
        sink.AddFile(LuckySpin, "spin_claim.wav", Wave(ChestArt.Mix(Clack(noise, 1700, 0.05f), Chime([784, 1047], 0.06f))));
        sink.AddFile(LuckySpin, "spin_auto.wav", Wave(ChestArt.Mix(Clack(noise, 1300, 0.05f), Chime([659, 659], 0.06f))));
        sink.AddFile(LuckySpin, "spin_claimed.wav", Wave(ChestArt.Mix(Sparkle(noise, 1500, 0.6f), Chime([784, 988, 1319], 0.08f))));
        sink.AddFile(LuckySpin, "spin_bg_loop.wav", Wave(Loop([392, 494, 587, 494, 440, 523, 659, 523], 0.25f)));

        sink.AddFile(LuckyBox, "luckybox_next.wav", Wave(Chime([587, 880], 0.07f)));
        sink.AddFile(LuckyBox, "luckybox_smash.wav", Wave(ChestArt.Mix(Thud(noise, 130, 0.3f), Clack(noise, 900, 0.12f))));
        sink.AddFile(LuckyBox, "luckybox_wrong.wav", Wave(Chime([330, 262], 0.14f, square: true)));
        sink.AddFile(LuckyBox, "luckybox_gift.wav", Wave(ChestArt.Mix(Sparkle(noise, 1700, 0.55f), Chime([659, 880, 1175], 0.08f))));

        sink.AddFile(Lucky7, "lucky7_bg_loop.wav", Wave(Loop([262, 330, 392, 330, 294, 349, 440, 349], 0.3f)));

        sink.AddFile(Mission, "mission_switch.wav", Wave(ChestArt.Mix(ChestArt.Whoosh(noise, 0.18f), Chime([880, 1175], 0.05f))));
        sink.AddFile(Mission, "mission_exp.wav", Wave(Sparkle(noise, 1800, 0.35f)));
        sink.AddFile(Mission, "mission_levelup.wav", Wave(Chime([523, 659, 784, 1047, 1319], 0.1f)));

        sink.AddFile(LobbyHome, "guide_show.wav", Wave(ChestArt.Mix(ChestArt.Whoosh(noise, 0.22f), Chime([659, 988], 0.06f))));
        sink.AddFile(LobbyHome, "guide_unlock.wav", Wave(ChestArt.Mix(Clack(noise, 2400, 0.06f), Chime([784, 988, 1175, 1568], 0.07f))));

        sink.AddFile(BoardSounds, "extra_turn_show.wav", Wave(Chime([587, 740, 880], 0.08f)));

        sink.AddFile(TournamentMain, "tournament_stage_up.wav", Wave(ChestArt.Mix(ChestArt.Whoosh(noise, 0.2f), Chime([523, 659, 784, 1047], 0.08f))));
        sink.AddFile(TournamentMain, "tournament_stage_down.wav", Wave(Chime([392, 349, 294, 233], 0.14f, square: true)));
    }

    /// <summary>
    /// A soft plucked arpeggio that repeats without a seam: every note dies out within its own step, so the
    /// clip starts and ends in silence. Quiet, as music under a screen.
    /// </summary>
    private static float[] Loop(float[] notes, float stepSeconds)
    {
        var step = (int)(stepSeconds * Rate);
        var samples = new float[step * notes.Length];
        for (var n = 0; n < notes.Length; n++)
        {
            for (var i = 0; i < step; i++)
            {
                var t = i / (float)Rate;
                var fade = 1 - i / (float)step;
                var tone = MathF.Sin(MathF.Tau * notes[n] * t) * 0.5f + MathF.Sin(MathF.Tau * notes[n] * 2 * t) * 0.12f;
                samples[n * step + i] = tone * Math.Min(1f, t * 300) * MathF.Exp(-t * 7) * fade * 0.3f;
            }
        }

        return samples;
    }
}
