/*
 * Checks the messages laid over the board: which turn, foul, queen and game-point banners may
 * appear and in what order, whether long texts fit, when the wrong-piece hint shows, how a
 * two-part banner times its exit, and what the leave dialog offers and reports. Each fixture is
 * built with start: false, so the tests themselves trigger what is shown. Banner rules are read
 * from the Shown list, which records accepted banners in order. The dialog tests first install
 * packaged bundles through Bundles, while the hint and dialog answers travel over the process-wide
 * event centre.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Tests.Core.Bundles;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The board banners' flags, the wrong-piece hint, the two-part banner and the leave dialog.</summary>
public sealed class TipsTests
{
    [Theory]
    [InlineData("english", 540)]
    [InlineData("english", 400)]
    [InlineData("hindi", 540)]
    [InlineData("hindi", 400)]
    public void TheLongestBannerTextOfEachLanguageStaysInsideTheStrip(string language, int screenWidth)
    {
        using var f = new BoardFixture(start: false);
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)f.Host.Renderer;
        // The width is set before the banner is shown, so the text is laid out for this screen.
        renderer.ScreenWidth = screenWidth;
        var longest = Carrom.Tests.Core.UI.LanguageFixture.LongestTip(language);

        f.Board.gameTips!.ShowText(longest);
        f.Host.RunFrame(1 / 60f);

        // The strip's lines are drawn one after another, from the one that starts the text.
        var frame = renderer.LastFrame;
        // Empty texts are skipped because every string starts with the empty string, so one of
        // them would be taken for the first line.
        var first = frame.ToList().FindIndex(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Text!.Length > 0 && longest.StartsWith(c.Text, StringComparison.Ordinal));
        Assert.True(first >= 0, "the banner's text is not drawn");
        var lines = frame.Skip(first).TakeWhile(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text).ToList();
        Assert.NotEmpty(lines);
        // Joining the lines with spaces must give back the whole text, which shows that wrapping
        // lost no word and that no foreign text followed directly and was counted in.
        Assert.Equal(longest, string.Join(' ', lines.Select(c => c.Text)));
        Assert.All(lines, c => Assert.InRange(c.Bounds.X, GameTips.TextMargin - 0.5f, screenWidth - GameTips.TextMargin - c.Bounds.Width + 0.5f));
        // The minimum height keeps the text from passing the width check merely by being shrunk
        // until it is unreadable.
        Assert.All(lines, c => Assert.True(c.Bounds.Height >= 20, $"'{c.Text}' is drawn at {c.Bounds.Height} px"));
    }

    [Fact]
    public void NoFoulBannerBeforeBothTurnBannersHaveShown()
    {
        using var f = new BoardFixture(start: false);
        var tips = f.Board.gameTips!;
        tips.ShowOopsFoulTip();
        tips.ShowYourTurnTip();
        // One turn banner is not enough: the foul banner is refused here too and accepted only
        // once the opponent's turn banner has been shown as well.
        tips.ShowOopsFoulTip();
        Assert.DoesNotContain("OopsFoul", tips.Shown);

        tips.ShowOpponentTurnTip();
        tips.ShowOopsFoulTip();
        Assert.Contains("OopsFoul", tips.Shown);
    }

    [Theory]
    [InlineData("CoverQueen")]
    [InlineData("PotTheQueen")]
    public void AQueenBannerHoldsOffGoOnAndGamePointUntilItEnds(string banner)
    {
        using var f = new BoardFixture(start: false);
        var tips = f.Board.gameTips!;
        if (banner == "CoverQueen")
        {
            tips.ShowCoverQueenTip();
        }
        else
        {
            tips.ShowPotTheQueenTip();
        }

        tips.ShowGoOnTip();
        tips.ShowGamePointTip();
        Assert.DoesNotContain("GoOn", tips.Shown);
        Assert.DoesNotContain("GamePoint", tips.Shown);

        // By 2.5 seconds the queen banner has ended and lifted banGoOn, so the same request that
        // was refused above now goes through.
        f.Run(2.5f);
        Assert.False(tips.banGoOn);
        tips.ShowGoOnTip();
        Assert.Contains("GoOn", tips.Shown);
    }

    [Fact]
    public void TheGamePointBannerHoldsOffTurnBannersUntilItEnds()
    {
        using var f = new BoardFixture(start: false);
        var tips = f.Board.gameTips!;
        tips.ShowGamePointTip();
        tips.ShowYourTurnTip();
        tips.ShowOpponentTurnTip();
        Assert.Equal(["GamePoint"], tips.Shown);

        f.Run(2.5f);
        tips.ShowOpponentTurnTip();
        // The turn banners refused earlier are dropped, not queued: YourTurn never turns up, and
        // OpponentTurn is listed only for the call made after the wait.
        Assert.Equal(["GamePoint", "OpponentTurn"], tips.Shown);
        Assert.True(tips.opponentTurnShowed);
    }

    [Fact]
    public void NoGamePointInTheTutorial()
    {
        using var f = new BoardFixture(start: false);
        f.Board.vsWhat = EVsWhat.VsTutorial;
        f.Board.gameTips!.ShowGamePointTip();

        Assert.Empty(f.Board.gameTips.Shown);
    }

    /// <summary>
    /// Freestyle lets a player pot any piece, so its text comes without a picture. In classical
    /// mode the text relies on the picture to say which piece is meant.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.FreeStyleCarromMode, "Pot any Puck", false)]
    [InlineData(PlayMode.ClassicalCarromMode, "Pot The Puck", true)]
    public void TurnBannersNameThePieceToPot(PlayMode mode, string text, bool picture)
    {
        using var f = new BoardFixture(start: false);
        // The mode is set before the banners are shown, since their text and picture depend on it.
        f.Board.InitPlayMode(mode);
        f.Board.gameTips!.ShowYourTurnTip();
        f.Board.gameTips.ShowOpponentTurnTip();

        Assert.Equal((text, picture), (f.Board.gameTips.yourTurnTip!.Text, f.Board.gameTips.yourTurnTip.PuckShown));
        Assert.Equal((text, picture), (f.Board.gameTips.opponentTurnTip!.Text, f.Board.gameTips.opponentTurnTip.PuckShown));
    }

    /// <summary>
    /// The hint needs everything at once: the local player's shot, a piece that is neither their
    /// own nor the queen, a mode other than freestyle, and the newbie stage. Rows two to five each
    /// change one condition of the first; the last one changes the mode to disc pool as well as the
    /// stage.
    /// </summary>
    [Theory]
    // description, the local player shoots, piece colour, play mode, newbie, shown
    [InlineData("a newbie hits the opponent's piece", true, EnumPuckColour.Color2, PlayMode.ClassicalCarromMode, true, true)]
    [InlineData("the opponent's shot", false, EnumPuckColour.Color2, PlayMode.ClassicalCarromMode, true, false)]
    [InlineData("the queen", true, EnumPuckColour.Red, PlayMode.ClassicalCarromMode, true, false)]
    [InlineData("own piece", true, EnumPuckColour.Color1, PlayMode.ClassicalCarromMode, true, false)]
    [InlineData("freestyle", true, EnumPuckColour.Color2, PlayMode.FreeStyleCarromMode, true, false)]
    [InlineData("past the newbie stage", true, EnumPuckColour.Color2, PlayMode.DiscPoolMode, false, false)]
    public void TheWrongPieceHintIsForNewPlayersOnly(string description, bool isMe, EnumPuckColour colour, PlayMode mode, bool newbie, bool shown)
    {
        using var f = new BoardFixture(start: false);
        var tip = new SceneObject(f.Host, "WrongPuck").AddComponent<WrongPuckTip>();
        WrongPuckTip.AimAssistNewbie = () => newbie;
        try
        {
            // The component gets some frames to start before the event is posted.
            f.Run(0.1f);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, new StrikeHitFirstPuckNotifyEventArgs
            {
                IsMe = isMe,
                PuckColour = colour,
                MyPuckColour = EnumPuckColour.Color1,
                PlayMode = mode,
            });

            Assert.True(shown == tip.SceneObject.ActiveSelf, description);
        }
        finally
        {
            // The newbie switch is static and would outlast this test, so it is set back to false
            // even when the check fails.
            WrongPuckTip.AimAssistNewbie = () => false;
            tip.SceneObject.Destroy();
        }
    }

    [Fact]
    public void ShowingTheTwoPartBannerAgainKeepsOneHideTimerFromTheSecondArrival()
    {
        using var f = new BoardFixture(start: false);
        var banner = new SceneObject(f.Host, "Banner").AddComponent<EndCountingBanner>();
        banner.image1 = banner.SceneObject.CreateChild("image1");
        banner.image2 = banner.SceneObject.CreateChild("image2");
        banner.ShowTip(2f);
        f.Run(1f);
        banner.ShowTip(2f);
        f.Run(2.1f);
        // The second call comes at 1 s and this check at 3.1 s. A timer left over from the first
        // call would have ended the banner by now, so zero ends shows that it was replaced. The
        // hide is still pending 2.1 s after the second call because its two seconds count from the
        // arrival, not from the call.
        Assert.Equal((2, 0), (banner.Contents, banner.Ends));
        Assert.Equal(0f, banner.image1.Transform.LocalPosition.X, 3);

        f.Run(0.4f);
        // At 2.5 s after the second call the banner has ended exactly once, although it was shown
        // twice.
        Assert.Equal((2, 1), (banner.Contents, banner.Ends));
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Equal(TipOnPlayBoard.Offscreen, banner.image2.Transform.LocalPosition.X, 3);
    }

    [Theory]
    // opponent kind, offline wording and buttons
    [InlineData(EVsWhat.VsPerson, true)]
    [InlineData(EVsWhat.VsComputer, true)]
    [InlineData(EVsWhat.VsOnlineOne, false)]
    public void TheLeaveDialogOffersTheSiblingAppOnlyOffline(EVsWhat vsWhat, bool offline)
    {
        using var f = new BoardFixture(start: false);
        // Declared after the fixture, so it is disposed first, while the host is still there.
        using var bundles = Bundles(f);
        // The kind of opponent has to be set before the dialog opens, because its wording and
        // buttons follow from it.
        f.Board.vsWhat = vsWhat;
        var dialog = LeaveConfirm.OpenLeaveConfirm(f.Board.SceneObject, f.Board);
        f.Run(0.1f);

        Assert.Equal(offline ? "Dlg_Leave_Content_Offline" : "Dlg_Leave_Content", dialog.ContentKey);
        // The two buttons exclude each other: offline games show the link to the other app, online
        // games the button to keep playing.
        Assert.Equal(offline, dialog.gotoFlickdeckButton!.SceneObject.ActiveSelf);
        Assert.Equal(!offline, dialog.keepPlayingButton!.SceneObject.ActiveSelf);
        Assert.Equal(("LeaveConfirm", "LeaveConfirm"), (dialog.SceneObject.Name, dialog.SceneObject.Tag));
    }

    [Theory]
    // the button, the event the board hears
    [InlineData("leave", DuzoEventType.E_ON_GAME_LEAVE_CLICK)]
    [InlineData("keepplaying", DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK)]
    [InlineData("close", DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK)]
    public void EachAnswerClosesTheDialogAndTellsTheBoard(string button, DuzoEventType expected)
    {
        using var f = new BoardFixture(start: false);
        using var bundles = Bundles(f);
        var heard = new List<DuzoEventType>();
        void Leave() => heard.Add(DuzoEventType.E_ON_GAME_LEAVE_CLICK);
        void Stay() => heard.Add(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, Leave);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, Stay);
        try
        {
            var dialog = LeaveConfirm.OpenLeaveConfirm(f.Board.SceneObject, f.Board);
            f.Run(0.6f);
            switch (button)
            {
                case "leave":
                    dialog.OnLeaveClick();
                    break;
                case "keepplaying":
                    dialog.OnKeepPlayingClick();
                    break;
                default:
                    dialog.OnCloseClick();
                    break;
            }

            f.Run(1f);
            // Comparing the whole list checks that one answer posts one event and never both. Keep
            // playing and close share the same event, as either way the player stays.
            Assert.Equal([expected], heard);
            Assert.True(dialog.IsDestroyed);
        }
        finally
        {
            // Each use of a local function's name may create a new delegate, but delegates with
            // the same method and target compare equal, so these match the ones added above.
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, Leave);
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, Stay);
        }
    }

    /// <summary>
    /// Writes the two bundles the leave dialog is loaded with and only then installs them on the
    /// fixture's host, along with the main-thread dispatcher. The caller owns the result and must
    /// dispose it.
    /// </summary>
    private static PackagedBundles Bundles(BoardFixture f)
    {
        var bundles = new PackagedBundles();
        bundles.Write(ABPathConst.AB_COMMON);
        bundles.Write(ABPathConst.AB_GAMEBOARD);
        bundles.Install(f.Host);
        MainThreadCall.Install(f.Host);
        return bundles;
    }

    /// <summary>
    /// Counts the two hooks of the base banner: ShowContent runs once for each ShowTip call,
    /// ShowEnd when the banner has finished leaving, so a surplus timer would show as an extra end.
    /// </summary>
    private sealed class EndCountingBanner : TipOnPlayBoard
    {
        public int Contents { get; private set; }

        public int Ends { get; private set; }

        protected override void ShowContent() => Contents++;

        protected override void ShowEnd() => Ends++;
    }
}
