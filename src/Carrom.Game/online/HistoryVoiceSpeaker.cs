using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// A history line's voice part: the clip's length ("4\"") and a speaker that replays the clip from the voice
/// folder on the panel's shared speaker. Idle shows "Chat_04", playing "Chat_05"; a clip starting elsewhere
/// (398 from another object) sends it back to idle, and its wait still ends when the shared speaker stops.
/// 398 and 397 go around its playback; the panel closing mid-clip stops the sound and posts 397.
/// </summary>
public sealed class HistoryVoiceSpeaker : AnonymityTweenBehaviour
{
    public const string Idle = "Chat_04";

    public const string Playing = "Chat_05";

    /// <summary>The speaker's skeleton ("speaker"), when the item has one.</summary>
    public SkeletonPlayer? speakerAnimation;

    /// <summary>The panel's shared speaker.</summary>
    public AudioSource? audioSource;

    public float length;

    public UiText? lengthLabel;

    public Button? button;

    /// <summary>The clip's file name in the voice folder, without the folder.</summary>
    public string _mp3FilePath = "";

    public bool _isPlaying;

    private Image? _face;
    private SceneObject? _wave;
    private bool _subscribed;

    /// <summary>The clip's file name.</summary>
    public string fileName => _mp3FilePath;

    /// <summary>The animation shown now ("Chat_04" or "Chat_05").</summary>
    public string Animation { get; private set; } = "";

    public void Initialize(string mp3FilePath, float voiceLength)
    {
        _mp3FilePath = mp3FilePath ?? "";
        length = voiceLength;
        lengthLabel?.Value = SeatChatTip.VoiceTime(voiceLength);
    }

    public void Init(string voiceFileName, float voiceLength) => Initialize(voiceFileName, voiceLength);

    /// <summary>The speaker was clicked: the clip plays from the voice folder.</summary>
    public void OnClick()
    {
        Show(Playing, loop: true);
        var path = VoiceFileNetworker.ClipPath(_mp3FilePath);
        if (path is null || !File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("PlayVoiceChat-" + e.Message);
            return;
        }

        if (audioSource is not { } speaker)
        {
            return;
        }

        speaker.Clip = new AudioClip(_mp3FilePath, bytes);
        speaker.Play();
        _isPlaying = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_START, SceneObject);
        Log.Info("PlayVoiceChat-Playing song using Audio Source!");
    }

    protected override void Awake()
    {
        speakerAnimation = SceneObject.Find("speaker")?.GetComponent<SkeletonPlayer>();
        var clickable = SceneObject.Find("Image") ?? SceneObject;
        _face = clickable.GetComponent<Image>();
        if (_face is { Sprite: null } && ChatSprites.Sprite(ChatSprites.Bubble) is { } bubble)
        {
            // The item's plain box becomes a bubble with the speaker, its wave while playing, and the length.
            _face.Sprite = bubble;
            _face.Type = ImageType.Sliced;
            _face.Color = Color.White;
            Picture(UiKit.Rect(SceneObject, "Icon", new Vector2(-32, 0), new Vector2(44, 44)), ChatSprites.Speaker);
            _wave = UiKit.Rect(SceneObject, "Wave", new Vector2(-4, 0), new Vector2(30, 40));
            Picture(_wave, ChatSprites.Wave);
        }

        lengthLabel = SceneObject.Find("TextLength")?.GetComponent<UiText>()
            ?? UiKit.Label(SceneObject, "TextLength", new Vector2(32, 0), new Vector2(60, 60), 26, _face?.Sprite is null ? Color.White : UiKit.Ink);
        _face?.RaycastTarget = true;
        button = clickable.GetOrAddComponent<Button>();
        button.Clicked += OnClick;
    }

    protected override void Start()
    {
        Show(Idle, loop: false);
        DuzoEventCenter.GetInstance().AddListener<SceneObject>(DuzoEventType.E_ON_RECORD_PLAY_START, OnRecordPlayStart);
        _subscribed = true;
    }

    protected override void Update()
    {
        if (_isPlaying && audioSource is not { IsPlaying: true })
        {
            _isPlaying = false;
            Show(Idle, loop: false);
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_END);
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            DuzoEventCenter.GetInstance().RemoveListener<SceneObject>(DuzoEventType.E_ON_RECORD_PLAY_START, OnRecordPlayStart);
            _subscribed = false;
        }

        if (_isPlaying)
        {
            _isPlaying = false;
            audioSource?.Stop();
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_END);
        }

        base.OnDestroyed();
    }

    private void OnRecordPlayStart(SceneObject source)
    {
        if (source != SceneObject)
        {
            Show(Idle, loop: false);
        }
    }

    private static void Picture(SceneObject obj, string sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = ChatSprites.Sprite(sprite);
        image.RaycastTarget = false;
    }

    private void Show(string animation, bool loop)
    {
        Animation = animation;
        speakerAnimation?.SetAnimation(0, animation, loop);
        _wave?.SetActive(animation == Playing);
        if (_face is { Sprite: null } flat)
        {
            flat.Color = animation == Playing ? new Color(240, 170, 60) : new Color(90, 160, 220);
        }
    }
}
