using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>
/// The board's sounds from the bundle "abs/abboardsound": striker clacks, pocket thuds, the slide, the
/// spoken tips and the end of a match, each on its own source (a play cuts what that source was playing).
/// Without the bundle, or without a sound device, the board stays silent.
/// </summary>
public sealed class BoardSound : Component
{
    /// <summary>The board's sound bundle.</summary>
    public const string SoundBundlePath = "abs/abboardsound";

    public AudioSource? youWinAudio;
    public AudioSource? youLoseAudio;
    public AudioSource? collisionAudio;
    public AudioSource? strikerMoveAudio;
    public AudioSource? pocketAudio;
    public AudioSource? tipAudio;
    public PlayBoard? playBoard;
    public AudioSource? holeAudio;
    public Bundle? soundAssetBundle;

    /// <summary>Names of the last clips played, newest last (tests read them).</summary>
    public List<string> Played { get; } = [];

    /// <summary>Volume of the last collision or pocket sound, 0..1.</summary>
    public float LastVolume { get; private set; }

    /// <summary>Volume of the last pocket sound, 0..1.</summary>
    public float LastPocketVolume { get; private set; }

    public int PocketSounds { get; private set; }

    /// <summary>The seat the last game-over sound was played for (the win sound when it is the local seat), or null.</summary>
    public UserPlayer? GameOverSoundFor { get; private set; }

    public IEnumerable<AudioSource> Sources => new[] { youWinAudio, youLoseAudio, collisionAudio, strikerMoveAudio, pocketAudio, tipAudio, holeAudio }.OfType<AudioSource>();

    /// <summary>Volume for a body's speed (board units per second, fixed point): speed / 20, at most 1.</summary>
    public static float VolumeOf(Fixed speed) => speed / Fixed.FromInt(20) > Fixed.One ? 1f : QzBodyBehaviour.ToFloat(speed) / 20f;

    /// <summary>One clip of the board's sound bundle, or null when the bundle or the clip is missing.</summary>
    public static AudioClip? TryLoadClip(string name)
    {
        return BoardBundles.TryOpen(SoundBundlePath)?.LoadClip(name);
    }

    /// <summary>One of "collision0".."collision16" at the striker's speed's volume.</summary>
    public void PlayCollisionSound(Fixed speed) => PlayRandom(collisionAudio, "collision", 17, speed);

    /// <summary>One of "pocket0".."pocket8" at the captured body's speed's volume.</summary>
    public void PlayPocketSound(Fixed speed)
    {
        PocketSounds++;
        PlayRandom(pocketAudio, "pocket", 9, speed);
        LastPocketVolume = LastVolume;
    }

    public void PlayMoveSound() => PlayNamed(strikerMoveAudio, "move" + Host.Random.Next(0, 3));

    public void StopMoveSound() => strikerMoveAudio?.Stop();

    public void PlayGameOverSound(UserPlayer? winner)
    {
        GameOverSoundFor = winner;
        var source = winner is not null && winner == playBoard?.me ? youWinAudio : youLoseAudio;
        source?.Play();
    }

    public void PlayTipGoOn() => PlayNamed(tipAudio, "go_on");

    // The cover-the-queen tip has no clip of its own.
    public void PlayTipCoverQueen() => PlayNamed(tipAudio, "go_on");

    public void PlayTipGamePoint() => PlayNamed(tipAudio, "game_point");

    public void PlayTipPotTheQueen() => PlayNamed(tipAudio, "game_point");

    public void PlayTipOopsFoul() => PlayNamed(tipAudio, "oops_foul");

    public void PlayTipOpponentTurn() => PlayNamed(tipAudio, "opponent_turn");

    public void PlayTipYouTurn() => PlayNamed(tipAudio, "your_turn");

    public void PlayHoleAudio() => holeAudio?.Play();

    public void MuteAllSoundsWhenRecord() => SetMute(true);

    public void UnMuteAllSoundsAfterRecord() => SetMute(false);

    protected override void Awake()
    {
        youWinAudio ??= MakeSource("YouWin");
        youLoseAudio ??= MakeSource("YouLose");
        collisionAudio ??= MakeSource("Collision");
        strikerMoveAudio ??= MakeSource("StrikerMove");
        pocketAudio ??= MakeSource("Pocket");
        tipAudio ??= MakeSource("Tip");
        holeAudio ??= MakeSource("Hole");
        playBoard ??= GetComponent<PlayBoard>();
    }

    protected override void Start()
    {
        soundAssetBundle = BoardBundles.TryOpen(SoundBundlePath);
        if (soundAssetBundle is null)
        {
            return;
        }

        youWinAudio!.Clip ??= soundAssetBundle.LoadClip("you_win");
        youLoseAudio!.Clip ??= soundAssetBundle.LoadClip("you_lose");
        holeAudio!.Clip ??= soundAssetBundle.LoadClip("hole");
    }

    private AudioSource MakeSource(string name)
    {
        var source = SceneObject.CreateChild("Audio" + name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private void PlayRandom(AudioSource? source, string prefix, int count, Fixed speed)
    {
        LastVolume = VolumeOf(speed);
        if (source is not null)
        {
            source.Volume = LastVolume;
        }

        PlayNamed(source, prefix + Host.Random.Next(0, count));
    }

    private void PlayNamed(AudioSource? source, string clip)
    {
        Played.Add(clip);
        if (source is null || soundAssetBundle?.LoadClip(clip) is not { } loaded)
        {
            return;
        }

        source.Play(loaded);
    }

    private void SetMute(bool mute)
    {
        foreach (var source in Sources)
        {
            source.Mute = mute;
        }
    }
}
