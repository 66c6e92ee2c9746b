/*
 * Tests the mission tree screen as a player meets it: a ladder with the default award at the top,
 * the levels in falling order and a start cell at the bottom. A test holds a player state and an
 * award table in the manager, opens the screen, then reads or presses the cells in view and
 * compares the events the fixture recorded. Later replies are passed to the manager's handler or
 * held and announced by event. Cells exist for reading only while they are shown, so tests scroll
 * to a row and step frames before they look at it.
 */
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Game.Tasktree;
using static Carrom.Tests.Features.Missions.MissionUiFixture;

namespace Carrom.Tests.Features.Missions;

public sealed class MissionTreeScreenTests : IDisposable
{
    private readonly MissionUiFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Four levels: coins, a coin-and-avatar pair, a spin and the bronze chest; the default award 10,00,000 coins.
    private static TaskTreeLevelAwardConfigs FourLevels() => Configs(
        [Item(1001, 1_000_000)],
        (100, [Item(1001, 5000)]), (120, [Item(1001, 8000), Item(3003, 1)]), (150, [Item(8001, 1)]), (200, [Item(9066, 1)]));

    /// <summary>
    /// The frames let the list lay out its cells before they are read. The null-forgiving mark
    /// holds because no other mission tree is open at this point; a second open returns null.
    /// </summary>
    private MissionTreeBehaviour Open()
    {
        var screen = MissionTreeBehaviour.OpenMissionTreeBehaviour(_f.Pop)!;
        _f.Frames(3);
        return screen;
    }

    /// <summary>
    /// Finds a cell by the level it displays, not by its row, and gives null when that level is
    /// scrolled out of view.
    /// </summary>
    private static MissionObject? Cell(MissionTreeBehaviour screen, int level) =>
        screen.ShownCells.Select(c => c.GetComponent<MissionObject>()).FirstOrDefault(c => c?.Shown.Level == level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Single throws unless the end cell is in view, so callers on a long list scroll to row 0
    /// first.
    /// </summary>
    private static MissionObjectEnd End(MissionTreeBehaviour screen) => screen.ShownCells.Select(c => c.GetComponent<MissionObjectEnd>()).Single(c => c is not null)!;

    private static float ContentY(MissionTreeBehaviour screen) => screen.List!.ScrollView!.Content!.AnchoredPosition.Y;

    // The viewport below the 150-unit top bar of the 1280-high screen.
    private const float ViewHeight = 1130;

    /// <summary>
    /// The expected indexes equal levels - level - 3, held at 0 or above: 150 - 43 - 3 = 104, while
    /// 150 - 149 - 3 would be negative and gives 0. At level 0 the offset is the list's bottom: 12
    /// rows of 372 make 4464, less 1130 is 3334. One level makes three rows, 1116 high, which fit
    /// the view, so the offset stays 0.
    /// </summary>
    public static TheoryData<int, int, int, float> Openings => new()
    {
        // levels, player's level, opening index, content offset (the index's rows of 372, or the bottom at level 0)
        { 150, 43, 104, 104 * 372f },
        { 150, 146, 1, 372f },
        { 150, 149, 0, 0 },
        { 10, 0, 7, (12 * 372f) - ViewHeight },
        { 3, 2, 0, 0 },
        { 1, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheLadderOpensAtTheRowsAboveThePlayersLevelAndAtLevelZeroAtItsBottom(int levels, int level, int index, float offset)
    {
        Hold(level, 50, 100, new int[levels], null);
        Assert.Equal(index, MissionTreeBehaviour.OpeningIndex(levels, ViewHeight, level));
        var screen = Open();
        // The two extra rows are the end cell above the levels and the start cell below them.
        Assert.Equal(levels + 2, screen.List!.Count);
        Assert.Equal(offset, ContentY(screen), 1f);
    }

    /// <summary>
    /// The level rows agree with a node at 0.655 of a cell and the experience share added to it. At
    /// level 3 with 50 of 100 that is 1.155, so cell 3 is full and cell 4 takes the remaining 0.155
    /// along with the marker. At level 1 with no experience the fill stops on the node itself.
    /// </summary>
    public static TheoryData<int, int, string[]> Fills => new()
    {
        // level, exp of 100: the cells seen as "level fill node marker"; S is the start cell
        { 0, 20, ["2 0 False False", "1 0 False False", "S 0.58 True"] },
        { 3, 50, ["4 0.155 False True", "3 1 True False", "2 1 True False"] },
        { 1, 0, ["2 0 False False", "1 0.655 True True"] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void TheTrackFillsToThePlayersPlaceAndTheMarkerStandsWhereTheFillStops(int level, int exp, string[] cells)
    {
        Hold(level, exp, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        var marker = screen.Marker!;
        // Tells the kinds of cell apart by their component and the marker's place by its parent.
        // The end cell has no fill to compare, so it becomes "end" and is filtered out.
        string Describe(SceneObject cell) => cell.GetComponent<MissionObject>() is { } c
            ? $"{c.Shown.Level} {Math.Round(c.Shown.Fill, 3)} {c.Shown.Node} {marker.Transform.Parent == c.Transform}"
            : cell.GetComponent<MissionObjectStart>() is { } s ? $"S {Math.Round(s.Fill, 2)} {marker.Transform.Parent == s.Transform}" : "end";
        var shown = screen.ShownCells.Select(Describe).Where(d => d != "end").ToList();
        foreach (var expected in cells)
        {
            // Only the named cells are required; others in view are allowed.
            Assert.Contains(expected, shown);
        }

        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void AReachedWaitingLevelPulsesAndClaimsItselfAloneWhileAClaimedOneIsTickedAndDisabled()
    {
        // At level 3 with these statuses, level 1 is claimed, levels 2 and 3 are reached and
        // waiting, and level 4 is still ahead.
        Hold(3, 50, 100, [2, 0, 0, 0], FourLevels());
        var screen = Open();
        var reached = Cell(screen, 2)!.Awards!;
        // View is 2 because level 2 awards a pair; a single award uses view 1, and a level without
        // an entry uses 0.
        Assert.Equal((2, true, true), (reached.State.View, reached.State.Frame, reached.State.Pulsing));
        Assert.True(reached.Items.First!.Shown.Halo);
        var ahead = Cell(screen, 4)!.Awards!;
        Assert.Equal((1, false, false), (ahead.State.View, ahead.State.Frame, ahead.State.Pulsing));
        Assert.False(ahead.Items.Single!.Shown.Halo);

        // Pressing either item of the pair claims the whole level. The event carries the level, 2,
        // and False, as this is not the claim for everything.
        reached.Items.Second!.OnAwardClick();
        _f.Frames(2);
        Assert.Equal(["333 2 False", "321"], _f.Events);

        _f.Events.Clear();
        // A level not yet reached can be pressed too, but it explains its award and claims
        // nothing; for a chest that means the information window.
        ahead.Items.Single!.OnAwardClick();
        Assert.Equal(["331 9 9066 "], _f.Events);
        Assert.True(ChestInformation.IsOpen);

        // Level 1 was claimed: greyed, ticked, not pressable.
        screen.List!.ScrollView!.Content!.AnchoredPosition = new System.Numerics.Vector2(0, 3 * 372f);
        _f.Frames(2);
        // Level 1 is row 4, counting the end cell as row 0, so it is looked up only after the
        // content has moved up three rows.
        var claimed = Cell(screen, 1)!.Awards!;
        Assert.Equal((1, false, MissionAwardBehaviour.ClaimedColor), (claimed.State.View, claimed.State.Frame, claimed.State.Tint));
        Assert.Equal((true, false), (claimed.Items.Single!.Shown.Tick, claimed.Items.Single!.Shown.Enabled));
    }

    /// <summary>
    /// Level 4 is the last listed one, so the default award is reached at level 5. There, status 0
    /// claims everything, 2 shows the tip again, and 1 does nothing.
    /// </summary>
    public static TheoryData<int, int, string> FinalCell => new()
    {
        // player's level, default award status, what a press on the default award does
        { 4, 0, "331 1 1001 10L Coins" },
        { 5, 0, "333 5 True" },
        { 5, 2, "331 1 1001 10L Coins" },
        { 5, 1, "" },
    };

    [Theory]
    [MemberData(nameof(FinalCell))]
    public void TheDefaultAwardTipsUntilReachedThenClaimsEverythingAndTipsOnceClaimed(int level, int status, string press)
    {
        SetTypeDescription();
        // The four listed levels are all claimed, so the default award is the one thing left for
        // the press to act on.
        Hold(level, 0, 100, [2, 2, 2, 2], FourLevels(), status);
        var screen = Open();
        screen.List!.ScrollTo(0);
        _f.Frames(2);
        var end = End(screen);
        Assert.Equal($"Current Level:{level}", end.LevelText);
        // One L is 100,000, so the default 1,000,000 coins read 10L.
        Assert.Equal(("10L", true), (end.Award!.Shown.Text, end.Award.Shown.Enabled));
        end.Award.OnAwardClick();
        _f.Frames(2);
        Assert.Equal(press, _f.Events.FirstOrDefault() ?? "");
    }

    /// <summary>
    /// Gives item 1001 the word that the coin tips end with. It goes into a singleton, so it has to
    /// be set before a tip is shown.
    /// </summary>
    private static void SetTypeDescription()
    {
        var config = new Game.Busi.PropertyAdditionalConfigStr { AdditionConfigVersion = 2 };
        config.AdditionConfig.Add(new Game.Busi.PropertyAdditionalConfig { Id = 1001, TypeDesc = "Coins" });
        PropertyAdditionalConfigMgr.GetInstance().SetForShowcase(config);
    }

    /// <summary>
    /// Covers the wording by kind: singular and plural spins, coins written in full at 5,000 and
    /// shortened at 250,000 (2.5 times 100,000), and an avatar named without a count.
    /// </summary>
    public static TheoryData<int, long, string> Tips => new()
    {
        { 8001, 1, "1 Spin" },
        { 8001, 5, "5 Spins" },
        { 1001, 5000, "5,000 Coins" },
        { 1001, 250_000, "2.5L Coins" },
        { 3003, 1, "Tiger avatar" },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void ATipSaysTheAwardInItsKindsWordsAboveAnAwardLowOnTheScreen(int propId, long count, string tip)
    {
        SetTypeDescription();
        // The same item fills all four levels. At level 0 the list opens at its bottom, which puts
        // level 1's cell low on the screen, where the tip goes above it.
        Hold(0, 0, 100, [0, 0, 0, 0], Configs([Item(1001, 1)], (100, [Item(propId, count)]), (100, [Item(propId, count)]), (100, [Item(propId, count)]), (100, [Item(propId, count)])));
        var screen = Open();
        var item = Cell(screen, 1)!.Awards!.Items.Single!;
        item.OnAwardClick();
        var (top, bottom) = screen.Tips;
        Assert.Equal(tip, top!.Text);
        // The tip is moved under the pressed item and placed relative to it, while the unused one
        // stays under the idle holder.
        Assert.Equal(item.Transform, top.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(30, 100, 0), top.Transform.LocalPosition);
        Assert.Equal(screen.PoolParent!.Transform, bottom!.Transform.Parent);

        // A press anywhere puts it away: moved under the idle holder, not switched off.
        _f.Host.Script().PointerDown(new System.Numerics.Vector2(100, 100));
        _f.Frames();
        Assert.Equal(screen.PoolParent.Transform, top.Transform.Parent);
        Assert.True(top.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAwardHighOnTheScreenShowsItsTipBelowIt()
    {
        SetTypeDescription();
        Hold(4, 0, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        screen.List!.ScrollTo(0);
        _f.Frames(2);
        var item = End(screen).Award!;
        // Guards the premise of the test: the end award really is above the height of TopObject.
        // The tip then hangs below it, at -100 where a low award has +100.
        Assert.True(item.Transform.Position.Y > screen.SceneObject.Find("Canvas/TopObject")!.Transform.Position.Y);
        item.ShowTip();
        Assert.Equal(new System.Numerics.Vector3(30, -100, 0), screen.Tips.Bottom!.Transform.LocalPosition);
        Assert.Equal(item.Transform, screen.Tips.Bottom.Transform.Parent);
    }

    [Fact]
    public void ACoinAwardShowsThroughTheNumberFormatterWhichGoesWhenTheSlotShowsAnotherItem()
    {
        Hold(1, 0, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        var item = Cell(screen, 1)!.Awards!.Items.Single!;
        Assert.Equal(("5,000", true), (item.Shown.Text, item.HasNumberFormatter));

        // Reuses the slot for another item, as scrolling does with cells. The formatter has to go,
        // or it could write over the plain count; it comes back with the next coin award.
        item.SetAward(0, Item(8001, 2), 1, false);
        Assert.Equal(("X2", false), (item.Shown.Text, item.HasNumberFormatter));
        item.SetAward(0, Item(1001, 250_000), 1, false);
        _f.Frames();
        Assert.Equal(("2.5L", true), (item.Shown.Text, item.HasNumberFormatter));
    }

    /// <summary>
    /// Level 2 hides what the chest is, while level 4 shows its own picture.
    /// </summary>
    public static TheoryData<int, string> MysteryChests => new()
    {
        { 2, MissionTreeTemplates.MysteryChestPicture },
        { 4, "chest3" },
    };

    [Theory]
    [MemberData(nameof(MysteryChests))]
    public void TheBronzeChestOfTheFirstLevelsShowsAsTheMysteryChest(int level, string picture)
    {
        var chest = Item(9066, 1);
        // All levels get the same chest, so a difference in the picture can come only from the
        // level.
        Hold(level, 0, 100, [0, 0, 0, 0], Configs([Item(1001, 1)], (100, [chest]), (100, [chest]), (100, [chest]), (100, [chest])));
        var screen = Open();
        Assert.Equal(picture, Cell(screen, level)!.Awards!.Items.Single!.PictureName);
    }

    [Fact]
    public void AClaimReplyShowsItsItemsAndRefreshesTheCellsButAFailedOneShowsNothing()
    {
        Hold(3, 50, 100, [2, 0, 0, 0], FourLevels());
        var screen = Open();
        // A failed claim adds one event and opens no reward popup. The event count after the good
        // reply is therefore two.
        Mgr.NetworkMissionTreeGetAwardResponse(new GetTaskTreeAwardResp { Code = -3 });
        _f.Frames(3);
        Assert.Equal(["322"], _f.Events);
        Assert.Empty(_f.Pop.GetComponentsInChildren<CongratulationsBehaviour>());

        var reply = new GetTaskTreeAwardResp { Code = 0, DefaultAwardStatus = 0 };
        reply.AwardItems.Add([Item(1001, 8000), Item(3003, 1)]);
        // The reply lists all four levels with their new status. Level 2 goes from 0 to 2, and its
        // cell must follow without the screen being opened again.
        reply.LevelInfo.Add([new TaskTreeLevelInfo { Index = 1, AwardStatus = 2 }, new TaskTreeLevelInfo { Index = 2, AwardStatus = 2 },
            new TaskTreeLevelInfo { Index = 3, AwardStatus = 0 }, new TaskTreeLevelInfo { Index = 4, AwardStatus = 0 }]);
        Mgr.NetworkMissionTreeGetAwardResponse(reply);
        _f.Frames(3);
        Assert.Equal(["322", "322"], _f.Events);
        Assert.Single(_f.Pop.GetComponentsInChildren<CongratulationsBehaviour>());
        Assert.Equal((true, false), (Cell(screen, 2)!.Awards!.Items.First!.Shown.Tick, Cell(screen, 2)!.Awards!.State.Frame));
    }

    [Fact]
    public void BackWithNoInterstitialClosesOnTheNextFramesAndASecondOpenDoesNothingMeanwhile()
    {
        Hold(3, 50, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        // One mission tree at a time: a second open returns null and adds nothing to the scene.
        Assert.Null(MissionTreeBehaviour.OpenMissionTreeBehaviour(_f.Pop));
        Assert.Single(_f.Pop.GetComponentsInChildren<MissionTreeBehaviour>());

        // Closing is deferred. The screen survives the key press itself, is gone one frame later,
        // and the closed event has been recorded by the frame after that.
        screen.OnBackKeyEnter();
        Assert.False(screen.IsDestroyed);
        _f.Frames(1);
        Assert.True(screen.IsDestroyed);
        _f.Frames(1);
        Assert.Equal(["334"], _f.Events);
        // A destroyed screen left among the back key's processors would still be called, so it has
        // to be taken out before another one opens.
        Assert.DoesNotContain(screen, _f.Monitor.Processors);
        Assert.NotNull(MissionTreeBehaviour.OpenMissionTreeBehaviour(_f.Pop));
    }

    [Fact]
    public void AnotherScenesInterstitialLeavesTheScreenOpen()
    {
        Hold(3, 50, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        // The event names the scene the ad was shown for. This one belongs to OpenChest, so the
        // mission tree must not take it as its cue to close.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.OpenChest, "MissionTree");
        Assert.False(screen.IsDestroyed);
    }

    [Fact]
    public void AReplyWithAsManyLevelsLeavesTheListWhereItIsAndOneWithMoreRebuildsIt()
    {
        Hold(3, 50, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        // An arbitrary offset, unlike any opening position, so a rebuilt list would be noticed at
        // once.
        screen.List!.ScrollView!.Content!.AnchoredPosition = new System.Numerics.Vector2(0, 500);
        Hold(4, 10, 100, [2, 2, 2, 0], FourLevels());
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        Assert.Equal(500, ContentY(screen));

        // Eight levels change the row count to 8 + 2 = 10, so the list is rebuilt and opens afresh
        // at 8 - 4 - 3 = 1, one row of 372 down.
        Hold(4, 10, 100, [2, 2, 2, 0, 0, 0, 0, 0], FourLevels());
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        Assert.Equal(10, screen.List.Count);
        Assert.Equal(1 * 372f, ContentY(screen), 1f);
    }

    [Fact]
    public void ShortTablesUnknownItemsAndStatusesShowWhatTheyCan()
    {
        // Five levels but four award entries, no default award; level 1's item has no record; level 2's status is unknown.
        var configs = Configs([], (100, [Item(4444, 1)]), (100, [Item(1001, 500)]), (100, [Item(1001, 600)]), (100, [Item(1001, 700)]));
        // The level is 2, so levels 1 and 2 are both reached: what differs below comes from the
        // missing item record and from status 1.
        Hold(2, 50, 100, [0, 1, 0, 0, 0], configs);
        var screen = Open();
        screen.List!.ScrollTo(0);
        _f.Frames(2);
        Assert.False(End(screen).Award!.SceneObject.ActiveSelf);
        var bare = Cell(screen, 5)!;
        // Level 5 keeps its number on the ladder although the table ends at four entries; just its
        // award part is empty.
        Assert.Equal(("5", 0f, false), bare.Shown);
        Assert.Equal(0, bare.Awards!.State.View);

        screen.List.ScrollView!.Content!.AnchoredPosition = new System.Numerics.Vector2(0, 4 * 372f);
        _f.Frames(2);
        var unknownStatus = Cell(screen, 2)!.Awards!;
        Assert.Equal((false, false), (unknownStatus.State.Frame, unknownStatus.Items.Single!.Shown.Halo));
        var noRecord = Cell(screen, 1)!.Awards!.Items.Single!;
        unknownStatus.Items.Single!.OnAwardClick();
        noRecord.OnAwardClick();
        _f.Frames(2);
        // Both items were pressed, but just level 1 claimed. An item without a record can still be
        // claimed, while a status other than the waiting one leaves the press without effect.
        Assert.Equal(["333 1 False", "321"], _f.Events);
        // With no record there are no words for a tip, so the event list must stay as it was.
        noRecord.ShowTip();
        Assert.Equal(["333 1 False", "321"], _f.Events);
    }

    [Fact]
    public void TheRulesOpenOnceOverTheScreenAndTheBackKeyClosesThemFirst()
    {
        Hold(3, 50, 100, [0, 0, 0, 0], FourLevels());
        var screen = Open();
        MissionUiFixture.Click(screen.SceneObject.Find("Canvas/ButtonRules")!);
        // The second click comes before any frame has passed. Both clicks are logged, yet a single
        // rules window is open.
        MissionUiFixture.Click(screen.SceneObject.Find("Canvas/ButtonRules")!);
        _f.Frames(2);
        Assert.Equal(["34072", "34072"], _f.LoggedActions);
        var rules = Assert.Single(_f.Pop.GetComponentsInChildren<MissionRulesPopWin>());

        // The back key goes to the window on top. The second that follows leaves time for the
        // rules to close, and the screen beneath must not take the same key press.
        _f.Back();
        _f.Seconds(1);
        Assert.True(rules.IsDestroyed);
        Assert.False(screen.IsDestroyed);
        Assert.Null(MissionRulesPopWin.Current);
    }
}
