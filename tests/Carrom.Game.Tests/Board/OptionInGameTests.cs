/*
 * Operates the in-game options through simulated taps and back keys on a board fixture, with
 * settings held in memory and a vibration that only counts. Most tests open the dialog by its
 * button, act, run the frames its animation needs, and then look at the stored keys, the live
 * dialogs or the number of times the match was left. Leaving goes through two dialogs: the options
 * close first, then the confirmation asks, and only its answer reaches the board. A few tests call
 * the click handlers directly, to get two presses in before a frame has passed.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Testing;
using Carrom.Tests.Core.Bundles;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The in-game options: the option button, the four switches and what each changes, leaving through the confirmation.</summary>
public sealed class OptionInGameTests : IDisposable
{
    private readonly BoardFixture _f = new();
    private readonly PackagedBundles _bundles = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly CountingVibration _vibration = new();

    public OptionInGameTests()
    {
        // The bundles are written before they are installed on the host.
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Write(ABPathConst.AB_GAMEBOARD);
        _bundles.Install(_f.Host);
        MainThreadCall.Install(_f.Host);
        _f.Host.Services.Set<ISettingsStore>(_settings);
        _f.Host.Services.Set<IVibration>(_vibration);
    }

    public void Dispose()
    {
        // The fixture goes first, so its host is finished before the bundles it loads from
        // disappear.
        _f.Dispose();
        _bundles.Dispose();
    }

    [Fact]
    public void OnAFirstRunEverySwitchShowsOnAndTheHintRowOnlyWhereTheHintApplies()
    {
        var dialog = OpenByButton();

        foreach (var toggle in new[] { dialog.toggleSound, dialog.toggleChat, dialog.toggleVibration, dialog.toggleGuide })
        {
            Assert.True(toggle!.IsOn);
            Assert.True(toggle.SceneObject.Find("On")!.ActiveSelf);
            Assert.False(toggle.SceneObject.Find("Off")!.ActiveSelf);
        }

        // A classic match offers no best-shot hint.
        Assert.False(dialog.guideObj!.ActiveSelf);
        // The switches show on from a default: opening the dialog must not write the key.
        Assert.False(_settings.HasKey(OptionInGame.KeySound));
    }

    [Theory]
    [InlineData("sound", OptionInGame.KeySound)]
    [InlineData("chat", OptionInGame.KeyChat)]
    [InlineData("vibration", OptionInGame.KeyVibration)]
    [InlineData("guide", OptionInGame.KeyGuide)]
    public void EachSwitchStoresItsKeyWhenThePlayerTapsIt(string row, string key)
    {
        // Without this the guide row is hidden, as in a classic match, and its switch could not be
        // tapped.
        OfferTheHint();
        var dialog = OpenByButton();
        var toggle = Toggle(dialog, row);

        Tap(toggle.SceneObject);
        // The fallback of -1 tells a key that was never stored from a stored 0.
        Assert.Equal((false, 0), (toggle.IsOn, _settings.GetInt(key, -1)));
        Assert.True(toggle.SceneObject.Find("Off")!.ActiveSelf);

        Tap(toggle.SceneObject);
        Assert.Equal((true, 1), (toggle.IsOn, _settings.GetInt(key, -1)));
    }

    [Fact]
    public void SoundOffSilencesTheGameAndAStoredOffSwitchedOnRestoresItAtOnce()
    {
        var dialog = OpenByButton();
        Tap(dialog.toggleSound!.SceneObject);
        Assert.Equal(0f, AudioSystem.For(_f.Host).ListenerVolume);
        Close(dialog);

        // Opened again, the stored 0 shows off; switching it on restores the sound then and there.
        dialog = OpenByButton();
        Assert.False(dialog.toggleSound!.IsOn);
        Tap(dialog.toggleSound.SceneObject);
        Assert.Equal(1f, AudioSystem.For(_f.Host).ListenerVolume);
        Assert.Equal(1, _settings.GetInt(OptionInGame.KeySound, -1));
    }

    [Fact]
    public void VibrationOffStopsTheFoulPulse()
    {
        // A pulse with the switch still on shows that the counter works, so the unchanged 1 below
        // means the second pulse was held back.
        SeatVibration.Vibrate();
        Assert.Equal(1, _vibration.Count);

        var dialog = OpenByButton();
        Tap(dialog.toggleVibration!.SceneObject);
        SeatVibration.Vibrate();

        Assert.Equal(1, _vibration.Count);
    }

    [Fact]
    public void HintOffStopsTheDiscPoolHint()
    {
        OfferTheHint();
        // The hint has to show before the switch is touched, or its absence at the end would prove
        // nothing.
        Assert.True(_f.Board.BestShotGuide().Shown);
        _f.Board.lastSignPuck?.sign?.HidePuckSign();

        var dialog = OpenByButton();
        Assert.True(dialog.guideObj!.ActiveSelf);
        Tap(dialog.toggleGuide!.SceneObject);

        Assert.False(_f.Board.BestShotGuide().Shown);
    }

    [Fact]
    public void TheOptionButtonOpensOneDialogAtATime()
    {
        var dialog = OpenByButton();
        // A second click and a direct call both meet the open dialog; the direct call answers null
        // instead of a second one.
        _f.Board.OnOptionInGameClick();
        Assert.Null(OptionInGame.OpenOptionInGame(_f.Board.SceneObject, _f.Board, false));
        _f.Run(0.5f);

        Assert.Single(Live<OptionInGame>());
        // Closing has to release the guard as well, which the last line checks by opening once
        // more.
        Close(dialog);
        Assert.Empty(Live<OptionInGame>());
        Assert.NotNull(OpenByButton());
    }

    [Fact]
    public void TheBackKeyClosesTheDialogWithoutLeaving()
    {
        OpenByButton();
        _f.Host.Script().PressBack();
        _f.Run(1f);

        Assert.Empty(Live<OptionInGame>());
        Assert.Empty(Live<LeaveConfirm>());
        Assert.Equal(0, _f.Local.Leaves);
    }

    [Theory]
    // the answer in the leave confirmation, whether the match is left
    [InlineData("leave", true)]
    [InlineData("close", false)]
    [InlineData("background", false)]
    public void LeaveAsksFirstAndOnlyAConfirmLeaves(string answer, bool leaves)
    {
        var dialog = OpenByButton();
        Tap(dialog.SceneObject.Find("Canvas/wincontent/leave")!);
        _f.Run(0.5f);

        Assert.Empty(Live<OptionInGame>());
        var confirm = Assert.Single(Live<LeaveConfirm>());
        // The question alone must not leave the match; the count moves only after an answer.
        Assert.Equal(0, _f.Local.Leaves);
        switch (answer)
        {
            case "leave":
                Tap(confirm.SceneObject.Find("Canvas/wincontent/leave")!);
                break;
            case "close":
                Tap(confirm.SceneObject.Find("Canvas/wincontent/close")!);
                break;
            default:
                // A tap on the dimmed background, away from the panel.
                TapScreen(new Vector2(20, 20));
                break;
        }

        _f.Run(1f);
        Assert.Empty(Live<LeaveConfirm>());
        // Leaves is a count, so a confirmation that left twice would fail as well.
        Assert.Equal(leaves ? 1 : 0, _f.Local.Leaves);
    }

    [Fact]
    public void ABackKeyOrASecondPressWhileTheDialogShrinksStillGivesOneQuestion()
    {
        var dialog = OpenByButton();
        // Two presses and a back key come before any frame runs, so the later ones meet a dialog
        // that is already on its way out.
        dialog.OnLeaveClick();
        dialog.OnLeaveClick();
        _f.Host.Script().PressBack();
        _f.Run(1f);

        Assert.Empty(Live<OptionInGame>());
        Assert.Single(Live<LeaveConfirm>());
        // The board must be registered for the back key exactly once: a missing entry would make
        // the key dead, a double one would make it act twice.
        Assert.Single(BackEventMonitor.Instance!.Processors, p => p == _f.Local);
    }

    [Theory]
    // the first answer, the second one pressed while the question shrinks, whether the match is left
    [InlineData("leave", "leave", true)]
    [InlineData("leave", "close", true)]
    [InlineData("close", "leave", false)]
    [InlineData("keepplaying", "leave", false)]
    public void OnlyTheFirstAnswerToTheLeaveQuestionCounts(string first, string second, bool leaves)
    {
        _f.Board.vsWhat = EVsWhat.VsOnlineOne;
        var confirm = LeaveConfirm.OpenLeaveConfirm(_f.Board.SceneObject, _f.Board);
        _f.Run(0.5f);
        // Counts the close event, which is how a no reaches the rest of the game.
        var stays = 0;
        void Stay() => stays++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, Stay);
        try
        {
            // No frame runs between the two answers, so the second arrives while the first is
            // still being carried out.
            Answer(confirm, first);
            Answer(confirm, second);
            _f.Run(1f);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, Stay);
        }

        // Exactly one of the two counts may be 1: close followed by leave gives 0 leaves and 1
        // stay, and leave followed by close gives 1 and 0.
        Assert.Equal((leaves ? 1 : 0, leaves ? 0 : 1), (_f.Local.Leaves, stays));
        Assert.True(confirm.IsDestroyed);
    }

    [Fact]
    public void TheBackKeyOnTheBoardAsksBeforeLeavingAndComesBackToTheBoardAfterANo()
    {
        for (var round = 0; round < 2; round++)
        {
            _f.Host.Script().PressBack();
            _f.Run(0.5f);
            var confirm = Assert.Single(Live<LeaveConfirm>());

            // The back key closes the question; the board has the key again for the next round.
            _f.Host.Script().PressBack();
            _f.Run(1f);
            Assert.True(confirm.IsDestroyed);
        }

        Assert.Equal(0, _f.Local.Leaves);
        Assert.Single(BackEventMonitor.Instance!.Processors, p => p == _f.Local);
    }

    /// <summary>
    /// Calls the handlers instead of tapping the screen, so both answers can fall in the same
    /// frame. Any name other than the two listed counts as close.
    /// </summary>
    private static void Answer(LeaveConfirm confirm, string button)
    {
        switch (button)
        {
            case "leave":
                confirm.OnLeaveClick();
                break;
            case "keepplaying":
                confirm.OnKeepPlayingClick();
                break;
            default:
                confirm.OnCloseClick();
                break;
        }
    }

    /// <summary>
    /// Half a second passes before the dialog is handed back, and the call fails unless exactly one
    /// is live.
    /// </summary>
    private OptionInGame OpenByButton()
    {
        Tap(_f.Board.SceneObject.Find("ScreenCanvas/option")!);
        _f.Run(0.5f);
        return Assert.Single(Live<OptionInGame>());
    }

    private void Close(OptionInGame dialog)
    {
        Tap(dialog.SceneObject.Find("Canvas/wincontent/Close")!);
        _f.Run(0.5f);
    }

    /// <summary>
    /// Any unlisted row name falls to the guide switch, so a misspelt one would test that switch.
    /// </summary>
    private static Toggle Toggle(OptionInGame dialog, string row) => row switch
    {
        "sound" => dialog.toggleSound!,
        "chat" => dialog.toggleChat!,
        "vibration" => dialog.toggleVibration!,
        _ => dialog.toggleGuide!,
    };

    // A disc-pool match against the computer on its untouched opening; the packaged settings offer the hint.
    private void OfferTheHint()
    {
        _f.Board.InitPlayMode(PlayMode.DiscPoolMode);
        _f.Board.vsWhat = EVsWhat.VsComputer;
        // The layout is stored in the shared cache and also applied to the pieces below, so the
        // cached opening and the board agree. That agreement is what makes the opening untouched.
        var layout = InitPuckPositions.MakeFixed9DiscPoolPostions(_f.Board.Diffy.Raw);
        PuckCacheMgr.GetInstance().SavePuckCache(layout);
        // Cleared first, so no piece of the fixture's earlier mode stays in use beside the
        // disc-pool layout.
        _f.Board.pucksOnBoardInUse.Clear();
        foreach (var (id, p) in layout)
        {
            _f.Board.pucksOnBoard[id].InitPosition(p);
            _f.Board.pucksOnBoardInUse[id] = _f.Board.pucksOnBoard[id];
        }
    }

    /// <summary>
    /// Destroyed components are filtered out, so a dialog that has closed does not count even if
    /// the tree still lists it.
    /// </summary>
    private List<T> Live<T>()
        where T : Component => [.. _f.Board.SceneObject.GetComponentsInChildren<T>().Where(c => !c.IsDestroyed)];

    /// <summary>
    /// The target must have a RectTransform. Its centre is found in screen coordinates, so the tap
    /// goes through the same input path as a finger.
    /// </summary>
    private void Tap(SceneObject target) => TapScreen(UiSpace.ScreenRect(target.RectTransform!, _f.Host.MainCamera).Center);

    /// <summary>
    /// Press and release get a frame each, so the game sees the pointer go down before it comes up.
    /// </summary>
    private void TapScreen(Vector2 at)
    {
        _f.Host.Script().PointerDown(at);
        _f.Host.RunFrame(1 / 60f);
        _f.Host.Script().PointerUp(at);
        _f.Host.RunFrame(1 / 60f);
    }

    /// <summary>
    /// It reports a vibrator as present, so a count that stays still cannot be put down to a device
    /// without one.
    /// </summary>
    private sealed class CountingVibration : IVibration
    {
        public int Count { get; private set; }

        public bool HasVibrator => true;

        /// <summary>
        /// The arguments are ignored, so a call that cancels would count as well.
        /// </summary>
        public void Vibrate(long milliseconds, int amplitude, bool cancel) => Count++;
    }
}
