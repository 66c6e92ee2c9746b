/*
 * Tests the popup that offers an item for coins, gems or a pack, and the shortage popup that
 * follows when the wallet is too small. Each test builds a rule, opens a popup on the fixture's
 * layer and runs two frames before reading it. The rule's mode picks the kind of price, 3 for
 * coins, 4 for gems and 1 for a pack, and its param is the amount or the pack's number. The
 * wallet, the free tasks and the language are shared state that later tests would see.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Carrom.Tests.Net;
using Game.Busi;
using Game.Freetask;

namespace Carrom.Tests.Features.Economy;

/// <summary>The unlock-by-currency popup and its shortage popup.</summary>
public sealed class UnlockPopupTests : IDisposable
{
    private const int Board = 10002, Striker = 5013, Coins = 1, Gems = 2;
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();

    /// <summary>
    /// The wallet of 1000 coins and 120 gems is the base of the prices and shortages in the tests
    /// below, so changing it means changing their numbers.
    /// </summary>
    public UnlockPopupTests()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "access");
        Wallet(coins: 1000, gems: 120);
        // The items are held without a rule, because each test gives its popup a rule of its own.
        EconomyFixture.Hold(
            (EconomyFixture.Item(Board, 10, 0, image: "board2"), null),
            (EconomyFixture.Item(Striker, 5, 0, image: "striker1"), null),
            (EconomyFixture.Item(Coins, 1, 1), null),
            (EconomyFixture.Item(Gems, 2, 1), null));
        _events.Listen<NotifyPopRechargePackEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, a => ((int)a.PackID).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _events.Listen<NotifyPopRechargePackFailedEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, a => a.Reason.ToString());
        _events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => a.ShowCloseButtonDelay.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// FreeTaskMgr is a singleton, so its tasks and the reward requests gathered by the advert
    /// tests are cleared here.
    /// </summary>
    public void Dispose()
    {
        _events.Dispose();
        var tasks = FreeTaskMgr.GetInstance();
        tasks.isShopAdTaskReady = false;
        tasks.shopAdTaskAwardDic = null;
        tasks.ShopAdRewardRequests.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// Replaces the whole asset object: coins are the silver deposit and gems the diamond count.
    /// </summary>
    private static void Wallet(long coins, long gems) => GlobalInfo.Instance.userAsset = new UserAsset
    {
        Data = new UserAsset.AssetData
        {
            GameSilver = new UserAsset.GameSilverInfo { Deposit = coins },
            GameDiamond = new UserAsset.GameDiamondInfo { Diamond = gems },
        },
    };

    private static PlayerPropertyStatus Rule(int id, int type, int mode, int param) => EconomyFixture.Rule(id, type, mode, param: param);

    /// <summary>
    /// The two frames let the popup fill in its texts and buttons, which the tests read at once.
    /// </summary>
    private UnlockByCurrency Unlock(PlayerPropertyStatus rule)
    {
        var popup = UnlockByCurrency.Open(_f.Pop, rule);
        _f.Frames(2);
        return popup;
    }

    private UnlockCurrencyLack Lack(PlayerPropertyStatus rule)
    {
        var popup = UnlockCurrencyLack.Open(_f.Pop, rule);
        _f.Frames(2);
        return popup;
    }

    /// <summary>
    /// In mode 1 the param picks the pack: 1 Kickoff, 2 Speedup, 3 Vantor. A number beyond these,
    /// such as 4, gives an empty description.
    /// </summary>
    [Theory]
    [InlineData(4, 120, "    You need 120 gems to unlock.")]
    [InlineData(3, 250_000, "    You need {0} coins to unlock.")]
    [InlineData(1, 1, "      You can unlock it by buying\n      Kickoff packs. ")]
    [InlineData(1, 2, "      You can unlock it by buying\n      Speedup packs.")]
    [InlineData(1, 3, "      You can unlock it by buying\n      Vantor packs.")]
    [InlineData(1, 4, "")]
    public void TheOfferDescribesItsPriceByMode(int mode, int price, string text)
    {
        var popup = Unlock(Rule(Striker, 5, mode, price));
        // The coin row carries {0} for the formatted price. The other rows have no placeholder and
        // pass through Format unchanged.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Utility.IndianNumberFormat(price, true)), popup.Shown.Desc);
        Assert.Equal(Utility.IndianNumberFormat(price, true), popup.Shown.Count);
        // A pack is bought and a currency price is unlocked, so just one of the two buttons is
        // visible in each mode.
        Assert.Equal(mode != 1, popup.SceneObject.Find("Canvas/wincontent/Buttons/ButtonUnlock")!.ActiveSelf);
        Assert.Equal(mode == 1, popup.SceneObject.Find("Canvas/wincontent/Buttons/ButtonBuy")!.ActiveSelf);
        Assert.Equal(mode == 4, popup.SceneObject.Find("Canvas/wincontent/Price/gem")!.ActiveSelf);
        // An entry may have been sent to the fixture or still be waiting in the log manager, so
        // both lists are searched.
        Assert.Contains($"36124 {Striker}", _f.Logged.Concat(Logged()));
    }

    /// <summary>
    /// Writes each waiting entry as its number, with Field1 added when there is one, as in "36124
    /// 5013".
    /// </summary>
    private static List<string> Logged() =>
        [.. Carrom.Core.ActionLog.OperateLogMgr.GetInstance().WaitingLogInfos.Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>
    /// A striker has no trial, and with that button gone the remaining one moves to X 0. Unlock and
    /// buy are both centred, as the mode decides which is seen.
    /// </summary>
    [Fact]
    public void ABoardKeepsItsTrialButtonAndAStrikersTwoButtonsAreCentred()
    {
        var board = Unlock(Rule(Board, 10, 3, 500));
        Assert.True(board.SceneObject.Find("Canvas/wincontent/Buttons/ButtonTrial")!.ActiveSelf);
        Assert.NotEqual(0f, board.SceneObject.Find("Canvas/wincontent/Buttons/ButtonUnlock")!.Transform.LocalPosition.X);
        Assert.Equal("Item " + Board, board.SceneObject.Find("Canvas/wincontent/Item/Name")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);

        var striker = Unlock(Rule(Striker, 5, 3, 500));
        Assert.False(striker.SceneObject.Find("Canvas/wincontent/Buttons/ButtonTrial")!.ActiveSelf);
        Assert.Equal(0f, striker.SceneObject.Find("Canvas/wincontent/Buttons/ButtonUnlock")!.Transform.LocalPosition.X);
        Assert.Equal(0f, striker.SceneObject.Find("Canvas/wincontent/Buttons/ButtonBuy")!.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Each currency is tried at the wallet's exact amount and one above it: 1000 coins or 120 gems
    /// are enough, 1001 or 121 are not.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, false)]
    [InlineData(3, 1001, true)]
    [InlineData(4, 120, false)]
    [InlineData(4, 121, true)]
    public void ExactlyEnoughUnlocksAtOnceAndOneShortOpensTheLackPopupOverTheOffer(int mode, int price, bool lack)
    {
        var popup = Unlock(Rule(Board, 10, mode, price));
        popup.OnUnlockClick();
        // Thirty frames give a closing popup time to be destroyed.
        _f.Frames(30);
        var shortage = _f.Pop.GetComponentsInChildren<UnlockCurrencyLack>().SingleOrDefault();
        Assert.Equal(lack, shortage is not null);
        // On a shortage the offer stays open beneath the new popup; otherwise it closes.
        Assert.Equal(lack, !popup.IsDestroyed);
        // A paid unlock shows the wait while the request is under way, and a shortage posts no
        // event at all.
        Assert.Equal(lack ? [] : ["320 3"], _events.Events);
        Assert.Contains("36197", Logged());
    }

    /// <summary>
    /// Pack 3 is sent on as event 257 with its number. Pack 1 goes to the pack manager, which
    /// answers 258 NotReady here. The offer closes in both cases, even after a refusal.
    /// </summary>
    [Fact]
    public void TheBrandedPackGoesThrough257AndTheOthersThroughTheirOffer()
    {
        var vantor = Unlock(Rule(Striker, 5, 1, 3));
        vantor.OnBuyClick();
        Assert.Equal(["257 3"], _events.Events);
        var kickoff = Unlock(Rule(Striker, 5, 1, 1));
        kickoff.OnBuyClick();
        _f.Frames(30);

        // The other packs ask the pack manager, which refuses while it has no list (the screens tell why).
        Assert.Equal(["257 3", "258 NotReady"], _events.Events);
        Assert.True(vantor.IsDestroyed && kickoff.IsDestroyed);
    }

    /// <summary>
    /// Rewarded adverts report through one shared event, so the popup has to check the scene:
    /// FreeShop leaves it open, and TryTable starts the trial and closes it.
    /// </summary>
    [Fact]
    public void TheTrialStartsOnlyOnTheRewardOfItsOwnScene()
    {
        var popup = Unlock(Rule(Board, 10, 3, 500));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.FreeShop);
        _f.Frames(30);
        Assert.False(popup.IsDestroyed);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.TryTable);
        _f.Frames(30);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(4, "Gems_Short_Title", "NOT ENOUGH GEMS")]
    [InlineData(3, "Coins_Short_Title", "NOT ENOUGH COINS")]
    public void TheLackPopupsTitleNamesTheMissingCurrency(int mode, string key, string title)
    {
        var popup = Lack(Rule(Board, 10, mode, 250_000));
        Assert.Equal(key, popup.TitleKey);
        Assert.Equal(title, popup.SceneObject.Find("Canvas/wincontent/title/Text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// Type 9 is exchanged and type 10 unlocked, which changes only the wording. The text names the
    /// full price, while the shop is told the shortfall: 500 - 120 = 380 gems, or 250000 - 1000 =
    /// 249000 coins.
    /// </summary>
    [Theory]
    [InlineData(4, 9, 500, "You need 500 gems to exchange.", "Free Gems", 2, 380)]
    [InlineData(4, 10, 500, "You need 500 gems to unlock.", "Free Gems", 2, 380)]
    [InlineData(3, 10, 250_000, "You need {0} coins to unlock.", "Free Coins", 1, 249_000)]
    public void TheLackPopupSaysWhatIsMissingAndTellsTheShopHowMuch(int mode, int type, int price, string text, string label, int currency, long missing)
    {
        var popup = Lack(Rule(Board, type, mode, price));
        Assert.Equal((string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Utility.IndianNumberFormat(price, true)), label), popup.Shown);
        var lack = UnlockCurrencyLack.Missing(popup.UnlockStatus);
        Assert.Equal((currency, missing), (lack.prop_type, lack.lack_num));

        // The advert button's words are the same in Hindi.
        var i18n = I18nMgr.GetInstance();
        i18n.SetCurrentLanguage(I18nMgr.const_hindi);
        try
        {
            Assert.Equal(label, Lack(Rule(Board, type, mode, price)).Shown.Label);
        }
        finally
        {
            i18n.SetCurrentLanguage(I18nMgr.const_english);
        }
    }

    /// <summary>
    /// Makes a task with a fixed award of 5, since only the currency and the views left matter to
    /// the button.
    /// </summary>
    private static ShopAdRewardInfo Task(int index, int propId, int remain) =>
        new() { Index = index, RemainCount = remain, AwardItem = new AwardItem { PropId = propId, Count = 5 } };

    /// <summary>
    /// The button takes the first task that pays the missing currency and then looks at its views.
    /// With task 7 used up it stays grey on index 7, although task 8 also pays gems and has views
    /// left.
    /// </summary>
    [Theory]
    [InlineData(false, "none", false, 0)]
    [InlineData(true, "none", false, 0)]
    [InlineData(true, "coins only", false, 0)]
    [InlineData(true, "gems, none left", false, 7)]
    [InlineData(true, "gems", true, 7)]
    public void TheAdButtonIsGreenOnlyForATaskPayingTheCurrencyWithViewsLeft(bool ready, string tasks, bool green, int index)
    {
        var free = FreeTaskMgr.GetInstance();
        free.isShopAdTaskReady = ready;
        // "none" falls to the last arm and leaves the dictionary null, which the popup must accept
        // whether the tasks are ready or not.
        free.shopAdTaskAwardDic = tasks switch
        {
            "coins only" => new() { [3] = Task(3, Coins, 2) },
            "gems, none left" => new() { [3] = Task(3, Coins, 2), [7] = Task(7, Gems, 0), [8] = Task(8, Gems, 3) },
            "gems" => new() { [3] = Task(3, Coins, 2), [7] = Task(7, Gems, 1) },
            _ => null,
        };
        var popup = Lack(Rule(Board, 10, 4, 500));
        Assert.Equal((green, green ? "btn_green_common" : "btn_grey_common", index), (popup.AdReady, popup.AdFace, popup.Index));

        // The reward of another scene must not claim a shop task, so the request list stays empty
        // until FreeShop is reported.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.TryTable);
        Assert.Empty(free.ShopAdRewardRequests);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.FreeShop);
        // The request carries the popup's index, which is 0 in the rows where no task was picked.
        Assert.Equal([index], free.ShopAdRewardRequests);
    }

    [Fact]
    public void ACollectedFreeRewardShowsItsAwardAndTheShopButtonTakesThePlayerToTheShop()
    {
        var popup = Lack(Rule(Board, 10, 3, 250_000));
        // The first argument tells whether the reward was collected; with false the award that
        // comes along is ignored.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, false, new AwardItem { PropId = Coins, Count = 500 });
        Assert.Empty(_f.Pop.GetComponentsInChildren<Carrom.Core.UI.Rewards.CongratulationsBehaviour>());
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, true, new AwardItem { PropId = Coins, Count = 500 });
        Assert.Single(_f.Pop.GetComponentsInChildren<Carrom.Core.UI.Rewards.CongratulationsBehaviour>());

        // The shop is reached by loading the main scene, which needs a few frames before it shows
        // in the fixture's list.
        popup.OnBuyClick();
        _f.Frames(3);
        Assert.Contains(SceneName.Main, _f.Scenes);
        Assert.Contains("36193", Logged());
    }
}
