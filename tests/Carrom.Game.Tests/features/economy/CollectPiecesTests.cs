/*
 * Drives the chest popup on EconomyFixture's headless host and checks which chests it offers,
 * which buttons each one carries and what a tap sends. The constructor seeds gems and held items
 * and swaps the popup's static exchange request for a recorder. Tests then call Offers and Tasks,
 * where they need prices or ad tasks, before Open builds the popup. The hooks, the task manager
 * and the user data are shared by the whole process, so Dispose puts the hooks back and empties
 * the tasks.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Carrom.Tests.Net;
using Game.Diamonds;
using Game.Freetask;

namespace Carrom.Tests.Features.Economy;

/// <summary>The fragment collection popup: its chests, their free and gem routes.</summary>
public sealed class CollectPiecesTests : IDisposable
{
    private const int Striker = 5016, Bronze = 9066, Silver = 9067, Gold = 9068;
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    /// <summary>
    /// The log queue belongs to a singleton and may already hold entries, so Logged skips this many
    /// and sees just what the test added.
    /// </summary>
    private readonly int _logStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
    private readonly List<(int, int)> _exchanges = [];

    public CollectPiecesTests()
    {
        // The fixture ran its own Install before this bundle was written, so Install is called a
        // second time.
        _f.Bundles.Write(ABPathConst.AB_CHEST);
        _f.Bundles.Install(_f.Host);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "access");
        Gems(120);
        // Gold is deliberately not held: the third chest then has no picture to draw, which the
        // first test checks.
        EconomyFixture.Hold(
            (EconomyFixture.Item(Striker, 5, 0, image: "striker4"), null),
            (EconomyFixture.Item(Bronze, 9, 1, image: "chest1"), null),
            (EconomyFixture.Item(Silver, 9, 1, image: "chest2"), null));
        // Taps on the buy button end up in this list instead of going out as a request.
        CollectPiecesUnlockBehaviour.RequestExchangeBox = (chest, count) => _exchanges.Add((chest, count));
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => key);
    }

    public void Dispose()
    {
        _events.Dispose();
        // Both hooks are static, so a later test would inherit the fixed offers and the recorder
        // if they were not put back.
        CollectPiecesUnlockBehaviour.ExchangeChestConfig = CollectPiecesUnlockBehaviour.GemExchangeChestConfig;
        CollectPiecesUnlockBehaviour.RequestExchangeBox = CollectPiecesUnlockBehaviour.RequestGemExchangeBox;
        var tasks = FreeTaskMgr.GetInstance();
        tasks.shopAdTaskAwardDic = null;
        tasks.ShopAdRewardRequests.Clear();
        _f.Dispose();
    }

    private static void Gems(long gems) => GlobalInfo.Instance.userAsset = new UserAsset
    {
        Data = new UserAsset.AssetData { GameDiamond = new UserAsset.GameDiamondInfo { Diamond = gems }, GameSilver = new UserAsset.GameSilverInfo { Deposit = 10 } },
    };

    /// <summary>
    /// Silver costs 120, exactly the balance the constructor gives. Gold has no offer.
    /// </summary>
    private static void Offers() => CollectPiecesUnlockBehaviour.ExchangeChestConfig = static () =>
        [new DiamondsExchangeBoxConfig { BoxPropId = Bronze, BoxCount = 1, Diamondscost = 40 }, new DiamondsExchangeBoxConfig { BoxPropId = Silver, BoxCount = 1, Diamondscost = 120 }];

    /// <summary>
    /// Bronze has two ad views left and Silver none, so one popup shows both button states.
    /// </summary>
    private static void Tasks() => FreeTaskMgr.GetInstance().shopAdTaskAwardDic = new()
    {
        [5] = new ShopAdRewardInfo { Index = 5, RemainCount = 2, AwardItem = new AwardItem { PropId = Bronze, Count = 1 } },
        [6] = new ShopAdRewardInfo { Index = 6, RemainCount = 0, AwardItem = new AwardItem { PropId = Silver, Count = 1 } },
    };

    private CollectPiecesUnlockBehaviour Open(int param = 7)
    {
        var popup = CollectPiecesUnlockBehaviour.Open(_f.Pop, EconomyFixture.Rule(Striker, 5, 7, param: param));
        _f.Frames(2);
        return popup;
    }

    /// <summary>
    /// The first field is appended only when it is filled: "36121" alone, but "36184 5016" for a
    /// tap that names the item.
    /// </summary>
    private List<string> Logged() =>
        [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logStart).Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>
    /// Parameters 2 and 3 pick their own sets, while 0 and 7 both lead to 9066 to 9068, the set the
    /// other tests get through Open's default of 7.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 9066, 9067, 9068 })]
    [InlineData(0, new[] { 9066, 9067, 9068 })]
    [InlineData(2, new[] { 9114, 9115, 9116 })]
    [InlineData(3, new[] { 9217, 9218, 9219 })]
    public void TheRulesParameterChoosesTheChestsAndOneWithoutAPictureShowsNone(int param, int[] chests)
    {
        var popup = Open(param);
        Assert.Equal(chests, popup.Chests);
        Assert.False(popup.SceneObject.Find("Canvas/wincontent/CollectPiecesUnlock/Chests/Chest3/Image")!.ActiveSelf);
        Assert.Equal("Item " + Striker, popup.SceneObject.Find("Canvas/wincontent/CollectPiecesUnlock/GameOptions/Background/Descript")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        Assert.Equal("36121", Logged()[0]);
    }

    [Fact]
    public void AChestsFreeButtonShowsWhileItsTaskHasViewsAndItsBuyButtonCarriesTheGemPrice()
    {
        Tasks();
        Offers();
        var popup = Open();
        // Bronze has views left, so the first flag (free) is on and the second (buy) off, yet its
        // price of 40 is still filled in. Silver has none left, so the flags swap.
        Assert.Equal((true, false, "40"), popup.ChestButtons(0));
        Assert.Equal((false, true, "120"), popup.ChestButtons(1));

        popup.OnFreeClick(0);
        // An ad earned for another scene must not claim this chest's task; only the UnlockItem
        // event below sends index 5.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.FreeShop);
        Assert.Empty(FreeTaskMgr.GetInstance().ShopAdRewardRequests);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.UnlockItem);
        Assert.Equal([5], FreeTaskMgr.GetInstance().ShopAdRewardRequests);
        Assert.Contains($"36184 {Striker}", Logged());
    }

    /// <summary>
    /// Silver costs 120, so 119 is one gem short and 120 is just enough: a balance equal to the
    /// price buys.
    /// </summary>
    [Theory]
    [InlineData(119, true)]
    [InlineData(120, false)]
    public void BuyingAChestWithTooFewGemsOpensTheShortageElseAsksForTheExchange(long gems, bool shortage)
    {
        Gems(gems);
        Offers();
        var popup = Open();
        popup.OnBuyClick(1);
        _f.Frames(2);
        var lack = _f.Pop.GetComponentsInChildren<UnlockCurrencyLack>().SingleOrDefault();
        Assert.Equal(shortage, lack is not null);
        if (lack is not null)
        {
            // The shortage popup receives the chest's full price of 120, not the single missing
            // gem.
            Assert.Equal((Silver, 9, 4, 120), (lack.UnlockStatus.Id, lack.UnlockStatus.Type, lack.UnlockStatus.UnlockMode, lack.UnlockStatus.UnlockParam));
        }

        Assert.Equal(shortage ? [] : [(Silver, 1)], _exchanges);
        Assert.Equal(shortage, Logged().Contains("36187"));
        // The tap is logged in both cases, with the id of the item being unlocked rather than the
        // chest's.
        Assert.Contains($"36185 {Striker}", Logged());
    }

    [Fact]
    public void ABuyTapBeforeTheGemOffersArriveSaysTheNetworkFailedAndSendsNothing()
    {
        // Offers is not called, so the popup keeps its default source of gem prices and finds none
        // for the chest.
        var popup = Open();
        popup.OnBuyClick(2);
        Assert.Empty(_exchanges);
        Assert.Equal(["245 Tip_Network_Error"], _events.Events);
        Assert.Contains($"36185 {Striker}", Logged());
        Assert.Empty(_f.Pop.GetComponentsInChildren<UnlockCurrencyLack>());
    }
}
