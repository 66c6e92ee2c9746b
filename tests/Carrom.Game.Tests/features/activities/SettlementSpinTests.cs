/*
 * Takes the settlement spin from a held record through turning, claim and ad gate to the closing
 * event 318. Tests open the popup with Open, or with Claimed when a logged-on user and a claim
 * already made are needed, then move the clock by hand and post the ad and completion answers as
 * events. The constructor notes each 318 in _posts, so an empty list means the popup has not
 * reported its closing. Users, managers and the ad player live in shared singletons, so Dispose
 * clears them after each test.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Activities.Debug;
using Carrom.Features.Economy;
using Carrom.Tests.Core.UI;

namespace Carrom.Tests.Features.Activities;

/// <summary>The settlement wheel and its popup on the manual clock.</summary>
public sealed class SettlementSpinTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly List<string> _posts = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixture and the list of posts start
    /// empty. The services and the item table must stand before the first Open.
    /// </summary>
    public SettlementSpinTests()
    {
        MainThreadCall.Install(_f.Host);
        _f.Host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(new Carrom.Testing.MemorySettingsStore());
        SettlementSpinScene.EnsureSpinItems();
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_SETTLEMENT_SPIN_CLOSED, () => _posts.Add("318"));
    }

    /// <summary>
    /// The shared state is cleared while the scene still exists; the fixture goes last because the
    /// ad players are looked up in its scene.
    /// </summary>
    public void Dispose()
    {
        // The ad player a claim opened is static while it lives.
        foreach (var player in _f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Shell.Ads.RewardADPlayerBehaviour>(includeInactive: true)).ToList())
        {
            player.SceneObject.Destroy();
        }

        UserSpinMgr.GetInstance().Reset();
        AssetsMgr.GetInstance().ClearUserAssets();
        var info = GlobalInfo.Instance;
        // Won bouts, user and logon state are set by Claimed. Left in place, they would decide the
        // ad gate of a later test.
        info.queryUserGameInfoResp = null;
        info.myUserInfo = null;
        info.LogonState = ELogonState.Invalid;
        _f.Dispose();
    }

    private UserSettlementSpinBehaviour Open(List<PropTypeSpinItem>? items = null, string bout = "881")
    {
        // The record is held for bout 881 whatever bout is opened, so passing another number makes
        // the two disagree.
        UserSpinMgr.GetInstance().HoldSettlementSpinRecord(new UserSettlementSpinInfo { Bout_Id = "881", Spin_Items = items ?? SettlementSpinScene.DemoItems() });
        return UserSettlementSpinBehaviour.Open(_f.Pop, bout, null);
    }

    /// <summary>
    /// Eight slots of 45 degrees with slot 8 centred at the top, and rotation growing
    /// anticlockwise. 340 is 20 degrees clockwise, still within slot 8's half width of 22.5; 337.5
    /// is exactly on the border and already belongs to slot 1; 180 is 4 times 45, slot 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(337.5f, 1)]
    [InlineData(340f, 8)]
    [InlineData(180f, 4)]
    public void The_arrow_selects_the_slot_under_it(float z, int slot) => Assert.Equal(slot, UserSpinBase.SelectedItemNo(z, 8, 0.5f));

    [Fact]
    public void Multiplier_texts_use_a_point_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes 1,25 with a comma, so a text formatted with the current culture would fail
        // here.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // The number is the percentage added to one: 25 gives 1.25, and 0 gives a plain x1.
            // Trailing zeros are dropped, so 50 reads x1.5.
            Assert.Equal(["x1.25", "x1.5", "x1", "x1.1"], new long[] { 25, 50, 0, 10 }.Select(UserSpinBase.MultiplierText));
        }
        finally
        {
            // Put back even if the check fails, so that the culture does not leak into other
            // tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_wheel_shows_the_slots_in_slot_order_and_counts_down_then_unloads()
    {
        var items = SettlementSpinScene.DemoItems();
        // Reversed and with a ninth slot added, so the wheel has to sort by slot number and then
        // leave out the ninth, whose 7 must not appear.
        items.Reverse();
        items.Add(new PropTypeSpinItem { Item_No = 9, Item_Id = "1001", Item_Num = 7 });
        var spin = Open(items);
        _f.Seconds(0.3f);
        var wheel = spin.Wheel!;
        Assert.Equal(8, wheel.itemNum);
        Assert.Equal(["500", "5", "x1.1", "1,000", "x1.5", "10", "x1.25", "2,000"], wheel.itemTexts.Select(t => t!.Value));
        Assert.False(wheel.CountdownShown);

        // 5.2 s after the opening the countdown has just appeared with 10 s left, which agrees
        // with an unload at 15 s.
        _f.Seconds(4.9f);
        Assert.Equal((true, "10s"), (wheel.CountdownShown, wheel.CountdownText));
        Assert.Empty(_posts);

        // The unload starts 15 s after loading; its clip and the background's fade follow.
        _f.Seconds(9.8f);
        Assert.Empty(_posts);
        _f.Seconds(1f);
        Assert.Equal(["318"], _posts);
        Assert.Null(UserSettlementSpinBehaviour.Current);
    }

    [Fact]
    public void Another_bouts_spin_closes_at_once()
    {
        // The held record is for 881, so there is nothing to show for 882 and the closing is
        // reported without a wheel having run its time.
        Open(bout: "882");
        _f.Seconds(0.1f);
        Assert.Equal(["318"], _posts);
    }

    [Fact]
    public void The_arrow_turns_and_a_claim_stops_it_and_the_countdown_for_good()
    {
        var spin = Open();
        _f.Seconds(1f);
        var wheel = spin.Wheel!;
        Assert.Equal(UserSettlementSpinBase.SpinStatusEnum.Rotating, wheel.CurrStatus);
        var z = wheel.arrow!.Transform.LocalRotation;
        _f.Seconds(0.5f);
        Assert.NotEqual(z, wheel.arrow.Transform.LocalRotation);
        // Brings the clock to 12 s, inside the countdown that runs from about 5 to 15 s, so the
        // claim has a running countdown to stop.
        _f.Seconds(10.5f);
        wheel.OnClaimButtonClick();
        z = wheel.arrow.Transform.LocalRotation;
        _f.Seconds(1.5f);
        Assert.Equal(z, wheel.arrow.Transform.LocalRotation);
        Assert.Equal(wheel.GetSelectedItemNo(), wheel.ClaimNo);
        Assert.False(wheel.CountdownShown);

        // Declined ad: the buttons come back, the countdown does not.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, 1);
        // Ends at 18.5 s, past the 15 s at which an unclaimed wheel unloads. The empty list of
        // posts shows that the countdown was stopped and not merely hidden.
        _f.Seconds(5f);
        Assert.True(wheel.claimButton!.IsInteractable);
        Assert.False(wheel.CountdownShown);
        Assert.Empty(_posts);
    }

    [Fact]
    public void After_a_declined_ad_the_claim_button_claims_the_same_slot_again_and_asks_for_the_ad_again()
    {
        var adRequests = 0;
        // Counts the requests for an ad, so that the second claim can be seen to ask again and not
        // to reuse the first answer.
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, _ => adRequests++);
        var spin = Open();
        _f.Seconds(1f);
        var wheel = spin.Wheel!;
        // Clicked through the button and not through the wheel's handler, so that the button's own
        // wiring is tried too.
        wheel.claimButton!.OnPointerClick(default!);
        _f.Seconds(0.3f);

        // A claim before the no-thanks button is due leaves it hidden; it shows when due, not interactable.
        Assert.False(wheel.noThanksButton!.SceneObject.ActiveSelf);
        _f.Seconds(1.5f);
        Assert.Equal(1, adRequests);
        Assert.True(wheel.noThanksButton.SceneObject.ActiveSelf);
        Assert.False(wheel.noThanksButton.IsInteractable);
        // Kept to compare with the second claim: the arrow no longer turns after the first one, so
        // the slot must be the same.
        var claimed = wheel.ClaimNo;

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, 1);
        wheel.claimButton.OnPointerClick(default!);
        _f.Seconds(1.5f);
        Assert.Equal((2, claimed), (adRequests, wheel.ClaimNo));
        Assert.False(wheel.claimButton.IsInteractable);
        Assert.Empty(_posts);
    }

    [Fact]
    public void The_wheel_sounds_as_it_loads_as_a_claim_is_pressed_as_the_slot_is_claimed_and_as_no_thanks_is_pressed()
    {
        var sounds = new Carrom.Engine.Assets.BundleWriter();
        // The four clips share one sound; only their names matter, since the device below notes
        // names.
        foreach (var clip in new[] { "spin_load", "spin_claim", "spin_auto", "spin_claimed" })
        {
            sounds.AddClip(clip, Carrom.Tests.Core.UI.WidgetTests.Wave());
        }

        File.WriteAllBytes(Path.Combine(_f.Bundles.Root, ABPathConst.AB_SPINNER), sounds.ToEncipheredBytes(Carrom.Tests.Core.Bundles.PackagedBundles.Settings.Key));
        // The bundle and the device must be in place before Open, because spin_load is already due
        // within the first 0.3 s.
        _f.Bundles.Install(_f.Host);
        var heard = new HearingDevice();
        Carrom.Engine.Audio.AudioSystem.Install(_f.Host, heard);
        var spin = Open();
        _f.Seconds(0.3f);
        Assert.Equal(["spin_load"], heard.Played);

        _f.Seconds(0.7f);
        var wheel = spin.Wheel!;
        wheel.OnClaimButtonClick();
        // Checked without moving the clock: the press sounds at once, while spin_claimed follows
        // only when the slot is claimed, within 0.2 s.
        Assert.Equal(["spin_load", "spin_claim"], heard.Played);
        _f.Seconds(0.2f);
        Assert.Equal(["spin_load", "spin_claim", "spin_claimed"], heard.Played);

        // The buttons come back when the ad is declined; no thanks then sounds its own clip.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, 1);
        wheel.OnNoThanksButtonClick();
        Assert.Equal(["spin_load", "spin_claim", "spin_claimed", "spin_auto"], heard.Played);
    }

    // A sound device that notes the name of every clip it is asked to play.
    private sealed class HearingDevice : Carrom.Engine.Audio.IAudioDevice
    {
        /// <summary>
        /// A clip's handle is its position here plus one, so handles start at 1.
        /// </summary>
        private readonly List<string> _clips = [];
        /// <summary>
        /// Voice handle to clip handle. Entries are never removed, which keeps the count usable as
        /// the next handle.
        /// </summary>
        private readonly Dictionary<int, int> _voices = [];

        public List<string> Played { get; } = [];

        public bool IsAvailable => true;

        public float MasterVolume { get; set; } = 1f;

        /// <summary>
        /// Each load gets a new handle, also for a name loaded before. The sound data itself is
        /// ignored.
        /// </summary>
        public int LoadClip(byte[] encoded, string name)
        {
            _clips.Add(name);
            return _clips.Count;
        }

        /// <summary>
        /// The name stays in the list; removing it would shift the handles of the clips loaded
        /// later.
        /// </summary>
        public void UnloadClip(int clip)
        {
        }

        /// <summary>
        /// The key is worked out before the entry is added, so the count returned afterwards equals
        /// it: the first voice is stored under 1 and 1 is returned.
        /// </summary>
        public int CreateVoice(int clip)
        {
            _voices[_voices.Count + 1] = clip;
            return _voices.Count;
        }

        public void DestroyVoice(int voice)
        {
        }

        /// <summary>
        /// Goes from voice to clip to name. A voice made for clip 2 reads _clips[1]. An unknown
        /// voice throws, which fails the test instead of passing unheard.
        /// </summary>
        public void Play(int voice) => Played.Add(_clips[_voices[voice] - 1]);

        public void Stop(int voice)
        {
        }

        /// <summary>
        /// Nothing ever counts as still sounding, so code that waits for a clip to end would not be
        /// held up.
        /// </summary>
        public bool IsPlaying(int voice) => false;

        public void SetVolume(int voice, float volume)
        {
        }

        public void Dispose()
        {
        }
    }

    // Opens the spin logged on, with the won bouts given (none: no cached record), and claims once it turns.
    private UserSettlementSpinBase Claimed(int? winBout)
    {
        // User, logon state and won bouts are set before the popup opens. Null leaves out the
        // whole record, which is not the same as a record with 0 won bouts.
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "access");
        info.LogonState = ELogonState.Valid;
        info.queryUserGameInfoResp = winBout is { } w ? new Hall.Base.QueryUserGameInfoResp { WinBout = w } : null;
        var spin = Open();
        _f.Seconds(1f);
        var wheel = spin.Wheel!;
        wheel.OnClaimButtonClick();
        // Lets the claim run on until the ad has been asked for, so callers can post the ad's
        // answer straight away.
        _f.Seconds(1.2f);
        return wheel;
    }

    /// <summary>
    /// With 3 won bouts a closed or failed ad still counts as watched; with 4, or without a record,
    /// the buttons come back. An earned ad completes in any case, but only if it was earned for
    /// this spin's own scene.
    /// </summary>
    [Theory]
    [InlineData(3, "closed", "completing")]
    [InlineData(3, "failed", "completing")]
    [InlineData(4, "closed", "buttons")]
    [InlineData(null, "failed", "buttons")]
    [InlineData(null, "earned", "completing")]
    [InlineData(4, "earned elsewhere", "waiting")]
    public void The_ad_gate_lets_few_won_bouts_through_and_counts_only_its_own_earned_ad(int? winBout, string ad, string expected)
    {
        var wheel = Claimed(winBout);
        var events = DuzoEventCenter.GetInstance();
        switch (ad)
        {
            case "closed":
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
                break;
            case "failed":
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED);
                break;
            case "earned":
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, UserSettlementSpinBehaviour.ShowScene);
                break;
            default:
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, Carrom.Shell.Ads.AdController.AdRewardedShowScenes.CoinShop);
                break;
        }

        // Completion is asked about first. Waiting means neither: no completion under way and the
        // claim button still locked, as when an ad was earned elsewhere.
        var state = wheel.AwaitingCompletion ? "completing" : wheel.claimButton!.Interactable ? "buttons" : "waiting";
        Assert.Equal(expected, state);
        Assert.False(wheel.CountdownShown);
    }

    [Theory]
    [InlineData("no thanks")]
    [InlineData("refused")]
    [InlineData("waiting closed")]
    [InlineData("grown")]
    public void Every_way_out_posts_318_once(string way)
    {
        var tips = new List<string>();
        // Listening starts before the claim, so that a tip shown too early would be caught as
        // well.
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => tips.Add(key));

        // Three won bouts and no ad loaded: the ad player gives up at once, which counts as watched.
        var wheel = Claimed(3);
        var events = DuzoEventCenter.GetInstance();
        switch (way)
        {
            case "no thanks":
                wheel.OnNoThanksButtonClick();
                break;
            case "refused":
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
                // The completion's answer is a success flag and a code; false makes the popup show
                // the failure tip and close.
                events.PostEvent(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, false, 7);
                break;
            case "waiting closed":
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
                events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK);
                break;
            default:
                events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
                events.PostEvent(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, true, 0);
                // A successful completion alone must not close the popup, since the prize still
                // has to grow.
                Assert.Empty(_posts);

                // No prize display to grow here: its end (378) is what unloads.
                events.PostEvent(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED);
                break;
        }

        _f.Seconds(2f);
        // A late answer after the popup has closed: it must not bring a second 318, which the
        // single entry below checks.
        events.PostEvent(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, true, 0);
        _f.Seconds(1f);
        Assert.Equal(["318"], _posts);
        // Only the two failing ways show a tip, and just once. Other tips are filtered out by
        // their prefix.
        Assert.Equal(way is "refused" or "waiting closed" ? ["Tip_Settlement_Spin_Claim_Failed"] : [], tips.Where(t => t.StartsWith("Tip_Settlement", StringComparison.Ordinal)));
    }
}
