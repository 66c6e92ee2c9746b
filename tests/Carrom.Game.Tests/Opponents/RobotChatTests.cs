/*
 * Checks when the computer player speaks on the online board and which line it picks. Time comes
 * from a manual clock and random values from queues, so a test lays out its draws in the order the
 * robot takes them: the chance, then a delay where there is one, then the kind of line. The time
 * of the last chance and the note of a planned miss are kept in the settings store, and spoken
 * lines are read from the board's RobotChat list.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Online;
using Carrom.Opponents;
using Carrom.Testing;
using static Carrom.Core.MessageNo;
using static Carrom.Opponents.RobotManager;

namespace Carrom.Tests.Opponents;

public sealed class RobotChatTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Host _host = HeadlessHost.Create();
    private readonly MemorySettingsStore _store = new();
    private readonly Draws _draws = new();
    private readonly OnlinePlayBoard _board;
    private readonly RobotManager _robot;

    public RobotChatTests()
    {
        _host.Services.Set<ISettingsStore>(_store);
        var board = new SceneObject(_host, "OnlineBoard");
        _board = board.AddComponent<OnlinePlayBoard>();
        // The robot sits on a child of the online board's object; a robot with no such board above
        // it stays silent, as a later test shows.
        _robot = board.CreateChild("Robot").AddComponent<RobotManager>();
        _robot.ChatRandom = _draws;
        _robot.ChatZone = TimeZoneInfo.Utc;
        _host.RunFrame(Frame);

        // The last chance was taken a minute ago.
        _store.SetString("RobotCommentTime", Clock.UtcNow.AddMinutes(-1).ToString("G", CultureInfo.CurrentCulture));
    }

    private ManualClock Clock => (ManualClock)_host.Clock;

    // The computer player listens to process-wide events: left standing, it would hear the next test's.
    public void Dispose()
    {
        // Copied to a list first, because destroying a root changes the collection being walked.
        foreach (var root in _host.Scenes.ActiveScene.Roots.ToList())
        {
            root.Destroy();
        }
    }

    /// <summary>
    /// A missing and an empty entry both read as null, so "nothing stored" compares as one value.
    /// </summary>
    private string? StoredTime => _store.GetString("RobotCommentTime", "") is { Length: > 0 } t ? t : null;

    /// <summary>
    /// A number is the last chance's offset from now in seconds. Draws 91 to 99 win, nine in a
    /// hundred, so 90 fails even after 61 s. Exactly 10 s is still too soon, and 11 s is enough.
    /// </summary>
    public static TheoryData<string?, int, bool> Chances => new()
    {
        { null, 91, false },
        { "garbage", 99, false },
        { "-61", 90, false },
        { "-11", 91, true },
        { "-11", 0, false },
        { "-10", 99, false },
        { "-3", 99, false },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void AChanceNeedsMoreThanTenSecondsSinceTheLastAndANineInAHundredDraw(string? stored, int draw, bool taken)
    {
        // Removes the time the constructor stored, so the null row really starts with none.
        _store.SetString("RobotCommentTime", "");
        if (stored is not null)
        {
            // Offsets are written in the same culture-bound format the robot uses; text that is no
            // number is stored as it stands.
            var text = int.TryParse(stored, CultureInfo.InvariantCulture, out var ago)
                ? Clock.UtcNow.AddSeconds(ago).ToString("G", CultureInfo.CurrentCulture)
                : stored;
            _store.SetString("RobotCommentTime", text);
        }

        var before = StoredTime;
        _draws.Ints.Enqueue(draw);

        Assert.Equal(taken, _robot.IsChat());
        // A taken chance stamps the current time, which starts the next ten-second wait; a refused
        // one leaves the old entry untouched.
        Assert.Equal(taken ? Clock.UtcNow.ToString("G", CultureInfo.CurrentCulture) : before, StoredTime);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("garbage")]
    public void AMissingOrUnreadableLastTimeCountsAsTenSecondsBeforeSoAChanceNeedsTheClockToMoveOn(string? stored)
    {
        _store.SetString("RobotCommentTime", stored ?? "");
        _draws.Ints.Enqueue(95, 95);

        Assert.False(_robot.IsChat());
        // With a still clock the gap is exactly 10 s and fails. Here the later reading is at least
        // a millisecond on, so the gap passes ten seconds and the chance is taken.
        _robot.ChatClock = new MovingClock(Clock);
        Assert.True(_robot.IsChat());
    }

    [Theory]
    [InlineData(4, "[#angry#]", ChatFlag.kChatEmoji)]
    [InlineData(9, "[#angry#]", ChatFlag.kChatEmoji)]
    [InlineData(3, "Great shot!", ChatFlag.kChatText)]
    [InlineData(0, "Great shot!", ChatFlag.kChatText)]
    public void AtTheTurnChangeAChanceGivesAWordOnThePlayersShotAfterTheDrawnDelay(int kind, string text, ChatFlag flag)
    {
        // The board switches the computer player off just before the turn passes.
        _robot.SceneObject.SetActive(false);
        // In order: 95 wins the chance, 2 is the delay in seconds, and kind picks text (0 to 3) or
        // an emoji (4 and up). The checks at 1.95 s and 2.05 s bracket that delay.
        _draws.Ints.Enqueue(95, 2, kind);
        _robot.RobotChat();

        Seconds(1.95f);
        Assert.Empty(_board.RobotChat);
        Seconds(0.1f);
        Assert.Equal([(flag, text)], _board.RobotChat);
    }

    [Fact]
    public void APlannedMissIsCommentedOnlyWhenASecondChanceComesMoreThanTenSecondsLater()
    {
        _draws.Ints.Enqueue(95);
        // A planned miss is only noted in the store, though the chance was won; the four seconds
        // below outlast the three-second delay a potting shot's comment has.
        _robot.ChatOnOwnShot(isHole: false);
        Assert.Equal("True", _store.GetString("RobotIsNotHoledComment", ""));
        Seconds(4f);
        Assert.Empty(_board.RobotChat);

        // Five seconds on the turn changes: too soon for a chance, the note waits.
        Clock.Advance(TimeSpan.FromSeconds(5));
        _robot.RobotChat();
        Assert.Equal("True", _store.GetString("RobotIsNotHoledComment", ""));

        Clock.Advance(TimeSpan.FromSeconds(6));
        // The two clock jumps alone make 11 s, so this chance is open: 92 wins, the delay is 1 s
        // and kind 0 means text.
        _draws.Ints.Enqueue(92, 1, 0);
        // The candidate with the lowest key is spoken, so 0.1 moves the choice from the first
        // line, "Oops!", to the second.
        _draws.Keys.Enqueue(0.9, 0.1);
        _robot.RobotChat();
        Assert.Equal("", _store.GetString("RobotIsNotHoledComment", ""));
        Seconds(1.05f);
        Assert.Equal([(ChatFlag.kChatText, "Unlucky!")], _board.RobotChat);
    }

    [Fact]
    public void AShotMeantToPotIsCommentedThreeSecondsLaterUnlessTheRobotsNextMoveEndsFirst()
    {
        // No delay is drawn here, since the wait is a fixed three seconds: 95 is the chance and 7
        // an emoji. The third key is the lowest, which picks the third emoji.
        _draws.Ints.Enqueue(95, 7);
        _draws.Keys.Enqueue(0.5, 0.5, 0.2);
        _robot.ChatOnOwnShot(isHole: true);
        Seconds(2.9f);
        Assert.Empty(_board.RobotChat);
        Seconds(0.15f);
        Assert.Equal([(ChatFlag.kChatEmoji, "[#cool#]")], _board.RobotChat);

        Clock.Advance(TimeSpan.FromSeconds(11));
        // Only the chance is queued, as the kind is drawn when the line falls due. InitParam
        // cancels the pending call after one second, so the list keeps its single earlier line.
        _draws.Ints.Enqueue(95);
        _robot.ChatOnOwnShot(isHole: true);
        Assert.Single(_robot.delayedCall, c => c.IsActive);
        Seconds(1f);
        _robot.InitParam(false);
        Seconds(3f);
        Assert.Single(_board.RobotChat);
    }

    [Theory]
    [InlineData(Chat.RobotIsHoled, 0, "Sorry!")]
    [InlineData(Chat.RobotIsHoled, 5, "[#grin#]")]
    [InlineData(Chat.RobotIsNotHoled, 2, "Oops!")]
    [InlineData(Chat.RobotIsNotHoled, 6, "[#smile#]")]
    [InlineData(Chat.UserIsHoled, 1, "Great shot!")]
    public void EachOccasionHasItsOwnLines(Chat occasion, int kind, string text)
    {
        _draws.Ints.Enqueue(kind);
        _robot.OnRobotChat(occasion);

        Assert.Equal(text, Assert.Single(_board.RobotChat).Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void APlayersMissGetsNoComment(int kind)
    {
        // One text kind and one emoji kind, to show that neither has a line for this occasion.
        _draws.Ints.Enqueue(kind);
        _robot.OnRobotChat(Chat.UserIsNotHoled);

        Assert.Empty(_board.RobotChat);
    }

    [Fact]
    public void OffTheOnlineBoardTheRobotNeverChats()
    {
        var offline = new SceneObject(_host, "LocalBoard").AddComponent<RobotManager>();
        offline.ChatRandom = _draws;
        _draws.Ints.Enqueue(9);

        offline.OnRobotChat(Chat.UserIsHoled);

        Assert.Empty(_board.RobotChat);
    }

    [Fact]
    public void WithChatSwitchedOffTheBoardShowsNoLine()
    {
        // Switches the chat option off in the store; the draw below would otherwise give an emoji.
        _store.SetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 0);
        _draws.Ints.Enqueue(9);

        _robot.OnRobotChat(Chat.UserIsHoled);

        Assert.Empty(_board.RobotChat);
    }

    private void Seconds(float seconds) => _host.RunFor(seconds, Frame);

    /// <summary>The manual clock's time, a millisecond later at every reading.</summary>
    private sealed class MovingClock(ManualClock clock) : IClock
    {
        private int _reads;

        /// <summary>
        /// Counts up before adding, so even the first reading is a millisecond ahead of the manual
        /// clock.
        /// </summary>
        public DateTime UtcNow => clock.UtcNow.AddMilliseconds(++_reads);
    }

    /// <summary>Draws the test lays out in order; keys for the candidate shuffle default to a tie (the first wins).</summary>
    private sealed class Draws : IRandomSource
    {
        public Queue<int> Ints { get; } = new();

        public Queue<double> Keys { get; } = new();

        /// <summary>
        /// Checks the value against the caller's own bounds, so a draw laid out for a different
        /// step fails if it is out of range. An empty queue throws, which exposes a draw the test
        /// did not expect.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive)
        {
            var value = Ints.Dequeue();
            Assert.InRange(value, minInclusive, maxExclusive - 1);
            return value;
        }

        public double NextDouble() => Keys.TryDequeue(out var key) ? key : 0.5;
    }
}

file static class QueueExtensions
{
    /// <summary>
    /// Lets a test queue several draws in one call. With a single argument the queue's own Enqueue
    /// is preferred, so the call in the loop does not come back here.
    /// </summary>
    public static void Enqueue<T>(this Queue<T> queue, params T[] values)
    {
        foreach (var value in values)
        {
            queue.Enqueue(value);
        }
    }
}
