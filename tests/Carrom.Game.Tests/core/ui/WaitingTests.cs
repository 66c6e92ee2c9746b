/*
 * Checks when the waiting layer and its close button appear and go. Each test posts show and hide
 * events to the shared event center, advances the host's clock in frames of a sixtieth of a
 * second, and reads the flags on the layer. Times are chosen just before and just after a
 * deadline, so the order of posts and waits is what each test is about.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;

namespace Carrom.Tests.Core.UI;

public sealed class WaitingTests : UiFixture
{
    private readonly WaitingBehaviour _waiting;
    private readonly DuzoEventCenter _events = DuzoEventCenter.GetInstance();

    public WaitingTests()
    {
        _waiting = Host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer).GetComponent<WaitingBehaviour>()!;
        Frames();
    }

    [Fact]
    public void AHideBeforeTheCloseButtonsDelayHidesAtOnceAndTheButtonNeverComes()
    {
        Show(closeButton: true, delay: 5f, atLeast: 0f);
        Seconds(2f);
        Assert.True(_waiting.IsShown);

        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Assert.False(_waiting.IsShown);
        // The button was due at 5 s and this reaches 6 s, so a timer that survived the hide would
        // have shown it.
        Seconds(4f);
        Assert.False(_waiting.IsCloseButtonShown);
    }

    [Fact]
    public void AHideWithinTheMinimumWaitsOutTheRestThenHidesTheButtonToo()
    {
        Show(closeButton: true, delay: 0f, atLeast: 2f);
        Assert.True(_waiting.IsCloseButtonShown);
        Seconds(0.5f);

        // The hide comes at 0.5 s of a 2 s minimum: at 1.9 s the layer must still be up, and at
        // 2.1 s it must be gone.
        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Seconds(1.4f);
        Assert.True(_waiting.IsShown);
        Seconds(0.2f);
        Assert.False(_waiting.IsShown);
        Assert.False(_waiting.IsCloseButtonShown);
    }

    [Fact]
    public void APlainShowKeepsTheMinimumCountedFromItself()
    {
        Show(closeButton: false, delay: 0f, atLeast: 2f);
        Seconds(1f);
        // This show at 1 s restarts the 2 s minimum, which now ends at 3 s. The hide at 2.5 s is
        // therefore held: still shown at 2.9 s, gone at 3.1 s. Counted from the first show, it
        // would have hidden at once.
        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
        Seconds(1.5f);

        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Seconds(0.4f);
        Assert.True(_waiting.IsShown);
        Seconds(0.2f);
        Assert.False(_waiting.IsShown);
    }

    [Fact]
    public void ANewShowCancelsAHideStillWaitingOutItsMinimum()
    {
        Show(closeButton: false, delay: 0f, atLeast: 2f);
        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Seconds(1f);

        // The pending hide was due at 2 s; this show at 1 s drops it, and the clock then runs to 4
        // s.
        Show(closeButton: false, delay: 0f, atLeast: 0f);
        Seconds(3f);

        Assert.True(_waiting.IsShown);
    }

    [Fact]
    public void ANewShowWithoutACloseButtonCancelsTheEarlierShowsButtonTimer()
    {
        Show(closeButton: true, delay: 1f, atLeast: 0f);
        Seconds(0.5f);
        Show(closeButton: false, delay: 0f, atLeast: 0f);
        Seconds(2f);

        Assert.True(_waiting.IsShown);
        Assert.False(_waiting.IsCloseButtonShown);
    }

    [Fact]
    public void TheCloseButtonAppearsAfterItsDelayAndGivingUpHidesAtOnceAndSaysSoOnce()
    {
        var clicks = 0;
        void OnClose() => clicks++;
        _events.AddListener(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK, OnClose);
        Show(closeButton: true, delay: 1f, atLeast: 5f);
        Seconds(0.9f);
        Assert.False(_waiting.IsCloseButtonShown);
        Seconds(0.2f);
        Assert.True(_waiting.IsCloseButtonShown);

        // The click comes at about 1.1 s, far inside the 5 s minimum, so giving up does not wait
        // as a hide event does.
        _waiting.OnCloseClick();

        Assert.False(_waiting.IsShown);
        Assert.False(_waiting.IsCloseButtonShown);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheLayerHasNoTimeOutOfItsOwn()
    {
        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_CLOSE_BUTTON);
        Seconds(30f);

        Assert.True(_waiting.IsShown);
        Assert.True(_waiting.IsCloseButtonShown);
    }

    private void Show(bool closeButton, float delay, float atLeast) =>
        _events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs
        {
            ShowCloseButton = closeButton,
            ShowCloseButtonDelay = delay,
            DurationAtLeast = atLeast,
        });
}
