/*
 * Runs the player's own profile screen, from opening it as a popup to leaving for the lobby or the
 * theme page. PlayerInfoScene opens it at start; Awake wires the cameras and widgets, then Start
 * subscribes to the event centre, fills what GlobalInfo already holds and asks FriendMgr for the
 * rest. That answer comes back as an event and OnPlayerInfo completes the info tab. Item choices
 * are followed through events too: a waiting event arms one delayed spinner call, and an update or
 * failure event cancels it. Back only requests an interstitial, and the matching close event
 * changes the scene.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Social.Friends;
using Carrom.Shell;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// The own profile: the info tab (name, id, record, recent results, mission level and progress, peak-shot stars,
/// the item and nickname buttons) and the avatar and frame choosers. Leaving shows an interstitial, then the lobby.
/// </summary>
public sealed class UserInformationBehaviour : Component, IBackEventProcessor
{
    public const string TemplateName = "UserInformation";

    /// <summary>Seconds a choice waits for its answer before the spinner shows.</summary>
    public const float WaitingDelay = 2f;

    /// <summary>Where the profile opens, in the world.</summary>
    public static readonly System.Numerics.Vector3 OpenPosition = new(0, 0, -57);

    /// <summary>Space kept under the lists, canvas units.</summary>
    public const float ListMargin = 10;

    /// <summary>
    /// The widget references may be null; the code here skips a missing one instead of failing.
    /// </summary>
    public TextBitmap? nickname;
    public UiText? userid;
    public UiText? gamewons;
    public UiText? winrate;
    public UiText? taskTreeLevel;
    public UiText? taskTreeLevelProgressText;
    public Slider? taskTreeLevelProgressSlider;
    public UiText? peakshotVersion;
    public UiText? peakshotStars;
    public SceneObject? recentRow;
    /// <summary>
    /// Parent of the result icons; OnPlayerInfo destroys its children and fills it again when a
    /// reply has results.
    /// </summary>
    public SceneObject? recentMarks;
    public SceneObject? goInfo;
    public SceneObject? goAvatars;
    public SceneObject? goFrames;
    public List<Toggle> tabs = [];
    public Button? back;
    public SceneObject? avatarScrollRect;
    public SceneObject? frameScrollRect;
    public FrameAvatarBehaviour? avatarBehaviour;
    public FrameAvatarBehaviour? frameBehaviour;
    public SceneObject? popParent;
    /// <summary>
    /// The pending spinner call. At most one is armed, because OnWaitingUse kills the previous one
    /// before storing the next.
    /// </summary>
    public DelayedCall? dealyShowWaitingTween;

    /// <summary>
    /// Delayed pack popups started by OnPackGranted, kept so that OnDestroy can cancel those still
    /// pending.
    /// </summary>
    private readonly List<Tween> _tweens = [];
    /// <summary>
    /// Set once Start has subscribed, so a profile destroyed before Start doesn't remove listeners
    /// it never added.
    /// </summary>
    private bool _listening;

    /// <summary>The bottom offset the two lists have now, canvas units.</summary>
    public float ListBottom { get; private set; } = ListMargin;

    /// <summary>Opens the profile under <paramref name="parent"/>.</summary>
    public static UserInformationBehaviour OpenUserProfile(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = Core.UI.Templates.UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, ProfileTemplates.BuildProfile);
        obj.Transform.Position = OpenPosition;
        var profile = obj.GetOrAddComponent<UserInformationBehaviour>();
        // Start copies popParent into both choosers, so it has to be set before Start runs.
        profile.popParent = parent;
        obj.SetActive(true);
        return profile;
    }

    public void OnBackKeyEnter() => OnBackClick();

    /// <summary>Back: the interstitial of the profile; its close (164) returns to the lobby.</summary>
    public void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        // The UserInfo show scene passed here is the value OnInterstitialClosed tests for; with a
        // different one the close event would be ignored and the profile would stay open.
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.UserInfo, "UserInfo", false);
    }

    public void OnStrikerEditClick() => ToTheme(MessageNo.AssetTypeEnum.kStriker);

    public void OnPuckEditClick() => ToTheme(MessageNo.AssetTypeEnum.kPuck);

    public void OnBoardEditClick() => ToTheme(MessageNo.AssetTypeEnum.kBoard);

    public void OnNickNameEditClick()
    {
        ButtonClickAudio.Instance?.Play();
        ChangeNickNameBehaviour.Open(SceneObject);
    }

    /// <summary>Shows the tab of the toggle's name: "info", "avatars" or "frames".</summary>
    public void ShowTab(string name)
    {
        // An unknown name leaves the current tab showing. Without this check all three comparisons
        // below would be false and every panel would be hidden.
        if (name is not ("info" or "avatars" or "frames"))
        {
            return;
        }

        goInfo?.SetActive(name == "info");
        goAvatars?.SetActive(name == "avatars");
        goFrames?.SetActive(name == "frames");
    }

    /// <summary>The lists end 10 above the bottom, above the banner when one shows.</summary>
    public void ApplyListBottoms()
    {
        // Without a banner the result is 0 + 10 = 10; with one it is AdLobbyHeight + 10. Start
        // calls this once, and the banner event calls it again whenever the banner's state
        // changes.
        ListBottom = ListBottomFor(AdMgr.GetInstance().IsBannerShown());
        foreach (var list in new[] { avatarScrollRect, frameScrollRect })
        {
            // A list that is null or has no RectTransform is skipped; ListBottom has the new value
            // either way.
            if (list?.RectTransform is { } rect)
            {
                ProfileTemplates.SetVerticalOffsets(rect, ListBottom, ProfileTemplates.ListTop);
            }
        }
    }

    /// <summary>The lists' bottom offset with or without the banner.</summary>
    public static float ListBottomFor(bool bannerShown) => (bannerShown ? AdMgr.AdLobbyHeight : 0) + ListMargin;

    /// <summary>The own profile's reply: recent results, peak-shot stars, mission level and progress.</summary>
    public void OnPlayerInfo(Game.Friend.GetPlayerInfoResp? resp)
    {
        var me = GlobalInfo.Instance.CurrentUserid;
        // A reply can hold several players, so the first entry with the own id is taken. A null
        // reply, or one without that id, leaves the tab as it was.
        if (resp?.PlayerInfos.FirstOrDefault(p => p.Userid == me) is not { } profile)
        {
            return;
        }

        // An empty result list neither shows the row nor clears icons already there.
        if (profile.RecentGameList.Count > 0 && recentMarks is not null)
        {
            recentRow?.SetActive(true);
            // The children are copied to an array first, because destroying them while walking the
            // live child list could disturb the enumeration.
            foreach (var mark in recentMarks.Transform.Children.Select(c => c.SceneObject).ToArray())
            {
                mark.Destroy();
            }

            foreach (var result in profile.RecentGameList)
            {
                // Only the value 1 is passed on as true; any other result gives false. Icons are
                // loaded in the order of the reply.
                RecentWinLoseIcon.Load(recentMarks, result == 1);
            }
        }

        // A version of 0 or less leaves both peak-shot texts untouched.
        if (profile.PeakshotVersion > 0)
        {
            peakshotVersion?.SceneObject.SetActive(true);
            Set(peakshotVersion, PlayerInfoPanel.PeakshotSeason(profile.PeakshotVersion));
            Set(peakshotStars, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.PeakshotCurStar, profile.PeakshotTotalStar));
        }

        // The level is taken from the server's reply, while the progress below comes from
        // MissionTreeMgr, so the two have different sources and can be updated at different times.
        Set(taskTreeLevel, profile.TaskTreeLevel.ToString(CultureInfo.InvariantCulture));
        var missions = MissionTreeMgr.GetInstance();
        // Until the mission manager has player info, the progress text and slider keep what they
        // show.
        if (missions.GetPlayerInfo() is not null)
        {
            var exp = missions.GetCurrentExp();
            var need = missions.GetLevelExp(missions.GetCurrentLevel());
            Set(taskTreeLevelProgressText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, need));
            if (taskTreeLevelProgressSlider is not null)
            {
                // The cast keeps the fraction: 30 of 120 gives 0.25. A need of 0 puts the slider
                // at 0 and avoids dividing by zero, though the text still reads "30/0".
                taskTreeLevelProgressSlider.Value = need > 0 ? (float)exp / need : 0;
            }
        }
    }

    protected override void Awake()
    {
        // Inactive objects are included so that canvases on hidden tabs get the camera as well,
        // before ShowTab first reveals them.
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        // Binding happens in Awake because Start already reads the tabs, texts and choosers.
        ProfileTemplates.Bind(this);
    }

    protected override void Start()
    {
        // Subscribing comes before the GetPlayerInfo request below, so its reply can't arrive
        // while nobody listens.
        Listen(add: true);
        _listening = true;
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is { } user)
        {
            nickname?.SetTextStringSync(user.NickName);
            Set(userid, user.Userid.ToString(CultureInfo.InvariantCulture));
        }

        foreach (var tab in tabs)
        {
            // The object's name is the key ShowTab expects, so renaming a toggle to anything but
            // "info", "avatars" or "frames" makes it do nothing.
            var name = tab.SceneObject.Name;
            tab.ValueChanged += on =>
            {
                // Switching off is ignored: ShowTab sets all three panels, so the toggle that
                // turns on is enough.
                if (on)
                {
                    ShowTab(name);
                }
            };
        }

        // The record is whatever GlobalInfo has cached, with no request made for it here; 3 wins
        // in 8 games show as "3/8". Without a record both texts stay as they are.
        if (info.queryUserGameInfoResp is { } record)
        {
            Set(gamewons, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.WinBout, record.TotalBout));
            Set(winrate, PlayerInfoPanel.WinRate(record.WinBout, record.TotalBout));
        }

        // The result isn't returned here; it arrives through E_FRIENDMGR_EVENT_PLAYER_INFO in
        // OnPlayerInfo.
        FriendMgr.GetInstance().GetPlayerInfo([info.CurrentUserid]);
        // Requested on opening so that the ad has time to load before the player presses back.
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.UserInfo);
        // Clearing must come before adding, or this profile would remove itself. From here the
        // back key reaches this screen and none of the earlier processors.
        BackEventMonitor.ClearProcessors();
        BackEventMonitor.AddProcessor(this);
        ApplyListBottoms();
        foreach (var chooser in new[] { avatarBehaviour, frameBehaviour })
        {
            if (chooser is not null)
            {
                // The choosers get the profile's own popup parent, so their popups open under the
                // same object.
                chooser.popParent = popParent;
            }
        }

        // Loaded after the listeners are in place, so a banner that appears later triggers
        // ApplyListBottoms and lifts the lists.
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    protected override void OnDestroy()
    {
        // A pack popup still waiting for its half second must not open once the profile is gone.
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        // Stops a pending spinner from showing on the next screen, where this profile could no
        // longer hide it.
        dealyShowWaitingTween?.Kill();
        if (_listening)
        {
            Listen(add: false);
        }

        BackEventMonitor.RemoveProcessor(this);
    }

    private static void Set(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void ToTheme(MessageNo.AssetTypeEnum type)
    {
        ButtonClickAudio.Instance?.Play();
        // The asset type travels through GlobalInfo, as the scene arguments below carry only the
        // destination and the origin.
        GlobalInfo.Instance.selectedAssetType = (int)type;
        ToScene.ToMainScene(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyTheme, frowWhere = ToMainScene.FrowWhere.PlayerInfoScene });
    }

    private static void Tip(string key) => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, key, 5f);

    /// <summary>
    /// Adds or removes the whole set of listeners. The two directions must mirror each other: a
    /// typed event added in one branch needs its counterpart in the other, with the same method and
    /// type arguments.
    /// </summary>
    private void Listen(bool add)
    {
        var events = DuzoEventCenter.GetInstance();
        // Toggle covers handlers without arguments; events that carry data need explicit type
        // arguments and are handled in the branches below.
        Toggle(events, add, DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED, OnNickNameChanged);
        Toggle(events, add, DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ApplyListBottoms);
        Toggle(events, add, DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, OnUseAnswered);
        Toggle(events, add, DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED, OnUseFailed);
        Toggle(events, add, DuzoEventType.E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE, OnWaitingUse);

        // Heard and left alone: an app-open ad or a rewarded ad closing changes nothing on the profile.
        Toggle(events, add, DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, Unused);
        Toggle(events, add, DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, Unused);
        if (add)
        {
            // The new picture address is heard and left alone too: the avatar shown is the chosen item's.
            events.AddListener<Hall.Base.HttpResp>(DuzoEventType.E_NETWORK_LOBBY_HEAD_URL_UPDATED, OnHeadUrlUpdated);
            events.AddListener<LobbyHttpResult<Carrom.Core.Config.HttpResult2>?>(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, OnNickNameFailed);
            events.AddListener<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnPackGranted);
            events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.AddListener<NotifyPopRechargePackEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, OnPopPack);
            events.AddListener<NotifyPopRechargePackFailedEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, OnPopPackFailed);
            events.AddListener<Game.Friend.GetPlayerInfoResp?>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnPlayerInfo);
        }
        else
        {
            events.RemoveListener<Hall.Base.HttpResp>(DuzoEventType.E_NETWORK_LOBBY_HEAD_URL_UPDATED, OnHeadUrlUpdated);
            events.RemoveListener<LobbyHttpResult<Carrom.Core.Config.HttpResult2>?>(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, OnNickNameFailed);
            events.RemoveListener<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnPackGranted);
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.RemoveListener<NotifyPopRechargePackEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, OnPopPack);
            events.RemoveListener<NotifyPopRechargePackFailedEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, OnPopPackFailed);
            events.RemoveListener<Game.Friend.GetPlayerInfoResp?>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnPlayerInfo);
        }
    }

    private static void Unused()
    {
    }

    private static void OnHeadUrlUpdated(Hall.Base.HttpResp _)
    {
    }

    private static void Toggle(DuzoEventCenter events, bool add, DuzoEventType type, DuzoEventCenter.EventHandle handler)
    {
        if (add)
        {
            events.AddListener(type, handler);
        }
        else
        {
            events.RemoveListener(type, handler);
        }
    }

    private void OnNickNameChanged()
    {
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is { } user)
        {
            // The success event carries no name, so the one stored in tmpChangeNickName is used.
            // Writing it to the shared user record keeps later readers in step with the label.
            user.NickName = info.tmpChangeNickName;
            nickname?.SetTextStringSync(user.NickName);
        }
    }

    private void OnNickNameFailed(LobbyHttpResult<Carrom.Core.Config.HttpResult2>? result) => Tip("Tip_Malformed_Nickname");

    private void OnPackGranted(NetworkRechargePackSucceedEventArgs args) =>
        _tweens.Add(SceneObject.DelayedCall(0.5f, () => RechargePack.OpenCompleted(args.PackID)));

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        // The close event is shared by all interstitials; only the one shown for this screen may
        // leave it.
        if (scene != AdController.AdInterstitialShowScenes.UserInfo)
        {
            return;
        }

        dealyShowWaitingTween?.Kill();
        // No page asked for: the lobby opens on its first tab.
        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.PlayerInfoScene, toWhere = ToMainScene.ToWhere.None });
    }

    private void OnUseAnswered()
    {
        // An answer after 1 s cancels the spinner before it shows; one after 3 s finds it showing
        // since 2 s, and the event below hides it. The hide event is posted in both cases.
        dealyShowWaitingTween?.Kill();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }

    private void OnUseFailed()
    {
        // A failure ends the waiting just as an answer does, then adds the tip.
        OnUseAnswered();
        Tip("Tip_Network_Error");
    }

    private void OnWaitingUse()
    {
        // A new wait restarts the delay: a second choice made 1 s after the first moves the
        // spinner to 3 s after the first.
        dealyShowWaitingTween?.Kill();
        dealyShowWaitingTween = SceneObject.DelayedCall(WaitingDelay, () =>
            DuzoEventCenter.GetInstance().PostEvent(
                DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
                new NotifyWaitingShowEventArgs { ShowCloseButtonDelay = 3, ShowCloseButton = true, DurationAtLeast = 2 }));
    }

    private void OnPopPack(NotifyPopRechargePackEventArgs args) =>
        RechargePack.CreateAndOpen(popParent ?? SceneObject, args.PackID, RechargePackStyleEnum.Buy);

    private void OnPopPackFailed(NotifyPopRechargePackFailedEventArgs args)
    {
        // Reasons not named here give null, and then no tip is shown.
        var key = args.Reason switch
        {
            NotifyPopRechargePackFailedEventArgs.ReasonEnum.NotReady => "Tip_Pack_Not_Ready",
            NotifyPopRechargePackFailedEventArgs.ReasonEnum.PackRecharged => "Tip_Pack_Already_Recharged",
            NotifyPopRechargePackFailedEventArgs.ReasonEnum.BuyKickoffPackFirst => "Tip_Unlock_Buying_Speedup",
            _ => null,
        };
        if (key is not null)
        {
            Tip(key);
        }
    }
}

/// <summary>The root of "PlayerInfoScene": opens the own profile and shows the exclusive-item tip.</summary>
public sealed class PlayerInfoScene : Component
{
    /// <summary>
    /// Parent for the profile popup; when null, the scene's own object is used.
    /// </summary>
    public SceneObject? popParent;
    public AdaptabilityTip? adaptabilityTip;

    /// <summary>
    /// True once Start has added the tip listener, so OnDestroy removes only what was added.
    /// </summary>
    private bool _listening;

    /// <summary>The profile opened.</summary>
    public UserInformationBehaviour? Profile { get; private set; }

    /// <summary>The exclusive-item tip of an item of another season.</summary>
    public void PopTips(int unlockParam) =>
        adaptabilityTip?.ShowTip(string.Format(CultureInfo.InvariantCulture, "Exclusive in Peakshot Season {0}", unlockParam), 5f);

    protected override void Start()
    {
        Profile = UserInformationBehaviour.OpenUserProfile(popParent ?? SceneObject);
        // The event's int reaches PopTips as the season number in its text, so 12 shows "Exclusive
        // in Peakshot Season 12".
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, PopTips);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<int>(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, PopTips);
        }
    }
}
