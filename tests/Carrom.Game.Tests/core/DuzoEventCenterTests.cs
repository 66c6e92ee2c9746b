/*
 * Pins down how the event bus behaves: the order of handlers, how a removal finds its handler,
 * what a wrong signature does, and what happens when handlers change the list or throw during a
 * post. Most tests subscribe methods of two recorders, post, and compare the lines the recorders
 * wrote. The bus comes from GetInstance and outlives a test, so it is emptied before and after
 * each one.
 */
using Carrom.Core;
using static Carrom.Core.DuzoEventCenter;

namespace Carrom.Tests.Core;

public sealed class DuzoEventCenterTests : IDisposable
{
    /// <summary>
    /// Serves handlers of many signatures in these tests: the bus takes the signature from the
    /// handlers stored under an id, not from the id.
    /// </summary>
    private const DuzoEventType Id = DuzoEventType.E_NETWORK_LOBBY_OPEN;

    private readonly DuzoEventCenter _bus = DuzoEventCenter.GetInstance();
    /// <summary>
    /// Both recorders write to this one list, so it also shows the order in which they were called.
    /// The runner makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly EventRecorder _a;
    private readonly EventRecorder _b;

    public DuzoEventCenterTests()
    {
        // Handlers left on the bus by other code would run in these tests, or fix a signature for
        // the id that the test does not expect.
        _bus.RemoveAllEvent();
        _a = new EventRecorder("a", _log);
        _b = new EventRecorder("b", _log);
    }

    public void Dispose() => _bus.RemoveAllEvent();

    [Fact]
    public void HandlersRunInTheOrderAddedWithTheArguments()
    {
        _bus.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, _a.OnCoins);
        _bus.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, _b.OnCoins);

        // The L matters: the argument types choose the signature, and a plain 1500 would be posted
        // as an int and refused by handlers that take a long.
        _bus.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 1500L, 0.5f, 0.25f);

        Assert.Equal(["a:coins 1500 0.5 0.25", "b:coins 1500 0.5 0.25"], _log);
    }

    [Fact]
    public void ObjectArgumentsArriveByReference()
    {
        var args = new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5, DurationAtLeast = 2 };
        NotifyWaitingShowEventArgs? received = null;
        _bus.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, e => received = e);

        _bus.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, args);

        // The handler gets the very object that was posted, so poster and handlers share any
        // change made to it.
        Assert.Same(args, received);
    }

    [Fact]
    public void HandlerAddedTwiceRunsTwiceAndOneRemoveLeavesOne()
    {
        _bus.AddListener(Id, _a.OnNone);
        _bus.AddListener(Id, _a.OnNone);
        _bus.PostEvent(Id);
        Assert.Equal(["a:none", "a:none"], _log);

        _log.Clear();
        // Takes away one of the two subscriptions, not every equal one.
        _bus.RemoveListener(Id, _a.OnNone);
        _bus.PostEvent(Id);
        Assert.Equal(["a:none"], _log);
    }

    [Fact]
    public void RemovalMatchesAFreshHandlerOfTheSameTargetAndMethod()
    {
        // Each conversion of the method makes a new delegate, equal to the other by target and
        // method but not the same object. NotSame makes sure that the removal below cannot succeed
        // by identity.
        EventHandle<int> subscribed = _a.OnInt;
        EventHandle<int> fresh = _a.OnInt;
        Assert.NotSame(subscribed, fresh);
        _bus.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, subscribed);
        _bus.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, _b.OnInt);

        _bus.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, fresh);
        _bus.PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, 7);

        Assert.Equal(["b:int 7"], _log);
    }

    [Fact]
    public void RemovalTakesTheLastEqualHandler()
    {
        _bus.AddListener(Id, _a.OnNone);
        _bus.AddListener(Id, _b.OnNone);
        _bus.AddListener(Id, _a.OnNone);

        // The list is a, b, a. Taking the last a leaves a, b; taking the first would leave b, a
        // and fail the comparison.
        _bus.RemoveListener(Id, _a.OnNone);
        _bus.PostEvent(Id);

        Assert.Equal(["a:none", "b:none"], _log);
    }

    [Fact]
    public void RemovingWhatWasNeverAddedIsSilent()
    {
        // Two cases: an id with no handlers at all, then an id whose one handler has another
        // target. Neither throws, and the second keeps its handler.
        _bus.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_ERROR, new EventHandle<string>(_ => { }));
        _bus.AddListener(Id, _a.OnNone);
        _bus.RemoveListener(Id, _b.OnNone);

        _bus.PostEvent(Id);

        Assert.Equal(["a:none"], _log);
    }

    [Fact]
    public void PostingAnIdWithoutHandlersOrAGroupMarkerDoesNothing()
    {
        // The four posts carry none, one, two and three arguments, so each count is tried on an id
        // without handlers.
        _bus.PostEvent(DuzoEventType.E_NETWORK_LOBBY_BASE);
        _bus.PostEvent(DuzoEventType.E_TOURNAMENT_EVENT_END, 3);
        _bus.PostEvent(DuzoEventType.E_NOTIFY_TIP, "hello", 2f);
        _bus.PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, 1L, 0f, 0f);

        Assert.Empty(_log);
    }

    [Fact]
    public void AnEmptiedIdPostsNothingAndAcceptsAnotherSignature()
    {
        _bus.AddListener(Id, _a.OnNone);
        _bus.RemoveListener(Id, _a.OnNone);
        _bus.PostEvent(Id);
        Assert.Empty(_log);

        // The id held no-argument handlers before. Once the last is gone its signature is
        // forgotten, or this add would fail as a mismatch.
        _bus.AddListener<int>(Id, _b.OnInt);
        _bus.PostEvent(Id, 3);

        Assert.Equal(["b:int 3"], _log);
    }

    [Fact]
    public void RemoveEventAndRemoveAllEventDropEntries()
    {
        _bus.AddListener(Id, _a.OnNone);
        _bus.AddListener<int>(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, _a.OnInt);

        _bus.RemoveEvent(Id);
        // Nothing is stored under this id, and removing it must not throw.
        _bus.RemoveEvent(DuzoEventType.E_NETWORK_GAME_OPEN);
        _bus.PostEvent(Id);
        _bus.PostEvent(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, 1);
        // The post to the removed id left no line, while the other id still has its handler.
        Assert.Equal(["a:int 1"], _log);

        _bus.RemoveAllEvent();
        _bus.PostEvent(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, 2);
        Assert.Equal(["a:int 1"], _log);
    }

    // Each row subscribes one signature to E_NETWORK_LOBBY_OPEN, then does something of another signature.
    public static TheoryData<string, Action<DuzoEventCenter, EventRecorder>, Action<DuzoEventCenter, EventRecorder>, string> Mismatches =>
        new()
        {
            {
                "add a long handler to int handlers",
                (bus, r) => bus.AddListener<int>(Id, r.OnInt),
                (bus, r) => bus.AddListener<long>(Id, r.OnLong),
                "尝试添加两种不同类型的委托,委托1为EventHandle<int>，委托2为EventHandle<long>"
            },
            {
                "add a no-argument handler to two-argument handlers",
                (bus, r) => bus.AddListener<string, float>(Id, r.OnPair),
                (bus, r) => bus.AddListener(Id, r.OnNone),
                "尝试添加两种不同类型的委托,委托1为EventHandle<string, float>，委托2为EventHandle"
            },
            {
                "remove an int handler from no-argument handlers",
                (bus, r) => bus.AddListener(Id, r.OnNone),
                (bus, r) => bus.RemoveListener<int>(Id, r.OnInt),
                "尝试移除不同类型的事件，事件名E_NETWORK_LOBBY_OPEN,已存储的委托类型EventHandle,当前事件委托EventHandle<int>"
            },
            {
                "post without arguments to one-argument handlers",
                (bus, r) => bus.AddListener<int>(Id, r.OnInt),
                (bus, r) => bus.PostEvent(Id),
                "事件E_NETWORK_LOBBY_OPEN包含着不同类型的委托"
            },
            {
                "post an int to no-argument handlers",
                (bus, r) => bus.AddListener(Id, r.OnNone),
                (bus, r) => bus.PostEvent(Id, 5),
                "事件E_NETWORK_LOBBY_OPEN包含着不同类型的委托EventHandle"
            },
            {
                "post an int to long handlers",
                (bus, r) => bus.AddListener<long>(Id, r.OnLong),
                (bus, r) => bus.PostEvent(Id, 5),
                "事件E_NETWORK_LOBBY_OPEN包含着不同类型的委托EventHandle<long>"
            },
            {
                "post a string to object handlers",
                (bus, r) => bus.AddListener(Id, r.OnObject),
                (bus, r) => bus.PostEvent(Id, "text"),
                "事件E_NETWORK_LOBBY_OPEN包含着不同类型的委托EventHandle<object>"
            },
            {
                "post three arguments to coin handlers with an int total",
                (bus, r) => bus.AddListener<long, float, float>(Id, r.OnCoins),
                (bus, r) => bus.PostEvent(Id, 5, 0f, 0f),
                "事件E_NETWORK_LOBBY_OPEN包含着不同类型的委托EventHandle<long, float, float>"
            },
        };

    /// <summary>
    /// Signatures must match exactly, with no conversion: an int is not widened for long handlers,
    /// and a string posted as a string does not reach object handlers. The message is compared in
    /// full, so a change to the bus's wording has to be made in the rows as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ASignatureMismatchFailsWithItsMessageAndChangesNothing(
        string description,
        Action<DuzoEventCenter, EventRecorder> subscribe,
        Action<DuzoEventCenter, EventRecorder> mismatch,
        string expectedMessage)
    {
        subscribe(_bus, _a);

        var error = Assert.Throws<InvalidOperationException>(() => mismatch(_bus, _a));

        // Compared by hand so that a failure shows the row's description beside the message
        // received.
        Assert.True(expectedMessage == error.Message, $"{description}: {error.Message}");
        // A refused post must fail before it calls any handler.
        Assert.Empty(_log);

        // The stored handlers are untouched: removing the original once empties the id for any signature.
        _bus.RemoveEvent(Id);
        _bus.AddListener(Id, _b.OnNone);
        _bus.PostEvent(Id);
        Assert.Equal(["b:none"], _log);
    }

    [Fact]
    public void AFailedAddLeavesTheListAsItWas()
    {
        _bus.AddListener<int>(Id, _a.OnInt);

        // The refused add must neither join the list nor replace it; the post that follows reaches
        // the int handler alone.
        Assert.Throws<InvalidOperationException>(() => _bus.AddListener<long>(Id, _b.OnLong));
        _bus.PostEvent(Id, 4);

        Assert.Equal(["a:int 4"], _log);
    }

    [Fact]
    public void TheObjectOverloadTakesAnyObject()
    {
        _bus.AddListener(Id, _a.OnObject);

        // The type argument is written out because inference would pick string and the post would
        // fail as a mismatch.
        _bus.PostEvent<object>(Id, "text");
        _bus.PostEvent<object>(Id, 12);
        _bus.RemoveListener(Id, _a.OnObject);
        _bus.PostEvent<object>(Id, "gone");

        Assert.Equal(["a:object text", "a:object 12"], _log);
    }

    [Fact]
    public void AHandlerAddedDuringAPostWaitsForTheNextPost()
    {
        // Lets the handler add b just once; without it, each post would add another.
        var added = false;
        _bus.AddListener(Id, () =>
        {
            _log.Add("first");
            if (!added)
            {
                added = true;
                _bus.AddListener(Id, _b.OnNone);
            }
        });

        _bus.PostEvent(Id);
        // The post runs over the handlers as they stood when it began, so b, added halfway, is not
        // called yet.
        Assert.Equal(["first"], _log);

        _bus.PostEvent(Id);
        Assert.Equal(["first", "first", "b:none"], _log);
    }

    [Fact]
    public void AHandlerRemovedDuringAPostIsStillCalledInThatPost()
    {
        _bus.AddListener(Id, () =>
        {
            _log.Add("remover");
            _bus.RemoveListener(Id, _b.OnNone);
        });
        // Added after the remover on purpose: b's turn must still be to come when it is removed,
        // or the test would show nothing.
        _bus.AddListener(Id, _b.OnNone);

        _bus.PostEvent(Id);
        Assert.Equal(["remover", "b:none"], _log);

        _bus.PostEvent(Id);
        // The log carries on from the first post, so the second adds a single "remover". Its
        // repeated removal of b finds nothing and stays silent.
        Assert.Equal(["remover", "b:none", "remover"], _log);
    }

    [Fact]
    public void AFailingHandlerStopsThePostAndReachesThePoster()
    {
        _bus.AddListener(Id, _a.OnNone);
        // Stands between a and b, so the log shows that the handler before it ran and the one
        // after it did not.
        _bus.AddListener(Id, () => throw new FormatException("broken handler"));
        _bus.AddListener(Id, _b.OnNone);

        // The exception reaches the poster as it was thrown, not wrapped in another type, which
        // Assert.Throws would reject.
        var error = Assert.Throws<FormatException>(() => _bus.PostEvent(Id));

        Assert.Equal("broken handler", error.Message);
        Assert.Equal(["a:none"], _log);
    }

    [Fact]
    public void NullHandlersAreRefused()
    {
        // Add is tried with the no-argument handler type and remove with a generic one; both
        // refuse null instead of ignoring it.
        Assert.Throws<ArgumentNullException>(() => _bus.AddListener(Id, (EventHandle)null!));
        Assert.Throws<ArgumentNullException>(() => _bus.RemoveListener<int>(Id, null!));
    }
}
