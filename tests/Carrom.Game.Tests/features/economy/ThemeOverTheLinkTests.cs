/*
 * Runs the item query from the assist client to the fake server and back, then reads the result
 * from AssetsMgr and PropertyAdditionalConfigMgr. The fixture starts unconnected so that the
 * server's items can be set before the query goes out.
 */
using Carrom.Core;
using Carrom.Features.Economy;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using static Carrom.Core.MessageNo;

namespace Carrom.Tests.Features.Economy;

/// <summary>The showcase items through the real assist client and the fake assist server.</summary>
public sealed class ThemeOverTheLinkTests : IDisposable
{
    private readonly AssistFixture _f = new(connect: false);

    /// <summary>
    /// The listener is in place before any connection, so the reply's event cannot be missed.
    /// </summary>
    public ThemeOverTheLinkTests() => _f.Events.Listen(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheItemsOfEveryKindArriveWithTheirConfigurationAndListWhatTheTabShows()
    {
        _f.Server.Items = FakeAssistServer.ItemsOfEveryKind(4_000_000_000L / 2);
        _f.Connect();
        // 185 is E_ASSETSMGR_EVENT_GET_CONFIG, raised once the items are in; reading the managers
        // earlier would find them unfilled.
        _f.PumpUntilEvent("185");

        var assets = AssetsMgr.GetInstance();
        var config = PropertyAdditionalConfigMgr.GetInstance();
        Assert.Equal(3, config.GetVersion());
        Assert.Equal([5013, 5014, 5015, 5016, 5017, 5018], assets.GetUserAssetsByType((int)AssetTypeEnum.kStriker)!.Select(i => i.Id));
        Assert.Equal([6020, 6021, 6022, 6023], assets.GetUserAssetsByType((int)AssetTypeEnum.kPuck)!.Select(i => i.Id));
        Assert.True(assets.IsMaxLevel(5017, 6));
        Assert.Equal(0, config.GetMaxPropLevel(6023));
        Assert.Equal(10002, assets.GetActiveAssetByType((int)AssetTypeEnum.kBoard)!.Id);
    }
}
