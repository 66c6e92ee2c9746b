/*
 * Runs the local board's scene frame by frame and checks what starting, replaying and leaving do
 * to pieces, seats, events and scene loads. The fixture is built without starting the match, so
 * the constructor can install bundles, services, the back key monitor and a recording Main scene
 * before a test calls StartMatch. xUnit makes a new instance for each test case, so the recorders
 * begin empty, and Dispose clears up after each case.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Shell.Ads;
using Carrom.Testing;
using Carrom.Tests.Core.Analytics;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Core.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The local board's scene life: the one-time start, playing again, the back key and leaving, the banner.</summary>
public sealed class LocalBoardLifecycleTests : IDisposable
{
    /// <summary>
    /// The match is not started here because mode, services and the options button have to be in
    /// place before StartMatch.
    /// </summary>
    private readonly BoardFixture _f = new(start: false);
    private readonly RecordingAnalytics _analytics = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly List<string> _loaded = [];
    private readonly PackagedBundles _bundles = new();

    public LocalBoardLifecycleTests()
    {
        // The leave dialog opens from the board's bundle.
        _bundles.Write(ABPathConst.AB_GAMEBOARD);
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Install(_f.Host);
        MainThreadCall.Install(_f.Host);
        // Set before any StartMatch, so the start event and the count of games played land in
        // these recorders.
        _f.Host.Services.Set<IAnalytics>(_analytics);
        _f.Host.Services.Set<ISettingsStore>(_settings);
        new SceneObject(_f.Host, "Monitor").AddComponent<BackEventMonitor>();
        // Loading Main only adds its name to the list, so leaving shows up as one entry and a
        // double leave as two.
        _f.Host.Scenes.Register(SceneName.Main, _ => _loaded.Add(SceneName.Main));
    }

    [Fact]
    public void TheModeIsSetUpATenthOfASecondAfterTheSceneStarts()
    {
        var local = _f.Local;
        local.StartMatch();
        // One frame is about 0.017 s, short of the delay, so no piece is in use and no seat has
        // the shot yet.
        _f.Host.RunFrame(1 / 60f);
        Assert.Empty(_f.Board.pucksOnBoardInUse);
        Assert.Equal(EShootNo.None, _f.Board.currentShootNo);

        // With the frame already run, this takes the clock just past the set-up delay.
        _f.Run(OfflinePlayBoard.SetUpDelaySeconds);
        Assert.Equal(BoardSceneBuilder.PieceIds.Count, _f.Board.pucksOnBoardInUse.Count);
        Assert.Equal(EShootNo.No0, _f.Board.currentShootNo);
    }

    [Theory]
    [InlineData(PlayMode.ClassicalCarromMode)]
    [InlineData(PlayMode.FreeStyleCarromMode)]
    [InlineData(PlayMode.DiscPoolMode)]
    public void PlayingAgainPutsTheOpeningBackClearsBothSeatsAndGivesChairOneTheFirstShot(PlayMode mode)
    {
        var local = _f.Local;
        local.Mode = mode;
        local.StartMatch();
        _f.Run(1.5f);
        // Built with the board's own Diffy, so the positions after the replay can be compared
        // exactly.
        var layout = InitPuckPositions.ForMode(mode, _f.Board.Diffy.Raw)!;

        // From the first frame each seat shows its score out of 160 in freestyle, else its count.
        var freestyle = mode == PlayMode.FreeStyleCarromMode;
        foreach (var seat in new[] { local.me!, local.opponent! })
        {
            // Exactly one of the two panels may show, so each flag is checked against the opposite
            // of the other.
            Assert.Equal((freestyle, !freestyle), (seat.FreestylePanelShown, seat.ClassicalPanelShown));
            Assert.Equal(freestyle ? "0/160" : "0", freestyle ? seat.ScoreText : seat.CountText);
        }

        // Some play: two of chair 1's pieces down, the turn with chair 2.
        foreach (var id in new[] { 11, 12 })
        {
            var piece = _f.Board.pucksOnBoard[id];
            piece.SceneObject.SetActive(false);
            // The piece is hidden and taken out of physics by hand as well as reported as potted,
            // so the replay has three separate things to undo.
            piece.RemoveFromQzPhysics();
            local.PuckInPocket(piece, PocketName.LEFT_TOP);
        }

        // Ends the shot by calls, with no physics run. The two asserts that follow make sure there
        // is something to reset: the turn is with chair 2 and chair 1's turn count is not zero.
        local.StrikerShootEnd();
        local.ReturnStriker(true);
        _f.Run(1.5f);
        Assert.Equal(EShootNo.No1, _f.Board.currentShootNo);
        Assert.NotEqual(0, local.me!.currentTurn);

        // The game-over dialog's play again starts the match again.
        local.StartMatch();
        _f.Run(1.5f);

        Assert.Equal(EShootNo.No0, _f.Board.currentShootNo);
        Assert.Equal(0, local.Record.index_);
        Assert.All(local.Record.pucksInPocket, Assert.Empty);
        foreach (var (id, at) in layout)
        {
            var piece = _f.Board.pucksOnBoard[id];
            Assert.True(piece.SceneObject.ActiveSelf, $"piece {id}");
            Assert.Equal(at, piece.QzBodyPosition);
            // Being visible at the right place is not enough: pieces 11 and 12 left the physics
            // world above, and without a body there they could not be hit.
            Assert.Contains(piece.Body, _f.World.Bodies);
        }

        foreach (var seat in new[] { local.me!, local.opponent! })
        {
            Assert.Equal(0, seat.currentTurn);
            Assert.Equal([0, 0, 0], seat.pocketeds);
            Assert.Equal(QueenFlag.None, seat.queenFlag);
        }

        Assert.True(local.me!.RingShown);
        Assert.False(local.opponent!.RingShown);
        Assert.True(_f.Board.strikerShoter!.ShootingPhase);

        // The scene's own start ran once: one start event, one game counted, one leave per leave event.
        Assert.Single(_analytics.Lines, l => l.StartsWith("app:" + LocalPlayBoard.StartEvent, StringComparison.Ordinal));
        // StartMatch has run twice by now, yet the game may be counted once only.
        Assert.Equal(1, GetPlayGameNums(_settings));
        // Posted directly, without the dialog. A handler registered again by the second start
        // would give two leave lines and two loads.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_LEAVE_CLICK);
        _f.Run(0.1f);
        Assert.Single(_analytics.Lines, l => l == "app:" + LocalPlayBoard.LeaveEvent);
        Assert.Equal([SceneName.Main], _loaded);
    }

    [Fact]
    public void TheBackKeyAsksBeforeLeavingAndKeepingOnPlayingGivesTheBackKeyBackToTheBoard()
    {
        _f.Local.StartMatch();
        _f.Run(0.5f);

        Back();
        var dialog = Dialog();
        Assert.NotNull(dialog);
        Assert.Empty(_loaded);

        // The dialog's close: the board handles the back key again and the next one asks again.
        dialog.OnCloseClick();
        // Gives the close a second to finish, so that the dialog is really gone when it is looked
        // up.
        _f.Run(1f);
        Assert.Null(Dialog());
        Back();
        dialog = Dialog();
        Assert.NotNull(dialog);

        dialog.OnLeaveClick();
        _f.Run(1f);
        Assert.Equal([SceneName.Main], _loaded);
    }

    [Fact]
    public void TheOptionsButtonRisesByTheBannersHeightWhileTheBannerShows()
    {
        var option = _f.Board.SceneObject.CreateChild("option");
        // The x of 3 is there for the last assert, which compares the whole position and so also
        // catches a sideways shift.
        option.Transform.LocalPosition = new Vector3(3, -7, 0);
        _f.Local.option = option;
        var ads = new FakeAds { BannerSize = (1080, 150) };
        _f.Host.Services.Set<IAdsService>(ads);
        _settings.SetString(PlayGameNumsKey, "100");
        _f.Local.StartMatch();
        Assert.Equal(-7, option.Transform.LocalPosition.Y);

        // Started straight, with no screen before it that asked for the banner, the board asks for it itself.
        Assert.Equal(1, ads.Banner?.LoadCalls);
        FakeAds.ShowBanner(_f.Host);
        // Showing the banner is followed by this event, and so is hiding it: the board is told
        // each time and then places the button anew.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN);
        // The banner's 150 pixels come out as 100 units in the button's own frame, so the height
        // is converted and not added as it is.
        Assert.Equal(-7 + 100, option.Transform.LocalPosition.Y, 3);

        AdMgr.GetInstance().HideBannerView();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN);
        // Compared without tolerance, so the button has to return to its starting place exactly.
        Assert.Equal(new Vector3(3, -7, 0), option.Transform.LocalPosition);
    }

    public void Dispose()
    {
        _f.Dispose();
        _bundles.Dispose();
    }

    /// <summary>
    /// Looks the dialog up afresh on each call and gives null when the board has no such child,
    /// which is how the tests see that it is closed.
    /// </summary>
    private LeaveConfirm? Dialog() => _f.Board.SceneObject.Find(LeaveConfirm.TemplateName)?.GetComponent<LeaveConfirm>();

    /// <summary>
    /// Runs two frames after the press, so the key has gone through input and its handling before a
    /// test looks for the dialog.
    /// </summary>
    private void Back()
    {
        _f.Host.Script().PressBack();
        _f.Host.RunFrame(1 / 60f);
        _f.Host.RunFrame(1 / 60f);
    }
}
