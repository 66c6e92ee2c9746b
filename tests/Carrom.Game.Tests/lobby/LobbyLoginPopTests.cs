/*
 * Plays the login popup sequence and observes it in two ways: event ids gathered by listeners from
 * the constructor, and popup components found under the lobby's popup layer. A test typically
 * gives the spin and daily gift managers their answers, calls Enter with an origin scene and a
 * tutorial status, advances the clock, and compares both traces. The managers and the new-user
 * flag are shared singletons, so Dispose clears them for the next test.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Opponents;
using Carrom.Shell;
using Game.Busi;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The popups of a lobby entered from the login, on the manual clock: their order, the skipped steps, the wait
/// for a missing answer, the hold while another popup is open, the once-per-scene rule and the other entries.
/// </summary>
public sealed class LobbyLoginPopTests : LobbyFixture
{
    /// <summary>
    /// Kept in order of arrival, so comparing the joined text checks order and repeats as well as
    /// presence.
    /// </summary>
    private readonly List<string> _posts = [];

    public LobbyLoginPopTests()
    {
        // Listening starts before any scene exists, so no early post is missed. Each pass of the
        // loop has its own text variable, which its listener captures.
        var bus = DuzoEventCenter.GetInstance();
        foreach (var (id, text) in new[]
        {
            (DuzoEventType.E_UI_ON_SPIN_POPUP_CLOSED, "466"),
            (DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED, "464"),
            (DuzoEventType.E_LOBBY_LOGIN_POP_COMPLETED, "253"),
        })
        {
            bus.AddListener(id, () => _posts.Add(text));
        }

        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
    }

    public override void Dispose()
    {
        // A spin left held here would open a wheel in a later test that expects none.
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(null);
        DailyGiftMgr.GetInstance().Reset();
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.isNewUser = false;
        base.Dispose();
    }

    private string Posts => string.Join(", ", _posts);

    /// <summary>
    /// The origin is pushed before the build. The tutorial status can be set only afterwards,
    /// because its component comes with the built home.
    /// </summary>
    private LobbyFrameLauncher Enter(ToMainScene.FrowWhere from, TutorialActiveStatusEnum tutorial = TutorialActiveStatusEnum.Inactive)
    {
        SceneDataTunnel.Instance.PushData(new ToMainScene { frowWhere = from, toWhere = ToMainScene.ToWhere.LobbyHome });
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        frame.LobbyHome!.GetComponent<TutorialBehaviour>()!.activeStatus = tutorial;
        return frame;
    }

    // Closed without a link, the daily gift popup claims nothing and ends its step at once.
    private static DailyGiftPopup[] Gifts(LobbyFrameLauncher frame) =>
        [.. frame.lobbyPop!.GetComponentsInChildren<DailyGiftPopup>(includeInactive: true).Where(n => !n.IsDestroyed)];

    // The notices and the lucky spin popup open under the popup layer.
    private static Carrom.Engine.Scene.Component[] Notices(LobbyFrameLauncher frame) =>
    [
        .. frame.lobbyPop!.GetComponentsInChildren<Carrom.Core.UI.InfoNotice>(includeInactive: true).Where(n => !n.IsDestroyed),
        .. frame.lobbyPop!.GetComponentsInChildren<UserPropTypeSpinBehaviour>(includeInactive: true).Where(n => !n.IsDestroyed),
    ];

    /// <summary>
    /// Spin id 7 and gift code 0 both give their step something to show, so the full trace is 466
    /// when the wheel goes, 464 when the gift closes, and 253 at the end.
    /// </summary>
    [Fact]
    public void The_wheel_then_the_daily_gift_then_the_end_one_after_the_other()
    {
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(new UserPropTypeSpinInfo { Id = 7 });
        DailyGiftMgr.GetInstance().NetworkDailyGiftQuery(new DailyGiftResp { Code = 0 });
        var frame = Enter(ToMainScene.FrowWhere.LoginScene);
        Seconds(0.4f);
        var wheel = Assert.Single(Notices(frame));
        // The spin step reports on closing, not on opening.
        Assert.Equal("", Posts);

        // The daily gift follows, and the held gift is dropped once it shows.
        wheel.SceneObject.Destroy();
        // Destroying the wheel's object is enough to end its step; no click is needed.
        Seconds(0.1f);
        Assert.Equal("466", Posts);
        Assert.Null(DailyGiftMgr.GetInstance().dailyGiftResp);
        Assert.Single(Gifts(frame)).OnCloseClick();
        // Built on the sequence's own interval constant, so the wait grows along with it.
        Seconds(1f + LobbyLoginPop.ASYNC_CHECK_INTERVAL);
        Assert.Equal("466, 464, 253", Posts);

        // Another start trigger in the same scene starts nothing.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED);
        Seconds(0.1f);
        Assert.Equal("466, 464, 253", Posts);
        // Needed beside the trace, since an open wheel posts nothing until it closes.
        Assert.Empty(Notices(frame));
    }

    /// <summary>
    /// A skipped step posts no closing event, so the first two rows leave just 253. A null spin is
    /// skipped like id 0, whereas a null gift code holds the sequence, as in the last row, unless
    /// the user is new, as in the third.
    /// </summary>
    public static TheoryData<long?, int?, bool, string> Skips => new()
    {
        // spin id, daily gift code (null: no answer yet), new user, posts
        { 0, 1, false, "253" },
        { null, 3, false, "253" },
        { 0, null, true, "253" },
        { 0, null, false, "" },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void Steps_with_nothing_to_show_are_skipped_and_a_missing_answer_holds_the_sequence(long? spin, int? giftCode, bool newUser, string posts)
    {
        // Id 0 is a value and passes the pattern, so it yields an info with id 0; only null holds
        // nothing.
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(spin is { } id ? new UserPropTypeSpinInfo { Id = id } : null);
        if (giftCode is { } code)
        {
            DailyGiftMgr.GetInstance().NetworkDailyGiftQuery(new DailyGiftResp { Code = code });
        }

        GlobalInfo.Instance.isNewUser = newUser;
        var frame = Enter(ToMainScene.FrowWhere.LoginScene);
        Seconds(1f);
        Assert.Equal(posts, Posts);
        Assert.Empty(Notices(frame));
    }

    /// <summary>
    /// No spin is held, so the first step is passed over and 466 is absent from the trace. The
    /// sequence then waits at the gift step until the answer arrives.
    /// </summary>
    [Fact]
    public void A_daily_gift_answer_that_comes_late_moves_the_held_sequence_on()
    {
        var frame = Enter(ToMainScene.FrowWhere.LoginScene);
        Seconds(1f);
        Assert.Equal("", Posts);

        DailyGiftMgr.GetInstance().NetworkDailyGiftQuery(new DailyGiftResp { Code = 0 });
        Seconds(0.1f);
        Assert.Single(Gifts(frame)).OnCloseClick();
        Seconds(1f + LobbyLoginPop.ASYNC_CHECK_INTERVAL);
        Assert.Equal("464, 253", Posts);
    }

    [Fact]
    public void An_open_popup_holds_the_wheel_until_it_is_gone()
    {
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(new UserPropTypeSpinInfo { Id = 7 });
        var frame = Enter(ToMainScene.FrowWhere.LoginScene);
        // A bare object without any popup component: being a child of the popup layer is enough to
        // hold the wheel. Notices searches by component type, so it does not count this object.
        var other = new Carrom.Engine.Scene.SceneObject(Host, "Banner");
        other.Transform.SetParent(frame.lobbyPop!.Transform);
        Seconds(1.5f);
        Assert.Empty(Notices(frame));

        other.Destroy();
        Seconds(0.6f);
        Assert.Single(Notices(frame));
    }

    /// <summary>
    /// Each row breaks one condition for starting: the first two come from another scene, the third
    /// comes from the login but with the tutorial active.
    /// </summary>
    [Theory]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, TutorialActiveStatusEnum.Inactive)]
    [InlineData(ToMainScene.FrowWhere.PeakShot, TutorialActiveStatusEnum.Inactive)]
    [InlineData(ToMainScene.FrowWhere.LoginScene, TutorialActiveStatusEnum.Active)]
    public void Another_entry_or_the_offered_tutorial_runs_no_popup(ToMainScene.FrowWhere from, TutorialActiveStatusEnum tutorial)
    {
        // A spin worth showing is held, so a sequence started by mistake would be visible as a
        // wheel.
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(new UserPropTypeSpinInfo { Id = 7 });
        var frame = Enter(from, tutorial);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED);
        Seconds(1f);
        Assert.Empty(Notices(frame));
        Assert.DoesNotContain("253", _posts);
    }

    /// <summary>
    /// With the status undecided, even a login entry waits, and the held wheel stays closed for the
    /// whole second.
    /// </summary>
    [Fact]
    public void The_sequence_starts_when_the_tutorial_is_decided_as_not_offered()
    {
        var frame = Enter(ToMainScene.FrowWhere.LoginScene, TutorialActiveStatusEnum.Unkonw);
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(new UserPropTypeSpinInfo { Id = 7 });
        Seconds(1f);
        Assert.Empty(Notices(frame));

        // The status is set before the event, which carries no data, so a listener has to read the
        // new value from the component.
        frame.LobbyHome!.GetComponent<TutorialBehaviour>()!.activeStatus = TutorialActiveStatusEnum.Inactive;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED);
        // No time is advanced after the post, so the wheel must open within the event call itself.
        Assert.Single(Notices(frame));
    }
}
