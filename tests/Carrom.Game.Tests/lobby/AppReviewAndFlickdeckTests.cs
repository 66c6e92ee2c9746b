/*
 * Exercises the review prompt's conditions, the sibling-app popup and the league entry icon on the
 * lobby fixture's host. The tests steer all three through shared singletons: sections of the
 * addition config and fields of GlobalInfo. The constructor therefore puts fresh config sections
 * in place, and Dispose restores the earlier ones before the base class tears down. Two private
 * fakes replace platform services, and frames or the manual clock are advanced before results are
 * read from settings, events, actions or the scene.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Lobby;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>The review prompt's conditions and flow, the sibling-app popup's daily count and button, the league entry's icon.</summary>
public sealed class AppReviewAndFlickdeckTests : LobbyFixture
{
    private readonly AdditionConfig _config = AdditionConfigMgr.GetInstance().AdditionConfig;
    private readonly FlickdeckConfig _flickdeck;
    private readonly InAppReviewConfig _review;

    /// <summary>
    /// The held sections are read before they are replaced, so a test can write autopop, support or
    /// condition1 on throwaway objects without touching the packaged values.
    /// </summary>
    public AppReviewAndFlickdeckTests()
    {
        _flickdeck = _config.flickdeck;
        _review = _config.appreviewconfig;
        _config.flickdeck = new FlickdeckConfig();
        _config.appreviewconfig = new InAppReviewConfig();
    }

    /// <summary>
    /// Bouts, wins and the tournament flag live in a singleton that outlasts the test, so they are
    /// cleared here. Left set, they could make a review due in a later test.
    /// </summary>
    public override void Dispose()
    {
        _config.flickdeck = _flickdeck;
        _config.appreviewconfig = _review;
        var info = GlobalInfo.Instance;
        info.queryUserGameInfoResp = null;
        info.GameConsecutiveWins = 0;
        info.TournamentRank1 = false;
        base.Dispose();
    }

    // Online matches played, wins in a row, a tournament won, condition 1's switch; the answer and the conditions logged.
    [Theory]
    [InlineData(5, 2, false, true, true, "AppReviewCondition2")]
    [InlineData(4, 2, true, true, false, "")]
    [InlineData(5, 0, true, true, true, "AppReviewCondition1")]
    [InlineData(5, 0, true, false, false, "AppReviewCondition1")]
    [InlineData(5, 3, true, false, true, "AppReviewCondition1 AppReviewCondition2")]
    public void The_review_is_due_after_a_good_moment_by_the_configured_conditions(int bouts, int wins, bool tournament, bool condition1, bool expected, string logged)
    {
        var info = GlobalInfo.Instance;
        info.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = bouts };
        info.GameConsecutiveWins = wins;
        info.TournamentRank1 = tournament;
        _config.appreviewconfig.condition1 = condition1;
        // The row with 4 bouts logs nothing although its wins and tournament would qualify, so the
        // bouts gate both conditions. The fourth row logs condition 1 with its switch off yet
        // answers false: the log follows the condition being met, the answer also needs the
        // switch.
        Assert.Equal(expected, AppReviewMgr.GetInstance().NeedTryAppReview());
        Frames();
        // The joined string fixes order and count as well: with both conditions met, condition 1
        // is logged first and each appears once.
        Assert.Equal(logged, string.Join(" ", UsageEvents().Where(e => e.StartsWith("AppReviewCondition", StringComparison.Ordinal))));
    }

    [Fact]
    public async Task A_completed_flow_ends_the_prompts_for_good_and_a_store_error_leaves_them()
    {
        // Nine bouts and two wins meet condition 2, so the answer stays true until the stored
        // reviewed flag turns it off.
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = 9 };
        GlobalInfo.Instance.GameConsecutiveWins = 2;
        var review = AppReviewMgr.GetInstance();
        Host.Services.Set<IReviewPrompt>(new DesktopReviewPrompt());
        await review.RequestAppReview(null);
        Assert.True(review.NeedTryAppReview());

        // This prompt returns 0 from both steps, which carries the flow to its end and stores the
        // flag. The desktop prompt before it left the review due.
        Host.Services.Set<IReviewPrompt>(new StorePrompt());
        await review.RequestAppReview(null);
        Assert.Equal(1, Settings.GetInt(PlayerPrefKey.KEY_GOOGLE_IN_APP_REVIEWED, 0));
        Assert.False(review.NeedTryAppReview());
        Assert.Contains("36389", Actions());
    }

    [Fact]
    public void Two_showings_a_day_are_allowed_with_autopop_2_and_the_count_starts_again_the_next_day()
    {
        _config.flickdeck.autopop = 2;
        var clock = (ManualClock)Host.Clock;
        // A fixed time keeps both showings on one date and makes the one-day advance below certain
        // to reach the next.
        clock.Set(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        Assert.True(FlickdeckMgr.CanPop());
        // CanPop only asks; CacheAutoPop counts the showing. With a limit of 2 the count goes 0,
        // 1, 2, and at 2 the next CanPop refuses.
        FlickdeckMgr.CacheAutoPop();
        Assert.True(FlickdeckMgr.CanPop());
        FlickdeckMgr.CacheAutoPop();
        Assert.False(FlickdeckMgr.CanPop());
        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(FlickdeckMgr.CanPop());

        // An unreadable date is treated like another day. The count of 5 is over the limit of 2,
        // yet CanPop answers true and writes the count back to 0, so asking can change the
        // settings.
        Settings.SetString(FlickdeckMgr.DateKey, "not a date");
        Settings.SetInt(FlickdeckMgr.CountKey, 5);
        Assert.True(FlickdeckMgr.CanPop());
        Assert.Equal(0, Settings.GetInt(FlickdeckMgr.CountKey, 0));

        // The count is 0 at this point, so the refusal comes from the limit of zero alone.
        _config.flickdeck.autopop = 0;
        Assert.False(FlickdeckMgr.CanPop());
    }

    [Fact]
    public void The_popup_opens_only_with_the_promotion_on_and_counts_its_showing()
    {
        Assert.Null(OpenFlickdeck.Open(Pop));
        _config.flickdeck.support = true;
        var popup = OpenFlickdeck.Open(Pop);
        Assert.NotNull(popup);
        // A second call while the first popup is up gives null and adds no showing: the count read
        // below is still 1.
        Assert.Null(OpenFlickdeck.Open(Pop));
        Frames();
        Assert.Equal(1, Settings.GetInt(FlickdeckMgr.CountKey, 0));
        var opener = new Opener();
        // Registered before the click, so any address the button opened would be recorded here.
        Host.Services.Set<IUrlOpener>(opener);
        Click(popup.SceneObject.Find("Canvas/wincontent/ButtonPlay")!);
        Assert.Contains("36113", Actions());

        Frames(2);

        // The packaged settings hold only a placeholder package id for the sibling app: the player reads that the page is not there.
        Assert.Empty(opener.Opened);
        // The null-conditional chain turns a missing banner or another content type into null,
        // which fails the comparison instead of throwing.
        Assert.Equal(I18nMgr.GetInstance().GetValue(Utility.PageNotAvailableKey), (InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)?.Content as ToastBanner)?.Toast);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offline_boards_show_the_sibling_app_button_only_with_the_promotion_on(bool support)
    {
        // Without the switch the board runs with the document as packaged, which leaves the promotion off.
        if (support)
        {
            _config.flickdeck.support = true;
        }
        else
        {
            _config.flickdeck = _flickdeck;
            Assert.False(AdditionConfigMgr.GetInstance().FlickdeckSupport);
        }

        var local = Carrom.Board.LocalBoardScene.Build(Host, Carrom.Core.Util.Utility.PlayMode.ClassicalCarromMode);
        var robot = Carrom.Opponents.RobotBoardScene.Build(Host, Carrom.Core.Util.Utility.PlayMode.ClassicalCarromMode);
        Frames(2);
        // The button has to exist on both boards in either case, since only its active state
        // follows the switch. A missing object would throw here.
        Assert.Equal(support, local.SceneObject.Find("ScreenCanvas/" + FlickdeckBehaviour.BoardButtonName)!.ActiveSelf);
        Assert.Equal(support, robot.SceneObject.Find("ScreenCanvas/" + FlickdeckBehaviour.BoardButtonName)!.ActiveSelf);
    }

    [Fact]
    public void The_league_entry_turns_its_icon_every_15_seconds()
    {
        Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames(2);
        var entry = frame.LobbyHome!.SceneObject.Find("Canvas/LobbyTessaro")!.GetComponent<LobbyTessaro>()!;
        Assert.True(entry.SceneObject.ActiveSelf);
        // The first index is taken before any waiting, so four turns give five entries. Starting
        // at 1, the icon goes to 2 and 3, wraps to 1 and reaches 2 again.
        var seen = new List<int> { entry.IconIndex };
        for (var i = 0; i < 4; i++)
        {
            Seconds(LobbyTessaro.IconSeconds);
            seen.Add(entry.IconIndex);
        }

        Assert.Equal([1, 2, 3, 1, 2], seen);
    }

    /// <summary>
    /// Records each address and reports success, so an empty list means that no page was requested.
    /// </summary>
    private sealed class Opener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool OpenUrl(string address)
        {
            Opened.Add(address);
            return true;
        }

        public bool ComposeMail(string to, string subject, string body) => false;
    }

    private sealed class StorePrompt : IReviewPrompt
    {
        public Task<ReviewFlowRequest> RequestReviewFlowAsync() => Task.FromResult(new ReviewFlowRequest(new object(), 0, null));

        public Task<int> LaunchReviewFlowAsync(object reviewInfo) => Task.FromResult(0);
    }
}
