using System.Globalization;
using System.Numerics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// The recording strip on the recorder's child "VoiceOpen": while a capture runs it slides in from the right
/// with the seconds counting ("0:00", "0:01" ...) and "slide to cancel"; a leftward drag pulls the icon and the
/// label along and shortens the background. The strip's tree ("ImageMicrophone", "ImageMask/OpenContent",
/// "ImageMask/OpenContent/ImageBg", "ImageMask/OpenContent/TextTime", "ImageMask/OpenContent/TextCancel") is
/// built when missing.
/// </summary>
public sealed class VoiceRecorderOpen : AnonymityTweenBehaviour
{
    /// <summary>The strip's x while hidden and while shown.</summary>
    public const float HiddenX = 720;

    public const float ShownX = 38;

    /// <summary>Background width the horizontal scale is worked from.</summary>
    public const float BackgroundWidth = 625;

    public const string SlideToCancelKey = "Chat_Voice_SlideToCancel";

    public UiText? timeLabel;

    public UiText? cancelLabel;

    public SceneObject? microphone;

    public SceneObject? openContent;

    public SceneObject? background;

    private float _iconX;
    private float _labelX;
    private bool _started;
    private bool _closed = true;
    private bool _destroyed;
    private int _seconds;
    private Tween? _slide;
    private Tween? _icon;
    private Tween? _timer;

    /// <summary>Whether the strip is open.</summary>
    public bool IsOpen => !_closed;

    public void Open()
    {
        _closed = false;
        SceneObject.SetActive(true);
        ResetDrag();
        StartTimer();
        _slide?.Kill();
        if (openContent is { } strip)
        {
            strip.Transform.LocalPosition = new Vector3(HiddenX, 0, 0);
            strip.Transform.LocalRotation = 0;
            _slide = AddTween(strip.Transform.LocalMoveXTo(ShownX, 0.333f));
        }

        Pulse(0.75f, 1.05f, 1f);
    }

    public void Close()
    {
        _closed = true;
        _timer?.Kill();
        ResetDrag();
        _slide?.Kill();
        if (openContent is { } strip)
        {
            _slide = AddTween(SceneObject.Sequence()
                .Append(strip.Transform.LocalMoveXTo(HiddenX, 0.333f))
                .AppendCallback(() => SceneObject.SetActive(false)));
        }
        else
        {
            SceneObject.SetActive(false);
        }

        Pulse(1f, 1.1f, 0.75f);
    }

    /// <summary>A drag of <paramref name="dx"/> reference pixels from where it began: only leftward drags move the strip.</summary>
    public void OnDrag(float dx)
    {
        if (!_started || _closed || _destroyed)
        {
            return;
        }

        MoveX(microphone, Math.Min(_iconX + dx, _iconX));
        MoveX(cancelLabel?.SceneObject, Math.Min(_labelX + dx, _labelX));
        if (background is { } bg)
        {
            bg.Transform.LocalScale = new Vector3(Math.Min(1, (dx + BackgroundWidth) / BackgroundWidth), 1, 1);
        }
    }

    protected override void Awake()
    {
        microphone = SceneObject.Find("ImageMicrophone") ?? BuildIcon();
        openContent = SceneObject.Find("ImageMask/OpenContent") ?? BuildStrip();
        background = SceneObject.Find("ImageMask/OpenContent/ImageBg");
        timeLabel = SceneObject.Find("ImageMask/OpenContent/TextTime")?.GetComponent<UiText>();
        cancelLabel = SceneObject.Find("ImageMask/OpenContent/TextCancel")?.GetComponent<UiText>();
        _iconX = microphone.Transform.LocalPosition.X;
        _labelX = cancelLabel?.SceneObject.Transform.LocalPosition.X ?? 0;
    }

    protected override void Start() => _started = true;

    protected override void OnDestroyed()
    {
        _closed = true;
        _destroyed = true;
        _slide?.Kill();
        _icon?.Kill();
        _timer?.Kill();
        base.OnDestroyed();
    }

    private void StartTimer()
    {
        _seconds = 0;
        timeLabel?.Value = "0:00";
        _timer?.Kill();
        _timer = AddTween(SceneObject.DelayedCall(1f, Tick, unscaled: true));
    }

    private void Tick()
    {
        _seconds++;
        timeLabel?.Value = string.Format(CultureInfo.InvariantCulture, "0:{0:00}", _seconds);
        if (_seconds < 100 && !_closed)
        {
            _timer = AddTween(SceneObject.DelayedCall(1f, Tick, unscaled: true));
        }
    }

    private void ResetDrag()
    {
        if (background is { } bg)
        {
            bg.Transform.LocalScale = Vector3.One;
        }

        MoveX(microphone, _iconX);
        MoveX(cancelLabel?.SceneObject, _labelX);
    }

    private void Pulse(float from, float peak, float to)
    {
        _icon?.Kill();
        if (microphone is not { } icon)
        {
            return;
        }

        icon.Transform.LocalScale = new Vector3(from, from, 1);
        _icon = AddTween(SceneObject.Sequence()
            .Append(icon.Transform.ScaleTo(peak, 0.166f))
            .Append(icon.Transform.ScaleTo(to, 0.166f)));
    }

    private static void MoveX(SceneObject? obj, float x)
    {
        if (obj is not null)
        {
            var p = obj.Transform.LocalPosition;
            obj.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    // The red microphone dot over the recorder button while it records.
    private SceneObject BuildIcon()
    {
        var icon = UiKit.Rect(SceneObject, "ImageMicrophone", Vector2.Zero, new Vector2(96, 96));
        var face = icon.AddComponent<Image>();
        face.Sprite = ChatSprites.Sprite(ChatSprites.VoiceRecording);
        face.Color = face.Sprite is null ? new Color(220, 50, 50) : Color.White;
        face.RaycastTarget = false;
        if (face.Sprite is null)
        {
            UiKit.Label(icon, "Text", Vector2.Zero, new Vector2(96, 96), 30, Color.White).Value = "REC";
        }

        return icon;
    }

    // A dark strip to the left of the button, clipped by its mask so it slides in from the right.
    private SceneObject BuildStrip()
    {
        var mask = UiKit.Rect(SceneObject, "ImageMask", new Vector2(-370, 0), new Vector2(640, 96));
        mask.AddComponent<Mask>();
        // While a clip records, the strip lies over whatever stands left of the recorder (my slider, the chat button).
        var shape = mask.AddComponent<Image>();
        shape.Color = new Color(0, 0, 0, 1);
        shape.Overlay = true;
        var content = UiKit.Rect(mask, "OpenContent", Vector2.Zero, new Vector2(640, 96));
        var bg = UiKit.Rect(content, "ImageBg", Vector2.Zero, new Vector2(BackgroundWidth, 90));
        var face = bg.AddComponent<Image>();
        face.Sprite = ChatSprites.Sprite(ChatSprites.Tip);
        face.Type = ImageType.Sliced;
        face.Color = face.Sprite is null ? new Color(30, 30, 40, 230) : Color.White;
        face.RaycastTarget = false;
        var time = UiKit.Label(content, "TextTime", new Vector2(-240, 0), new Vector2(120, 80), 32, Color.White);
        time.Value = "0:00";
        var cancel = UiKit.Label(content, "TextCancel", new Vector2(60, 0), new Vector2(420, 80), 28, new Color(230, 230, 230));
        cancel.Value = I18nMgr.GetInstance().GetValue(SlideToCancelKey);
        return content;
    }
}
