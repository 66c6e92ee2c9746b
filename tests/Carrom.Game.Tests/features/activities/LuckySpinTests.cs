/*
 * Drives the lucky spin popup from a fetched spin through turning, claiming, ad and completion to
 * the next wheel, with time moved by hand. A test usually sets chance, settings or ads first, then
 * hands over a spin with Fetch, opens the popup and steps the clock with Seconds or Frames. Server
 * and ad answers are played in as events through the shared DuzoEventCenter, and results are read
 * from the popup, its current wheel and the recorded Posts and Actions. The order matters: what is
 * fetched before opening decides which wheel comes first, and a step of the clock must pass before
 * delayed buttons, slides or unloads can be checked.
 */
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Features.Activities;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Features.Activities;

/// <summary>The lucky spin popup and its prop-spin wheels on the manual clock.</summary>
public sealed class LuckySpinTests : LuckySpinFixture
{
    /// <summary>
    /// For events without a payload. It goes through the same singleton the popup and the managers
    /// listen on, so the effect is that of a real sender.
    /// </summary>
    private static void Post(DuzoEventType type) => DuzoEventCenter.GetInstance().PostEvent(type);

    /// <summary>
    /// T is inferred from the argument, so an int is posted as int, matching the
    /// AddListener&lt;int&gt; registrations used below.
    /// </summary>
    private static void Post<T>(DuzoEventType type, T arg) => DuzoEventCenter.GetInstance().PostEvent(type, arg);

    // The completion's answer as the hall relay hands it to the manager.
    private static void Completed(UserCurrPropSpinInfo? next = null) =>
        Post(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_SUCCEED, new UserSpinCompleteResp { UserId = Me, User_Spin = next });

    /// <summary>
    /// Only the first itemNum places belong to the spin: a wheel of six still has eight places, and
    /// the last two are left out here. Place 0 is slot 1.
    /// </summary>
    private static string[] Texts(UserPropTypeSpinBase wheel) => [.. wheel.itemTexts.Take(wheel.itemNum).Select(t => t!.Value)];

    /// <summary>
    /// A missing button counts as not shown, because null == true is false. ActiveSelf is the
    /// button's own flag, so a hidden parent would not be noticed.
    /// </summary>
    private static bool Shown(Carrom.Engine.UI.Button? button) => button?.SceneObject.ActiveSelf == true;

    [Fact]
    public void Without_spins_the_display_wheel_shows_get_more_only_and_the_sidebar_opens_by_itself()
    {
        // Null stands for an answer without a current spin; the normal wheel then serves as a mere
        // display, with items but no amounts.
        Fetch(null);
        var popup = OpenPopup();
        var wheel = popup.Wheel!;
        Assert.IsType<NormalUserPropTypeSpin>(wheel);
        Assert.Equal("spin", wheel.SceneObject.Name);
        Assert.False(wheel.ExistsSpin);
        Assert.Equal(["2002", "9066", "1001", "9067", "1001", "2002", "1001", "9068"], wheel.ShownItems.Select(i => i.Item_Id));
        Assert.All(Texts(wheel), t => Assert.Equal("", t));
        Assert.Equal("LuckSpin_5", popup.animation!.Current);

        Seconds(1f);
        Assert.Equal("LuckSpin_6", popup.animation.Current);
        Assert.Equal((false, false, true), (Shown(wheel.claimButton), Shown(wheel.autoButton), Shown(wheel.getMoreButton)));
        // The sidebar follows the Get more button by up to half a second: still closed at 1 s,
        // open at 1.5 s.
        Assert.False(popup.FreeSpinSidebarIsShow);
        Seconds(0.5f);
        Assert.True(popup.FreeSpinSidebarIsShow);
        Assert.Equal(["X0", "X0"], new[] { popup.normalSpinText!.Value, popup.superSpinText!.Value });
    }

    [Fact]
    public void The_open_popup_hears_a_chest_the_sidebars_background_and_a_prize_dialog_closing_and_stays_as_it_is()
    {
        Fetch(EightSlots(kind: 101), normal: 1);
        var popup = OpenPopup();
        Seconds(2f);
        var events = DuzoEventCenter.GetInstance();
        // Three events whose listeners are registered with the popup as owner. They must go with
        // it, or a later post would reach a destroyed popup.
        DuzoEventType[] ids = [DuzoEventType.E_ON_CHEST_CLOSED, DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_BACKGROUND_CLICK, DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED];
        Assert.All(ids, id => Assert.True(events.IsListening(id, popup), id.ToString()));

        popup.SceneObject.Destroy();
        Seconds(0.1f);
        Assert.All(ids, id => Assert.False(events.IsListening(id, popup), id.ToString()));
    }

    [Fact]
    public void A_super_spin_plays_on_the_super_wheel_and_the_sidebar_stays_closed()
    {
        // Kind 102 picks the super wheel although normal spins are left too: the kind of the
        // current spin decides, not the counts.
        Fetch(EightSlots(kind: 102), normal: 2, super: 1);
        var popup = OpenPopup();
        Seconds(2f);
        var wheel = Assert.IsType<SuperUserPropTypeSpin>(popup.Wheel);
        Assert.Equal("spin2", wheel.SceneObject.Name);
        Assert.Equal("SuperSpin_2", popup.animation!.Current);
        Assert.False(popup.FreeSpinSidebarIsShow);
        Assert.Equal(("X2", "X1"), (popup.normalSpinText!.Value, popup.superSpinText!.Value));
        Assert.Equal(["100", "200", "300", "400", "500", "600", "700", "800"], Texts(wheel));
    }

    [Fact]
    public void Claim_buttons_show_after_their_delays_and_the_claim_button_previews_the_slot_under_the_arrow()
    {
        // Fixes the random share so that the run is the same each time.
        Chance.Double = 0.5;
        Fetch(EightSlots());
        var popup = OpenPopup();
        var wheel = popup.Wheel!;
        Assert.True(wheel.NeedGuide);
        // The flag is kept per user, here 5001, and is already saved at loading, before the hand
        // is visible.
        Assert.Equal(1, Settings.GetInt("LobbyHome_SpinGuided_5001", 0));
        // Brackets the claim button's delay: hidden at 0.75 s, shown at 0.85 s.
        Seconds(0.5f + 0.25f);
        Assert.False(Shown(wheel.claimButton));
        Seconds(0.1f);
        Assert.True(Shown(wheel.claimButton));
        Assert.True(wheel.thumbGuideSceneObject!.ActiveSelf);
        // Slot numbers start at 1 and the texts at index 0, hence the minus one; slot 8 reads
        // index 7.
        Assert.Equal(wheel.itemTexts[wheel.GetSelectedItemNo() - 1]!.Value, wheel.previewText!.Value);
        // Counted from the opening, the auto button is still hidden at 3.35 s and shown at 3.65 s.
        Seconds(2.5f);
        Assert.False(Shown(wheel.autoButton));
        Seconds(0.3f);
        Assert.True(Shown(wheel.autoButton));
        // The prefix is added by this line itself. What is checked is that the loaded action was
        // recorded once, with the value 4.
        Assert.Equal(["36427 4"], Actions(UserPropTypeSpinBehaviour.LoadedAction).Select(a => "36427 " + a));
    }

    [Fact]
    public void Prizes_of_a_million_million_coins_stay_inside_their_slots_and_the_claim_button()
    {
        Chance.Double = 0.5;
        // Eight slots of 1,000,000,000,000 coins each, so that the long amount is tried at each
        // position on the wheel and in the preview.
        Fetch(Spin(7, 101, [.. Enumerable.Range(1, 8).Select(k => (k, "1001", 1_000_000_000_000L))]));
        var popup = OpenPopup();
        Seconds(1f);
        // The button and its preview must be on screen before the picture is checked; a hidden or
        // empty preview could not overflow and the test would prove nothing.
        Assert.True(Shown(popup.Wheel!.claimButton));
        Assert.NotEqual("", popup.Wheel.previewText!.Value);

        var recorder = Host.Recorder();
        var faults = Carrom.Tests.Smoke.PictureCheck.Faults(recorder);
        // The fixture holds no item art, so only the texts are judged here.
        var texts = faults.Where(f => f.Contains("/LuckySpin/", StringComparison.Ordinal) && !f.StartsWith("picture drawn", StringComparison.Ordinal)).ToList();
        // Joining the faults into the message makes a failure name each text that leaves its
        // place.
        Assert.True(texts.Count == 0, string.Join("\n", texts));
    }

    [Fact]
    public void The_pointing_hand_shows_once_per_user()
    {
        // Writes the same key the wheel sets after guiding, as if user 5001 had seen the hand
        // before. The claim button still comes; only the hand stays away.
        Settings.SetInt("LobbyHome_SpinGuided_5001", 1);
        Fetch(EightSlots());
        var popup = OpenPopup();
        Seconds(1.5f);
        Assert.True(Shown(popup.Wheel!.claimButton));
        Assert.False(popup.Wheel.thumbGuideSceneObject!.ActiveSelf);
    }

    [Fact]
    public void A_second_auto_while_turning_does_nothing()
    {
        Chance.Double = 0.5;
        Fetch(EightSlots());
        var popup = OpenPopup();
        // By 4 s the auto button has come, so the press below is one a player could make.
        Seconds(4f);
        var wheel = popup.Wheel!;
        wheel.OnAutoButtonClick();
        Assert.False(Shown(wheel.claimButton) || Shown(wheel.autoButton));
        Seconds(1f);
        // Pressed 1 s into the 1.5 s wait. Had it started the wait anew, the arrow would turn
        // until 2.5 s after the first press and the Claiming check at 1.55 s would fail.
        wheel.OnAutoButtonClick();
        Seconds(0.45f);
        Assert.Equal(UserPropTypeSpinBase.SpinStatusEnum.Rotating, wheel.CurrStatus);

        // 1 + 0.5 s after the first press the arrow stops; no ad, one completion asked for.
        Seconds(0.1f);
        Assert.Equal(UserPropTypeSpinBase.SpinStatusEnum.Claiming, wheel.CurrStatus);
        Seconds(1.5f);
        // The filter keeps the posts starting with 31, where an ad request (312) would appear, and
        // the completion request 320. A single entry shows that the second press asked for
        // nothing.
        Assert.Equal(["320 10"], Posts.Where(p => p.StartsWith("31", StringComparison.Ordinal) || p.StartsWith("320", StringComparison.Ordinal)));
        Assert.Equal(wheel.GetSelectedItemNo(), wheel.ClaimNo);
    }

    [Fact]
    public void Auto_after_a_declined_ad_claims_a_random_slot_at_once_without_an_ad()
    {
        // The slot that a random claim will draw. The claim button pressed first goes by the arrow
        // instead, and its result is kept in arrowSlot.
        Chance.Int = 3;
        Fetch(EightSlots());
        var popup = OpenPopup();
        Seconds(1f);
        var wheel = popup.Wheel!;
        wheel.OnClaimButtonClick();
        Seconds(1f);
        Assert.Equal(["312 1"], Posts);
        var arrowSlot = wheel.ClaimNo;

        // The player closes the ad early: the buttons come back, then Auto.
        Post(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
        Assert.True(wheel.claimButton!.IsInteractable && Shown(wheel.autoButton));
        // Picks a number that differs from the arrow's slot: 6 if the arrow gave 3, otherwise 3.
        // Only then does the check on ClaimNo tell a fresh draw from the old claim being kept.
        Chance.Int = arrowSlot == 3 ? 6 : 3;
        wheel.OnAutoButtonClick();
        // Too short for the usual wait of a second or more, so a claim made by now was made
        // without turning again.
        Seconds(0.2f);
        Assert.Equal(Chance.Int, wheel.ClaimNo);
        Assert.Null(popup.animation!.Current);
        Assert.Equal(["312 1", "320 10"], Posts);
    }

    [Fact]
    public void Eleven_items_show_the_first_eight_by_slot_number()
    {
        // Slots 11 down to 1, each with its own number as the amount, so the texts tell which
        // slots were kept. Cutting to eight before sorting would leave 11 to 4.
        var spin = Spin(9, 101, [.. Enumerable.Range(1, 11).Reverse().Select(k => (k, "1001", (long)k))]);
        Fetch(spin);
        var wheel = OpenPopup().Wheel!;
        Assert.Equal(8, wheel.itemNum);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], Texts(wheel));
    }

    [Fact]
    public void Six_items_sit_sixty_degrees_apart_so_the_arrow_and_the_highlight_agree()
    {
        // Six items share 360 degrees, 60 each. The last slot sits at the top and slot k lies k
        // times 60 degrees clockwise from it.
        Fetch(Spin(9, 101, [.. Enumerable.Range(1, 6).Select(k => (k, "1001", (long)k))]));
        var popup = OpenPopup();
        var wheel = popup.Wheel!;
        Assert.Equal(6, wheel.itemNum);
        Assert.Equal(new[] { true, true, true, true, true, true, false, false }, wheel.itemImages.Select(i => i!.SceneObject.ActiveSelf));
        var centre = LuckySpinTemplates.WheelCentre;
        var top = wheel.itemImages[5]!.SceneObject.RectTransform!.AnchoredPosition - centre;
        Assert.Equal((0f, LuckySpinTemplates.SlotRadius), (MathF.Round(top.X, 3), MathF.Round(top.Y, 3)));
        var slot1 = wheel.itemImages[0]!.SceneObject.RectTransform!.AnchoredPosition - centre;
        // Atan2 gets x before y, so the angle is measured clockwise from the top instead of
        // anticlockwise from the right; slot 1 gives 60.
        Assert.Equal(60f, MathF.Atan2(slot1.X, slot1.Y) * 180f / MathF.PI, 3);

        // The arrow 60 degrees clockwise from the top points at slot 1; the claim lights it there.
        Assert.Equal(1, UserSpinBase.SelectedItemNo(300f, 6, 0.5f));
        Seconds(1f);
        wheel.OnClaimButtonClick();
        // Placed after the press, so the claim has to work out the slot from where the arrow
        // stands a moment later. Rotation grows anticlockwise: 300 is the same direction as the
        // highlight's -60.
        wheel.arrow!.Transform.LocalRotation = 300f;
        Seconds(0.2f);
        Assert.Equal(1, wheel.ClaimNo);
        Assert.Equal(-60f, wheel.claimedbrightSceneObject!.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_list_out_of_order_rewards_the_claimed_slots_own_record()
    {
        // Received as 3, 1, 2...: slot 1 holds 100 coins, slot 3 holds 3 gems.
        Fetch(Spin(9, 101, (3, "2002", 3), (1, "1001", 100), (2, "1001", 200), (4, "1001", 400), (5, "1001", 500), (6, "1001", 600), (7, "1001", 700), (8, "1001", 800)));
        var popup = OpenPopup();
        Seconds(1f);
        var wheel = popup.Wheel!;
        wheel.ClaimNoAd();
        // With eight slots of 45 degrees, 135 clockwise is 3 times 45, slot 3. The third record
        // received is slot 2 with 200 coins, so indexing the list by slot number would give the
        // wrong prize.
        wheel.arrow!.Transform.LocalRotation = 360f - 135f;
        Seconds(1.2f);
        Assert.Equal(3, wheel.ClaimNo);
        // No next spin comes with the answer; the prize dialog must come from the claimed record
        // alone.
        Completed();
        Frames(2);
        // Inactive objects are searched too, and Single throws if there is no dialog or more than
        // one.
        var dialog = Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<CongratulationsBehaviour>(includeInactive: true)).Single();
        var prize = Assert.Single(dialog.CurrList!);
        Assert.Equal((2002, 3L), (prize.propId, prize.num));
        Assert.Equal(["2002"], Actions(UserPropTypeSpinBase.RewardAction));
    }

    [Fact]
    public void After_a_completion_the_next_spin_loads_with_the_answers_counts()
    {
        Fetch(EightSlots(), normal: 1);
        var popup = OpenPopup();
        Seconds(1f);
        popup.Wheel!.ClaimNoAd();
        Seconds(1.2f);
        // The answer brings new counts and spin 8 together, but they take effect at different
        // times: the counts while the prize dialog is open, the wheel only after it has closed.
        Completed(new UserCurrPropSpinInfo
        {
            Spin_Type_Stat_List = [new SpinTypeStatInfo { Spin_Type = 101, Num = 0 }, new SpinTypeStatInfo { Spin_Type = 102, Num = 4 }],
            Curr_Spin_Info = EightSlots(id: 8, kind: 102),
        });
        Frames(2);
        Assert.Equal(("X0", "X4"), (popup.normalSpinText!.Value, popup.superSpinText!.Value));
        // The close event lets the old wheel go; half a second covers its unload and the loading
        // of the next one.
        Post(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        Seconds(0.5f);
        var next = Assert.IsType<SuperUserPropTypeSpin>(popup.Wheel);
        Assert.Equal(8, next.CurrUserPropTypeSpinInfo!.Id);
    }

    [Fact]
    public void Any_prize_dialog_closing_unloads_the_turning_wheel_and_the_held_spin_loads_again()
    {
        // Nothing is claimed in this test, so spin 7 is still held by the manager when the wheel
        // is unloaded and can be loaded a second time.
        Fetch(EightSlots());
        var popup = OpenPopup();
        Seconds(1f);
        var first = popup.Wheel!;
        Assert.Equal(UserSpinBase.SpinStatusEnum.Rotating, first.CurrStatus);

        // The event does not say whose dialog closed, so one that has nothing to do with this
        // popup has the same effect on a wheel that is still turning.
        Post(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        Assert.Equal("LuckSpin_4", popup.animation!.Current);
        Seconds(0.5f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(7, popup.Wheel!.CurrUserPropTypeSpinInfo!.Id);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void A_refused_completion_reloads_the_same_spin_without_a_prize()
    {
        Fetch(EightSlots());
        var popup = OpenPopup();
        Seconds(1f);
        var first = popup.Wheel!;
        first.ClaimNoAd();
        Seconds(1.2f);
        // This event carries two arguments, the code and the answer, so the one-argument helper
        // above does not fit.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED, UserSpinMgr.SpinUsedCode, new UserSpinCompleteResp());
        Frames(2);
        // No dialog opens after a refusal, so the reload cannot wait for one to close; a new wheel
        // stands there within two frames, again with spin 7.
        Assert.True(first.IsDestroyed);
        Assert.Equal(7, popup.Wheel!.CurrUserPropTypeSpinInfo!.Id);
        Assert.Equal(["1"], Actions(UserPropTypeSpinBase.FailedAction));
        Assert.Empty(Actions(UserPropTypeSpinBase.RewardAction));
    }

    [Fact]
    public void Get_more_closes_the_popup_with_311_not_310()
    {
        Fetch(null);
        var popup = OpenPopup();
        Seconds(1f);
        popup.Wheel!.OnGetMoreButtonClick();
        Seconds(1f);
        Assert.True(popup.IsDestroyed);
        // 311 and 310 are two different ways of closing, and only one may be reported. 466 is
        // posted on this way out as well as on the back key's.
        Assert.Contains("311", Posts);
        Assert.DoesNotContain("310", Posts);
        Assert.Contains("466", Posts);
    }

    [Fact]
    public void The_back_key_closes_through_the_interstitial_also_when_none_is_shown()
    {
        // With no interstitial to be had, the close must not wait for an ad that will never end.
        Ads.Fill = AdFill.NeverFill;
        Fetch(EightSlots());
        var popup = OpenPopup();
        Back();
        Frames(3);
        Assert.True(popup.IsDestroyed);
        // Where keeps the order of posting, so this also checks that 466 comes before 310.
        Assert.Equal(["466", "310"], Posts.Where(p => p is "466" or "310"));
    }

    [Fact]
    public void The_rewarded_ad_relay_answers_with_the_remembered_ad_type()
    {
        Fetch(EightSlots());
        OpenPopup();
        var answers = new List<string>();
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, t => answers.Add($"316 {t}"));
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, t => answers.Add($"315 {t}"));
        // The request carries ad type 2, which the relay has to remember: the ad player's answers
        // below carry a show scene or nothing, never the type.
        Post(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, 2);
        // An ad earned for another scene must give no answer. The PropSpin one gives 316, and the
        // failure after it is passed on as closed, 315, still with type 2.
        Post(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.SettlementSpin);
        Post(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.PropSpin);
        Post(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED);
        Assert.Equal(["316 2", "315 2"], answers);
    }

    [Theory]
    [InlineData("lucky")]
    [InlineData("settlement")]
    public void The_spins_preload_a_rewarded_ad_and_an_ad_already_loaded_is_reported_ready(string which)
    {
        var loaded = 0;
        // Counts the ready reports, which come for a fresh load and for an ad found loaded, so
        // this number grows while the number of loads stays at one.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_AD_ON_REWARD_LOADED, () => loaded++);
        void Open()
        {
            if (which == "lucky")
            {
                // Destroyed straight away, so that the second call is a true new opening and not a
                // popup still standing.
                OpenPopup().SceneObject.Destroy();
            }
            else
            {
                // The held record and the opening must name the same bout, or the popup would
                // close at once. It is held anew before each opening.
                Spins.HoldSettlementSpinRecord(new UserSettlementSpinInfo { Bout_Id = "881", Spin_Items = Carrom.Features.Activities.Debug.SettlementSpinScene.DemoItems() });
                UserSettlementSpinBehaviour.Open(Pop, "881", null).SceneObject.Destroy();
            }

            Frames(2);
        }

        Fetch(EightSlots());
        Open();
        Assert.Single(Ads.Loads, l => l.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Equal(1, loaded);

        // The second opening finds it loaded: no second load, the ready report again.
        Open();
        Assert.Single(Ads.Loads, l => l.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Equal(2, loaded);
    }

    [Fact]
    public void Not_ready_at_opening_the_wheel_comes_with_the_first_fetch()
    {
        // Opened before anything is fetched, the popup has no wheel and asks for no ad; both wait
        // for the first answer.
        var popup = OpenPopup();
        Assert.Null(popup.Wheel);
        Assert.DoesNotContain(Ads.Loads, l => l.StartsWith("rewarded", StringComparison.Ordinal));
        // Kind 0 is neither 101 nor 102 and lands on the normal wheel.
        Fetch(EightSlots(kind: 0), normal: 5);
        Frames(2);
        Assert.IsType<NormalUserPropTypeSpin>(popup.Wheel);
        Assert.Equal("X5", popup.normalSpinText!.Value);
    }

    [Fact]
    public void Two_collectable_timers_show_2_on_the_red_point_while_the_sidebar_is_closed()
    {
        // Two timers that can be collected give the 2 on the red point; the configs are handed
        // over along with them.
        Fetch(EightSlots(), timers: [new() { Id = 1 }, new() { Id = 2 }], configs: Carrom.Features.Activities.Debug.LuckySpinScenes.Configs());
        var popup = OpenPopup();
        Assert.Equal((true, "2"), (popup.redPoint!.ActiveSelf, popup.redPointText!.Value));
        popup.OpenFreeSpinSidebar();
        Assert.False(popup.redPoint.ActiveSelf);
        // The point is hidden as soon as the sidebar opens but returns only when the closing slide
        // has ended, hence the check before and after 0.4 s.
        popup.CloseFreeSpinSidebar();
        Assert.False(popup.redPoint.ActiveSelf);
        Seconds(0.4f);
        Assert.True(popup.redPoint.ActiveSelf);
    }

    [Fact]
    public void Interrupted_slides_restart_the_panel_and_move_the_title_on_from_where_it_is()
    {
        Fetch(EightSlots());
        var popup = OpenPopup();
        var panel = popup.freeSpinItems!;
        var title = popup.freeSpinTitle!;
        // The distance of a full slide: the panel runs from 0 to Height and the title from 88 to
        // Height + 88.
        const float Height = LuckySpinTemplates.SidebarHeight;

        popup.OpenFreeSpinSidebar();
        Assert.Equal((0f, 88f), (panel.AnchoredPosition.Y, title.AnchoredPosition.Y));
        Seconds(0.15f);
        var titleY = title.AnchoredPosition.Y;
        // One unit inside both ends, which shows that the title is really under way; at an end,
        // going on from here and starting over could not be told apart.
        Assert.InRange(titleY, 89f, Height + 87f);

        // Closing during the opening: the panel from its full height, the title from where it is.
        popup.CloseFreeSpinSidebar();
        Assert.Equal((Height, titleY), (panel.AnchoredPosition.Y, title.AnchoredPosition.Y));
        Seconds(0.15f);

        // Opening during the closing: both from their starts.
        popup.OpenFreeSpinSidebar();
        Assert.Equal((0f, 88f), (panel.AnchoredPosition.Y, title.AnchoredPosition.Y));
        // Long enough for a whole slide, so both rest at their open positions whatever interrupted
        // them before.
        Seconds(0.4f);
        Assert.Equal((Height, Height + 88f), (panel.AnchoredPosition.Y, title.AnchoredPosition.Y));
    }
}
