/*
 * Drives the bankrupt relief popup, the shop's free tile and the countdown formatter directly: the
 * tests hand replies to the free task manager themselves, then read scene objects and two
 * recordings. One holds the posted events as "code payload" texts, the other the logged actions as
 * "id argument" texts. The manager and the action log's sink are shared by the whole process, so
 * the constructor resets the one and replaces the other, and Dispose resets and restores them.
 * Time moves only when a test runs frames on the fixture's host.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Economy;
using Carrom.Tests.Net;
using Game.Freetask;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Features.Missions;

/// <summary>The bankrupt relief popup and the shop's free tile, on the economy fixture without an assist link.</summary>
public sealed class FreeTaskScreensTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    /// <summary>
    /// The sink is static; without putting this one back, later tests would go on writing to this
    /// instance's list.
    /// </summary>
    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly List<string> _actions = [];

    public FreeTaskScreensTests()
    {
        // The manager is a singleton, so replies and counters of an earlier test would otherwise
        // carry over into this one.
        FreeTaskMgr.GetInstance().Reset();
        foreach (var path in new[] { ABPathConst.AB_BANKRUPT_FREECOIN, ABPathConst.AB_GETPROPS, ABPathConst.AB_COMMON, ABPathConst.AB_LOBBYSHOP })
        {
            _f.Bundles.Write(path);
        }

        _f.Bundles.Install(_f.Host);
        // An action without an argument is kept as its bare id, such as "36402"; the last three
        // arguments are dropped.
        ConfigActionLog.Sink = (id, a, _, _, _) => _actions.Add(a is null ? $"{id}" : $"{id} {a}");
        _events.Listen<long>(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, c => c.ToString(CultureInfo.InvariantCulture));
        _events.Listen<int>(DuzoEventType.E_UI_SHOP_FREE_AD_BUTTON_CLICK, i => i.ToString(CultureInfo.InvariantCulture));
        _events.Listen<int>(DuzoEventType.E_UI_SHOP_SHOW_CHEST_TIP, i => i.ToString(CultureInfo.InvariantCulture));
        // The tile tests use 1001 and 9068 as prizes and need their item records; the test with
        // prize 7777 relies on that id being absent here.
        EconomyFixture.Hold((EconomyFixture.Item(1001, 1, 1), null), (EconomyFixture.Item(9068, 9, 1, image: "chest3"), null));
    }

    private static FreeTaskMgr Mgr => FreeTaskMgr.GetInstance();

    public void Dispose()
    {
        _events.Dispose();
        ConfigActionLog.Sink = _previousSink;
        Mgr.Reset();
        _f.Dispose();
    }

    // The coin-shortage flow's decision comes first, so the counters hold the user's entry of today.
    private static void Offered()
    {
        // The assertion also guards the tests that build on this: if the decision offers anything
        // but 500, they fail here and not at a later, less telling place.
        Mgr.HoldBankruptConfig(FakeAssistServer.BankruptBands(10, 3, (0, 500)));
        Assert.Equal(500, Mgr.PopupBankruptFreeCoin(500));
    }

    private BankruptFreeCoinBehaviour Relief(long coin)
    {
        // The single frame has zero length, so the popup can be read before any animation time has
        // passed.
        var popup = BankruptFreeCoinBehaviour.Open(_f.Pop, new BankruptFreeCoinBehaviour.BankruptFreeCoinPopData { coin = coin });
        _f.Host.RunFrame(0f);
        return popup;
    }

    /// <summary>
    /// The default of 30 frames is 30 × 0.05 = 1.5 s, enough for a closing popup to go and post its
    /// event; Frames(4) is 0.2 s.
    /// </summary>
    private void Frames(int n = 30)
    {
        for (var i = 0; i < n; i++)
        {
            _f.Host.RunFrame(0.05f);
        }
    }

    [Fact]
    public void TheReliefShowsItsCoinsLargerWithACountOnlyAboveOne()
    {
        var popup = Relief(2500);
        var count = popup._coinItem!.SceneObject.Find("Count")!.GetComponent<UiText>()!;
        Assert.True(count.SceneObject.ActiveSelf);
        Assert.Equal(40, count.FontSize);
        Assert.Equal(1.5f, popup._coinItem.SceneObject.Find("Image")!.Transform.LocalScale.X, 3);

        // The hidden count is still looked up here, so Find has to return inactive children too.
        Assert.False(Relief(1)._coinItem!.SceneObject.Find("Count")!.ActiveSelf);
    }

    [Theory]
    [InlineData(2500L)]
    [InlineData(1_000_000_000_000L)]
    public void TheReliefsCoinAndItsCountEachKeepToThePlateWhateverTheAmount(long coin)
    {
        var popup = Relief(coin);
        // Relief itself lets no time pass, so a second is run before the picture is judged.
        _f.Host.RunFrame(1f);

        var recorder = _f.Host.Recorder();
        var faults = Carrom.Tests.Smoke.PictureCheck.Faults(recorder);
        // Faults are picked by the coin item's path in their text; faults elsewhere in the picture
        // do not fail this test.
        Assert.DoesNotContain(faults, f => f.Contains("/CoinItem/", StringComparison.Ordinal));
        // The count is drawn, smaller where its box is lower than its line.
        var count = popup._coinItem!.SceneObject.Find("Count")!.GetComponent<UiText>()!;
        // Without this check a count that was not drawn at all would pass too, since it would
        // cause no fault.
        Assert.Contains(recorder.LastFrame, c => c.Kind == DrawKind.Text && c.Source == count && c.Text == Carrom.Core.Util.Utility.IndianNumberFormat(coin, true));
    }

    [Fact]
    public void ClosingCountsADismissalAndCollectingStartsThemAgainEvenUnsent()
    {
        Offered();
        // A tap on the background closes the popup without a claim: event 469 reports 0 coins and
        // pop_times rises to 1.
        Relief(500).OnImageBgClick();
        Frames();
        Assert.Equal(["469 0"], _events.Events);
        Assert.Equal(1, Mgr.CurrentBankruptData!.pop_times);

        var popup = Relief(500);
        // The counter goes back to 0 in the click itself. No reply has come, which is why the
        // popup still stands afterwards.
        popup.OnCollectClick();
        Assert.Equal(0, Mgr.CurrentBankruptData.pop_times);
        Assert.False(popup.IsDestroyed);
        Assert.Contains("36402", _actions);
    }

    [Fact]
    public void OnlyTheReliefsCloseClicksTheCollectButtonsGoStraightToTheirClaimAndAdvert()
    {
        Offered();
        var sound = new Carrom.Engine.Scene.SceneObject(_f.Host, "ClickSound");
        var source = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        // Nothing but a click may start the sound, or IsPlaying would say nothing about the
        // buttons.
        source.PlayOnAwake = false;
        source.Clip = new Carrom.Engine.Audio.AudioClip("click", Carrom.Tests.Core.UI.WidgetTests.Wave());
        sound.AddComponent<Carrom.Core.UI.ButtonClickAudio>().audioSource = source;
        var popup = Relief(500);

        popup.OnCollectClick();
        popup.OnAdCollectClick();
        Assert.False(source.IsPlaying);
        // Filtering by the prefix keeps other logged actions out of the comparison.
        Assert.Equal(["36402", "36403"], _actions.Where(a => a.StartsWith("364", StringComparison.Ordinal)));

        popup.OnCloseClick();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheDoubledClaimFollowsOnlyItsOwnAdvertAndAGrantReportsAfterTheCongratulations()
    {
        var popup = Relief(500);
        popup.OnAdCollectClick();
        var events = DuzoEventCenter.GetInstance();
        // The advert of another scene comes first and must be ignored; the matching one after it
        // adds the single 36404.
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.CoinShop);
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.BankruptFreeCoinDouble);
        Assert.Equal(["36403", "36404"], _actions.Where(a => a.StartsWith("364", StringComparison.Ordinal)));

        // A grant of 1000 coins is handed in as the claim's answer. The popup keeps the amount but
        // neither closes nor reports while the congratulations are open.
        Mgr.NetworkGetBankruptFreeCoinAward(new BankruptFreeCoinAwardResp { Code = 0, FreeCoin = 1000 });
        Frames(4);
        Assert.Empty(_events.Events);
        Assert.False(popup.IsDestroyed);
        Assert.Equal(1000, popup.AwardCoin);
        Assert.NotNull(_f.Popups.SceneObject.GetComponentsInChildren<CongratulationsBehaviour>().FirstOrDefault());

        // This event releases the popup, and 469 then carries the granted 1000, not the 500 it was
        // opened with.
        events.PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        Frames(2);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(["469 1000"], _events.Events);
    }

    [Fact]
    public void ARefusedClaimClosesAndReportsNothingWithoutADismissal()
    {
        Offered();
        var popup = Relief(500);
        popup.OnCollectClick();
        // A non-zero code refuses the claim. The event reads "469 0" just as for a dismissal, so
        // pop_times is what tells the two apart: it stays at the 0 set by the collect click.
        Mgr.NetworkGetBankruptFreeCoinAward(new BankruptFreeCoinAwardResp { Code = 3 });
        Frames();
        Assert.True(popup.IsDestroyed);
        Assert.Equal(["469 0"], _events.Events);
        Assert.Equal(0, Mgr.CurrentBankruptData!.pop_times);
    }

    /// <summary>
    /// A cooldown of 0 shows the free button, a longer one the countdown. The badge also needs a
    /// claim left, hence the button without a badge in the second row. Hours run on past a day:
    /// 93780 s = 26 × 3600 + 3 × 60, shown as "26:03:00".
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool, string?> Tiles => new()
    {
        // description, prize, cooldown s, remain, free button, badge, cooldown text
        { "due now with two claims left", 1001, 0, 2, true, true, null },
        { "due now with none left: no badge", 1001, 0, 0, true, false, null },
        { "a day, two hours and three minutes", 1001, 93780, 2, false, false, "26:03:00" },
        { "an hour, two minutes, three seconds", 9068, 3723, 1, false, false, "01:02:03" },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void TheFreeTileShowsTheCooldownOrTheFreeButtonWithItsBadge(string description, int prize, int cooldown, int remain, bool free, bool badge, string? text)
    {
        var reply = new QueryShopAdRewardResp { Userid = Carrom.Core.State.GlobalInfo.Instance.CurrentUserid };
        reply.AwardInfos.Add(FakeAssistServer.ShopAd(4, prize, 5000, remain, cooldown, "Gold chest"));
        Mgr.NetworkQueryShopAdRewardResp(reply);
        // No frame runs between loading and the checks, so loading alone has to fill the tile from
        // the reply the manager already holds.
        var tile = ShopFreeItem.Load(_f.Pop, 4);
        Assert.Equal("Gold chest", tile.nameText!.Value);
        // Of the two prizes in the rows, the chest 9068 has a tip button and 1001 has none.
        Assert.Equal(prize == 9068, tile.tipButton!.SceneObject.ActiveSelf);
        Assert.True(free == tile.freeButton!.SceneObject.ActiveSelf, description);
        Assert.Equal(badge, tile.redpointObject!.ActiveSelf);
        Assert.Equal(!free, tile.coolDownObject!.ActiveSelf);
        if (text is not null)
        {
            Assert.Equal(text, tile.coolDownText!.Value);
        }

        // The handlers are called directly, so they post even in rows where their button is
        // hidden: 356 carries the tile's index, 354 the prize.
        tile.OnFreeClick();
        tile.OnTipClick();
        Assert.Equal(["356 4", $"354 {prize}"], _events.Events);
    }

    [Fact]
    public void ATileOpensTheShopsBundleItIsMadeFrom()
    {
        var bundles = Carrom.Core.Bundles.AssetBundleMgr.Instance;
        // If the bundle were already open, the last assertion would pass without the tile doing
        // anything.
        Assert.DoesNotContain(ABPathConst.AB_LOBBYSHOP, bundles.OpenPaths);
        Mgr.shopAdTaskAwardDic = new() { [4] = FakeAssistServer.ShopAd(4, 1001, desc: "Coins") };
        ShopFreeItem.Load(_f.Pop, 4);
        Assert.Contains(ABPathConst.AB_LOBBYSHOP, bundles.OpenPaths);
    }

    [Fact]
    public void ATileWhosePrizeHasNoItemRecordStaysUntouched()
    {
        // The entry is found under index 2, but 7777 has no item record, so the name stays empty
        // although the entry is described as "Mystery".
        Mgr.shopAdTaskAwardDic = new() { [2] = FakeAssistServer.ShopAd(2, 7777, desc: "Mystery") };
        var tile = ShopFreeItem.Load(_f.Pop, 2);
        Assert.Equal("", tile.nameText!.Value);
        // Index 9 is not in the dictionary at all, which leaves the tile without a config.
        Assert.Null(ShopFreeItem.Load(_f.Pop, 9).CurrConfig);
    }

    /// <summary>
    /// With dropDays set, whole days are cut off: 90000 s is 86400 + 3600, which leaves "01h 00m
    /// 00s". Without it they are counted as hours, so 93780 s gives 26. Below one day the flag
    /// makes no difference, as the two rows with 3723 show.
    /// </summary>
    [Theory]
    [InlineData(93780, FreeTaskCountdown.TileFormat, false, "26:03:00")]
    [InlineData(90000, FreeTaskCountdown.PopupFormat, true, "01h 00m 00s")]
    [InlineData(3723, FreeTaskCountdown.TileFormat, false, "01:02:03")]
    [InlineData(3723, FreeTaskCountdown.PopupFormat, true, "01h 02m 03s")]
    public void TheTileCountsEveryWholeHourAndThePopupTheHoursOfTheDayPart(int seconds, string format, bool dropDays, string expected) =>
        Assert.Equal(expected, FreeTaskCountdown.Format(TimeSpan.FromSeconds(seconds), format, dropDays));
}
