/*
 * Tests the lobby's decision whether to offer the tutorial, from the stored flags, the game
 * record, the A/B plan and the state of the hall link. A test creates a TutorialFixture first,
 * puts its inputs into the settings and the shared statics, and only then lets Offer build the
 * scene. Frames on the manual clock drive the decision and, 0.1 s later, the check of the overlay.
 * Results are read from the offer's fields and from the events, action log and analytics that the
 * fixture records.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Opponents;
using Hall.Base;

namespace Carrom.Tests.Opponents;

/// <summary>The lobby's tutorial offer: the decision, its event and records, and the overlay's 0.1 s check.</summary>
public sealed class TutorialBehaviourTests
{
    // Columns: device flag, account flag, game record ("none" or "code/bouts"), online-match flag, A/B plan, hall
    // open; then the status, the action-log record, the analytics sent straight to both services, the flags after.
    [Theory]
    [InlineData(0, 0, "none", 0, 0, true, TutorialActiveStatusEnum.Active, "30600 1", "TutorialCanvasEnabled", 0, 0)]
    [InlineData(0, 0, "none", 0, 0, false, TutorialActiveStatusEnum.Active, "30600 0", "TutorialCanvasEnabled", 0, 0)]
    [InlineData(0, 0, "none", 0, 1, true, TutorialActiveStatusEnum.Inactive, "", "", 0, 0)]
    [InlineData(0, 0, "0/0", 0, 0, true, TutorialActiveStatusEnum.Active, "30600 1", "TutorialCanvasEnabled", 0, 0)]
    [InlineData(0, 0, "0/3", 0, 0, true, TutorialActiveStatusEnum.Inactive, "", "TutorialBehaviour_NoTutorial", 1, 1)]
    [InlineData(1, 0, "-10015/0", 0, 0, true, TutorialActiveStatusEnum.Active, "30600 2", "TutorialCanvasEnabled,TutorialBehaviour_ReTutorial", 1, 0)]
    [InlineData(1, 0, "0/0", 0, 0, true, TutorialActiveStatusEnum.Active, "30600 2", "TutorialCanvasEnabled,TutorialBehaviour_ReTutorial", 1, 0)]
    [InlineData(1, 0, "-10015/0", 1, 0, true, TutorialActiveStatusEnum.Inactive, "", "TutorialBehaviour_NoTutorial", 1, 1)]
    [InlineData(1, 0, "-1/0", 0, 0, true, TutorialActiveStatusEnum.Inactive, "", "TutorialBehaviour_NoTutorial", 1, 1)]
    [InlineData(1, 0, "-10015/0", 0, 1, true, TutorialActiveStatusEnum.Inactive, "", "", 1, 0)]
    [InlineData(1, 1, "-10015/0", 0, 0, true, TutorialActiveStatusEnum.Inactive, "", "", 1, 1)]
    [InlineData(1, 1, "none", 0, 0, true, TutorialActiveStatusEnum.Inactive, "", "", 1, 1)]
    [InlineData(1, 0, "none", 0, 0, true, TutorialActiveStatusEnum.Unkonw, "", "", 1, 0)]
    public void EachCaseOfTheDecisionGivesItsStatusRecordAndAnalytics(
        int device, int account, string record, int notRookie, int plan, bool hallOpen,
        TutorialActiveStatusEnum status, string action, string analytics, int deviceAfter, int accountAfter)
    {
        // The fixture's constructor clears the static game record and NewUserFlow, so it has to
        // exist before either is set below.
        using var f = new TutorialFixture();
        f.Settings.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, device);
        f.Settings.SetInt(f.AccountKey, account);
        f.Settings.SetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, notRookie);
        // "none" leaves the record null, as before a reply has come; "0/3" becomes Code 0 with
        // TotalBout 3.
        GlobalInfo.Instance.queryUserGameInfoResp = Record(record);
        if (plan != 0)
        {
            // Running gives both slots the same plan, so the result does not depend on which slot
            // is read. Rows with plan 0 have no flow at all, not a flow with plan 0.
            TutorialBehaviour.NewUserFlow = PlanFlow.Running(f, plan);
        }

        var offer = Offer(f, hallOpen);
        // One frame of 1/60 s is enough for the decision but ends before the overlay's 0.1 s
        // check. That is why the row with the hall closed still expects a visible canvas at the
        // end.
        f.Frame();

        Assert.Equal(status, offer.activeStatus);
        // A decision posts event 260 once, whether it is Active or Inactive; an undecided offer
        // posts nothing.
        Assert.Equal(status == TutorialActiveStatusEnum.Unkonw ? [] : ["260"], f.Events);
        Assert.Equal(action.Length == 0 ? [] : [action], f.Actions());
        // Splitting an empty string would give a list with one empty name, so a row without
        // analytics needs its own empty list.
        var expected = analytics.Length == 0 ? [] : analytics.Split(',').ToList();
        Assert.Equal(expected, f.AppEvents());
        Assert.Equal(expected, f.UsageEvents());
        // The flags can change as part of the decision: with record "0/3" both go from 0 to 1,
        // because a player with finished bouts is marked as needing no tutorial.
        Assert.Equal(deviceAfter, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));
        Assert.Equal(accountAfter, f.Settings.GetInt(f.AccountKey, 0));
        Assert.Equal(status == TutorialActiveStatusEnum.Active, offer.tutorialCanvas!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheOverlayKeepsTheCopiedButtonAndTheThumbAfterATenthOfASecondOnlyWithTheHallOpen(bool hallOpen, bool shown)
    {
        using var f = new TutorialFixture();
        var offer = Offer(f, hallOpen);
        // 0.08 s here and 0.13 s after the second run lie on either side of the 0.1 s check.
        f.Run(0.08f);
        Assert.True(offer.tutorialCanvas!.ActiveSelf);
        Assert.Null(offer.cloneButtonPlay);

        f.Run(0.05f);
        Assert.Equal(shown, offer.tutorialCanvas.ActiveSelf);
        Assert.Equal(shown, offer.cloneButtonPlay is not null);
        Assert.Equal(shown, offer.thumb!.ActiveSelf);
        // Hiding the overlay does not take the decision back: the status stays Active with the
        // hall closed.
        Assert.Equal(TutorialActiveStatusEnum.Active, offer.activeStatus);
        if (shown)
        {
            Assert.Equal(1, offer.cloneButtonPlay!.Transform.SiblingIndex);
            // The thumb is placed relative to the copied button, not at a fixed height. Its pivot
            // is at the top middle, so this is the height of its top edge.
            Assert.Equal(offer.cloneButtonPlay.RectTransform!.AnchoredPosition.Y - TutorialBehaviour.ThumbDrop, offer.thumb.RectTransform!.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void WithoutAPlayerLoggedInTheOfferIsMadeButTheOverlayGoesAgain()
    {
        using var f = new TutorialFixture(loggedIn: false);
        var offer = Offer(f, hallOpen: true);
        f.Run(0.2f);
        // The value is 0 although the hall is open, the same as for a closed hall, so 1 needs both
        // an open hall and a logged-in player.
        Assert.Equal(["30600 0"], f.Actions());
        Assert.False(offer.tutorialCanvas!.ActiveSelf);
    }

    [Fact]
    public void ASecondGameRecordOnTheSameVisitKeepsTheDecisionButStillSetsTheDeviceFlag()
    {
        using var f = new TutorialFixture();
        var offer = Offer(f, hallOpen: true);
        f.Frame();
        Assert.Equal(TutorialActiveStatusEnum.Active, offer.activeStatus);

        // The hall client stores the reply and posts event 124.
        var client = new SceneObject(f.Host, "Hall").AddComponent<Carrom.Tests.Net.TestLobbyClient>();
        // The reply is stored and announced inside this call, so the checks below need no frame in
        // between.
        client.NetworkQueryUserInfoResponse(new QueryUserGameInfoResp { Code = 0, TotalBout = 4 });

        Assert.Equal(TutorialActiveStatusEnum.Active, offer.activeStatus);
        Assert.Equal(1, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));
        // The same kind of record read before the decision, as in the "0/3" row, sets both flags
        // and gives Inactive. Arriving after it, the record sets only the device flag.
        Assert.Equal(0, f.Settings.GetInt(f.AccountKey, 0));
        Assert.Equal(["260"], f.Events);
        Assert.Equal(4, GlobalInfo.Instance.queryUserGameInfoResp!.TotalBout);
    }

    [Fact]
    public void ADeviceThatFinishedWaitsForTheGameRecordAndThenDecides()
    {
        using var f = new TutorialFixture();
        f.Settings.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 1);
        var offer = Offer(f, hallOpen: true);
        f.Frame();
        // With the device flag set and the account flag clear, the choice depends on the game
        // record, so the offer stays undecided while that is null.
        Assert.Equal(TutorialActiveStatusEnum.Unkonw, offer.activeStatus);

        // The event carries no data: the listener reads the record from GlobalInfo, so it must be
        // stored before the event is posted.
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { Code = (int)MessageNo.ErrorCode.kHall_RECORD_NotFound };
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO);

        Assert.Equal(TutorialActiveStatusEnum.Active, offer.activeStatus);
        // The value 2 marks an offer made again on a device whose flag was already set; a first
        // offer logs 1 or 0.
        Assert.Equal(["30600 2"], f.Actions());
    }

    [Theory]
    [InlineData(true, "33030", "OnOnlineClick", Carrom.Shell.ToTutorialScene.WhereTo.Online)]
    [InlineData(false, "30602", "OnOfflineModeClick", Carrom.Shell.ToTutorialScene.WhereTo.Offile)]
    public void TheOverlaysButtonsOpenTheTutorialWithWhereThePlayerGoesAfterwards(bool online, string action, string analytics, Carrom.Shell.ToTutorialScene.WhereTo whereTo)
    {
        using var f = new TutorialFixture();
        Carrom.Shell.ToTutorialScene? handed = null;
        // The loader takes the record out of the tunnel when the scene opens, so it must be
        // registered before the click. If nothing was handed over, the null fails the comparison
        // below.
        f.Host.Scenes.Register(SceneName.TUTORIAL, _ => handed = Carrom.Core.Flow.SceneDataTunnel.Instance.PullData<Carrom.Shell.ToTutorialScene>());
        var offer = Offer(f, hallOpen: true);
        // 0.2 s takes the overlay past its 0.1 s check, so the buttons are used in the state a
        // player sees.
        f.Run(0.2f);

        if (online)
        {
            offer.OnThumbClick();
        }
        else
        {
            offer.OnOfflineModeClick();
        }

        f.Frame();
        f.Frame();
        Assert.Equal(SceneName.TUTORIAL, f.Host.Scenes.ActiveScene.Name);
        Assert.Equal(whereTo, handed?.whereTo);
        // The first entry comes from the decision, the second from the button.
        Assert.Equal(["30600 1", action], f.Actions());
        Assert.Contains(analytics, f.AppEvents());
        Assert.Equal("board0", GlobalInfo.Instance.boardName);
    }

    private static TutorialBehaviour Offer(TutorialFixture f, bool hallOpen)
    {
        var offer = TutorialOfferScene.Build(f.Host);
        // Set after Build has activated the lobby but before any frame runs, which is early enough
        // for the decision to use it.
        offer.HallLinkOpen = () => hallOpen;
        return offer;
    }

    private static QueryUserGameInfoResp? Record(string text)
    {
        if (text == "none")
        {
            return null;
        }

        var parts = text.Split('/');
        // The invariant culture keeps the minus sign of codes such as -10015 readable whatever the
        // machine's locale.
        return new QueryUserGameInfoResp { Code = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), TotalBout = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
    }
}
