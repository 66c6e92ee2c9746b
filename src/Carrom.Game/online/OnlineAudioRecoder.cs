using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;

namespace Carrom.Online;

/// <summary>
/// The hold-to-talk recorder ("Canvas/ImageRecoder"). A press with chat on and the microphone held starts a
/// capture at the device's highest rate capped at 44100 Hz (and raised to its lowest); a release before 1 s
/// discards it with the "HoldToTalk" tip; 16 s end it by the timer; a drag beyond 200 reference pixels either
/// way cancels it at once. A kept clip is made of the samples taken up to the release (or the cap), so its
/// file, its upload and its playback have the length shown; it is encoded to MP3 (ABR 16) on a background task
/// and, back on the main thread, becomes my voice line, then the upload slot is asked for (against a server
/// robot nothing travels: 385 is posted at once with no address). A microphone that is missing or reports no
/// rate range is one the recorder may not use: a press shows the "DontAskAgain" tip.
/// </summary>
public sealed class OnlineAudioRecoder : AnonymityTweenBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Most seconds of one clip.</summary>
    public const int MaxRecordSeconds = 16;

    /// <summary>Shortest hold that keeps a clip, wall-clock seconds.</summary>
    public const double MinHoldSeconds = 1.0;

    /// <summary>Reference pixels a drag may go either way before the clip is cancelled.</summary>
    public const float CancelDistance = 200;

    /// <summary>The highest capture rate asked for.</summary>
    public const int MaxSampleRate = 44100;

    /// <summary>The opponent's seat, set by the board when the match starts.</summary>
    public UserPlayer? opponent;

    public OnlineChatModel? chatModel;

    public AudioRecordPermission? permission;

    public VoiceRecorderOpen? recorderOpen;

    public float startRecordingTime;

    private readonly int _maxRecordTime = MaxRecordSeconds;
    private IMicrophoneCapture? _capture;
    private bool _isRecording;
    private DateTime _startPointerDown;
    private Tween? _maxTimeTimer;
    private float _dragStartX;
    private bool _dragging;

    /// <summary>Asks the hall for an upload slot; the hall client's unless a test gives its own.</summary>
    public Action<string>? RequestUploadSlot { get; set; }

    /// <summary>Whether a capture runs.</summary>
    public bool IsRecording => _isRecording;

    /// <summary>The rate of the running (or last) capture, 0 before any.</summary>
    public int CaptureRate { get; private set; }

    /// <summary>The clip encodings still running.</summary>
    public int PendingEncodings { get; private set; }

    /// <summary>The capture rate for a device reporting <paramref name="lowest"/> to <paramref name="highest"/> Hz; 0 when it reports none.</summary>
    public static int RateFor(int lowest, int highest) =>
        highest <= 0 ? 0 : Math.Max(Math.Min(MaxSampleRate, highest), lowest);

    public void OnPointerDown(PointerEvent pointer) => OnPress();

    public void OnPointerUp(PointerEvent pointer) => OnRelease();

    public void OnBeginDrag(PointerEvent pointer) => BeginDragAt(LocalX(pointer, pressed: true));

    public void OnDrag(PointerEvent pointer) => DragTo(LocalX(pointer, pressed: false));

    public void OnEndDrag(PointerEvent pointer) => _dragging = false;

    /// <summary>The button went down.</summary>
    public void OnPress()
    {
        var log = OperateLogMgr.GetInstance();
        if (SettingsHelper.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1) == 0)
        {
            log.LogAction(35091, 2);
            PostTip(DuzoEventType.E_ON_CHAT_CLOSED_TIP);
            return;
        }

        if (_capture is not null)
        {
            CloseRecord();
        }

        _isRecording = false;
        _startPointerDown = Host.Clock.UtcNow;
        var microphone = Host.Services.Find<IMicrophone>();
        if (microphone is not { IsAvailable: true } || RateFor(microphone.RateRange.Lowest, microphone.RateRange.Highest) <= 0)
        {
            log.LogAction(35091, 3);
            PostTip(DuzoEventType.E_ON_DONT_ASK_AGAIN_TIP);
            return;
        }

        if (permission?.HasAudioRecordPermission() == true)
        {
            log.LogAction(35091, 1);
            AudioRecordStart(microphone);
            return;
        }

        log.LogAction(35091, 3);
        permission?.RequestRecordAudioPermission(() => PostTip(DuzoEventType.E_ON_DONT_ASK_AGAIN_TIP));
    }

    /// <summary>The button came up: a hold under 1 s is discarded with the "HoldToTalk" tip, a longer one kept.</summary>
    public void OnRelease()
    {
        if (!_isRecording)
        {
            return;
        }

        _isRecording = false;
        if ((Host.Clock.UtcNow - _startPointerDown).TotalSeconds < MinHoldSeconds)
        {
            CloseRecord();
            PostTip(DuzoEventType.E_ON_HOLD_ON_TO_TALK_TIP);
            return;
        }

        AudioRecordEnd();
    }

    /// <summary>A drag began at <paramref name="x"/> in the recorder's parent's space.</summary>
    public void BeginDragAt(float x)
    {
        _dragStartX = x;
        _dragging = true;
    }

    /// <summary>The drag reached <paramref name="x"/>.</summary>
    public void DragTo(float x)
    {
        if (_dragging)
        {
            OnDragBy(x - _dragStartX);
        }
    }

    /// <summary>The drag is <paramref name="dx"/> from its start: the strip follows, and beyond 200 either way the clip is cancelled.</summary>
    public void OnDragBy(float dx)
    {
        recorderOpen?.OnDrag(dx);
        if (Math.Abs(dx) > CancelDistance && _isRecording)
        {
            CloseRecord();
        }
    }

    /// <summary>Stops the capture without keeping it.</summary>
    public void CloseRecord()
    {
        _isRecording = false;
        recorderOpen?.Close();
        _maxTimeTimer?.Kill();
        _maxTimeTimer = null;
        if (_capture is not { } capture)
        {
            return;
        }

        _capture = null;
        capture.Dispose();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_END);
    }

    /// <summary>Encodes the samples as an MP3 file; throws on any failure.</summary>
    public static void WaveToMP3(short[] samples, int sampleRate, int channels, string mp3Path, int preset = LameMp3Encoder.ABR_16)
    {
        // The WAV image is the format both ends agree on: its samples are what the encoder is given.
        var wav = SaveWav.GetWav(samples, sampleRate, channels);
        var (pcm, rate) = WavPcm.Read(wav);
        LameMp3Encoder.Encode(pcm, rate, channels, mp3Path, preset);
    }

    protected override void Awake()
    {
        // The button's face first, so the recording strip and its dot draw over it.
        if (SceneObject.GetComponent<Graphic>() is null)
        {
            var face = SceneObject.AddComponent<Image>();
            face.Sprite = ChatSprites.Sprite(ChatSprites.VoiceButton);
            face.Color = face.Sprite is null ? new Color(60, 160, 90) : Color.White;
            if (face.Sprite is null)
            {
                var size = SceneObject.RectTransform?.SizeDelta ?? new Vector2(96, 96);
                Carrom.Core.UI.Templates.UiKit.Label(SceneObject, "Text", Vector2.Zero, size, 22, Color.White).Value =
                    Carrom.Core.Config.I18nMgr.GetInstance().GetValue("Chat_Voice_HoldToTalk");
            }
        }

        permission = SceneObject.GetOrAddComponent<AudioRecordPermission>();
        var strip = SceneObject.Find("VoiceOpen") ?? SceneObject.CreateChild("VoiceOpen", ui: true);
        recorderOpen = strip.GetOrAddComponent<VoiceRecorderOpen>();
        strip.SetActive(false);
        SceneObject.GetOrAddComponent<VoiceFileNetworker>();
    }

    protected override void OnDestroyed()
    {
        _maxTimeTimer?.Kill();
        if (_capture is not null)
        {
            CloseRecord();
        }

        base.OnDestroyed();
    }

    /// <summary>Starts a capture from the host's microphone, as a press with the permission held does; nothing without a microphone.</summary>
    public void OpenAudioRecord()
    {
        if (Host.Services.Find<IMicrophone>() is { } microphone)
        {
            AudioRecordStart(microphone);
        }
    }

    /// <summary>The longest clip is reached: the capture ends and is kept, as a long enough release does.</summary>
    public void MaxRecordTimeArrived() => AudioRecordEnd();

    private void AudioRecordStart(IMicrophone microphone)
    {
        recorderOpen?.Open();
        var rate = RateFor(microphone.RateRange.Lowest, microphone.RateRange.Highest);
        var capture = microphone.Start(rate, _maxRecordTime);
        if (capture is null)
        {
            recorderOpen?.Close();
            return;
        }

        _capture = capture;
        CaptureRate = rate;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_START, SceneObject);
        startRecordingTime = (float)Host.Time.UnscaledTime;
        _maxTimeTimer = AddTween(SceneObject.DelayedCall(_maxRecordTime, MaxRecordTimeArrived, unscaled: true));
        _isRecording = true;
    }

    // Keeps the clip: the samples up to now, encoded off the main thread, then my line and the upload.
    private void AudioRecordEnd()
    {
        var capture = _capture;
        capture?.Stop();
        var samples = capture?.GetSamples() ?? [];
        var rate = capture?.SampleRate ?? 0;
        CloseRecord();
        if (samples.Length == 0 || rate <= 0)
        {
            return;
        }

        var length = (float)samples.Length / rate;
        var prefix = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(Host.Clock)).ToString(CultureInfo.InvariantCulture);
        var name = prefix + ".mp3";
        var path = VoiceFileNetworker.ClipPath(name)!;
        var mainThread = MainThreadCall.Instance;
        PendingEncodings++;
        _ = Task.Run(() =>
        {
            var ok = true;
            try
            {
                WaveToMP3(samples, rate, 1, path);
            }
            catch (Exception e)
            {
                Log.Warning($"OnlineAudioRecoder: the clip could not be encoded ({e.Message}).");
                ok = false;
            }

            mainThread.SafeCallback(() => Encoded(ok, prefix, name, length));
        });
    }

    private void Encoded(bool ok, string prefix, string name, float length)
    {
        PendingEncodings--;
        if (!ok || SceneObject is not { IsDestroyed: false })
        {
            return;
        }

        chatModel?.AddChatContent(new OnlineChatModel.ChatContent
        {
            chatFlag = MessageNo.ChatFlag.kChatVoice, chatFrom = OnlineChatModel.EChatFrom.Me, content = name, length = length,
        });
        if (opponent?.IAmRobot == true)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, "", name);
            return;
        }

        (RequestUploadSlot ?? (p => LobbyClient.Instance?.RequestGenerateUploadInfo(p)))(prefix);
    }

    private void PostTip(DuzoEventType tip) => DuzoEventCenter.GetInstance().PostEventAsync(tip, SceneObject.Transform);

    // The pointer (or where it went down) in the recorder's parent's space: the drag is measured from the press.
    private float LocalX(PointerEvent pointer, bool pressed) =>
        SceneObject.Transform.Parent?.SceneObject.RectTransform is { } parent
            ? (pressed ? pointer.LocalPressPosition(parent) : pointer.LocalPosition(parent)).X
            : (pressed ? pointer.PressPosition : pointer.Position).X;
}
