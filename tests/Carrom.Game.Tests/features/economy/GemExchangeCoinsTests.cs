/*
 * Checks the popup that offers gems for missing coins, opened on EconomyFixture's host with a
 * callback that counts cancels. Closing it by button or back key must run that callback once,
 * while a completed exchange closes it without. DiamondsMgr and the user's assets are shared, so
 * both are reset around each test, and the wallet starts with 3 gems.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Diamonds;

namespace Carrom.Tests.Features.Economy;

/// <summary>The gems-for-coins popup: its amounts, its one cancel and the exchange's success closing it.</summary>
public sealed class GemExchangeCoinsTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private int _cancels;

    public GemExchangeCoinsTests()
    {
        DiamondsMgr.GetInstance().Reset();
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 10 }, GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 3 } } };
    }

    public void Dispose()
    {
        DiamondsMgr.GetInstance().Reset();
        GlobalInfo.Instance.userAsset = null;
        _f.Dispose();
    }

    /// <summary>
    /// The amounts are passed in and shown as given, with no rate needed: 250,001 coins read
    /// "2.5L".
    /// </summary>
    private GemExchangeCoins Open(long coins = 250_001, long gems = 26)
    {
        Assert.True(GemExchangeCoins.OpenGemExchangeCoins(_f.Pop, coins, gems, () => _cancels++));
        _f.Frames(2);
        // Destroyed popups are skipped, since one test opens a second popup after closing the
        // first.
        return _f.Pop.Transform.Children.Select(c => c.SceneObject.GetComponent<GemExchangeCoins>()).Last(p => p is { IsDestroyed: false })!;
    }

    [Fact]
    public void ClosingRunsTheCancelOnceAndTheBackKeyClosesToo()
    {
        var popup = Open();
        Assert.Equal(("2.5L", "26"), (popup.textCoins!.Value, popup.textGems!.Value));
        Assert.Equal(["33020"], _f.Logged);

        popup.OnCloseClick();
        // A second tap while the popup is closing must not count as another cancel.
        popup.OnCloseClick();
        _f.Seconds(1);
        Assert.Equal(1, _cancels);
        Assert.True(popup.IsDestroyed);

        var second = Open();
        _f.Back();
        _f.Seconds(1);
        // The count runs on from the first popup, so 2 means one cancel each.
        Assert.Equal(2, _cancels);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void AnExchangeElsewhereClosesItWithoutTheCancel()
    {
        var popup = Open();
        // Posted by hand, as if the exchange had succeeded on another screen.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        _f.Seconds(1);

        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, _cancels);
    }

    [Fact]
    public void AConfirmWithoutEnoughGemsSendsNothingHidesTheButtonAndLeavesClose()
    {
        // At 10 gems per 100,000 coins the popup's 250,001 coins cost 26, far above the 3 held.
        DiamondsMgr.GetInstance().NetworkDiamondExchangeConfigResponse(new DiamondsExchangeConfigResp { Diamondscost = 10, Coinsaward = 100_000 });
        var popup = Open();
        Assert.False(DiamondsMgr.GetInstance().CanExchangeCoins(popup.coinsNum, out _));

        Click(popup, "Canvas/wincontent/ButtonOK");
        _f.Seconds(1);

        // The confirm button goes but the popup stays, so Close is still there to run the cancel.
        Assert.False(popup.buttonOK!.ActiveSelf);
        Assert.False(popup.IsDestroyed);
        Assert.Equal(["33020", "33021"], _f.Logged);
        Click(popup, "Canvas/wincontent/Close");
        _f.Seconds(1);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(1, _cancels);
    }

    /// <summary>
    /// The click goes through the button component, so its wiring to the popup is tested too.
    /// </summary>
    private static void Click(GemExchangeCoins popup, string path) => popup.SceneObject.Find(path)!.GetComponent<Button>()!.OnPointerClick(default!);
}
