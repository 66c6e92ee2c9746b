using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// Design note. The aim-assist button of the match display. Once pressed it switches the board's aim line
/// on for the local player's turns: at once when no turn notice has come yet or it is the player's turn,
/// otherwise at the next notice of the player's turn, and again at every such notice. Until the press a
/// bouncing arrow invites it. The button's object is hidden when the component is created and no board
/// layout shows it; a layout that wants the button shows its object.
/// </summary>
public sealed class AimAssistBehaviour : Component
{
    /// <summary>Action-log number of the press; its parameter is the milliseconds since the component started.</summary>
    public const int PressActionId = 30700;

    /// <summary>Loops of the guide's bounce (as good as endless).</summary>
    public const int GuideLoops = 100000000;

    public Image? bg;

    public Image? arrow;

    public Button? aimAssit;

    public Text? aimText;

    public Bundle? assetBundle;

    public PlayBoard? playBoard;

    public Tween? sequence;

    public bool _animationRunning;

    public TurnSwitchNotifyEventArgs? _arg;

    public bool clicked;

    /// <summary>When the component started, milliseconds since 1970-01-01 UTC.</summary>
    public long starTime;

    private readonly List<Tween> _tweens = [];
    private readonly DuzoEventCenter.EventHandle<TurnSwitchNotifyEventArgs> _onTurn;

    public AimAssistBehaviour() => _onTurn = OnTurnSwitchNotify;

    /// <summary>Records the press in the action log (milliseconds since the start); replaced where no action log runs.</summary>
    public static Action<long> LogPress { get; set; } = ms => OperateLogMgr.GetInstance().LogAction(PressActionId, ms);

    /// <summary>The button's sprite names in use: (image, pressed).</summary>
    public (string Image, string Pressed) ButtonSprites { get; private set; }

    /// <summary>The button takes clicks.</summary>
    public bool Interactable => aimAssit?.Interactable ?? _interactable;

    private bool _interactable;

    public void OnAimAssistClick()
    {
        LogPress(NowMs() - starTime);
        ResetButton();
        if (_arg is null || _arg.WhoseTurn == EnumWhoseTurn.MyTurn)
        {
            SwitchAimLineOn();
        }

        CancelGuide();
        InteractiveButton(false);
        clicked = true;
    }

    public void OnTurnSwitchNotify(TurnSwitchNotifyEventArgs args)
    {
        _arg = args;
        if (clicked && args?.WhoseTurn == EnumWhoseTurn.MyTurn)
        {
            SwitchAimLineOn();
        }
    }

    /// <summary>Fades the button in (white, yellow caption) or out (half transparent) over 0.5 s; nothing while the guide runs or when already so.</summary>
    public void InteractiveButton(bool interactable)
    {
        if (_animationRunning || Interactable == interactable)
        {
            return;
        }

        var alpha = interactable ? 1f : 0.5f;
        if (aimAssit?.GetComponent<Image>() is { } image)
        {
            _tweens.Add(Fade(image, new Color(255, 255, 255, (byte)(255 * alpha))));
        }

        if (aimText is not null)
        {
            _tweens.Add(Fade(aimText, new Color(255, 255, 0, (byte)(255 * alpha))));
        }

        SetInteractable(interactable);
    }

    public void GuideAnimation()
    {
        _animationRunning = true;
        SetInteractable(true);
        HighLightButton();
        sequence?.Kill();
        if (arrow is null)
        {
            return;
        }

        var a = arrow.SceneObject;
        var y0 = a.Transform.LocalPosition.Y;
        void At(float y) => a.Transform.LocalPosition = a.Transform.LocalPosition with { Y = y };
        sequence = this.Sequence()
            .Append(a.TweenFloat(y0, y0 + 50, 0.5f, At)).AppendInterval(0.2f)
            .Append(a.TweenFloat(y0 + 50, y0, 0.5f, At)).AppendInterval(0.2f)
            .SetLoops(GuideLoops);
    }

    public void HighLightButton() => SetSprites("carrom_aim_button02_01", "carrom_aim_button02_02");

    public void ResetButton()
    {
        if (!_animationRunning)
        {
            SetSprites("carrom_aim_button01_01", "carrom_aim_button01_02");
        }
    }

    public void CancelGuide()
    {
        _animationRunning = false;
        ResetButton();
        sequence?.Kill();
        bg?.SceneObject.SetActive(false);
        arrow?.SceneObject.SetActive(false);
    }

    protected override void Awake() => aimAssit?.SceneObject.SetActive(false);

    protected override void Start()
    {
        _animationRunning = false;
        starTime = NowMs();
        assetBundle = BoardBundles.TryOpen(ABPathConst.AB_GAMEBOARD);

        if (aimAssit is not null)
        {
            aimAssit.Clicked += OnAimAssistClick;
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, _onTurn);
        GuideAnimation();
    }

    protected override void OnDestroy()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }

        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, _onTurn);
        sequence?.Kill();
    }

    private void SwitchAimLineOn()
    {
        if (playBoard?.auxiliaryLine is { } line)
        {
            line.AuxiliaryClosed = false;
            line.AuxiliaryActivated = true;
        }
    }

    private void SetInteractable(bool value)
    {
        _interactable = value;
        if (aimAssit is not null)
        {
            aimAssit.Interactable = value;
        }
    }

    private void SetSprites(string image, string pressed)
    {
        ButtonSprites = (image, pressed);
        if (aimAssit is null || assetBundle is null)
        {
            return;
        }

        if (aimAssit.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = assetBundle.LoadSprite(image);
        }

        aimAssit.Look.PressedSprite = assetBundle.LoadSprite(pressed);
    }

    private Tween Fade(Graphic graphic, Color to)
    {
        var from = graphic.Color;
        return SceneObject.TweenFloat(0, 1, 0.5f, t => graphic.Color = new Color(
            (byte)(from.R + ((to.R - from.R) * t)), (byte)(from.G + ((to.G - from.G) * t)), (byte)(from.B + ((to.B - from.B) * t)), (byte)(from.A + ((to.A - from.A) * t))));
    }

    private long NowMs() => new DateTimeOffset(Host.Clock.UtcNow).ToUnixTimeMilliseconds();
}
