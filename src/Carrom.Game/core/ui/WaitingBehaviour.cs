using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// The modal waiting layer shown while the client waits for a reply: a spinner over a touch-blocking background
/// and, when asked, a close button that appears after a delay so the player can give up. Shows do not nest: one
/// hide ends any number of shows, after the minimum show time of the last show that gave one.
///
/// Every show cancels the timers an earlier show or hide left pending (the delayed close button, the delayed
/// hide): a stale hide would otherwise take down the new layer early, and a stale close button appear on a wait
/// that did not ask for one. Times are seconds of the host's unscaled clock.
/// </summary>
public sealed class WaitingBehaviour : AnonymityTweenBehaviour
{
    public Canvas? canvas;
    public Image? background;
    public bool hideBackground;

    /// <summary>When above 0, the layer's sorting order.</summary>
    public int customSortingOrder;

    public Button? closeButton;

    private Tween? dealyShowButtontween;
    private Tween? dealyCloseTween;
    private double lastShowTime;
    private bool _subscribed;

    /// <summary>Minimum show time in force, seconds; set by a show that gives one.</summary>
    public float DurationAtLeast { get; set; }

    /// <summary>Whether the layer is up.</summary>
    public bool IsShown => canvas?.SceneObject.ActiveSelf ?? false;

    public bool IsCloseButtonShown => closeButton?.SceneObject.ActiveSelf ?? false;

    /// <summary>Shows the layer; the close button and the minimum time stay as they were.</summary>
    public void ShowWaiting()
    {
        CancelPending();
        lastShowTime = Host.Time.UnscaledTime;
        canvas?.SceneObject.SetActive(true);
        if (hideBackground)
        {
            background?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the layer with a close button after <see cref="NotifyWaitingShowEventArgs.ShowCloseButtonDelay"/> and a minimum show time.</summary>
    public void ShowWaiting(NotifyWaitingShowEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ShowWaiting();
        if (args.ShowCloseButton)
        {
            if (args.ShowCloseButtonDelay <= 0)
            {
                ShowClose();
            }
            else
            {
                dealyShowButtontween = AddTween(SceneObject.DelayedCall(args.ShowCloseButtonDelay, ShowClose, unscaled: true));
            }
        }

        DurationAtLeast = args.DurationAtLeast;
    }

    /// <summary>Shows the layer without a close button or minimum time; the layer shows no text, so the key changes nothing shown.</summary>
    public void ShowWaitingWithTextKey(string key) => ShowWaiting(new NotifyWaitingShowEventArgs());

    public void ShowClose()
    {
        dealyShowButtontween?.Kill();
        closeButton?.SceneObject.SetActive(true);
    }

    /// <summary>Hides the layer now, or once the minimum show time since the last show has passed.</summary>
    public void HideWaiting()
    {
        dealyShowButtontween?.Kill();
        var elapsed = Host.Time.UnscaledTime - lastShowTime;
        var remaining = DurationAtLeast - elapsed;
        if (remaining < 0)
        {
            HideNow();
            return;
        }

        dealyCloseTween?.Kill();
        dealyCloseTween = AddTween(SceneObject.DelayedCall((float)remaining, HideNow, unscaled: true));
    }

    /// <summary>The player gave up waiting.</summary>
    public void OnCloseClick()
    {
        dealyShowButtontween?.Kill();
        ButtonClickAudio.Instance?.Play();
        HideNow();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK);
    }

    protected override void Awake()
    {
        lastShowTime = Host.Time.UnscaledTime;
        if (canvas is not null)
        {
            if (customSortingOrder > 0)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = customSortingOrder;
            }

            canvas.WorldCamera = Host.MainCamera;
        }

        if (closeButton is not null)
        {
            closeButton.Clicked += OnCloseClick;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_SHOW, ShowWaiting);
        events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, ShowWaiting);
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_SHOW_CLOSE_BUTTON, ShowClose);
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, HideWaiting);
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_subscribed)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_SHOW, ShowWaiting);
        events.RemoveListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, ShowWaiting);
        events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_SHOW_CLOSE_BUTTON, ShowClose);
        events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, HideWaiting);
        _subscribed = false;
    }

    private void CancelPending()
    {
        dealyShowButtontween?.Kill();
        dealyCloseTween?.Kill();
    }

    private void HideNow()
    {
        closeButton?.SceneObject.SetActive(false);
        canvas?.SceneObject.SetActive(false);
    }
}
