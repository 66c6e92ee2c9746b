/*
 * Checks how PeakShotAllProgressSyncer puts an upload together from local coins, current rows and
 * past seasons' rows, and how replies settle the coins. BuildRequest assembles the message,
 * Sending registers it as under way, and NetworkSyncResp moves the reported coins from LocalCoin
 * to the user's balance. The syncer and GlobalInfo are shared across tests, so their state is set
 * up or cleared before each test and cleared again after it.
 */
using Carrom.Core.State;
using Carrom.Engine.Settings;
using Carrom.Features.PeakShot;
using Carrom.Testing;
using Carrom.Tests.Core.UI;
using Game.Busi.Peakshot;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The progress upload's request and the coins its replies move.</summary>
public sealed class PeakShotUploadTests : UiFixture
{
    private readonly PeakShotAllProgressSyncer _syncer = PeakShotAllProgressSyncer.GetInstance();

    public PeakShotUploadTests()
    {
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(9, "player", "", "token");
        GlobalInfo.Instance.ClearLocalCoin();
        // CurrentUserCoin starts from this deposit, so the balances of 1100 and 1150 expected
        // below are 1000 plus the coins moved.
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 1000 } } };
        _syncer.Reset();
    }

    public override void Dispose()
    {
        _syncer.Reset();
        GlobalInfo.Instance.ClearLocalCoin();
        GlobalInfo.Instance.userAsset = null;
        GlobalInfo.Instance.myUserInfo = null;
        base.Dispose();
    }

    [Fact]
    public void WithoutChangedRowsTheUploadReportsTheCoinsAloneZeroIncluded()
    {
        var request = PeakShotAllProgressSyncer.BuildRequest(3, [], []);

        Assert.Equal(9, request.Userid);
        Assert.Equal((1001, 0L), (request.PropertyChange.Single().Type, request.PropertyChange.Single().Count));
        Assert.Empty(request.SyncInfo);
    }

    [Fact]
    public void PastRowsGoByVersionInTheOrderOfTheirFirstRowAndTheCurrentVersionsAreLeftOut()
    {
        GlobalInfo.Instance.AddLocalCoin(250);
        var request = PeakShotAllProgressSyncer.BuildRequest(
            5,
            [new LevelProgressDo { LevelId = 4, StarNum = 2, BoutNum = 3, UnLock = 1, ReceivedRewardStarNum = 1 }],
            [Past(3, 1), Past(1, 7), Past(3, 2), Past(5, 9)]);

        // The current season 5 leads. Season 3 is met before season 1, and its later level 2 joins
        // the group already begun. Past(5, 9) is dropped, so season 5 carries level 4 alone.
        Assert.Equal([5, 3, 1], request.SyncInfo.Select(s => s.Version));
        Assert.Equal([1, 2], request.SyncInfo[1].PlayerPeakshotInfo.LevelInfo.Select(l => l.Level));
        Assert.Equal((4, 2, 3, 1, 1), Columns(request.SyncInfo[0].PlayerPeakshotInfo.LevelInfo.Single()));
        Assert.Equal(GlobalInfo.Instance.hardid, request.SyncInfo[0].Hardid);
        Assert.Equal(250L, request.PropertyChange.Single().Count);
    }

    [Fact]
    public void AReplyMovesOnlyTheCoinsItsRequestReportedAndOverlappingRepliesEachTheirOwn()
    {
        GlobalInfo.Instance.AddLocalCoin(100);
        _syncer.Sending(PeakShotAllProgressSyncer.BuildRequest(3, [], []));
        GlobalInfo.Instance.AddLocalCoin(50);
        _syncer.Sending(PeakShotAllProgressSyncer.BuildRequest(3, [], []));
        GlobalInfo.Instance.AddLocalCoin(30);

        _syncer.NetworkSyncResp(Reply(9, 0));
        // 180 coins are held and the first reply moves the 100 of the first request. The second
        // request accounts for 50, not 150, because the first 100 were already under way; the last
        // 30 belong to no request and stay local.
        Assert.Equal((80L, 1100L), (GlobalInfo.Instance.LocalCoin, GlobalInfo.Instance.CurrentUserCoin));

        _syncer.NetworkSyncResp(Reply(9, 0));
        Assert.Equal((30L, 1150L), (GlobalInfo.Instance.LocalCoin, GlobalInfo.Instance.CurrentUserCoin));
    }

    // Another user's reply, or a code other than 0, moves nothing; the coins wait for the next upload.
    [Theory]
    [InlineData(8, 0)]
    [InlineData(9, 3)]
    public void AFailedOrForeignReplyChangesNothing(int user, int code)
    {
        GlobalInfo.Instance.AddLocalCoin(100);
        _syncer.Sending(PeakShotAllProgressSyncer.BuildRequest(3, [], []));

        _syncer.NetworkSyncResp(Reply(user, code));
        // These two bytes are an unfinished varint, so they cannot be parsed as a message. The
        // handler has to absorb that without throwing or moving coins.
        _syncer.NetworkSyncResp([0xff, 0xff]);

        Assert.Equal((100L, 1000L), (GlobalInfo.Instance.LocalCoin, GlobalInfo.Instance.CurrentUserCoin));
    }

    private static HistoryLevelProgressDiffDo Past(int version, int level) => new() { SeasonVersion = version, LevelId = level, StarNum = 1, BoutNum = 1, UnLock = 1 };

    private static (int, int, int, int, int) Columns(PeakShotLevelInfo info) => (info.Level, info.Star, info.Bout, info.Unlock, info.AwardStar);

    /// <summary>
    /// NetworkSyncResp takes raw bytes, so the reply is serialised and passes through the handler's
    /// own parsing.
    /// </summary>
    private static byte[] Reply(int user, int code) => new SyncPlayerPeakShotInfoRespEX { Userid = user, Code = code }.ToByteArray();
}
