/*
 * Checks what the group ranking's icon, board, start popup and result popup show and send. A test
 * hands a reply to the manager with Arrive, opens a popup under Pop or taps the icon, moves the
 * manual clock with Tick and reads the popup through its static Current, which is null again once
 * it has closed. The tests that check requests connect the link first, and call Settle before they
 * claim that nothing was sent. Popups announce their steps as events: 374 for a close, 375 for a
 * finished stage.
 */
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Game.Freetask;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Features.Missions;

/// <summary>The group ranking's icon, board and popups on the manual clock, with the fake assist server recording what they send.</summary>
public sealed class GroupRankingScreensTests
{
    private const int Me = GroupRankingFixture.Me;

    private static GroupRankingMgr Mgr => GroupRankingFixture.Mgr;

    /// <summary>
    /// Ranks count from 0, so the default ownRank 3 is shown as fourth place, and -1 leaves the
    /// player's own entry out. The next start is fixed at 300 s.
    /// </summary>
    private static QueryGroupRankingResp Reply(int phase, int endTime = 600, int ownRank = 3, int ownScore = 150, int rows = 5, int[]? statuses = null) =>
        FakeAssistServer.GroupRankingReply(Me, phase, endTime, ownRank, ownScore, rows, statuses, nextStartTime: 300);

    /// <summary>
    /// A wrong path, or an object without a Button, fails here with a null reference instead of
    /// passing as a click that did nothing.
    /// </summary>
    private static void Click(SceneObject o) => o.GetComponent<Button>()!.OnPointerClick(default!);

    private static bool Shown(SceneObject icon, string path) => icon.Find(path)!.ActiveSelf;

    /// <summary>
    /// Puts the icon's state into one line: visibility, whether it can be tapped, the background or
    /// "-", then the visible parts in a fixed order. Hidden parts give empty strings, which are
    /// filtered out, so phase 5 reads "shown active img_processing_bg gola".
    /// </summary>
    private static string Look(GroupRankingIcon icon)
    {
        var o = icon.SceneObject;
        return string.Join(" ", new[]
        {
            o.ActiveSelf ? "shown" : "hidden", icon.Button!.Interactable ? "active" : "inactive", icon.Background ?? "-",
            Shown(o, "ImageFoundation/TMPTime") ? "time" : "", Shown(o, "TMPRank") ? "rank" : "", Shown(o, "ImageFoundation/TMPGola") ? "gola" : "",
            Shown(o, "ImageFoundation/ImageOpen") ? "open" : "", Shown(o, "RedPoint") ? "badge" : "",
        }.Where(p => p.Length > 0));
    }

    /// <summary>
    /// Null stands for no reply at all, which looks the same as phases 0 and 1. Phase 4 is the one
    /// look that is shown but cannot be tapped.
    /// </summary>
    public static TheoryData<int?, string> Looks => new()
    {
        { null, "hidden inactive -" },
        { 0, "hidden inactive -" },
        { 1, "hidden inactive -" },
        { 2, "shown active img_processing_bg time rank badge" },
        { 3, "shown active img_finished_bg rank open badge" },
        { 4, "shown inactive img_turnon_bg time" },
        { 5, "shown active img_processing_bg gola" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheIconsLookFollowsThePhase(int? phase, string look)
    {
        using var f = new GroupRankingFixture();
        if (phase is { } p)
        {
            // The reply comes before the icon exists, so the icon has to draw itself from what the
            // manager holds and not from the event.
            f.Arrive(Reply(p));
        }

        var icon = f.Icon();
        Assert.Equal(look, Look(icon));
        if (phase is 2 or 3)
        {
            // Rank 3 counts from 0 and is shown as 4; the badge counts the one milestone that
            // waits to be claimed.
            Assert.Equal("4", icon.SceneObject.Find("TMPRank")!.GetComponent<UiText>()!.Value);
            Assert.Equal("1", icon.SceneObject.Find("RedPoint/TextNum")!.GetComponent<UiText>()!.Value);
        }

        // An unexpected phase leaves the look as it was.
        f.Arrive(Reply(7));
        Assert.Equal(look, Look(icon));
    }

    [Fact]
    public void TheWaitLooksReQueryComesAtTheEndTimeNoSoonerThanHalfASecondAndANewReplyKillsIt()
    {
        using var f = new GroupRankingFixture();
        f.Connect();
        f.Arrive(Reply(5, endTime: 10));
        var icon = f.Icon();

        // The switch's reply and the icon's first enabling each asked once.
        const int asked = 2;
        f.Received(CR.GR_GROUP_RANKING_QUERY, asked);
        Assert.Equal(10f, icon.WaitQueryDelay);
        // 9.75 s is just short of the 10 s end, so nothing may be sent yet; the next 0.25 s
        // reaches it and the query goes out.
        f.Tick(9.75f);
        f.Assist.Settle();
        Assert.Equal(asked, f.Server.Received(CR.GR_GROUP_RANKING_QUERY).Count);
        f.Tick(0.25f);
        f.Received(CR.GR_GROUP_RANKING_QUERY, asked + 1);

        // The window closed 3 s ago: the query goes 0.5 s after the look is drawn.
        f.Tick(3);
        // The clock is now 13 s past the reply, so the time left is -3 s and the delay is raised
        // to its lower limit of 0.5 s.
        icon.OnGroupRankingQueryResp();
        Assert.Equal(0.5f, icon.WaitQueryDelay);

        // A return to the app after the window's end asks at once.
        var host = f.Assist.Link.Host;
        // The two frames have zero length, so the pending 0.5 s call cannot come due in them; the
        // query counted next is caused by the return itself.
        host.Script().SetInBackground(true);
        host.Script().SetInBackground(false);
        host.RunFrame(0f);
        host.RunFrame(0f);
        f.Received(CR.GR_GROUP_RANKING_QUERY, asked + 2);

        // A running stage's reply kills the pending call before anything else.
        f.Arrive(Reply(2));
        Assert.Null(icon.WaitQueryDelay);
        // One second is longer than the 0.5 s delay, so a call that was still pending would have
        // fired by now.
        f.Tick(1);
        f.Assist.Settle();
        Assert.Equal(asked + 2, f.Server.Received(CR.GR_GROUP_RANKING_QUERY).Count);
    }

    [Fact]
    public void TheCoolDownIgnoresTapsAndTwoTapsOnARunningStageOpenOneBoard()
    {
        using var f = new GroupRankingFixture();
        f.Arrive(Reply(4));
        var icon = f.Icon();
        // The icon's button is inactive in this phase, so the handler is called directly to show
        // that it ignores the tap by itself as well.
        icon.OnGroupRankingClick();
        f.Tick(1);
        Assert.Null(GroupRankingBehviour.Current);
        Assert.Null(GroupRankingStart.Current);
        Assert.Null(GroupRankingResult.Current);

        f.Arrive(Reply(2));
        Click(icon.SceneObject);
        Click(icon.SceneObject);
        // The start event is another way to the board; coming while the taps are still being
        // handled, it must not bring a second one.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GROUP_RANKING_START_CLICKED);
        f.Tick(1);
        Assert.Single(f.Pop.GetComponentsInChildren<GroupRankingBehviour>());
        // Each tap is logged, also the ignored one in the cool-down: one there and two on the
        // running stage make three.
        Assert.Equal(["35011", "35011", "35011"], f.Assist.Actions);
    }

    [Fact]
    public void TheBoardsRowsShowThePlayerFourthAndItsMilestonesByStatus()
    {
        using var f = new GroupRankingFixture();
        f.Arrive(Reply(2, ownRank: 3, ownScore: 150, statuses: [2, 1, 0]));
        GroupRankingBehviour.OpenGroupRanking(f.Pop.Transform);
        f.Tick(0.25f);
        var board = GroupRankingBehviour.Current!;

        var rows = board.LeaderBoard!.Items;
        // The first three rows have a medal instead of a place number, and an award count. The
        // rows keep the reply's order and are not sorted by score: the player stands fourth with
        // 150, above Rival4 with 200.
        Assert.Equal(
            ["icon_rank1 - Rival0 img_goods_bg1 400 X500", "icon_rank2 - Rival1 img_goods_bg1 350 X300", "icon_rank3 - Rival2 img_goods_bg1 300 X100", "- 4 You img_goods_bg2 150 ", "- 5 Rival4 img_goods_bg1 200 "],
            rows.Select(r => $"{r.Medal ?? "-"} {(r.Place.Length > 0 ? r.Place : "-")} {r.NickName} {r.Background} {r.Score} {r.AwardCount}"));
        // The own score is set against the last milestone's, the same 400 that its marker shows.
        Assert.Equal("150/400", board.ScoreText);
        // Status 2 is drawn as a tick, 1 as the open button and 0 as the bare score.
        Assert.Equal(["tick False", "open True", "score False"], board.Progress!.Markers.Select(m => $"{m.Look} {m.ChestClaimShown}"));
        Assert.Equal("400", board.Progress.Markers[2].ScoreText);

        // No chest pops up over the board; the back key closes it with 374 and the chests may pop again.
        Assert.False(Carrom.Features.Economy.ChestMonitor.Instance.AutoPop);
        f.Assist.Link.Host.Script().PressBack();
        f.Tick(1);
        Assert.Null(GroupRankingBehviour.Current);
        Assert.Contains("374", f.Events);
        Assert.True(Carrom.Features.Economy.ChestMonitor.Instance.AutoPop);
    }

    [Fact]
    public void AFinishedStageReachingABoardOnItsWayOutStillBringsTheResult()
    {
        using var f = new GroupRankingFixture();
        f.Arrive(Reply(2));
        // The icon opens its popups under Pop, so it has to exist for the result to appear,
        // although the test never reads it.
        f.Icon();
        GroupRankingBehviour.OpenGroupRanking(f.Pop.Transform);
        f.Tick(0.25f);
        var board = GroupRankingBehviour.Current!;

        // The player closes the board; the stage ends while its out effect still plays.
        board.OnCloseClick();
        // If the board were already gone, the reply below would no longer meet it on its way out
        // and the test would cover nothing.
        Assert.False(board.IsDestroyed);
        f.Arrive(Reply(3));
        // Two steps leave time for the out effect and for the result's own delay after 375.
        f.Tick(1);
        f.Tick(1);

        Assert.Contains("375", f.Events);
        Assert.NotNull(GroupRankingResult.Current);
    }

    [Fact]
    public void TheStartPopupsTimeMovesOnItsClockEvenWhileItSlidesOut()
    {
        using var f = new GroupRankingFixture();
        f.Arrive(Reply(5, endTime: 600));
        GroupRankingStart.OpenGroupRankingStart(f.Pop.Transform, true);
        f.Tick(0.25f);
        var start = GroupRankingStart.Current!;
        var shown = start.Time!.Text;
        // At 0.25 + 1.5 = 1.75 s the text is still the same, because it follows the clock's marks
        // and not the time passed. The 0.25 s after the close reaches the mark at 2 s, where it
        // changes.
        f.Tick(1.5f);
        Assert.Equal(shown, start.Time.Text);

        // Closed just before the clock's "Time" mark, the slide-out still shows the second passing.
        start.OnCloseClick();
        f.Tick(0.25f);
        Assert.False(start.IsDestroyed);
        Assert.NotEqual(shown, start.Time.Text);
    }

    [Fact]
    public void EveryButtonClicksButTheBoardsInformation()
    {
        using var f = new GroupRankingFixture();
        var sound = new SceneObject(f.Assist.Link.Host, "ClickSound");
        var click = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = new Carrom.Engine.Audio.AudioClip("click", Carrom.Tests.Core.UI.WidgetTests.Wave());
        sound.AddComponent<Carrom.Core.UI.ButtonClickAudio>().audioSource = click;
        var heard = new List<string>();
        // The sound is stopped before each press, so IsPlaying speaks for this press alone. An
        // empty path presses the object itself, as the icon needs.
        void Press(string name, SceneObject popup, string path)
        {
            click.Stop();
            Click(path.Length == 0 ? popup : popup.Find(path)!);
            heard.Add($"{name} {(click.IsPlaying ? "click" : "silent")}");
        }

        f.Arrive(Reply(2));
        var icon = f.Icon();
        Press("icon", icon.SceneObject, "");
        f.Tick(0.25f);
        var board = GroupRankingBehviour.Current!.SceneObject;
        // This button opens the start popup as the rules, over the board. That popup's close is
        // pressed next, and the board stays for its own close after it.
        Press("information", board, "Canvas/wincontent/ImageInformation");
        f.Tick(0.25f);
        Press("rules close", GroupRankingStart.Current!.SceneObject, "Canvas/wincontent/close");
        Press("board close", board, "Canvas/wincontent/close");
        f.Tick(1);

        f.Arrive(Reply(5));
        GroupRankingStart.OpenGroupRankingStart(f.Pop.Transform, true);
        f.Tick(0.25f);
        Press("start", GroupRankingStart.Current!.SceneObject, "Canvas/wincontent/ImageStart");
        f.Tick(1);

        // Rank 1 is second place, which makes the result popup offer its claim button.
        f.Arrive(Reply(3, ownRank: 1));
        GroupRankingResult.OpenGroupRankingResult(f.Pop.Transform);
        f.Tick(0.25f);
        var result = GroupRankingResult.Current!.SceneObject;
        Press("claim", result, "Canvas/wincontent/ImageClaim");
        // The link is not connected, so the claim gets no answer and the popup is still there to
        // be closed.
        Press("result close", result, "Canvas/wincontent/close");

        Assert.Equal(
            ["icon click", "information silent", "rules close click", "board close click", "start click", "claim click", "result close click"],
            heard);
    }

    /// <summary>
    /// The first three scores are the milestones', the fourth is the player's. A marker stands at
    /// (score / top score - 0.5) × 475: 100 of 400 gives -0.25 × 475 = -118.75, and the top score
    /// gives 237.5. The fill is own / top, at most 1: 300 / 400 = 0.75, while 500 / 400 is cut to
    /// 1. With a top score of 0 the share counts as 1.
    /// </summary>
    public static TheoryData<string, int[], float[], float> Bars => new()
    {
        // Scores 100, 200, 400: the markers in proportion, the own score's share filled.
        { "scores 100 200 400, own 300", [100, 200, 400, 300], [-118.75f, 0f, 237.5f], 0.75f },
        { "own 500 fills it", [100, 200, 400, 500], [-118.75f, 0f, 237.5f], 1f },
        { "a top score of 0 fills it and stacks the markers right", [0, 0, 0, 0], [237.5f, 237.5f, 237.5f], 1f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void TheMilestoneBarPlacesItsMarkersAndFills(string description, int[] scores, float[] positions, float fill)
    {
        using var f = new GroupRankingFixture();
        var reply = Reply(2, ownScore: scores[3]);
        for (var i = 0; i < 3; i++)
        {
            reply.ScoreAward[i].Score = scores[i];
        }

        f.Arrive(reply);
        GroupRankingBehviour.OpenGroupRanking(f.Pop.Transform);
        f.Tick(0.25f);
        var bar = GroupRankingBehviour.Current!.Progress!;
        // The positions are compared without a tolerance, which works because the expected values
        // are exact in binary floating point.
        Assert.True(positions.SequenceEqual(bar.Markers.Select(m => m.Transform.LocalPosition.X)), description);
        Assert.Equal(fill, bar.Fill);

        // Every reply rebuilds the markers whole.
        f.Arrive(reply);
        // Markers of the first build may still be found under Pop after they are destroyed, so
        // they are left out of the count.
        Assert.Equal(3, f.Pop.GetComponentsInChildren<GroupExpAward>().Count(m => !m.IsDestroyed && !m.SceneObject.IsDestroyed));
    }

    [Fact]
    public void AShortListHidesTheEmptySlotsAndAMissingOwnEntryMarksNoRow()
    {
        using var f = new GroupRankingFixture();
        // The own entry is left out, so the default own score of 150 is not used and the board
        // shows 0.
        var reply = Reply(2, ownRank: -1, rows: 3);
        f.Arrive(reply);
        var icon = f.Icon();
        GroupRankingBehviour.OpenGroupRanking(f.Pop.Transform);
        f.Tick(0.25f);
        var board = GroupRankingBehviour.Current!;

        Assert.False(Shown(icon.SceneObject, "TMPRank"));
        Assert.Equal([true, true, true, false, false], board.LeaderBoard!.Items.Select(r => r.SceneObject.ActiveSelf));
        // The two hidden slots are skipped, as their background does not matter while they are not
        // seen.
        Assert.DoesNotContain(board.LeaderBoard.Items.Take(3), r => r.Background == GroupRankingItem.OwnBackground);
        Assert.Equal("0/400", board.ScoreText);
    }

    /// <summary>
    /// Ranks count from 0, so 2 is third place. The button appears for ranks 0 to 2, or at any rank
    /// while a milestone has status 1; otherwise the popup claims by itself, also for a player
    /// without an own entry.
    /// </summary>
    public static TheoryData<string, int, int[], bool> ClaimRules => new()
    {
        { "third place is offered the button", 2, [2, 2, 0], true },
        { "fourth place is claimed at once", 3, [2, 2, 0], false },
        { "a waiting milestone offers the button at any place", 4, [2, 1, 0], true },
        { "no own entry leaves it to the milestones", -1, [2, 2, 0], false },
    };

    [Theory]
    [MemberData(nameof(ClaimRules))]
    public void TheResultPopupOffersTheClaimButtonOrClaimsAtOnce(string description, int ownRank, int[] statuses, bool button)
    {
        using var f = new GroupRankingFixture();
        f.Connect();
        f.Arrive(Reply(3, ownRank: ownRank, statuses: statuses));
        GroupRankingResult.OpenGroupRankingResult(f.Pop.Transform);
        f.Tick(0.25f);
        var popup = GroupRankingResult.Current!;
        Assert.True(button == popup.ClaimShown, description);
        Assert.Equal(ownRank < 0 ? "" : $"#{ownRank + 1}", popup.RankText);
        // The award is shown for ranks 0 to 2, and the placeholder in the remaining cases, a
        // missing own entry included.
        Assert.Equal(ownRank is >= 0 and < 3, popup.AwardShown);
        Assert.Equal(ownRank is < 0 or >= 3, popup.PlaceholderShown);
        if (!button)
        {
            f.Received(CR.GR_GROUP_RANKING_AWARD, 1);
            // Type 0 claims the result, with index 0; milestones are claimed with type 1 and their
            // own index.
            Assert.Equal([(0, 0)], f.Claims);
            return;
        }

        // With the button shown, nothing may be sent before it is clicked.
        f.Assist.Settle();
        Assert.Empty(f.Claims);
        Click(popup.SceneObject.Find("Canvas/wincontent/ImageClaim")!);
        f.Received(CR.GR_GROUP_RANKING_AWARD, 1);
        Assert.Equal([(0, 0)], f.Claims);
        f.Tick(0.25f);
        // Claiming brings up the waiting overlay; the text gives its ShowCloseButton and
        // ShowCloseButtonDelay.
        Assert.Contains("320 True 5", f.Events);
    }

    [Fact]
    public void ClosingTheResultWithTheButtonShownClaimsItAndAfterAGrantedClaimClosingClaimsNothing()
    {
        using var f = new GroupRankingFixture();
        f.Server.GroupRankingAward = r => FakeAssistServer.GroupRankingGrant(r, 0, (1001, 300));
        f.Connect();
        // Second place with a waiting milestone shows the button, so the close click below has
        // something left to claim.
        f.Arrive(Reply(3, ownRank: 1, statuses: [2, 1, 0]));
        GroupRankingResult.OpenGroupRankingResult(f.Pop.Transform);
        f.Tick(0.25f);
        var popup = GroupRankingResult.Current!;
        Click(popup.SceneObject.Find("Canvas/wincontent/close")!);
        f.Received(CR.GR_GROUP_RANKING_AWARD, 1);
        // The grant comes back on the link's own time; the second popup below must open after it, not race it.
        f.Assist.Link.PumpUntil(() => f.Events.Contains("376 0 0 0"), () => $"the first claim's grant (events: {string.Join(", ", f.Events)})");
        f.Tick(1);
        Assert.Null(GroupRankingResult.Current);

        GroupRankingResult.OpenGroupRankingResult(f.Pop.Transform);
        f.Tick(0.25f);
        popup = GroupRankingResult.Current!;
        // The grants are now handed to the popup directly, one case at a time. A milestone's grant
        // turns its own marker into a tick and leaves the claim button alone.
        popup.OnGroupRankingAwardGot(new GetGroupRankingRewardResp { Code = 0, Type = 1, Index = 1 });
        Assert.Equal("tick", popup.Progress!.Markers[1].Look);
        // No marker has index 7, so this grant must pass without an exception.
        popup.OnGroupRankingAwardGot(new GetGroupRankingRewardResp { Code = 0, Type = 1, Index = 7 });
        // A refused result claim keeps the button, so the player can try again.
        popup.OnGroupRankingAwardGot(new GetGroupRankingRewardResp { Code = -1, Type = 0 });
        Assert.True(popup.ClaimShown);
        // A granted result claim takes the button away, and closing then sends nothing: the one
        // claim counted at the end is the first popup's.
        popup.OnGroupRankingAwardGot(new GetGroupRankingRewardResp { Code = 0, Type = 0 });
        Assert.False(popup.ClaimShown);
        popup.OnCloseClick();
        f.Tick(1);
        f.Assist.Settle();
        Assert.Single(f.Claims);
    }

    [Fact]
    public void TheStartPopupFromTheBoardNeverShowsItsButtonAndItsTimeOutClosesItWith374()
    {
        using var f = new GroupRankingFixture();
        f.Arrive(Reply(5, endTime: 3));
        GroupRankingBehviour.OpenGroupRanking(f.Pop.Transform);
        f.Tick(0.25f);
        var board = GroupRankingBehviour.Current!;
        Click(board.SceneObject.Find("Canvas/wincontent/ImageInformation")!);
        f.Tick(0.25f);
        var start = GroupRankingStart.Current!;
        // The phase is 5, in which a start is possible, yet the popup opened from the board hides
        // its button.
        Assert.False(start.StartShown);
        Assert.Equal(f.Pop.Transform, start.Transform.Parent);
        // Two ticks of 0.25 s have passed, so 2.5 s of the 3 s are left, shown in whole seconds as
        // 2.
        Assert.Equal("00:00:02", start.Time!.Text);

        // The text moves on the clock's "Time" events alone; at zero the popup closes with 374.
        f.Tick(3);
        // The time runs out within the tick before; this one lets the closing popup finish its way
        // out.
        f.Tick(1);
        Assert.Null(GroupRankingStart.Current);
        Assert.Contains("374", f.Events);
    }
}
