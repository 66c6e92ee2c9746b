/*
 * Checks the rules that decide a level's outcome, the display and effect of the target zones, and
 * the win and retry popups. The rules are called directly on PeakShotLevelGame, with a local
 * season whose configs and rows each test sets up first. The popups are given only a level id, so
 * they depend on that season being the PeakShotContext's current one. A win is stored with
 * StoreWin before its popup opens, because the popup reads the resulting row. Scene changes are
 * recorded in a list instead of being built, and coins, user and pass are global state that the
 * constructor sets and Dispose clears.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Features.PeakShot.Debug;
using Carrom.Peak;
using Carrom.Physics;
using Carrom.Testing;
using Carrom.Testing.Net;
using Carrom.Tests.Core.UI;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The rules of a level's play, the zones' display and effect, and the two popups, on the manual clock.</summary>
public sealed class PeakShotLevelGameTests : UiFixture
{
    /// <summary>
    /// The raw value of 1.0 in fixed point with 16 fractional bits, so 0.5 is 32768.
    /// </summary>
    private const int One = 65536;
    private readonly PeakShotPackage _package = new();
    private readonly List<string> _loaded = [];
    private readonly PeakShotLocalSeason _season;

    public PeakShotLevelGameTests()
    {
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(9, "player", "", "token");
        GlobalInfo.Instance.ClearLocalCoin();
        // The registered builders only note the scene's name, so a test can tell that a level or
        // the map was opened without building either.
        Host.Scenes.Register(SceneName.PEAKSHOT_LEVEL, _ => _loaded.Add(SceneName.PEAKSHOT_LEVEL));
        Host.Scenes.Register(SceneName.PEAKSHOT, _ => _loaded.Add(SceneName.PEAKSHOT));
        PassMgr.GetInstance().passInfo = Carrom.Features.Pass.Debug.PassSamples.Season(3, 0);
        // The layout is chapter:levels, so chapter 1 holds levels 1 to 3 and chapter 2 levels 11
        // and 12. The file is in the package before the season that plays it is made.
        _package.Files["shot_3.data"] = PeakShotLevelTests.Layout("1:1,2,3|2:11,12").ToByteArray();
        _season = new PeakShotLocalSeason(3, 7);
        PeakShotContext.Set(_season);
    }

    public override void Dispose()
    {
        PassMgr.GetInstance().passInfo = null;
        PeakShotContext.Set(null);
        GlobalInfo.Instance.ClearLocalCoin();
        GlobalInfo.Instance.myUserInfo = null;
        GlobalInfo.Instance.userAsset = null;
        _package.Dispose();
        base.Dispose();
    }

    // Zones of radius 0.5, 1 and 1.5 about (0, 0); the gold puck (radius 0.19) at x on the axis; A enabled or not.
    [Theory]
    [InlineData(0.2, true, PeakShotZoneEnum.A)]
    [InlineData(0.2, false, PeakShotZoneEnum.B)]
    [InlineData(1.1, true, PeakShotZoneEnum.B)]
    [InlineData(1.68, true, PeakShotZoneEnum.C)]
    [InlineData(1.7, true, PeakShotZoneEnum.UnKown)]
    public void TheBestZoneTheGoldPuckTouchesCountsEdgesIncluded(double x, bool aEnabled, PeakShotZoneEnum zone)
    {
        var config = Zones(aEnabled);
        var at = new FixedVec2(Fixed.FromRaw((int)(x * One)), Fixed.Zero);

        // A zone counts when the puck's near edge reaches it: at 1.68 the edge is at 1.49, inside
        // zone C's 1.5, while at 1.7 it is at 1.51 and touches nothing. With A disabled, a puck at
        // 0.2 falls to B.
        Assert.Equal(zone, PeakShotLevelGame.HighestZone(config, at, Fixed.FromRaw((int)(0.19 * One)), inFreePocket: false));
        // The pocket overrides both the position and the enabled flag: even at 1.7, or with A
        // disabled, the answer is A.
        Assert.Equal(PeakShotZoneEnum.A, PeakShotLevelGame.HighestZone(config, at, Fixed.FromRaw((int)(0.19 * One)), inFreePocket: true));
    }

    [Fact]
    public void ObstaclesTakeIdsByColourFromTwoAndOneHundredAndTwoUpToFortyNineEach()
    {
        var config = new PeakShotLevelMapConfig();
        // Two more than the 49 ids one colour has, so that the limit is crossed.
        for (var i = 0; i < 51; i++)
        {
            config.Obstacles.Add(new PeakShotObstacle { Color = (int)PeakShotColorEnum.Black });
        }

        config.Obstacles.Add(new PeakShotObstacle { Color = (int)PeakShotColorEnum.White });
        // A value that is neither of the two colours; it must not take an id from either range.
        config.Obstacles.Add(new PeakShotObstacle { Color = 5 });
        var ids = PeakShotLevelGame.Pieces(config).Select(p => p.Id).ToList();

        // Id 2 comes before the obstacles, and black obstacles start at 202. They end at 250,
        // which is 49 ids, so the last two of the 51 are dropped.
        Assert.Equal([2, 202, 203], ids.Take(3));
        Assert.Equal(250, ids.Where(id => id >= 200).Max());
        Assert.Equal(49, ids.Count(id => id >= 200));
        Assert.Equal([102], ids.Where(id => id is > 100 and < 200));
        Assert.All(ids, id => Assert.Contains(id, PeakShotLevelGame.PieceIds));
    }

    /// <summary>
    /// With 0.5 and 0.19 the difference is 0.31. With 0.15 it would be -0.04, so half the zone is
    /// used instead: 0.075.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.19f, 0.31f)]
    [InlineData(0.15f, 0.19f, 0.075f)]
    public void TheCentrePocketIsZoneALessTheGoldPuckElseHalfOfIt(float zoneA, float gold, float radius) =>
        Assert.Equal(radius, PeakShotLevelGame.FreePocketRadius(zoneA, gold), 4);

    // Level id, stars stored, star difference, the next price type; whether a win shows an interstitial.
    [Theory]
    [InlineData(5, 3, 1, 0, false)]
    [InlineData(11, 3, 0, 0, false)]
    [InlineData(11, 2, 1, 2, true)]
    [InlineData(11, 3, 1, 2, true)]
    [InlineData(11, 1, 0, 0, true)]
    [InlineData(11, 1, 0, 2, false)]
    public void AWinShowsAnInterstitialOnLaterLevelsUnlessItsRetryWouldBeAnAd(int level, int stars, int diff, int priceType, bool shows)
    {
        // A single tier makes the given type the price of whichever play comes next.
        _season.Configs[level] = PeakShotAssistScript.Config(level, 1, [(priceType, 100)], []);
        var row = new LevelProgressDo { LevelId = level, StarNum = stars, StarDiff = diff, BoutNum = 1, UnLock = 1 };

        // On level 11 a win that gained a star shows the ad whatever the price. Without a gain,
        // three stars show none, and fewer stars show it only if the retry is not itself paid by
        // an ad (type 2). Level 5 is too early in any case.
        Assert.Equal(shows, PeakShotLevelGame.IsShowInterstitialAd(_season, row));
        Assert.False(PeakShotLevelGame.IsShowInterstitialAd(_season, null));
    }

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(11, 0, 0, false)]
    [InlineData(2, 0, 1001, false)]
    public void AResultWithoutStarsRestartsAnEarlyLevelAtOnceWhileItsNextPlayIsFree(int level, int stars, int priceType, bool restarts)
    {
        _season.Configs[level] = PeakShotAssistScript.Config(level, 1, [(priceType, 5)], []);
        var row = new LevelProgressDo { LevelId = level, StarNum = stars, BoutNum = 1, UnLock = 1 };

        // All three conditions are needed, and each failing case breaks exactly one: a star earned
        // on level 1, a level as late as 11, or a coin price (1001) on level 2.
        Assert.Equal(restarts, PeakShotLevelGame.CanDirectRestart(_season, row));
    }

    [Fact]
    public void AReplayBelowTheStoredStarsKeepsThemAndStillOpensTheNextLevel()
    {
        _season.SetRow(3, 3, 2);
        var row = _season.PeakShotProgress!.GetByLevelId(3)!;
        // Returns the id of the level this win opened, or 0 if it opened none.
        var unlocked = PeakShotLevelGame.StoreWin(_season, _season.PeakShotLevel!.GetLevelInfo(3)!, row, 1);

        Assert.Equal((3, 0), (row.StarNum, row.StarDiff));
        // Level 3 is the last of its chapter, so the next one is the first of chapter 2, whose id
        // is 11 and not 4.
        Assert.Equal(11, unlocked);
        Assert.Equal(1, _season.PeakShotProgress.GetByLevelId(11)!.UnLock);
        Assert.Equal(1, SettingsHelper.GetInt("peakshot_tutorial_done_9", 0));

        // Gained stars of a season that is not the current one go to no pass.
        var second = _season.PeakShotProgress.GetByLevelId(11)!;
        PeakShotLevelGame.StoreWin(_season, _season.PeakShotLevel.GetLevelInfo(11)!, second, 2);
        // From 0 stars to 2 is a gain of 2; the replay above gained nothing, so its difference was
        // 0.
        Assert.Equal((2, 2), (second.StarNum, second.StarDiff));
        Assert.Equal(0, PassMgr.GetInstance().passInfo!.PlayerPassInfo.CurExp);
        // The win just before already opened level 12, so winning level 11 again opens nothing and
        // gives 0, even with more stars.
        Assert.Equal(0, PeakShotLevelGame.StoreWin(_season, _season.PeakShotLevel.GetLevelInfo(11)!, second, 3));
    }

    [Fact]
    public void TheZonesScaleTheirEffectsAndTheEffectsEndRunsTheContinuation()
    {
        var zones = new Engine.Scene.SceneObject(Host, "Zones").AddComponent<TargetZoneBehaviour>();
        zones.InitZone(0.5f, 1f, 1.5f);
        Frames();

        // Radii 0.5, 1 and 1.5 board units: 36, 72 and 108 design units. A's and C's artwork spans zone C, B's zone B.
        Assert.Equal([36f, 72f, 108f], zones.DisplayRadii);
        Assert.Equal((36f, 72f, 108f), (zones.TargetARadius, zones.TargetBRadius, zones.TargetCRadius));
        var s = 2 * 108f / 390;
        // Each scale is a zone's diameter over the width of its artwork: 216 / 390 for A and C,
        // 144 / 260 for B. All three come to about 0.554.
        Assert.Equal([s, 2 * 72f / 260, s], zones.Effects.Select(e => e.Transform.LocalScale.X));

        // A's inner ring is 2 x 36 / (s x 98) inside its effect, so it is 72 design units across on screen.
        var inner = zones.effectA!.zone!.Transform.LocalScale.X;
        // With s at about 0.554 this is 72 / 54.3, about 1.327. The ring is a child of the effect,
        // so the effect's own scale has to be divided out.
        Assert.Equal(2 * 36f / (s * 98), inner, 5);
        Assert.Equal(72f, s * inner * TargetZoneEffect.InnerAcross, 3);
        Assert.Equal((PeakShotZoneEnum.A, PeakShotZoneEnum.B, PeakShotZoneEnum.C), (zones.effectA.zoneEnum, zones.effectB!.zoneEnum, zones.effectC!.zoneEnum));

        // Only zone A's effect has its inner ring sized.
        zones.effectB.InitRadius(36);
        Assert.Equal(1f, zones.effectB.zone!.Transform.LocalScale.X);

        var ended = new List<int>();
        DuzoEventCenter.EventHandle<int> onEnd = ended.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, onEnd);
        var continued = 0;
        // Stars and effect numbers run in opposite directions: 3 stars play zone A's "zone1effect"
        // and 1 star plays zone C's "zone3effect".
        zones.PlayAnimation(3, () => continued++);
        Assert.Equal(("zone1effect", true), (zones.EffectState, zones.effectA.SceneObject.ActiveSelf));

        // The scored zone's light is added to the board; the zones themselves cover it as usual.
        zones.SetEnabled(true, true, true);
        Frames();
        var drawn = Host.Recorder().LastFrame.Where(c => c.Kind is DrawKind.FillCircle or DrawKind.OutlineCircle).ToList();
        // The two additive circles are the scored zone's light; the six alpha ones belong to the
        // three enabled zones, two for each.
        Assert.Equal(2, drawn.Count(c => c.Blend == BlendMode.Additive));
        Assert.Equal(6, drawn.Count(c => c.Blend == BlendMode.Alpha));
        Seconds(TargetZoneBehaviour.EffectSeconds + 0.1f);
        // Past the effect's length the continuation has run exactly once, the state is empty and
        // the animator is off; the end event carries the stars, not the zone.
        Assert.Equal((1, "", false), (continued, zones.EffectState, zones.effectA.animator!.Enabled));
        Assert.Equal([3], ended);

        // The continuation may be null.
        zones.PlayAnimation(1, null);
        Assert.Equal(("zone3effect", true), (zones.EffectState, zones.effectC.SceneObject.ActiveSelf));

        // A stars value outside 1 to 3 shows no effect.
        Seconds(TargetZoneBehaviour.EffectSeconds + 0.1f);
        zones.PlayAnimation(0, () => continued++);
        Assert.Equal(-1, zones.EffectZone);
        // The event center outlives the test's host, so the handler must not stay on it.
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, onEnd);
    }

    // The hit sound plays for every result it is given, whatever the stars.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void AZoneResultSoundsTheZoneHit(int stars)
    {
        // The clip is looked up in the game's bundles, so they must be registered before the zones
        // are made.
        Host.Services.Set(Carrom.Tests.Smoke.GameProcess.BuiltBundles(Host));
        var zones = new Carrom.Engine.Scene.SceneObject(Host, "Zones").AddComponent<TargetZoneBehaviour>();
        zones.InitZone(0.5f, 1f, 1.5f);

        // Zero stars play no zone effect but still sound the hit, so the sound must not depend on
        // an effect being found.
        zones.PlayAnimation(stars, null);

        Assert.Equal((TargetZoneBehaviour.HitClip, true), (zones.audioSource!.Clip?.Name, zones.audioSource.IsPlaying));
    }

    [Fact]
    public void AFirstThreeStarWinShowsItsCoinsAndExpAndCollectsThem()
    {
        // One coin award per star. Going from 0 to 3 stars earns all of them, 100 + 200 + 300,
        // which is the "+600" below.
        _season.Configs[1] = PeakShotAssistScript.Config(1, 1, [(0, 1)], [100, 200, 300]);
        _season.SetRow(1, 0, 1);
        var row = _season.PeakShotProgress!.GetByLevelId(1)!;
        var unlocked = PeakShotLevelGame.StoreWin(_season, _season.PeakShotLevel!.GetLevelInfo(1)!, row, 3);
        // Read after StoreWin and before the popup, so the difference measured later is what the
        // popup itself pays out.
        var before = GlobalInfo.Instance.LocalCoin;

        var updates = new List<(long, float, float)>();
        DuzoEventCenter.GetInstance().AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, (c, d, w) => updates.Add((c, d, w)));
        var win = PeakShotWinBehaviour.Open(Pop, 1, 3, unlocked);
        Frames(2);
        Assert.Equal(("+600", "+30", "Level 1-1"), (win.CoinText, win.ExpText, win.LevelText));
        Assert.Equal("+30", win.SceneObject.Find("Canvas/wincontent/Exp")!.GetComponent<Carrom.Features.Missions.MissionGetExp>()!.Shown);

        // The coins fly to the counter once the third star has landed (lit at 0.9 s, its animation 0.4 s); the
        // buttons come after the longest flight and half a second.
        Seconds(1.2f);
        // 1.2 s is short of the 1.3 s at which the third star lands, so nothing has been paid; the
        // next 0.2 s crosses that point.
        Assert.Equal(before, GlobalInfo.Instance.LocalCoin);
        Seconds(0.2f);
        Assert.Equal(3, win.StarsLit);
        Assert.Equal(before + 600, GlobalInfo.Instance.LocalCoin);
        // The stars paid for are written to the row, which records that the awards of all three
        // have been collected.
        Assert.Equal(3, row.ReceivedRewardStarNum);
        var flight = win.coinCollection!;
        // Single shows that the whole sum is announced to the coin counter in one update and not
        // once for each flying piece.
        var (_, counting, delay) = updates.Single();
        Assert.Equal(6, flight.PieceCount);
        Assert.Equal((0.7f, 1.83f), (MathF.Round(counting, 3), MathF.Round(delay, 3)));
        Assert.Equal(win.SceneObject.Find("Canvas/wincontent/UserCoin/Coin")!.Transform.Position, flight.EndPosition);
        Assert.Equal((false, false, false), win.Buttons);

        // About 0.1 s of the wait has already passed, since the coins set off at 1.3 s and the
        // clock stands at about 1.4 s; hence the subtraction.
        Seconds(flight.MaxAnimDuration + 0.5f - 0.1f);
        Assert.Equal((true, false, true), win.Buttons);
    }

    // Three stars sound their own fanfare; any other win the plain win's.
    [Theory]
    [InlineData(3, PeakShotWinBehaviour.WinThreeStarsClip)]
    [InlineData(2, PeakShotWinBehaviour.WinClip)]
    [InlineData(1, PeakShotWinBehaviour.WinClip)]
    public void AWinSoundsByItsStars(int stars, string clip)
    {
        // The game's own bundles, with the board's sounds.
        Host.Services.Set(Carrom.Tests.Smoke.GameProcess.BuiltBundles(Host));
        _season.SetRow(1, 0, 1);
        var row = _season.PeakShotProgress!.GetByLevelId(1)!;
        var unlocked = PeakShotLevelGame.StoreWin(_season, _season.PeakShotLevel!.GetLevelInfo(1)!, row, stars);

        var win = PeakShotWinBehaviour.Open(Pop, 1, stars, unlocked);
        Frames(2);

        // Single also makes sure the fanfare and the plain win sound are not both started.
        var sound = Assert.Single(win.SceneObject.GetComponents<Carrom.Engine.Audio.AudioSource>());
        Assert.Equal((clip, true), (sound.Clip?.Name, sound.IsPlaying));
    }

    [Fact]
    public void TwoStarsAgainWithTheNextLevelOpenOfferAnotherTryAtItsPrice()
    {
        _season.Configs[2] = PeakShotAssistScript.Config(2, 1, [(1001, 500)], [100, 200, 300]);
        _season.SetRow(2, 2, 3);
        // Giving level 3 a row makes it count as open already, which is why StoreWin returns 0 for
        // this win.
        _season.SetRow(3, 0, 0);
        var row = _season.PeakShotProgress!.GetByLevelId(2)!;
        Assert.Equal(0, PeakShotLevelGame.StoreWin(_season, _season.PeakShotLevel!.GetLevelInfo(2)!, row, 2));

        var win = PeakShotWinBehaviour.Open(Pop, 2, 2, 0);
        Seconds(1.5f);

        // The awards are configured, but two stars over a stored two gain nothing, so the reward
        // is 0 and the popup offers its retry price instead.
        Assert.Equal((0L, "Peakshot_Almost"), (win.RewardNum, win.ContentKey));
        Assert.Equal((false, false, true), win.Buttons);
        Assert.Equal((1001, 500L), (win.Price!.TryCostType, win.Price.TryCost));
    }

    [Fact]
    public void ACoinRetryShortOfCoinsStartsTheShortageChainForTheDifference()
    {
        Coins(300);
        // Brings the local coins to exactly 100 whatever they were. Together with the deposit of
        // 300 that makes 400, which is 100 short of the price of 500.
        GlobalInfo.Instance.AddLocalCoin(100 - GlobalInfo.Instance.LocalCoin);
        _season.Configs[2] = PeakShotAssistScript.Config(2, 1, [(1001, 500)], []);
        _season.SetRow(2, 1, 1);
        var popup = PeakShotAgainBehaviour.Open(Pop, PeakShotAgainBehaviour.AgainSceneEnum.PeakShotLevel, 2);
        Frames(2);
        // A counter shared by the whole process, so only its increase is checked.
        var before = NotEnoughProcess.Count;

        popup.OnCoinAgainClick();

        Assert.Equal((before + 1, 100L), (NotEnoughProcess.Count, NotEnoughProcess.LastMissingCoins));
        Assert.Equal(("Peakshot_Almost_did_it", "Peakshot_Wanna_Try_Again", "Level 1-2"), (popup.ContentKey1, popup.ContentKey2, popup.LevelText));
        // No scene is loaded: the level must not start while the price is unpaid.
        Assert.Empty(_loaded);
    }

    // A gem exchange pays a coin price half a second later; a free price is a number of plays and is never charged.
    [Theory]
    [InlineData(1001, 1)]
    [InlineData(0, 0)]
    public void AGemExchangePaysOnlyACoinPrice(int priceType, int plays)
    {
        Coins(1000);
        _season.Configs[2] = PeakShotAssistScript.Config(2, 1, [(priceType, 500)], []);
        _season.SetRow(2, 1, 1);
        PeakShotAgainBehaviour.Open(Pop, PeakShotAgainBehaviour.AgainSceneEnum.PeakShot, 2);
        Frames(2);
        var before = GlobalInfo.Instance.LocalCoin;

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        // One second leaves room for the half-second delay before the payment and for the level to
        // load.
        Seconds(1f);

        Assert.Equal(plays, _loaded.Count);
        // The charge appears as a drop in the local coins, since the deposit set above is not what
        // is reduced. In the free case the 500 is a number of plays, so taking it as a price would
        // show up here.
        Assert.Equal(before - (plays * 500), GlobalInfo.Instance.LocalCoin);
    }

    // Leaving a level of a past season leads to the past seasons' screen with that season, also once the current
    // season no longer lists it; the current season's leads to the map.
    [Fact]
    public void LeavingALevelLeadsToTheScreenOfItsSeason()
    {
        var records = new List<object?>();
        // The builder pulls the record that came with the scene change, so the season handed over
        // can be checked without building the screen.
        Host.Scenes.Register(SceneName.PEAKSHOT_HISTORY, _ => records.Add(Carrom.Core.Flow.SceneDataTunnel.Instance.PullData<Carrom.Shell.ToPeakShotHistoryScene>()));
        // With no past versions listed the set would give no manager for season 5, so the test
        // makes one itself.
        PeakShotHistorySetMgr.GetInstance().SetHistorySeasonVersions(null);

        PeakShotPopBaseBehaviour.GoToPeakShotScene(new PeakShotHistoryMgr(5), 2);
        Frames(2);
        PeakShotPopBaseBehaviour.GoToPeakShotScene(PeakShotMgr.GetInstance(), 2);
        Frames(2);

        Assert.Equal(5, ((Carrom.Shell.ToPeakShotHistoryScene)Assert.Single(records)!).seasonVersion);
        // The past season's exit is noted in the other list, so the map appears once here and the
        // level scene not at all.
        Assert.Equal([SceneName.PEAKSHOT], _loaded);
    }

    [Fact]
    public void WinPopupsCountWinsInARowAndARetryPopupEndsTheRun()
    {
        // The count is global and may hold wins from other tests.
        GlobalInfo.Instance.PeakshotConsecutiveWins = 0;
        _season.SetRow(1, 1, 1);
        // Opening the popup is what counts as a win; that both are for the same level makes no
        // difference.
        PeakShotWinBehaviour.Open(Pop, 1, 1, 0);
        PeakShotWinBehaviour.Open(Pop, 1, 1, 0);
        Frames(2);
        Assert.Equal(2, GlobalInfo.Instance.PeakshotConsecutiveWins);

        PeakShotAgainBehaviour.Open(Pop, PeakShotAgainBehaviour.AgainSceneEnum.PeakShot, 1);
        Frames(2);
        Assert.Equal(0, GlobalInfo.Instance.PeakshotConsecutiveWins);
    }

    /// <summary>
    /// Replaces the user's whole asset with one that holds only this deposit. The local coins are
    /// kept apart and are not touched.
    /// </summary>
    private static void Coins(long coins) =>
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins } } };

    /// <summary>
    /// Keys 0, 1 and 2 are zones A, B and C, with raw radii of 0.5, 1 and 1.5. The last one
    /// multiplies before it divides, because 3 / 2 in integers would be 1 and zone C would shrink
    /// to B's size.
    /// </summary>
    private static PeakShotLevelMapConfig Zones(bool aEnabled)
    {
        var config = new PeakShotLevelMapConfig();
        config.ZoneRadiusDic[0] = new Area { Enabled = aEnabled, Radius = One / 2 };
        config.ZoneRadiusDic[1] = new Area { Enabled = true, Radius = One };
        config.ZoneRadiusDic[2] = new Area { Enabled = true, Radius = One * 3 / 2 };
        return config;
    }
}
