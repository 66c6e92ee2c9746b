using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// The board's "opponent is connecting" tip: it slides in when the opponent's data is late (395) with a 30 s
/// countdown that a new 395 restarts, and fades out when the opponent's data comes again (396). The countdown
/// is for show only; nothing happens when it reaches 0s.
/// </summary>
public sealed class OnlineNetworkTips : AnonymityTweenBehaviour
{
    /// <summary>Seconds the countdown starts from.</summary>
    public const int WaitSeconds = 30;

    /// <summary>Where the tip starts and where it slides to, design units.</summary>
    public const float StartY = -170;

    public const float ShownY = -100;

    private static readonly Color CountdownGreen = new(90, 230, 90);

    private SceneObject? _tip;
    private UiText? _text;
    private UiText? _countdown;
    private DelayedCall? _timer;
    private int _waitTime = WaitSeconds;

    /// <summary>Whether the tip shows.</summary>
    public bool Shown => _tip is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The countdown on show ("29s"), or empty before the first tick.</summary>
    public string Countdown => _countdown?.Value ?? "";

    /// <summary>The tip's height now, design units.</summary>
    public float TipY => _tip?.RectTransform?.AnchoredPosition.Y ?? 0;

    public void OnShowOpponentConnecting()
    {
        if (_tip is null)
        {
            return;
        }

        _tip.SetActive(true);
        var rect = _tip.RectTransform!;
        rect.AnchoredPosition = new Vector2(0, StartY);
        if (_text is not null)
        {
            _text.Color = Color.White;
        }

        if (_countdown is not null)
        {
            _countdown.Color = CountdownGreen;
            _countdown.Value = "";
        }

        AddTween(rect.AnchoredMoveYTo(ShownY, 0.25f));
        _timer?.Kill();
        _waitTime = WaitSeconds;
        _timer = AddTween(SceneObject.RepeatingCall(1f, Tick, WaitSeconds));
    }

    public void OnHideOpponentConnecting()
    {
        if (!Shown)
        {
            return;
        }

        if (_text is not null)
        {
            AddTween(_text.ColorTo(new Color(255, 255, 255, 0), 0.5f).Then(() => _tip?.SetActive(false)));
        }
        else
        {
            _tip?.SetActive(false);
        }

        if (_countdown is not null)
        {
            AddTween(_countdown.ColorTo(new Color(CountdownGreen.R, CountdownGreen.G, CountdownGreen.B, 0), 0.5f));
        }
    }

    protected override void Awake()
    {
        _tip = SceneObject.Find("Layer/Tip") ?? BuildTip();
        _text = _tip.Find("Text")?.GetComponent<UiText>();
        _countdown = _tip.Find("Countdown")?.GetComponent<UiText>();
        _tip.SetActive(false);
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_SHOW_OPPONENT_NETWORK_CONNECTING, OnShowOpponentConnecting);
        events.AddListener(DuzoEventType.E_ON_HIDE_OPPONENT_NETWORK_CONNECTING, OnHideOpponentConnecting);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_SHOW_OPPONENT_NETWORK_CONNECTING, OnShowOpponentConnecting);
        events.RemoveListener(DuzoEventType.E_ON_HIDE_OPPONENT_NETWORK_CONNECTING, OnHideOpponentConnecting);
        _timer?.Kill();
    }

    private void Tick()
    {
        _waitTime = Math.Max(0, _waitTime - 1);
        if (_countdown is not null)
        {
            _countdown.Value = string.Format(CultureInfo.InvariantCulture, "{0}s", _waitTime);
        }
    }

    // The tip on its own canvas over the board: a dark strip with the line and the countdown under it.
    private SceneObject BuildTip()
    {
        var layer = SceneObject.CreateChild("Layer", ui: true);
        layer.RectTransform!.StretchToParent();
        layer.AddComponent<Canvas>().SortingOrder = 8;
        var tip = UiKit.Rect(layer, "Tip", new Vector2(0, StartY), new Vector2(460, 110));
        UiKit.Image(tip, "panel_dark", new Color(20, 20, 30, 200), sliced: true).RaycastTarget = false;
        var text = UiKit.Label(tip, "Text", new Vector2(0, 22), new Vector2(440, 50), 30, Color.White);
        text.SceneObject.AddComponent<LocalizationText>().textKey = "OnlineNetworkTips_Text";
        UiKit.Label(tip, "Countdown", new Vector2(0, -26), new Vector2(200, 44), 30, CountdownGreen);
        return tip;
    }
}
