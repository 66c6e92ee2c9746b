/*
 * Runs LobbyGuideMgr without a scene, on a new instance per test, and checks the status string it
 * saves and the events it posts. The statuses live under one settings key, the level comes from
 * MissionTreeMgr and the bouts from GlobalInfo, so Manager fills all three before a test starts. A
 * refresh moves statuses by level or bouts, a judgement hands one feature to its button and then
 * waits, and each step moves that feature on until none is left to play.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The unlock guides' manager over its saved statuses, the mission level and the bouts played: what each
/// refresh, judgement and step leaves behind, which features it hands to their buttons (460) and when the guide ends (462).
/// </summary>
public sealed class LobbyGuideMgrTests : LobbyFixture
{
    /// <summary>
    /// The three events share one list, so the order between different events is checked as well.
    /// </summary>
    private readonly List<string> _posts = [];

    public LobbyGuideMgrTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, (item, status) => _posts.Add($"460 {item} {status}"));
        bus.AddListener(DuzoEventType.E_LOBBY_GUIDE_FRESH, () => _posts.Add("461"));
        bus.AddListener(DuzoEventType.E_LOBBY_GUIDE_END, () => _posts.Add("462"));
    }

    /// <summary>
    /// The level and the bouts are held by shared objects, not by the manager under test, and would
    /// otherwise carry over.
    /// </summary>
    public override void Dispose()
    {
        MissionTreeMgr.GetInstance().HoldPlayerInfo(null);
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        base.Dispose();
    }

    /// <summary>
    /// Passing null for saved writes no key, as on a first run, and null for level means that no
    /// player info has arrived. The key is written before LoadCache, which reads it once; the level
    /// may follow, because it is looked up when a refresh or judgement runs.
    /// </summary>
    private LobbyGuideMgr Manager(string? saved, int? level, int bouts = 0)
    {
        if (saved is not null)
        {
            Settings.SetString(LobbyGuideMgr.CacheKey, saved);
        }

        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { Code = 0, TotalBout = bouts };
        var mgr = new LobbyGuideMgr(new LobbyUnlockConfig());
        mgr.LoadCache();
        MissionTreeMgr.GetInstance().HoldPlayerInfo(level is { } l ? new TaskTreePlayerInfo { currentLevel = l } : null);
        return mgr;
    }

    /// <summary>
    /// Status values: 1 waiting to be shown, 2 locked, 3 waiting for the unlock, 4 waiting for the
    /// popup, 5 normal. At level 7 a first run makes spin (1) and tournament (5) normal and locks
    /// the gullak (10). Reaching level 10 exactly moves the gullak to 3 without a post, while level
    /// 11 also posts 461. The peak shot goes by bouts, five here. Unreadable or empty fields load
    /// as 0.
    /// </summary>
    public static TheoryData<string?, int?, int, string, string, string> Refreshes => new()
    {
        // saved, level, bouts, what runs, statuses after, posts
        { null, 1, 0, "fresh", "2|3|0|0|0|", "" },
        { null, 7, 0, "fresh", "5|5|5|2|0|", "461" },
        { "5|5|5|2|0|", 11, 0, "fresh", "5|5|5|3|0|", "461" },
        { "5|5|5|2|0|", 10, 0, "fresh", "5|5|5|3|0|", "" },
        { "5|5|2|0|0|", 4, 0, "fresh", "5|5|2|0|0|", "" },
        { null, null, 0, "fresh", "", "" },
        { "2|5|2|0|0|", 3, 5, "fresh", "3|5|2|0|0|", "461" },
        { "5|5|5|5|5|", 30, 9, "judge", "5|5|5|5|5|", "462" },
        { "2|3|0|0|0|", 1, 5, "judge", "3|3|0|0|0|", "460 kPeakshot kWaitingUnlock" },
        { "2|5|1|0|0|", 1, 0, "judge", "2|5|1|0|0|", "460 kTournament kWaitingShow" },
        { "x|5||0|0|", null, 0, "judge", "0|5|0|0|0|", "462" },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void A_refresh_or_a_judgement_moves_the_statuses_and_tells_the_buttons(string? saved, int? level, int bouts, string run, string after, string posts)
    {
        var mgr = Manager(saved, level, bouts);
        // A refresh saves by itself, while the other branch saves explicitly so that both can be
        // compared through the settings key.
        if (run == "fresh")
        {
            mgr.FreshGuideStatus();
        }
        else
        {
            mgr.JudgeLobbyGuide();
            mgr.SaveCache();
        }

        // The empty default matters for the row without a level, where a refresh must not write
        // the key.
        Assert.Equal(after, Settings.GetString(LobbyGuideMgr.CacheKey, ""));
        Assert.Equal(posts, string.Join(", ", _posts));
    }

    [Fact]
    public void A_first_run_at_level_one_unlocks_the_spin_then_reveals_the_tournament_and_ends_locked()
    {
        var mgr = Manager(null, 1);
        mgr.FreshGuideStatus();
        mgr.JudgeLobbyGuide();
        Assert.Equal("460 kLuckySpin kWaitingUnlock", string.Join(", ", _posts));
        Assert.True(mgr.WaitingGuide);

        // The unlock animation ends, then the spin popup goes away.
        mgr.StepLobbyGuide(GuideItems.kLuckySpin);
        mgr.StepLobbyGuide(GuideItems.kLuckySpin);

        // The tournament button's show animation ends: it is locked, and level 1 does not open it.
        mgr.StepLobbyGuide(GuideItems.kTournament);
        // With level 1 against the required 5 the tournament stays locked, and since nothing else
        // can play, this call ends the guide and releases the wait.
        mgr.TryUnlockItem(GuideItems.kTournament);
        Assert.Equal(
            "460 kLuckySpin kWaitingUnlock, 460 kLuckySpin kWaitingPopup, 460 kLuckySpin kNormal, 460 kTournament kWaitingShow, 460 kTournament kLocked, 462",
            string.Join(", ", _posts));
        Assert.Equal("2|5|2|0|0|", Settings.GetString(LobbyGuideMgr.CacheKey, ""));
        Assert.False(mgr.WaitingGuide);
    }

    /// <summary>
    /// The second judgement finds a feature still playing and posts nothing. Clearing the wait
    /// leaves the status at 4, so the next judgement hands out the same feature again.
    /// </summary>
    [Fact]
    public void Judgements_while_a_feature_plays_are_ignored_until_the_home_clears_the_wait()
    {
        var mgr = Manager("5|5|4|0|0|", 5);
        mgr.JudgeLobbyGuide();
        mgr.JudgeLobbyGuide();
        Assert.Equal("460 kTournament kWaitingPopup", string.Join(", ", _posts));

        mgr.ClearWaitingGuide();
        mgr.JudgeLobbyGuide();
        Assert.Equal(2, _posts.Count);
    }

    [Fact]
    public void The_peak_shot_made_normal_judges_again_and_the_last_feature_made_normal_ends_the_guide()
    {
        // Two features wait for their popup at the two ends of the list. Stepping the first must
        // bring up the last without another call to JudgeLobbyGuide.
        var mgr = Manager("4|5|5|5|4|", 30);
        mgr.JudgeLobbyGuide();
        mgr.StepLobbyGuide(GuideItems.kPeakshot);
        mgr.StepLobbyGuide(GuideItems.kLucky7);
        Assert.Equal(
            "460 kPeakshot kWaitingPopup, 460 kPeakshot kNormal, 460 kLucky7 kWaitingPopup, 460 kLucky7 kNormal, 462",
            string.Join(", ", _posts));
        Assert.Equal("5|5|5|5|5|", Settings.GetString(LobbyGuideMgr.CacheKey, ""));
    }

    /// <summary>
    /// The peak shot has level 0 because its unlock depends on bouts. The levels are read from a
    /// new manager, and the shared one must know each feature too.
    /// </summary>
    [Theory]
    [InlineData(GuideItems.kPeakshot, 0)]
    [InlineData(GuideItems.kLuckySpin, 1)]
    [InlineData(GuideItems.kTournament, 5)]
    [InlineData(GuideItems.kLuckyGullak, 10)]
    [InlineData(GuideItems.kLucky7, 20)]
    public void Every_feature_has_its_unlock_level_for_the_locked_box(GuideItems item, int level)
    {
        Assert.Equal(level, new LobbyGuideMgr(new LobbyUnlockConfig()).GuideUnlockLevel[item]);
        Assert.True(LobbyGuideMgr.GetInstance().guideUnlockLevel.ContainsKey(item));
    }
}
