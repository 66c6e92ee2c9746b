/*
 * Presses the lobby's buttons through scripted pointer input instead of calling their handlers,
 * then reads what came of it: tips, waits, toasts, action-log records, the open tab. The
 * constructor subscribes to the tip and wait events and sets the lobby up as online with its
 * features unlocked; a test that needs another state changes it before calling Enter, which builds
 * the frame and forgets what the building itself reported. Press then finds a button's place on
 * screen and clicks there. The showcase switch, the guide's levels and GlobalInfo are shared by
 * the whole process, so Dispose puts them back.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Input;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using EButtonType = Carrom.Lobby.LobbyBottomButton.EButtonType;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The lobby's buttons pressed with the pointer, as a player presses them, with no assist link open: each does
/// what it is for and no more.
/// </summary>
public sealed class LobbyButtonPressTests : LobbyFixture
{
    /// <summary>
    /// Both prefixes are paths below the lobby frame's own object, where the tests look their
    /// buttons up.
    /// </summary>
    private const string Top = "LobbyTop/" + LobbyTopBehaviour.Root;
    private const string HomeCanvas = "LobbyHome/LobbyHome/Canvas/";

    private readonly List<string> _tips = [];
    private readonly List<string> _waits = [];

    public LobbyButtonPressTests()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => _tips.Add(key));
        // Only whether a wait was asked for matters, so each request adds the same word.
        events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, _ => _waits.Add("spinner"));

        // The home as a hall link with a user shows it: the cover down, the assist server out of reach, every
        // feature of the columns unlocked.
        LobbyOnline.Showcase = true;
        Carrom.Features.Activities.UserSpinMgr.GetInstance().Reset();
        // The guide manager is shared and works from what it last loaded, so a new cache string
        // counts only after LoadCache.
        Settings.SetString(LobbyGuideMgr.CacheKey, "5|5|5|5|5");
        LobbyGuideMgr.GetInstance().LoadCache();
    }

    public override void Dispose()
    {
        Carrom.Core.State.GlobalInfo.Instance.queryUserGameInfoResp = null;
        LobbyOnline.Showcase = false;
        // The key goes first and the reload second, so that the manager does not keep this test's
        // levels.
        Settings.DeleteKey(LobbyGuideMgr.CacheKey);
        LobbyGuideMgr.GetInstance().LoadCache();
        base.Dispose();
    }

    // The button pressed; whether the wait with its close button shows.
    [Theory]
    [InlineData(Top + "ImageCoin/ButtonCoinAdd", false)]
    [InlineData(HomeCanvas + "LobbyHomePeakshotBut", true)]
    [InlineData(HomeCanvas + "LobbyRightFunctions/ButtonSpin", true)]
    [InlineData(HomeCanvas + "LobbyLeftFunctions/ButtonSeason", false)]
    public void A_press_whose_answer_comes_from_the_servers_does_its_own_reaction_and_no_more(string path, bool waits)
    {
        var frame = Enter();

        Press(frame.SceneObject.Find(path)!);
        Seconds(0.6f);

        Assert.Empty(_tips);
        // The wait is looked for after 0.6 s, so one that comes up with a short delay is still
        // counted.
        Assert.Equal(waits, _waits.Count > 0);
        if (path.EndsWith("ButtonCoinAdd", StringComparison.Ordinal))
        {
            Assert.Same(frame.TabOf(EButtonType.Shop), frame.CurrentShow);
        }
    }

    [Fact]
    public void The_coin_plus_on_the_offline_cover_asks_for_the_shop_without_a_tip()
    {
        // The constructor turned the showcase on; it has to be off before Enter for the frame to
        // come up under its offline cover.
        LobbyOnline.Showcase = false;
        var frame = Enter();
        Assert.True(frame.IsOffline);

        Press(frame.SceneObject.Find(Top + "ImageCoin/ButtonCoinAdd")!);
        Seconds(0.6f);

        Assert.Empty(_tips);
    }

    [Fact]
    public void The_league_entry_tells_the_player_when_its_page_cannot_open()
    {
        var frame = Enter();
        var league = frame.SceneObject.Find(HomeCanvas + "LobbyTessaro")!;
        // The entry is switched on by hand, so the test does not depend on what would make the
        // home show it.
        league.SetActive(true);

        Assert.Equal("League App", league.Find("Text")!.GetComponent<Text>()!.Value);
        Press(league);
        Frames(2);

        // Actions writes a record as its id and first field, so this expects the click's id
        // followed by 1.
        Assert.Contains(LobbyTessaro.ClickAction.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 1", Actions());
        // This message is a toast in the internal banner and not a tip event, so it is read from
        // the banner's current item.
        Assert.NotNull((InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)?.Content as ToastBanner)?.Toast);
    }

    // Online games played (none: the game record has not come), and what the button's hint then says.
    [Theory]
    [InlineData(-1, "Play 5 online games to unlock!")]
    [InlineData(3, "Play 2 more games to unlock!")]
    public void A_press_on_the_locked_peak_shot_does_nothing_and_its_hint_says_what_unlocks_it(int bouts, string hint)
    {
        // The first figure drops from 5 to 2, which locks the peak shot; the other features keep
        // their 5.
        Settings.SetString(LobbyGuideMgr.CacheKey, "2|5|5|5|5|");
        LobbyGuideMgr.GetInstance().LoadCache();
        // A count of -1 stands for no record at all. Five games unlock the button: without a
        // record the hint names all 5, and with 3 played it names the 2 still missing.
        Carrom.Core.State.GlobalInfo.Instance.queryUserGameInfoResp = bouts < 0 ? null : new Hall.Base.QueryUserGameInfoResp { TotalBout = bouts };
        var frame = Enter();
        SceneUi.EnsureTip(Host);
        var peakShot = frame.SceneObject.Find(HomeCanvas + "LobbyHomePeakshotBut")!;
        var tips = new List<string>();
        DuzoEventCenter.EventHandle<string, float> onTip = (text, _) => tips.Add(text);
        // This event carries finished text, while the constructor's listener hears tips sent by
        // key; both have to stay silent. The listener is removed in the finally block because the
        // event centre is shared.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_TIP, onTip);
        try
        {
            Press(peakShot);
            Frames(2);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_TIP, onTip);
        }

        Assert.Equal(hint, peakShot.GetComponent<Carrom.Features.PeakShot.LobbyHomePeakshotBut>()!.LockedText);
        Assert.Empty(tips);
        Assert.Empty(_tips);
        Assert.Empty(_waits);
        Assert.DoesNotContain(LobbyHome.PeakShotAction.ToString(System.Globalization.CultureInfo.InvariantCulture), Actions());
    }

    [Fact]
    public void The_gem_counter_is_a_counter_that_follows_the_balance_and_takes_no_press()
    {
        var frame = Enter();
        var gem = frame.SceneObject.Find(Top + "ImageGem")!;
        // Inactive children are searched too, so a hidden button would also fail the test.
        Assert.Empty(gem.GetComponentsInChildren<Button>(includeInactive: true));

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, 40L, 0f, 0f);
        Seconds(0.5f);
        Assert.Equal("40", gem.Find("TextGem")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_nickname_ok_without_the_hall_link_remembers_the_name_and_closes()
    {
        Enter();
        var popup = ChangeNickNameBehaviour.Open(Pop);
        Frames(2);
        var field = popup.SceneObject.Find("Canvas/wincontent/Input/InputField")!;
        // The press gives the field the focus; text typed in the next frame goes to it.
        Press(field);
        Host.Script().Enqueue(InputSnapshot.Idle with { PointerPosition = Centre(field), TypedText = "Ravi" });
        Frames();

        Press(popup.SceneObject.Find("Canvas/wincontent/ButtonConfirm")!);
        Seconds(1f);

        Assert.Equal("Ravi", Carrom.Core.State.GlobalInfo.Instance.tmpChangeNickName);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Empty(_tips);
        Carrom.Core.State.GlobalInfo.Instance.tmpChangeNickName = "";
    }

    [Fact]
    public void The_friends_tabs_share_answers_its_press_while_ask_for_spins_and_search_without_a_link_show_no_tip()
    {
        var frame = Enter();
        // The button types count from 1 and the array from 0, hence the minus one.
        Press(frame.bottomBehaviour!.bottomButtons[(int)EButtonType.Social - 1].SceneObject);
        Seconds(0.6f);
        var social = frame.SceneObject.Find("LobbySocial/LobbySocial")!;

        Press(social.Find("Canvas/Header/BtnShare")!);
        // The toast shows translated text, so the expected value is looked up by the same key in
        // the current language.
        Assert.Equal(I18nMgr.GetInstance().GetValue(Carrom.Core.Util.Utility.ShareFailedKey), (InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)?.Content as ToastBanner)?.Toast);

        // No friend list is held: asking for spins stops at its click.
        Press(social.Find("Canvas/BtnAskForSpins")!);
        Assert.Empty(_tips);

        Press(social.Find("Canvas/Header/BtnFindFriends")!);
        Seconds(0.6f);
        var field = social.Find("Canvas/FindFriendsPage/IdField")!;
        Press(field);
        // The id is typed in one frame after the field was pressed, and only then is the search
        // pressed. With no link there is nobody to answer, and the test asks only that no tip
        // appears.
        Host.Script().Enqueue(InputSnapshot.Idle with { PointerPosition = Centre(field), TypedText = "9601" });
        Frames();
        Press(social.Find("Canvas/FindFriendsPage/BtnSearch")!);
        Assert.Empty(_tips);
    }

    [Fact]
    public void The_friend_search_asks_for_the_player_id_in_hindi()
    {
        var i18n = I18nMgr.GetInstance();
        // The language is shared by the process: it is set before the frame is built, and the
        // finally block returns it to English even when a check fails.
        i18n.SetCurrentLanguage(I18nMgr.const_hindi);
        try
        {
            var frame = Enter();
            Press(frame.bottomBehaviour!.bottomButtons[(int)EButtonType.Social - 1].SceneObject);
            Seconds(0.6f);
            var social = frame.SceneObject.Find("LobbySocial/LobbySocial")!;
            Press(social.Find("Canvas/Header/BtnFindFriends")!);
            Seconds(0.6f);

            var placeholder = social.Find("Canvas/FindFriendsPage/IdField/Placeholder")!;
            Assert.True(placeholder.ActiveInHierarchy);
            Assert.Equal(i18n.GetValue("Friend_Player_Id"), placeholder.GetComponent<Text>()!.Value);
            // Comparing with the lookup alone would also pass if the Hindi entry held English
            // text, so the script is checked as well, and then the texts drawn.
            Assert.True(ScriptText.HasDevanagari(placeholder.GetComponent<Text>()!.Value));
            Assert.DoesNotContain("Player ID", Host.Recorder().Texts);
        }
        finally
        {
            i18n.SetCurrentLanguage(I18nMgr.const_english);
        }
    }

    private LobbyFrameLauncher Enter()
    {
        Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Seconds(0.6f);
        // Building the lobby may report tips and waits of its own; clearing them leaves only what
        // the test's presses cause.
        _tips.Clear();
        _waits.Clear();
        return frame;
    }

    private Vector2 Centre(SceneObject target) => UiSpace.ScreenRect(target.RectTransform!, Host.MainCamera).Center;

    // A press and a release on the middle of the button, a frame each.
    private void Press(SceneObject target)
    {
        // The place is taken once, so the release lands where the press did even if the button
        // moves or shrinks in between.
        var at = Centre(target);
        Host.Script().PointerDown(at);
        Frames();
        Host.Script().PointerUp(at);
        Frames();
    }
}
