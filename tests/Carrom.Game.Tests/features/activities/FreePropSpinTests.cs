/*
 * Drives one item of the free-spin sidebar through its states: blocked, counting down with a
 * speed-up on offer, ready, and collected. Open loads the timers and configurations, opens the
 * popup and hands back item 1. Tests then let time pass or post events on DuzoEventCenter, which
 * stand for the player's clicks, an earned ad and the server's replies. Shows reduces the visible
 * buttons to one word, while Posts and Actions from the fixture record what the sidebar sent out.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Features.Activities.Debug;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Features.Activities;

/// <summary>The free-spin sidebar of the lucky spin popup: its two timers, the speed-up by ad and the collect.</summary>
public sealed class FreePropSpinTests : LuckySpinFixture
{
    private static void Post<T>(DuzoEventType type, T arg) => DuzoEventCenter.GetInstance().PostEvent(type, arg);

    private static void Post<T1, T2>(DuzoEventType type, T1 a, T2 b) => DuzoEventCenter.GetInstance().PostEvent(type, a, b);

    /// <summary>
    /// The whole wait is fixed at four hours; cd is what is left of it, used is the number of
    /// speed-up steps already spent, and limit is the time for which the timer stays blocked.
    /// </summary>
    private static UserFreePropSpinInfo Timer(int id, long cd, int used = 0, long limit = 0) =>
        new() { Id = id, Cd = cd, Total_Cd = 4 * 3600, Speed_Up_Times = used, Limit_Cd = limit };

    // Opens the popup on a spin with the given timers and the debug configuration (steps of 7200, 3600 and 1800 s).
    private FreePropSpinItemBehaviour Open(UserFreePropSpinInfo first, UserFreePropSpinInfo? second = null, List<FreePropSpinItemConfig>? configs = null)
    {
        // Without a second timer the list holds one record, which leaves item 2 without data. The
        // reply is loaded before the popup opens, so the items have their timers when they are
        // first shown.
        Fetch(EightSlots(), timers: second is null ? [first] : [first, second], configs: configs ?? LuckySpinScenes.Configs());
        var popup = OpenPopup();
        Frames(2);
        return popup.freePropSpin!.Item(1)!;
    }

    /// <summary>
    /// The checks run in order and the first visible element wins, so a later one that is also
    /// visible goes unnoticed. "none" means that neither a button nor the limit text is on.
    /// </summary>
    private static string Shows(FreePropSpinItemBehaviour item) =>
        item.skipButton!.SceneObject.ActiveSelf ? item.skipText!.Value
        : item.getNowButton!.SceneObject.ActiveSelf ? "get now"
        : item.getButton!.SceneObject.ActiveSelf ? "get"
        : item.limitText!.SceneObject.ActiveSelf ? "limit"
        : "none";

    /// <summary>
    /// A skip is offered while the time left is at least the next step's length: 7200 s still
    /// offers 2h, 7199 s turns to "get now". With two steps used the next one is 1800 s, and with
    /// three none is left. Hours do not wrap into days, so 90,000 s reads 25:00:00.
    /// </summary>
    public static TheoryData<long, int, string, string> Buttons => new()
    {
        // seconds left, steps used, what the item offers, the countdown
        { 7500, 0, "Skip 2h", "02:05:00" },
        { 7200, 0, "Skip 2h", "02:00:00" },
        { 7199, 0, "get now", "01:59:59" },
        { 3600, 2, "Skip 30m", "01:00:00" },
        { 1799, 2, "get now", "00:29:59" },
        { 600, 3, "none", "00:10:00" },
        { 90_000, 0, "Skip 2h", "25:00:00" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_button_follows_the_time_left_and_the_next_step(long seconds, int used, string shows, string countdown)
    {
        var item = Open(Timer(1, seconds, used));
        Assert.Equal((shows, countdown), (Shows(item), item.countdownText!.Value));
    }

    [Fact]
    public void With_every_step_used_the_timer_only_counts_down_then_offers_the_get_button()
    {
        var item = Open(Timer(1, 3, used: 3));
        Assert.Equal("none", Shows(item));
        // Half a second more than the three left, so the timer has surely run out; the item must
        // then stop ticking as well.
        Pass(3.5f);
        Assert.Equal("get", Shows(item));
        Assert.True(item.readySceneObject!.ActiveSelf);
        Assert.False(item.countdownSceneObject!.ActiveSelf);
        Assert.False(item.Ticking);
    }

    [Fact]
    public void A_blocked_timer_turns_to_counting_within_a_second_of_its_unblock()
    {
        // The block of 5 s is shorter than the 300 s by which 7500 exceeds the first step, so
        // "Skip 2h" is right as soon as the block ends.
        var item = Open(Timer(1, 7500, limit: 5));
        Assert.Equal("limit", Shows(item));
        // The colour channel runs from 0 to 255; a blocked prop is dimmed to 0.7, compared to two
        // decimals.
        Assert.Equal(0.7f, item.propImageBehaviour!.CurrImage!.Color.R / 255f, 2);
        Assert.False(item.countdownSceneObject!.ActiveSelf);
        // The checks at 4.5 s and 5.5 s stand on either side of the 5 s limit.
        Pass(4.5f);
        Assert.Equal("limit", Shows(item));
        Pass(1f);
        Assert.Equal("Skip 2h", Shows(item));
        Assert.True(item.countdownSceneObject.ActiveSelf);
    }

    [Fact]
    public void A_speed_up_that_collects_fills_the_bar_flies_the_spin_to_its_counter_and_refreshes()
    {
        var item = Open(Timer(1, 1000, used: 2));
        var popup = item.SceneObject.GetComponentInParent<UserPropTypeSpinBehaviour>()!;
        var sidebar = popup.freePropSpin!;
        Assert.Equal("get now", Shows(item));
        // The counters show the spins' pictures: the normal one is the normal spin item's "spin".
        var texture = Host.Renderer.CreateTexture(new byte[4], 1, 1, "spin");
        popup.GetNormalSpinImage()!.Sprite = new Carrom.Engine.Rendering.Sprite(texture, new Carrom.Engine.Rendering.RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), name: "spin");
        // The counter is found by its picture, so the sprite needs its name first. Without a match
        // there is no flight, as the test with the "chest" picture shows.
        Assert.Same(popup.GetNormalSpinImage(), sidebar.FlyTarget(item.CurrFreePropSpinItemConfig));

        // The order matters: the item asks for the ad first, and the earned event for the PropSpin
        // place then leads to the speed-up request.
        Post(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_PLAY_AD, 1, true);
        Post(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.PropSpin);
        Assert.Equal(["312 2", "320 5"], Posts);

        // Trigger_Collect makes this reply a collect too. The new list, with a full four hours, is
        // held back until the animation ends, so the item shows nothing at first.
        Post(DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, new HttpResult<UserFreePropSpeedUpResp>
        {
            Data = new UserFreePropSpeedUpResp { Trigger_Collect = true, Free_Spin_List = [Timer(1, 4 * 3600)] },
        });
        Assert.Equal("none", Shows(item));
        // At 0.65 s the bar is full and the picture is in flight; 0.6 s later it has landed and
        // the new timer is on show.
        Seconds(0.65f);
        Assert.Equal(1f, item.progressImage!.FillAmount, 3);
        Assert.True(sidebar.flyPropImage!.SceneObject.ActiveSelf);
        Assert.Equal(["1"], Actions(FreePropSpinBehaviour.CollectedAction));

        Seconds(0.6f);
        Assert.False(sidebar.flyPropImage.SceneObject.ActiveSelf);
        Assert.Equal(("Skip 2h", "04:00:00"), (Shows(item), item.countdownText!.Value));
    }

    [Fact]
    public void A_speed_up_answered_with_a_code_hides_the_waiting_layer_and_changes_nothing()
    {
        var item = Open(Timer(1, 7500));
        Post(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_PLAY_AD, 1, false);
        Post(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.PropSpin);
        // A reply with a code carries no list, so the old timer has to stay in place.
        Post(DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, new HttpResult<UserFreePropSpeedUpResp> { Code = 7 });
        Seconds(1f);
        Assert.Equal(["312 2", "320 5", "322"], Posts);
        Assert.Equal(("Skip 2h", true), (Shows(item), item.countdownText!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_collected_spin_whose_picture_matches_neither_counter_just_refreshes()
    {
        var item = Open(Timer(1, 0));
        // Gives the spin item a picture that neither counter shows, so there is no target to fly
        // to.
        Carrom.Features.Economy.AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = LuckySpinScenes.NormalSpinItem, Type = 8, Image = "chest" });
        var sidebar = item.SceneObject.GetComponentInParent<FreePropSpinBehaviour>()!;
        Assert.Equal("get", Shows(item));
        Post(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN, 1);
        Post(DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, new HttpResult<UserFreePropCollectResp> { Data = new() { Free_Spin_List = [Timer(1, 600)] } });
        Assert.False(sidebar.flyPropImage!.SceneObject.ActiveSelf);
        // No time has run since the reply: without a flight the new list is shown at once.
        Assert.Equal("00:10:00", item.countdownText!.Value);
        Assert.Equal(["320 5", "322"], Posts);
    }

    [Fact]
    public void A_timer_without_its_record_or_configuration_shows_nothing_and_does_not_tick()
    {
        // Item 1 gets a record but no configuration, and item 2 gets no record. Either gap must
        // leave the item idle.
        var item = Open(Timer(1, 7500), configs: [LuckySpinScenes.Configs()[1]]);
        Assert.Equal("none", Shows(item));
        Assert.False(item.countdownSceneObject!.ActiveSelf || item.readySceneObject!.ActiveSelf);
        Assert.False(item.Ticking);
        var other = item.SceneObject.GetComponentInParent<FreePropSpinBehaviour>()!.Item(2)!;
        Assert.Null(other.CurrUserFreePropSpinInfo);
        Assert.False(other.Ticking);
    }

    [Fact]
    public void The_background_listener_passes_a_click_to_the_widget_under_it_and_stops_at_the_spin_background()
    {
        var canvas = new SceneObject(Host, "TestCanvas", ui: true);
        canvas.AddComponent<Canvas>();
        canvas.RectTransform!.StretchToParent();
        Button Target(string name)
        {
            var obj = canvas.CreateChild(name, ui: true);
            obj.RectTransform!.SizeDelta = new Vector2(200, 200);
            obj.AddComponent<Image>();
            return obj.AddComponent<Button>();
        }

        // Creation order is stacking order, with later siblings on top. From the listener
        // downwards a click meets "Under", then the object with the break name, then "Below", so
        // the search must end before "Below". All four overlap at the pressed point.
        var below = Target("Below");
        canvas.CreateChild(FreePropSpinBgListener.BREAK_SCENEOBJECT_NAME, ui: true).AddComponent<Image>().RectTransform!.SizeDelta = new Vector2(200, 200);
        var under = Target("Under");
        var listenerObject = canvas.CreateChild("Listener", ui: true);
        listenerObject.RectTransform!.SizeDelta = new Vector2(200, 200);
        listenerObject.AddComponent<Image>();
        listenerObject.AddComponent<FreePropSpinBgListener>();
        var clicks = new List<string>();
        below.Clicked += () => clicks.Add("below");
        under.Clicked += () => clicks.Add("under");
        // One frame passes before the press so that the new widgets are laid out; press and
        // release then get a frame of their own, since a click needs both.
        Frames();

        var input = Host.Script();
        input.PointerDown(new Vector2(360, 640));
        Frames();
        input.PointerUp(new Vector2(360, 640));
        Frames();
        Assert.Equal(["under"], clicks);
        Assert.Equal(["304"], Posts);
    }
}
