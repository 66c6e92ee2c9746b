/*
 * Checks one UserPlayer seat on a headless host: its turn countdown, warning, scores, name and
 * drawn panel. xUnit builds a new instance for each test case, so the constructor gives each case
 * a fresh host and seat. A test sets fields on the seat, calls it, moves time on through Run, and
 * then reads the seat's state or the commands the recording renderer kept. Where a board matters,
 * BindToBoard attaches a bare one with a chosen mode, and BoardFixture supplies a built one. The
 * play mode and the fake robot profile live in singletons that outlast a test, so the constructor
 * sets the first and Dispose clears the second.
 */
using Carrom.Board;
using Carrom.Board.DemoBoard;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The seat's turn timer on the manual clock, its scores and its panel text.</summary>
public sealed class SeatTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly CountingVibration _vibration = new();
    private readonly UserPlayer _seat;
    /// <summary>
    /// Counted up by the callbacks handed to StartTimeProgress, so a value above 1 would show a
    /// turn that timed out twice.
    /// </summary>
    private int _timeouts;

    public SeatTests()
    {
        // The services go in before the seat component is created, so whatever the seat looks up
        // while it starts already finds the test's versions.
        _host.Services.Set<IVibration>(_vibration);
        _host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(new Carrom.Testing.MemorySettingsStore());
        // Set again for each case because other tests here leave a different mode in this
        // singleton.
        HotAssetGameModel.GetInstance().PlayMode = PlayMode.ClassicalCarromMode;
        _seat = new SceneObject(_host, "Seat").AddComponent<UserPlayer>();
        _seat.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        _host.RunFrame(1 / 60f);
    }

    public void Dispose()
    {
        _seat.SceneObject.Destroy();
        // The singleton outlives this test; a leftover profile would rename robot seats in later
        // ones.
        FriendMgr.GetInstance().FakeRobotInfo = null;
    }

    /// <summary>
    /// The rows put 40 between the avatar's centre and the name: the 28.57 passed in plus a gap of
    /// 11.43. At centre 430 a name 80 wide would run from 470 to 550, past 540, so it goes left:
    /// 430 - 40 - 80 = 310. At centre 60 with width 500 the right side ends at 600 and the left
    /// starts at -480, so the margin of 8 wins.
    /// </summary>
    [Theory]
    [InlineData(100f, 60f, 140f)] // room on the right: right of the avatar
    [InlineData(430f, 80f, 310f)] // a seat on the right whose name would run off the screen: left of the avatar
    [InlineData(60f, 500f, 8f)] // room on neither side: from the left margin, never off the screen
    public void ANameGoesRightOfTheAvatarUnlessItWouldRunOffTheScreen(float centreX, float width, float expected)
    {
        Assert.Equal(expected, Carrom.Board.SeatPanelView.NameX(centreX, 28.57143f, width, 540), 0.01f);
    }

    /// <summary>
    /// Centring gives 108 - 40 / 2 = 88. For 500 and 200 it gives 400, whose right end at 600
    /// passes 540 - 8 = 532, so the name starts at 532 - 200 = 332. For 30 and 120 it gives -30,
    /// which is raised to 8.
    /// </summary>
    [Theory]
    [InlineData(108f, 40f, 88f)] // my seat on the left: centred under the avatar
    [InlineData(500f, 200f, 332f)] // a long name under a seat near the right edge: kept inside the screen's right edge
    [InlineData(30f, 120f, 8f)] // never off the left edge
    public void OnTheVersusScreenANameIsCentredUnderTheAvatarInsideTheScreen(float centreX, float width, float expected)
    {
        Assert.Equal(expected, Carrom.Board.SeatPanelView.NameUnderX(centreX, width, 540), 0.01f);
    }

    [Fact]
    public void TheNameTakesTheVersusPlaceInMatchModeAndLeavesItForTheBoard()
    {
        _seat.InMatchMode();
        Assert.True(_seat.NameInMatchPlace);
        Assert.True(_seat.NicknameShown);
        // The same seat goes on from match mode, so this call has to undo the versus place that
        // InMatchMode set.
        _seat.InGameMode(0, 0, 0);
        Assert.False(_seat.NameInMatchPlace);
        _seat.InResultMode();
        Assert.False(_seat.NicknameShown);
    }

    [Fact]
    public void TheVersusScreenShowsAGreyedNameWhiteAgain()
    {
        using var f = new BoardFixture();
        var seat = f.Board.opponent!;
        seat.nickNameLabel!.RoundTurnInOut(false);
        f.Run(1f);
        // Proves the label really was greyed; without it the last assertion could pass on a name
        // that had never changed colour.
        Assert.NotEqual(Carrom.Engine.Rendering.Color.White, seat.nickNameLabel.Tint);

        seat.InMatchMode();

        // No frame runs after InMatchMode, so the tint has to be set at once and not by a tween.
        Assert.Equal(Carrom.Engine.Rendering.Color.White, seat.nickNameLabel.Tint);
    }

    /// <summary>
    /// The runs add up to 0.2, 5, 11.9, 12.1, 12.5, 19.9 and 20.1 seconds, which brackets the
    /// warning at 12 and the time-out at 20 by a tenth of a second on each side.
    /// </summary>
    [Fact]
    public void AFullTurnWarnsAtTwelveSecondsAndTimesOutAtTwenty()
    {
        _seat.StartTimeProgress(() => _timeouts++, 0);
        Run(0.2f);
        Assert.True(_seat.RingShown);

        Run(4.8f);
        Assert.Equal(UserPlayer.RingGreen, _seat.RingColour);
        // Five of twenty seconds are gone, so the ring stands at 1 - 5 / 20 = 0.75; the range
        // allows for whole frames.
        Assert.InRange(_seat.RingFill, 0.74f, 0.76f);

        Run(6.9f);
        Assert.False(_seat.WarningSoundOn);
        Assert.Equal(0, _vibration.Count);

        Run(0.2f);
        Assert.True(_seat.WarningSoundOn);
        Assert.Equal(1, _vibration.Count);

        Run(0.4f);
        Assert.NotEqual(UserPlayer.RingGreen, _seat.RingColour);

        Run(7.4f);
        Assert.Equal(0, _timeouts);
        Assert.True(_seat.WarningSoundOn);

        Run(0.2f);
        Assert.Equal(1, _timeouts);
        Assert.False(_seat.WarningSoundOn);
        Assert.Equal(0f, _seat.RingFill);
    }

    [Fact]
    public void TheWarningIsHeardOnTheBoardsSeatsUntilTheTurnEndsAndMutedDuringAVoiceMessage()
    {
        using var f = new BoardFixture();
        foreach (var seat in new[] { f.Board.me!, f.Board.opponent! })
        {
            // The headless board has no sound bundle: the clip stands in for the bundle's "timeout_warning".
            var sound = seat.warningSound!;
            sound.Clip = new Carrom.Engine.Audio.AudioClip(UserPlayer.WarningClipName, Carrom.Online.SaveWav.GetWav(new float[8000], 8000, 1));
            Assert.True(sound.Loop);

            // With 13 of the 20 seconds already missed the turn is past the 12-second mark, so the
            // warning is due on the first frame.
            seat.StartTimeProgress(null, 13_000);
            f.Host.RunFrame(1 / 60f);
            Assert.True(sound.IsPlaying);
            seat.MuteAllSoundsWhenRecord();
            Assert.True(sound.Mute);
            seat.UnMuteAllSoundsAfterRecord();
            Assert.False(sound.Mute);

            // The sound was unmuted just before, so silence after this call comes from stopping
            // the clip and not from the mute.
            seat.ResetTimeProgress();
            Assert.False(sound.IsPlaying);
        }
    }

    [Fact]
    public void TheOpponentsSeatDoesNotVibrate()
    {
        _seat.WhoAmI = UserPlayer.PlayerWho.Player_2;
        _seat.StartTimeProgress(() => _timeouts++, 0);
        Run(12.2f);

        // Asserted before the count, so that zero vibrations can't merely mean that the warning
        // had not begun.
        Assert.True(_seat.WarningSoundOn);
        Assert.Equal(0, _vibration.Count);
    }

    /// <summary>
    /// The time left is 20 s less the missed time, with a fraction of a second dropped: 12500 ms
    /// leaves 7.5 s, but the turn ends after 7. The checks fall at left - 0.15 and left + 0.15
    /// seconds, so 7.5 would fail. Missing 20 s or more ends the turn at once, without the warning.
    /// </summary>
    [Theory]
    // missed ms, seconds until the time-out, whether the warning plays at once
    [InlineData(15000, 5f, true)]
    [InlineData(12500, 7f, true)]
    [InlineData(20000, 0f, false)]
    [InlineData(25000, 0f, false)]
    public void MissedTimeShortensTheTurn(long missedMs, float left, bool warnsAtOnce)
    {
        _seat.StartTimeProgress(() => _timeouts++, missedMs);
        Run(0.05f);
        Assert.Equal(warnsAtOnce, _seat.WarningSoundOn);
        Assert.Equal(left == 0 ? 1 : 0, _timeouts);

        // For a turn that is already over, left - 0.2 is negative, so the run is held at zero and
        // the count must stay at 1.
        Run(MathF.Max(0, left - 0.2f));
        Assert.Equal(left == 0 ? 1 : 0, _timeouts);

        Run(0.3f);
        Assert.Equal(1, _timeouts);
    }

    [Fact]
    public void AFractionOfASecondIsCutFromTheWarning()
    {
        _seat.Timeout = 20.5f;
        _seat.StartTimeProgress(() => _timeouts++, 0);
        // Still a tenth short of the nominal 20.5 s, yet the turn has ended, because the half
        // second was cut.
        Run(20.4f);

        Assert.Equal(1, _timeouts);
    }

    [Fact]
    public void AResetCancelsTheTimeOut()
    {
        _seat.StartTimeProgress(() => _timeouts++, 0);
        // Past the 12-second mark, so the reset has a playing warning, a visible ring and a partly
        // used fill to undo.
        Run(13f);
        _seat.ResetTimeProgress();

        Assert.False(_seat.WarningSoundOn);
        Assert.False(_seat.RingShown);
        Assert.Equal(1f, _seat.RingFill);
        // Brings the total to 23 s, beyond the 20 at which a callback that survived the reset
        // would have fired.
        Run(10f);
        Assert.Equal(0, _timeouts);
    }

    [Fact]
    public void ANewStartReplacesTheRunningTurn()
    {
        var first = 0;
        _seat.StartTimeProgress(() => first++, 0);
        Run(10f);
        _seat.StartTimeProgress(() => _timeouts++, 0);
        // The first turn would have ended at 20 s and it is now 25 s since it began, while the
        // second turn is only 15 s old.
        Run(15f);
        Assert.Equal((0, 0), (first, _timeouts));

        Run(5.2f);
        Assert.Equal((0, 1), (first, _timeouts));
    }

    [Fact]
    public void RemainTimeFollowsTheClockAndStopsAtZero()
    {
        var clock = (ManualClock)_host.Clock;
        _seat.StartTimeProgress(null, 2000);
        // The clock moves without a frame being run, so RemainTime must work from the clock
        // itself: 20 - 2 - 8 = 10.
        clock.Advance(TimeSpan.FromSeconds(8));
        Assert.Equal(10f, _seat.RemainTime(), 3);

        // In all 40 of 20 seconds are used, and the result is held at 0 instead of going to -20.
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(0f, _seat.RemainTime());
    }

    [Fact]
    public void FreestyleScoreShowsAgainstTheTarget()
    {
        // The singleton still says classical mode, so the freestyle panel appears because of the
        // bound board's mode.
        BindToBoard(PlayMode.FreeStyleCarromMode);
        _seat.queenFlag = QueenFlag.Coverd;
        _seat.PottedColor1 = 3;
        _seat.PottedColor2 = 2;
        _seat.InitAfterModeSelected(160);

        // Three pieces at 20, two at 10 and a covered queen at 50 make 60 + 20 + 50 = 130.
        Assert.Equal(130, _seat.CalculateFreestyleScore());
        Assert.Equal("130/160", _seat.ScoreText);
        Assert.True(_seat.FreestylePanelShown);
        Assert.False(_seat.QueenIconShown);
    }

    [Fact]
    public void ClassicPanelShowsTheCountAndTheQueen()
    {
        BindToBoard(PlayMode.ClassicalCarromMode);
        _seat.puckColour = EnumPuckColour.Color2;
        // The index is the colour: Color1, Color2, then the queen. The seat plays Color2, so the
        // count shown is 4 and the last entry lights the queen icon.
        _seat.pocketeds = [0, 4, 1];
        _seat.InitAfterModeSelected(160);

        Assert.Equal("4", _seat.CountText);
        Assert.True(_seat.QueenIconShown);
        Assert.True(_seat.ClassicalPanelShown);

        // The waiting turn goes back to -1 and not 0, because 0 is a real turn number, the one
        // currentTurn starts from.
        _seat.Clear();
        Assert.Equal(("0", false, -1, 0), (_seat.CountText, _seat.QueenIconShown, _seat.redPuckWaitingCoverTurn, _seat.currentTurn));
    }

    [Fact]
    public void AnOnlineScoreTurnsBackIntoPieces()
    {
        _seat.Online = true;
        _seat.puckColour = EnumPuckColour.Color1;
        // Online, the slot of the seat's own colour holds points instead of a number of pieces, so
        // 70 comes back as the score unchanged.
        _seat.pocketeds = [70, 0, 1];
        Assert.Equal(70, _seat.CalculateFreestyleScore());

        _seat.Online = false;
        // Turns the points into the piece count that offline code expects: 70 holds three whole
        // 20s, so the slot becomes 3, and the queen's slot ends at 0.
        _seat.ConvertFreestyleScore();
        Assert.Equal([3, 0, 0], _seat.pocketeds);
    }

    [Theory]
    // mode, foul, the count grows
    [InlineData(PlayMode.ClassicalCarromMode, UserPlayer.Foul.None, true)]
    [InlineData(PlayMode.ClassicalCarromMode, UserPlayer.Foul.Opponent_Queen, false)]
    [InlineData(PlayMode.DiscPoolMode, UserPlayer.Foul.Normal, true)]
    [InlineData(PlayMode.FreeStyleCarromMode, UserPlayer.Foul.None, false)]
    public void TheOtherSeatTakesItsShareOfAShot(PlayMode mode, UserPlayer.Foul foul, bool grows)
    {
        // No board is bound in this test, so the mode reaches the seat through the singleton.
        HotAssetGameModel.GetInstance().PlayMode = mode;
        _seat.puckColour = EnumPuckColour.Color2;
        // The array counts the potted pieces by colour, so a Color2 seat takes the 2 in the
        // middle. The foul on the queen and freestyle mode withhold it, but the turn number goes
        // up in each row.
        _seat.NoneShootUpdate([1, 2, 0], foul);

        Assert.Equal(grows ? 2 : 0, _seat.pocketeds[1]);
        Assert.Equal(1, _seat.currentTurn);
    }

    [Fact]
    public void ASeatsTipShowsOnItsBoardsTipLineAlone()
    {
        // The tip templates are registered while the host is being set up, so the board can create
        // its tip line when it is built.
        using var f = new BoardFixture(services: host => Carrom.Core.UI.Templates.UiTemplates.Register(host.Templates));
        f.Board.InitPlayMode(PlayMode.FreeStyleCarromMode);
        // Another tip line that listens in the same scene, such as a screen's toast.
        var other = Carrom.Core.UI.SceneUi.AddTip(new Carrom.Engine.Scene.SceneObject(f.Host, "Toast", ui: true), System.Numerics.Vector2.Zero);
        f.Run(0.1f);
        var tip = f.Board.adaptabilityTip!;
        // Inactive objects are included, so a second, hidden tip line under the board would make
        // Single throw.
        Assert.Same(tip, f.Board.SceneObject.GetComponentsInChildren<Carrom.Core.UI.AdaptabilityTip>(includeInactive: true).Single());

        f.Board.opponent!.UpdateScoreFromNetwork(new global::Game.Carrom.CarromScore { Score = 4, QueenFlag = 1 }, true);

        Assert.True(tip.IsShown);
        Assert.Equal(Carrom.Core.Config.I18nMgr.GetInstance().GetValue(UserPlayer.TipPotPuckCover), tip.text!.Value);
        Assert.False(other.IsShown);
    }

    [Theory]
    // mode, the text tip shows
    [InlineData(PlayMode.ClassicalCarromMode, false)]
    [InlineData(PlayMode.FreeStyleCarromMode, true)]
    public void AHoledQueenFromTheServerShowsTheCoverBanner(PlayMode mode, bool textTip)
    {
        using var f = new BoardFixture();
        f.Board.InitPlayMode(mode);
        var seat = f.Board.opponent!;
        var keys = new List<string>();
        // Takes the place of the seat's own tip display, so the test sees the keys themselves and
        // in order.
        seat.ShowTipByKey = (key, _) => keys.Add(key);

        seat.UpdateScoreFromNetwork(new global::Game.Carrom.CarromScore { Score = 4, QueenFlag = 1 }, true);

        Assert.Contains("CoverQueen", f.Board.gameTips!.Shown);
        Assert.Equal(textTip ? [UserPlayer.TipPotPuckCover] : [], keys);
        // QueenFlag 1 in the message becomes Holed, the score goes into the slot of the seat's
        // colour, and the queen's slot becomes 1.
        Assert.Equal((QueenFlag.Holed, 4, 1), (seat.queenFlag, seat.pocketeds[(int)seat.puckColour], seat.pocketeds[2]));

        // The score stays at 4 while the flag drops to 0, which the seat takes as a failed cover.
        // Classical mode has recorded no key so far, so there the last key can only come from this
        // call.
        seat.UpdateScoreFromNetwork(new global::Game.Carrom.CarromScore { Score = 4, QueenFlag = 0 }, true);
        Assert.Equal(QueenFlag.None, seat.queenFlag);
        Assert.Equal(UserPlayer.TipOpponentCanNotCoverRed, keys[^1]);
    }

    [Theory]
    // robot id, nickname shown
    [InlineData(0, "Asha")]
    [InlineData(7, "Ravi")]
    public void OnlyARobotSeatTakesTheFakeProfilesName(int robotId, string shown)
    {
        // The fake profile is present in both rows, so the robot id alone decides which name is
        // shown.
        FriendMgr.GetInstance().FakeRobotInfo = new global::Game.Friend.PlayerInfo { Nickname = "Ravi" };
        _seat.RobortID = robotId;
        _seat.SetNickName("Asha");

        Assert.Equal(shown, _seat.NickName);
    }

    [Fact]
    public void TheTurnSwitchLightsTheShooterAndVibratesForMyTurn()
    {
        _seat.ChairNo = EShootNo.No0;
        // The seat sits on No0, so handing the turn to No1 greys its avatar; 0.6 s is enough for
        // the colour to settle.
        _seat.SwitchStriker(new TurnSwitchNotifyEventArgs { next = EShootNo.No1, switched = true, WhoseTurn = EnumWhoseTurn.OpponentTurn });
        Run(0.6f);
        Assert.Equal(UserPlayer.AvatarGrey, _seat.AvatarColour);

        _seat.SwitchStriker(new TurnSwitchNotifyEventArgs { next = EShootNo.No0, switched = true, WhoseTurn = EnumWhoseTurn.MyTurn });
        Run(0.6f);
        Assert.Equal(Carrom.Engine.Rendering.Color.White, _seat.AvatarColour);
        // Counted after both switches, so it also shows that the opponent's turn caused no
        // vibration.
        Assert.Equal(1, _vibration.Count);
    }

    /// <summary>
    /// The checks fall at 0.1, 0.22 and 0.52 seconds: nothing yet, the icon alone, then the count
    /// with the icon at its given position.
    /// </summary>
    [Fact]
    public void TheColourIconFliesInBeforeTheCountShows()
    {
        _seat.ColorPuckPosition = new System.Numerics.Vector2(2, -4);
        _seat.UpdatePlayerPuck();
        Run(0.1f);
        Assert.False(_seat.ColourIconShown);

        Run(0.12f);
        Assert.True(_seat.ColourIconShown);
        Assert.False(_seat.CountShown);

        Run(0.3f);
        Assert.True(_seat.CountShown);
        Assert.Equal(_seat.ColorPuckPosition, _seat.ColourIconPosition);
    }

    [Fact]
    public void ThePanelDrawsTheNameTheCountAndTheRing()
    {
        BindToBoard(PlayMode.ClassicalCarromMode);
        _seat.SceneObject.AddComponent<SeatPanelView>();
        _seat.SetNickName("Asha");
        _seat.pocketeds = [3, 0, 0];
        _seat.InitAfterModeSelected(160);
        _seat.StartTimeProgress(null, 0);
        Run(5f);

        var renderer = (RecordingRenderer)_host.Renderer;
        Assert.Contains("Asha", renderer.Texts);
        Assert.Contains("3", renderer.Texts);
        Assert.Contains(renderer.LastFrame, c => c.Kind == DrawKind.Line);
    }

    /// <summary>
    /// Scores of one and two digits have different widths, so a mark at a fixed offset could pass
    /// one row and fail the other.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.ClassicalCarromMode, new[] { 9, 0, 1 }, "9")]
    [InlineData(PlayMode.ClassicalCarromMode, new[] { 19, 0, 1 }, "19")]
    public void TheQueenMarkSitsBesideTheScoreNeverOnItsDigits(PlayMode mode, int[] pocketed, string scorePart)
    {
        BindToBoard(mode);
        _seat.SceneObject.AddComponent<SeatPanelView>();
        _seat.pocketeds = pocketed;
        _seat.InitAfterModeSelected(160);
        Run(1f);
        Assert.True(_seat.QueenIconShown);

        var renderer = (RecordingRenderer)_host.Renderer;
        var score = renderer.LastFrame.Single(c => c.Kind == DrawKind.Text && c.Text!.Contains(scorePart, StringComparison.Ordinal));
        var queen = renderer.LastFrame.Last(c => c.Kind == DrawKind.FillCircle && c.Color == DemoBoardLayout.Queen);
        // Compares the mark's left edge with the score's right edge; touching edges are allowed.
        Assert.True(queen.Bounds.X >= score.Bounds.XMax, $"the queen mark {queen.Bounds} covers the score {score.Text} at {score.Bounds}");
    }

    [Theory]
    [InlineData("Robot")]
    [InlineData("You")]
    [InlineData("Gulshan Kumar")]
    public void TheNameSitsAboveTheCountItsPieceAndTheQueenMarkWithoutTouchingThem(string name)
    {
        BindToBoard(PlayMode.ClassicalCarromMode);
        _seat.SceneObject.AddComponent<SeatPanelView>();
        _seat.SetNickName(name);
        _seat.pocketeds = [9, 0, 1];
        _seat.InitAfterModeSelected(160);
        Run(1f);

        var renderer = (RecordingRenderer)_host.Renderer;
        var drawnName = renderer.LastFrame.Single(c => c.Kind == DrawKind.Text && c.Text == name);
        // Keeps texts and filled circles that start no further left than the name, less one pixel
        // of tolerance, which leaves out whatever is drawn to the left of it.
        var others = renderer.LastFrame.Where(c => c.Bounds.X >= drawnName.Bounds.X - 1 && c != drawnName && c.Kind is DrawKind.Text or DrawKind.FillCircle).ToList();
        // Assert.All passes on an empty list, so this first makes sure that the count is among the
        // items compared.
        Assert.Contains(others, c => c.Kind == DrawKind.Text && c.Text == "9");
        // Screen y grows downwards, so an item below the name has a top edge at or beyond the
        // name's YMax.
        Assert.All(others, c => Assert.True(c.Bounds.Y >= drawnName.Bounds.YMax, $"{c.Kind} {c.Text} at {c.Bounds} meets the name at {drawnName.Bounds}"));
    }

    /// <summary>
    /// Attaches a bare PlayBoard that carries nothing but the mode. Call it before
    /// InitAfterModeSelected, which chooses the panel by that mode.
    /// </summary>
    private void BindToBoard(PlayMode mode)
    {
        var board = new SceneObject(_host, "Board").AddComponent<PlayBoard>();
        board.playMode = mode;
        _seat.playBoard = board;
    }

    private void Run(float seconds) => _host.RunFor(seconds);

    /// <summary>
    /// Counts calls whatever their length or strength, and reports a vibrator so that code which
    /// asks first still goes on to vibrate.
    /// </summary>
    private sealed class CountingVibration : IVibration
    {
        public int Count { get; private set; }

        public bool HasVibrator => true;

        public void Vibrate(long milliseconds, int amplitude, bool cancel) => Count++;
    }
}
