/*
 * Runs the daily gift popup against AssistFixture's server, from the gift's arrival to the end of
 * the step. Open stores a gift in DailyGiftMgr and has the manager pop it; collecting or closing
 * then sends the claim. The reply returns through the manager and is recorded as "465" with its
 * code, and "464" marks the end of the step. The manager and ChestMonitor are singletons, so they
 * are put back to a known state around the tests.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Features.Busi;
using Game.Busi;
using Game.Busi.Common;

namespace Carrom.Tests.Features.Economy;

/// <summary>The daily gift popup over the real assist link: the list, the one claim, its reply, its refusal and its loss.</summary>
public sealed class DailyGiftPopupTests : IDisposable
{
    private readonly AssistFixture _f = new();
    private readonly PackagedBundles _bundles = new();
    private readonly SceneObject _pop;

    public DailyGiftPopupTests()
    {
        // Written before Install below, which makes them available to the host the popup loads
        // from.
        foreach (var path in new[] { ABPathConst.AB_COMMON, ABPathConst.AB_GETPROPS })
        {
            _bundles.Write(path);
        }

        var host = _f.Link.Host;
        _bundles.Install(host);
        UiTemplates.Register(host.Templates);
        var services = new SceneObject(host, "UiServices");
        services.AddComponent<BackEventMonitor>();
        _pop = new SceneObject(host, "Pop");
        _f.Events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => key);
        _f.Events.Listen(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED);
        // The code becomes part of the recorded text, so a test can wait for "465 0" or "465 -7"
        // and tell success from refusal.
        _f.Events.Listen<DailyGiftAwardResp>(DuzoEventType.E_UI_ON_DAILYGIFT_AWARD_RESULT, r => r.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DailyGiftMgr.GetInstance().Reset();
    }

    public void Dispose()
    {
        DailyGiftMgr.GetInstance().Reset();
        // Ending the step switches this flag on, and the tests expect it off until then.
        ChestMonitor.Instance.AutoPop = false;
        _f.Dispose();
        _bundles.Dispose();
    }

    /// <summary>
    /// Item types count up from 1001, so Gift(1, 2, 3) holds types 1001 to 1003 with those counts.
    /// </summary>
    private static DailyGiftResp Gift(params long[] counts)
    {
        var gift = new DailyGiftResp();
        gift.AwardItems.AddRange(counts.Select((c, i) => new AwardItem { Type = 1001 + i, Count = c }));
        return gift;
    }

    /// <summary>
    /// The gift has to be stored before the pop, because PopDailyGift takes no gift of its own.
    /// Single also fails the test if two live popups exist.
    /// </summary>
    private DailyGiftPopup Open(DailyGiftResp gift)
    {
        DailyGiftMgr.GetInstance().NetworkDailyGiftQuery(gift);
        DailyGiftMgr.GetInstance().PopDailyGift(_pop);
        _f.Tick(1);
        return _pop.GetComponentsInChildren<DailyGiftPopup>(includeInactive: true).Single(p => !p.IsDestroyed);
    }

    /// <summary>
    /// Destroyed instances are filtered out, so an empty result means none is alive, shown or
    /// hidden.
    /// </summary>
    private CongratulationsBehaviour[] Congratulations() => [.. _pop.GetComponentsInChildren<CongratulationsBehaviour>(includeInactive: true).Where(c => !c.IsDestroyed)];

    // Three tiles sit centred inside the panel; a fourth sizes the content to the row, which scrolls.
    [Theory]
    [InlineData(new long[] { 1, 2, 3 }, false)]
    [InlineData(new long[] { 1, 2, 3, 4 }, true)]
    [InlineData(new long[] { 1, 2, 3, 4, 5 }, true)]
    public void TheListShowsEachItemWithItsNumberAboveOneAndSizesItsContentFromTheFourthItem(long[] counts, bool fitted)
    {
        var popup = Open(Gift(counts));
        _f.Tick(1);

        // A count of 1 shows no number: 1, 2, 3 gives false, true, true.
        Assert.Equal(counts.Select(c => c > 1), popup.Items.Select(i => i.Settings.ShowNum));
        Assert.Equal(fitted, popup.FitterOn);
        var camera = _f.Link.Host.MainCamera;
        var view = Carrom.Engine.UI.UiSpace.ScreenRect(popup.SceneObject.Find("Canvas/wincontent/ScrollView")!.RectTransform!, camera);
        var panel = Carrom.Engine.UI.UiSpace.ScreenRect(popup.SceneObject.Find("Canvas/wincontent")!.RectTransform!, camera);
        Assert.True(view.X >= panel.X && view.XMax <= panel.XMax, $"the list {view} runs past the panel {panel}");
        // Once the row scrolls, a fifth tile may lie outside the view, so only the first four are
        // measured.
        foreach (var tile in fitted ? popup.Items.Take(4) : popup.Items)
        {
            var box = Carrom.Engine.UI.UiSpace.ScreenRect(tile.SceneObject.RectTransform!, camera);
            // Half a unit of slack absorbs rounding in the computed rectangles.
            Assert.True(box.X >= view.X - 0.5f && box.XMax <= view.XMax + 0.5f, $"a tile {box} sticks out of the list {view}");
        }

        Assert.Contains("36421", _f.Actions);
        // The manager has let go of the gift once it is shown, so the same gift cannot be popped
        // from it again.
        Assert.Null(DailyGiftMgr.GetInstance().dailyGiftResp);
    }

    [Fact]
    public void ASecondCloseSendsNoSecondClaimAndTheRepliesCongratulationsEndTheStep()
    {
        _f.Server.DailyGiftAward = new DailyGiftAwardResp { AwardItems = { new AwardItem { Type = 1001, Count = 500 } } };
        var popup = Open(Gift(500));

        // Collecting sends the claim; the close that follows, while the reply is still on its way,
        // must not send another.
        popup.OnCollectButtonClick();
        popup.OnCloseClick();
        _f.PumpUntilEvent("465 0");
        _f.Tick(1);

        Assert.Single(_f.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_DAILY_GIFT_AWARD));
        var shown = Assert.Single(Congratulations());
        // While the congratulations are up the step is still running: no "464" yet, and automatic
        // chest popups stay off. Closing them, posted by hand below, is what ends it.
        Assert.False(ChestMonitor.Instance.AutoPop);
        Assert.DoesNotContain("464", _f.Events.Events);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        _f.Tick(1);
        Assert.Equal(1, _f.Events.Events.Count(e => e == "464"));
        Assert.True(popup.IsDestroyed);
        Assert.True(ChestMonitor.Instance.AutoPop);
        _ = shown;
    }

    [Fact]
    public void AClaimReplyReachingTheShownPopupOpensItsCongratulations()
    {
        var popup = Open(Gift(500));

        // The reply is handed straight to the manager with no claim sent first, which shows that
        // the popup reacts to the result event itself.
        DailyGiftMgr.GetInstance().NetworkDailyGiftAward(new DailyGiftAwardResp { AwardItems = { new AwardItem { Type = 1001, Count = 500 } } });
        _f.Tick(1);

        Assert.Single(Congratulations());
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void ARefusedClaimIsNotShownAsAGift()
    {
        // The refusal still lists an item, so the test proves that the code decides and not an
        // empty award.
        _f.Server.DailyGiftAward = new DailyGiftAwardResp { Code = -7, AwardItems = { new AwardItem { Type = 1001, Count = 500 } } };
        var popup = Open(Gift(500));
        var coins = GlobalInfo.Instance.CurrentUserCoin;

        popup.OnCloseClick();
        _f.PumpUntilEvent("465 -7");
        _f.Tick(1);

        Assert.Empty(Congratulations());
        Assert.Contains("245 Tip_Network_Error", _f.Events.Events);
        // A refusal ends the step at once, since there are no congratulations whose closing could
        // do it.
        Assert.Contains("464", _f.Events.Events);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(coins, GlobalInfo.Instance.CurrentUserCoin);
    }

    [Fact]
    public void AClaimThatIsNeverAnsweredIsGivenUpAndALateReplyShowsNothing()
    {
        var popup = Open(Gift(500));
        popup.OnCloseClick();
        // Stops two seconds before the limit, where nothing may have happened yet; the next tick
        // of 3 passes it by one.
        _f.Tick(DailyGiftPopup.ClaimTimeoutSeconds - 2);
        Assert.DoesNotContain("464", _f.Events.Events);

        _f.Tick(3);
        // Comparing the whole filtered list checks the order, tip before end of step, and that
        // each came once.
        Assert.Equal(["245 Tip_Network_Error", "464"], _f.Events.Events.Where(e => e is "464" || e.StartsWith("245", StringComparison.Ordinal)));
        Assert.True(popup.IsDestroyed);

        // By now the popup is gone, so the late award has nothing left to open.
        DailyGiftMgr.GetInstance().NetworkDailyGiftAward(new DailyGiftAwardResp { AwardItems = { new AwardItem { Type = 1001, Count = 500 } } });
        _f.Tick(1);
        Assert.Empty(Congratulations());
    }
}
