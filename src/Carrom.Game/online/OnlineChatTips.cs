using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Online;

/// <summary>
/// The four small tips that say why a chat action was refused, shown over the control that caused it: it pops in
/// (0.2 to 1.1 to 1.0, 0.166 s each), stays 3 s (unscaled) and shrinks away. One tip at a time; a new one
/// replaces the shown one and starts its 3 s again. While it shows it keeps 50 above its control, so a control
/// raised by the banner or carried along by a resized window takes its tip with it.
/// </summary>
public sealed class OnlineChatTips : AnonymityTweenBehaviour
{
    /// <summary>Reference pixels between the control's centre and the tip's foot.</summary>
    public const float AboveSender = 50;

    /// <summary>Seconds a tip stays, unscaled.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The tips by name, with the string keys of their texts.</summary>
    public static readonly IReadOnlyList<(string Name, string Key)> Tips =
    [
        ("DontAskAgain", "Chat_Tip_DontAskAgain"),
        ("HoldToTalk", "Chat_Tip_HoldToTalk"),
        ("ChatClosed", "Chat_Tip_ChatClosed"),
        ("Wait5Seconds", "Chat_Tip_Wait5Seconds"),
    ];

    public SceneObject? dontAskAgain;

    public SceneObject? holdToTalk;

    public SceneObject? chatClosed;

    public SceneObject? wait5Seconds;

    private Tween? _hideTween;
    private Tween? _scaleTween;
    private Transform? _sender;
    private bool _subscribed;

    /// <summary>The tip shown now, or null.</summary>
    public SceneObject? Shown => All.FirstOrDefault(t => t.ActiveSelf);

    private IEnumerable<SceneObject> All => new[] { dontAskAgain, holdToTalk, chatClosed, wait5Seconds }.OfType<SceneObject>();

    /// <summary>Shows <paramref name="tip"/> above <paramref name="sender"/>.</summary>
    public void ShowTip(SceneObject tip, Transform sender)
    {
        ArgumentNullException.ThrowIfNull(tip);
        foreach (var other in All)
        {
            other.SetActive(false);
        }

        tip.SetActive(true);
        _sender = sender;
        PlaceOver(tip, sender);
        tip.Transform.LocalScale = new Vector3(SeatChatTip.SmallScale, SeatChatTip.SmallScale, 1);
        _scaleTween?.Kill();
        _scaleTween = AddTween(SceneObject.Sequence()
            .Append(tip.Transform.ScaleTo(1.1f, SeatChatTip.PopSeconds))
            .Append(tip.Transform.ScaleTo(1f, SeatChatTip.PopSeconds)));
        _hideTween?.Kill();
        _hideTween = AddTween(SceneObject.DelayedCall(ShowSeconds, () =>
        {
            _scaleTween?.Kill();
            _scaleTween = AddTween(SceneObject.Sequence()
                .Append(tip.Transform.ScaleTo(SeatChatTip.SmallScale, SeatChatTip.PopSeconds))
                .AppendCallback(() => tip.SetActive(false)));
        }, unscaled: true));
    }

    protected override void Awake()
    {
        dontAskAgain = SceneObject.Find(Tips[0].Name) ?? Tip(Tips[0]);
        holdToTalk = SceneObject.Find(Tips[1].Name) ?? Tip(Tips[1]);
        chatClosed = SceneObject.Find(Tips[2].Name) ?? Tip(Tips[2]);
        wait5Seconds = SceneObject.Find(Tips[3].Name) ?? Tip(Tips[3]);
    }

    protected override void Start()
    {
        Listen(true);
        _subscribed = true;
    }

    protected override void LateUpdate()
    {
        if (Shown is { } tip && _sender is { SceneObject.IsDestroyed: false })
        {
            PlaceOver(tip, _sender);
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            Listen(false);
        }

        _hideTween?.Kill();
        base.OnDestroyed();
    }

    // At the tip's own x, its foot 50 above the control's height.
    private static void PlaceOver(SceneObject tip, Transform? sender)
    {
        var x = tip.Transform.LocalPosition.X;
        tip.Transform.LocalPosition = new Vector3(x, (sender?.LocalPosition.Y ?? 0) + AboveSender, 0);
    }

    private void OnDontAskAgain(Transform sender) => ShowTip(dontAskAgain!, sender);

    private void OnHoldToTalk(Transform sender) => ShowTip(holdToTalk!, sender);

    private void OnChatClosed(Transform sender) => ShowTip(chatClosed!, sender);

    private void OnWaitFiveSeconds(Transform sender) => ShowTip(wait5Seconds!, sender);

    private void Listen(bool on)
    {
        var events = DuzoEventCenter.GetInstance();
        foreach (var (id, handler) in new (DuzoEventType, DuzoEventCenter.EventHandle<Transform>)[]
        {
            (DuzoEventType.E_ON_DONT_ASK_AGAIN_TIP, OnDontAskAgain),
            (DuzoEventType.E_ON_HOLD_ON_TO_TALK_TIP, OnHoldToTalk),
            (DuzoEventType.E_ON_CHAT_CLOSED_TIP, OnChatClosed),
            (DuzoEventType.E_ON_CHAT_WAIT_FIVE_SECONDS, OnWaitFiveSeconds),
        })
        {
            if (on)
            {
                events.AddListener(id, handler);
            }
            else
            {
                events.RemoveListener(id, handler);
            }
        }
    }

    // A tip: its box (the board bundle's tip picture, else a dark box) with its text, foot at its place.
    private SceneObject Tip((string Name, string Key) tip)
    {
        var obj = UiKit.Rect(SceneObject, tip.Name, Vector2.Zero, new Vector2(420, 86));
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(-60, 0);
        var face = obj.AddComponent<Image>();
        face.Sprite = ChatSprites.Sprite(ChatSprites.Tip);
        face.Type = ImageType.Sliced;
        face.Color = face.Sprite is null ? new Color(30, 30, 40, 230) : Color.White;
        face.RaycastTarget = false;
        var label = UiKit.Label(obj, "Text", new Vector2(0, 6), new Vector2(390, 74), 24, Color.White);
        label.Wrap = true;
        label.Value = I18nMgr.GetInstance().GetValue(tip.Key);
        obj.SetActive(false);
        return obj;
    }
}
