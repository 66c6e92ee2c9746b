/*
 * Checks the dialog that shows granted items and credits them to the player. Opening it plays an
 * entry animation whose start mark, at 0.3 s, credits the items; their views then appear one by
 * one, a chest screen may follow, and the exit animation ends with the closed event and the
 * dialog's destruction. With onlyShow the views appear but nothing is credited, logged or opened.
 * The constructor records bus events in _events, so tests can compare their exact order. Timing is
 * driven by the fixture's Seconds and Frames.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Features.Economy;

namespace Carrom.Tests.Core.Rewards;

public sealed class CongratulationsTests : RewardFixture
{
    private readonly List<string> _events = [];

    public CongratulationsTests()
    {
        // The dialog skips items the player does not own, so the usual ones are given first.
        OwnUsualItems();
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, () => _events.Add("closed"));
        bus.AddListener(DuzoEventType.E_ON_CHEST_CLOSED, () => _events.Add("chest closed"));
        bus.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, (c, _, _) => _events.Add($"coins {c}"));
        bus.AddListener(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER, () => _events.Add("pass ad"));
    }

    [Fact]
    public void TwoGrantsOfOneItemShowAsOneViewAndAreCreditedOnce()
    {
        var dialog = Open(onlyShow: false, (RewardFixture.CoinId, 100), (RewardFixture.CoinId, 50))!;
        Seconds(3f);

        Assert.Equal(1150, GlobalInfo.Instance.CurrentUserCoin);
        // A single coin event with 1000 + 150 shows that the two grants were merged before
        // crediting, not credited in turn.
        Assert.Equal(["coins 1150", "closed"], _events);
        Assert.True(dialog.SceneObject.IsDestroyed);
        Assert.Equal("150", Label(dialog, 0));
    }

    [Fact]
    public void AnEntryMarkThatComesTwiceCreditsNothingMore()
    {
        Open(onlyShow: false, (RewardFixture.GemId, 5));
        // Just past the start mark at 0.3 s, so the gems are already credited when the mark is
        // raised by hand below; 10 + 5 must remain 15.
        Seconds(0.35f);
        CongratulationsAnimationEvent.OnStartLoadProps();
        Seconds(3f);
        Assert.Equal(15, GlobalInfo.Instance.UserGem);
    }

    [Fact]
    public void OnlyShowCreditsNothingLogsNothingAndOpensNoChestScreen()
    {
        // The log manager and chest monitor are shared singletons that may hold earlier entries,
        // so the test compares with counts taken beforehand.
        var logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
        var chests = ChestMonitor.Instance.OpenChestCount;
        var dialog = Open(onlyShow: true, (RewardFixture.CoinId, 100), (RewardFixture.ChestId, 1), (RewardFixture.SpinId, 3))!;
        Seconds(3f);

        Assert.Equal(1000, GlobalInfo.Instance.CurrentUserCoin);
        Assert.Equal(logged, OperateLogMgr.GetInstance().WaitingLogInfos.Count);
        Assert.Equal(chests, ChestMonitor.Instance.OpenChestCount);
        // Coins show the bare number, while chests and spins show it after an X.
        Assert.Equal(["100", "X1", "X3"], Labels(dialog));
        Assert.Equal(["closed"], _events);
    }

    [Fact]
    public void AChestOpensTheChestScreenAndTheDialogExitsOnlyAfterItCloses()
    {
        var chests = ChestMonitor.Instance.OpenChestCount;
        var logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
        var dialog = Open(onlyShow: false, (RewardFixture.ChestId, 2), (RewardFixture.SpinId, 1))!;
        Frames();
        Assert.True(Monitor.IsBanned);
        // While the dialog is up, the monitor must not pop chests by itself; this is switched back
        // on once the dialog is gone.
        Assert.False(ChestMonitor.Instance.AutoPop);

        // Entry ends at 0.7 s; the items come at 0.6 s and 0.9 s, loading completes at 1.4 s.
        // Credited at the entry's start mark (0.3 s); the action log keeps the records for a second before caching.
        Seconds(0.4f);
        // Skipping the entries that were there before leaves those of this dialog, in the order in
        // which the items were listed.
        var entries = OperateLogMgr.GetInstance().WaitingLogInfos.Skip(logged).Select(e => $"{e.LogNumber} {e.Field1} {e.Field2}");
        Assert.Equal([$"{CongratulationsBehaviour.ChestActionId} {RewardFixture.ChestId} 2", $"{CongratulationsBehaviour.SpinActionId} {RewardFixture.SpinId} 1"], entries);

        // About 1.33 s have now passed, just short of the 1.4 s at which loading completes, so no
        // chest may have opened yet.
        Seconds(0.93f);
        Assert.Equal(chests, ChestMonitor.Instance.OpenChestCount);
        // Steps frame by frame to stop right at the opening, since the checks after it depend on
        // the exact number of frames.
        while (ChestMonitor.Instance.OpenChestCount == chests)
        {
            Frames();
        }

        // No chest screen can show here: the monitor hears it closed on the next frame, finds no opened chest
        // left and reports the run of chests closed a frame later; only then does the exit begin.
        Frames(2);
        Assert.False(Monitor.IsBanned);
        Assert.Equal(["chest closed"], _events);
        // The entry state is still current: the chests are closed, but the exit animation has not
        // begun.
        Assert.Equal("Congratulations_1", dialog.animator!.CurrentState);

        Seconds(1f);
        Assert.Equal(["chest closed", "closed"], _events);
        Assert.True(dialog.SceneObject.IsDestroyed);
        Assert.True(ChestMonitor.Instance.AutoPop);

    }

    [Fact]
    public void ItemsAppearThreeTenthsApartAndTheDialogMovesOnHalfASecondAfterTheLast()
    {
        var dialog = Open(onlyShow: false, (RewardFixture.CoinId, 1), (RewardFixture.GemId, 2), (RewardFixture.FrameId, 1))!;

        // The entry's start mark comes at 0.3 s: items at 0.6, 0.9 and 1.2 s, done at 1.7 s, exit 0.1 s later.
        var shown = new List<int>();
        // Entry i is taken at (i + 1) × 0.05 s: shown[10] at 0.55 s, shown[13] at 0.70 s,
        // shown[19] at 1.00 s and the last at 1.30 s, each between two item times.
        for (var i = 0; i < 26; i++)
        {
            Seconds(0.05f);
            shown.Add(dialog.ItemViews.Values.Count(v => v.PlayerPropertyInfo is not null));
        }

        Assert.Equal(0, shown[10]);
        Assert.Equal(1, shown[13]);
        Assert.Equal(2, shown[19]);
        Assert.Equal(3, shown[^1]);
        Assert.Equal("Gold frame", Label(dialog, 2));

        // Reaches 1.75 s, just before the exit at 1.8 s; the next wait goes past it to 1.95 s.
        Seconds(0.45f);
        Assert.Equal("Congratulations_1", dialog.animator!.CurrentState);
        Seconds(0.2f);
        Assert.Equal("Congratulations_2", dialog.animator.CurrentState);
    }

    [Fact]
    public void AnEmptyListExitsRightAfterTheEntryAnimation()
    {
        var dialog = Open(onlyShow: false)!;
        // The entry ends at 0.7 s and, with no items to wait for, the exit follows 0.1 s later:
        // not checked yet at 0.75 s, but due by 0.85 s.
        Seconds(0.75f);
        Assert.Empty(dialog.ItemViews);
        Seconds(0.1f);
        Assert.Equal("Congratulations_2", dialog.animator!.CurrentState);
    }

    [Fact]
    public void ItemsThePlayerDoesNotOwnAreSkippedSilently()
    {
        // Item 777 is not among the player's items: it gets no view and does not stop the gems
        // after it, 10 + 4 = 14.
        var dialog = Open(onlyShow: false, (777, 5), (RewardFixture.GemId, 4))!;
        Seconds(1f);
        Assert.Equal(["4"], Labels(dialog));
        Assert.Equal(14, GlobalInfo.Instance.UserGem);
    }

    [Fact]
    public void ASecondOpenWhileOneShowsIsDroppedAndTheNextOpensAfterIt()
    {
        Assert.NotNull(Open(onlyShow: true, (RewardFixture.CoinId, 1)));
        // Open returns null while another dialog shows; the request is dropped, not queued.
        Assert.Null(Open(onlyShow: true, (RewardFixture.CoinId, 1)));
        Seconds(3f);
        Assert.False(CongratulationsBehaviour.IsOpened);
        Assert.NotNull(Open(onlyShow: true, (RewardFixture.CoinId, 1)));
        Seconds(3f);
    }

    [Fact]
    public void ADialogLeftOnAReplacedHostDoesNotBlockTheNextHostsDialog()
    {
        Assert.NotNull(Open(onlyShow: true, (RewardFixture.CoinId, 1)));
        Assert.True(CongratulationsBehaviour.IsOpened);

        // Building a second fixture replaces the host while the first dialog is still open, so
        // IsOpened must not count a dialog of the old host.
        using var next = new RewardFixture();
        Assert.False(CongratulationsBehaviour.IsOpened);
        Assert.NotNull(CongratulationsBehaviour.Open(next.Pop.Transform, [new GetPropItemInfo { propId = RewardFixture.CoinId, num = 1 }], true));
        Assert.True(CongratulationsBehaviour.IsOpened);
    }

    [Fact]
    public void ThePopupManagerPathCarriesTheDataAndAsksForThePassAdWhenGone()
    {
        // popPassAdReward asks for the "pass ad" event, which must come last, after "closed".
        var data = new CongratulationsBehaviourData { list = [new GetPropItemInfo { propId = RewardFixture.CoinId, num = 20 }], popPassAdReward = true };
        var dialog = Popups.Open<CongratulationsBehaviour>(data);
        Seconds(3f);
        Assert.True(dialog.SceneObject.IsDestroyed);
        Assert.Equal(1020, GlobalInfo.Instance.CurrentUserCoin);
        Assert.Equal(["coins 1020", "closed", "pass ad"], _events);
        Assert.False(CongratulationsBehaviour.IsOpened);
    }

    private static string Label(CongratulationsBehaviour dialog, int index) => dialog.ItemViews[index].propName!.Value;

    /// <summary>
    /// Sorted by index, because the order in which a dictionary is enumerated is not something to
    /// rely on.
    /// </summary>
    private static List<string> Labels(CongratulationsBehaviour dialog) =>
        dialog.ItemViews.OrderBy(p => p.Key).Select(p => p.Value.propName!.Value).ToList();

    /// <summary>
    /// Returns null when the dialog is refused, so callers that expect one use the null-forgiving
    /// operator.
    /// </summary>
    private CongratulationsBehaviour? Open(bool onlyShow, params (int Id, long Num)[] items) =>
        CongratulationsBehaviour.Open(Pop.Transform, items.Select(i => new GetPropItemInfo { propId = i.Id, num = i.Num }).ToList(), onlyShow);
}
