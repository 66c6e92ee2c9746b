/*
 * Exercises the owned-items manager: crediting fragments, routing an unlock by its rule, and
 * logging status changes and the no-ads lapse. Each test seeds records and unlock rules through
 * the fixture's Hold, makes its calls on the manager, and lets frames or seconds pass where the
 * effect is deferred. Outcomes are then read back from several places: the returned result, the
 * recorded events, the scenes entered, the log lines and the logged entries. Pass and global state
 * live in singletons, so a test that depends on them sets them before the call it checks.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Features.Pass;
using Carrom.Tests.Lobby;
using Carrom.Tests.Net;
using Game.Busi;
using Game.Pass;
using static Carrom.Tests.Features.Economy.EconomyFixture;

namespace Carrom.Tests.Features.Economy;

/// <summary>The owned items' fragment credits, unlock routing, change logs and no-ads lapse entry.</summary>
public sealed class OwnedItemsTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    /// <summary>
    /// An event with a payload is recorded as its number, a space and the text from its formatter,
    /// as in "189 5013". The configuration update has no formatter and appears as a bare "186".
    /// </summary>
    private readonly EventLog _events = new();

    public OwnedItemsTests()
    {
        _events.Listen(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        _events.Listen<PlayerPropertyStatus>(DuzoEventType.E_ASSETSMGR_EVENT_POP_COLLECT_PIECES_TIP, r => r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _events.Listen<int>(DuzoEventType.E_ASSETSMGR_EVENT_POP_RANK_REWARD, v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _events.Listen<int>(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Disposes in the reverse order of construction: the event log was created after the fixture,
    /// so it goes first.
    /// </summary>
    public void Dispose()
    {
        _events.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// With 10 fragments needed per level, 4 held plus 6 given makes 10, so the item reaches level
    /// 1 with 0 left, while 4 plus 5 stays at level 0 with 9. From level 2 with 5 held, 10 more
    /// makes 15: 10 pay for level 3, the top, and the other 5 convert at 50 each into 250 of item
    /// 1001. At the top level already, all 4 given convert into 200 and no 186 is raised.
    /// </summary>
    [Theory]
    // case, item id, status, level, fragments held, given; then level, fragments, status, converted fragments, converted amount, 186 queued
    [InlineData("level 0 needing 10 holding 4, given 6", 5013, 2, 0, 4, 6, 1, 0, 2, 0, 0, true)]
    [InlineData("level 0 needing 10 holding 4, given 5", 5013, 2, 0, 4, 5, 0, 9, 2, 0, 0, true)]
    [InlineData("the top level reached with fragments left", 5013, 2, 2, 5, 10, 3, 0, 2, 5, 250, true)]
    [InlineData("already at the top level", 5013, 1, 3, 0, 4, 3, 0, 1, 4, 200, false)]
    [InlineData("fewer than one fragment", 5013, 2, 0, 4, 0, 0, 0, 0, 0, 0, false)]
    [InlineData("no record of the item", 5099, 2, 0, 0, 3, 0, 0, 0, 0, 0, false)]
    [InlineData("a not-held item reaching a level", 5013, 0, 0, 4, 6, 1, 0, 2, 0, 0, true)]
    [InlineData("an unconfigured item stops after 101 levels", 6099, 2, 0, 0, 1, 101, 0, 2, 0, 0, true)]
    public void AddFragmentsCreditsLevelByLevel(string what, int id, int status, int level, int held, int given, int newLevel, int newFragments, int newStatus, int converted, int amount, bool changed)
    {
        Assert.NotEmpty(what);
        Configure(Entry(5013, 2, 3, [10, 10, 10], exchangeId: 1001, exchangeCount: 50));
        // Item 6099 gets a record but no configuration entry, which makes it the unconfigured
        // case. Item 5099 gets neither, which makes it the case without a record.
        Hold((Item(5013, 5, status, level, held), Rule(5013, 5, 7)), (Item(6099, 6, 2), Rule(6099, 6, 4)));

        var result = Assets.AddFragments(id, given);
        _f.Frames();

        Assert.Equal(id, result.PropId);
        Assert.Equal((newLevel, newFragments, newStatus), (result.PropLevel, result.FragmentNum, result.Status));
        Assert.Equal((converted, converted > 0 ? 1001 : 0, amount), (result.ConvertFragmentNum, result.ConvertToPropId, result.ConvertPropNum));
        Assert.Equal(changed, _events.Events.Contains("186"));
        // Giving 0 returns a zeroed result that does not mirror the record, which was seeded with
        // 4 fragments, so the two are compared just for a positive amount. An id without a record
        // has nothing to compare.
        if (Assets.GetUserAssetById(id) is { } record && given > 0)
        {
            Assert.Equal((newLevel, newFragments), (record.CurPropLevel, record.CurFragments));
        }

        // Item 5013 must be listed as newly obtained exactly when it started at status 0;
        // levelling up an item that was already held does not list it.
        Assert.Equal(status == 0, Assets.GetNewGetAssets(LobbyFixture.UserId, 5)?.Contains(5013) ?? false);
    }

    /// <summary>
    /// Modes 5 and 6 compare the rule's parameter with the current pass version: 6 against 6 enters
    /// a scene, while 6 against 7, or no pass, raises event 201 with the parameter. Modes 1 and 4
    /// open the popup under the given parent, and mode 3 without a parent shows nothing.
    /// </summary>
    [Theory]
    // case, unlock mode (-1: no rule), parameter, with a parent, season of the pass (0: none); then what happens
    [InlineData("a pack with a parent", 1, 2, true, 0, "unlock popup")]
    [InlineData("coins without a parent", 3, 500, false, 0, "")]
    [InlineData("gems with a parent", 4, 80, true, 0, "unlock popup")]
    [InlineData("the pass of this season", 5, 6, true, 6, "scene PassScene")]
    [InlineData("the pass of another season", 5, 6, true, 7, "201 6")]
    [InlineData("the leaderboard of this season", 6, 6, true, 6, "scene MainScene")]
    [InlineData("the leaderboard without a pass", 6, 6, true, 0, "201 6")]
    [InlineData("pieces", 7, 1, true, 0, "189 5013")]
    [InlineData("no unlock needed", 0, 0, true, 0, "log UnlockAsset failed, no need to unlock, id: 5013")]
    [InlineData("by rewarded ad", 2, 0, true, 0, "log UnlockAsset failed, unspported mode, id: 5013")]
    [InlineData("no rule", -1, 0, true, 0, "log UnlockAsset failed, no unlock rule, id: 5013")]
    public void UnlockItemRoutesByTheUnlockMode(string what, int mode, int param, bool withParent, int season, string expected)
    {
        Assert.NotEmpty(what);
        Hold((Item(5013, 5, 0), mode < 0 ? null : Rule(5013, 5, mode, param: param)));
        if (season > 0)
        {
            PassMgr.GetInstance().passInfo = new QueryPlayerPassResp { Version = season };
        }

        Assets.UnlockItem(5013, withParent ? _f.Pop : null);
        _f.Frames(3);

        // All observable effects are gathered into one list, so the comparison below also fails
        // when an unlock does something in addition to the expected outcome.
        var seen = _f.Pop.GetComponentsInChildren<Carrom.Features.Economy.UnlockByCurrency>().Any() ? ["unlock popup"] : _f.Pop.GetComponentsInChildren<Carrom.Core.UI.InfoNotice>().Any() ? ["notice"] : new List<string>();
        seen.AddRange(_f.Scenes.Select(s => "scene " + s));
        // Configuration updates are dropped because they are not a routing outcome.
        seen.AddRange(_events.Events.Where(e => e != "186"));
        seen.AddRange(_f.LogLines.Where(l => l.Contains("UnlockAsset failed", StringComparison.Ordinal)).Select(l => "log " + l[l.IndexOf("UnlockAsset", StringComparison.Ordinal)..]));
        Assert.Equal(expected.Length == 0 ? [] : [expected], seen);
        // Entering the pass scene also leaves a record for that scene to pull, saying where the
        // player came from and that the premium offer is to be shown.
        if (mode == 5 && season == 6)
        {
            var record = SceneDataTunnel.Instance.PullData<Carrom.Shell.ToPassScene>();
            Assert.Equal((Carrom.Shell.ToPassScene.FrowWhere.MainScene, true), (record?.frowWhere, record?.showPremium));
        }
    }

    /// <summary>
    /// Brackets the delay: nothing after 1.4 seconds, the event by 1.6. The routing test above runs
    /// just three frames, which is why its leaderboard row expects the scene alone.
    /// </summary>
    [Fact]
    public void TheLeaderboardRewardFollowsOneAndAHalfSecondsAfterTheSwitch()
    {
        Hold((Item(5013, 5, 0), Rule(5013, 5, 6, param: 4)));
        PassMgr.GetInstance().passInfo = new QueryPlayerPassResp { Version = 4 };

        Assets.UnlockItem(5013, _f.Pop);
        _f.Seconds(1.4f);
        Assert.DoesNotContain("191 3", _events.Events);
        _f.Seconds(0.2f);

        Assert.Equal(["191 3"], _events.Events);
    }

    /// <summary>
    /// The entries depend on old status, type, expiry and rule together. A permanent board with a
    /// rule adds 36201, and buying it with gems puts 36198 before that; a trial end or a missing
    /// rule leaves just the first entry. Moving from status 2 to 1 logs nothing, because the item
    /// was already owned.
    /// </summary>
    [Theory]
    // case, old status, new status, type, id, trial end (0: permanent), unlock mode (-1: no rule); then the entries
    [InlineData("board 10004 won", 0, 2, 10, 10004, 0, 1, "36134 10004,36201 10004")]
    [InlineData("board bought with gems", 0, 2, 10, 10002, 0, 4, "36129 10002,36198 10002,36201 10002")]
    [InlineData("board won straight into use", 0, 1, 10, 10003, 0, 3, "36131 10003,36201 10003")]
    [InlineData("board on trial", 0, 2, 10, 10002, 2000000000, 4, "36129 10002")]
    [InlineData("board without a rule", 0, 2, 10, 10002, 0, -1, "36129 10002")]
    [InlineData("avatar from a pack", 0, 1, 3, 3004, 0, 1, "36181 1 3004")]
    [InlineData("frame bought with gems", 0, 2, 4, 4008, 0, 4, "36181 2 4008")]
    [InlineData("striker won", 0, 2, 5, 5014, 0, 7, "36200 5014")]
    [InlineData("owned board put in use", 2, 1, 10, 10002, 0, 4, "")]
    public void AnItemChangeLogsItsTransition(string what, int oldStatus, int newStatus, int type, int id, int expire, int mode, string expected)
    {
        Assert.NotEmpty(what);
        // The held record supplies the old status; the change list built below carries the new one
        // for the same id.
        Hold((Item(id, type, oldStatus), mode < 0 ? null : Rule(id, type, mode)));
        var change = new PlayerPropertyInfoList();
        change.List.Add(Item(id, type, newStatus, expire: expire));

        Assets.NetworkAssetsStatusChangeResponse(change);

        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), _f.Logged);
    }

    /// <summary>
    /// Item 7123 is held at first, but neither reply lists it. Two replies in a row must still give
    /// a single 36417, with NoAdsEvent1 left set as the mark that it has been logged.
    /// </summary>
    [Fact]
    public void TheNoAdsLapseIsLoggedOnceAfterTheBoughtItemHasLapsed()
    {
        var info = GlobalInfo.Instance;
        info.AlreadyBuyNoAds = true;
        info.NoAdsEvent1 = false;
        Hold((Item(7123, 7, 2), Rule(7123, 7, 4)));

        Assets.NetworkAssetsStatusChangeResponse(new PlayerPropertyInfoList());
        Assets.NetworkQueryUserAssetsResponse(new PlayerPropertyInfoList());

        Assert.Equal(["36417"], _f.Logged);
        Assert.True(info.NoAdsEvent1);
    }
}
