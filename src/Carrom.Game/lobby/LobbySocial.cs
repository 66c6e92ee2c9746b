using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Friend;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The friends tab: the friend list (latest logon first) with the recommendations under a header,
/// the add page (the search result, the applications, the recommendations), the ask-for-spins button with its
/// countdown and tips, the coin flight for a spin sent back, new recommendations after an ad, the share sheet,
/// and the launch of a friend challenge (mode, room, coin check, request, the cool-down the rows show). All data
/// is the friend manager's; the tab sends nothing itself. Both lists are drawn by hiding every child of their
/// content and reusing the children in order, so rows are created only when a list grows and never destroyed.
/// </summary>
public sealed partial class LobbySocial : LobbyTab, IBackEventProcessor
{
    /// <summary>Action-log operations of the tab.</summary>
    public const int ShownAction = 35080;

    public const int FindFriendAction = 35081;

    public const int ShareAction = 35084;

    public const int AskForSpinsAction = 35088;

    public const int RefreshAction = 36141;

    /// <summary>The item id of coins in a reward.</summary>
    public const int CoinPropId = 1001;

    /// <summary>Seconds from showing to the first drawing.</summary>
    public const float DrawDelay = 0.2f;

    /// <summary>Seconds from the ask's press to the button's looping animation.</summary>
    public const float AskLoopDelay = 0.83f;

    /// <summary>Texts of the tab, as the player reads them in the current language.</summary>
    public static string AskReadyText => "Ask for Spins!";

    public const string CountdownFormat = "{0:D2}:{1:D2}:{2:D2}";

    public static string TryTomorrowTip => "Try again tomorrow!";

    public static string AddMoreFriendsTip => "Add more friends, and ask for spins!";

    public static string AskSentTip => "Send requests to all friends for spins!";

    public static string SpinSentText => I18nMgr.GetInstance().GetValue("Friend_Spin_Sent");

    public const string ShareSubject = "I am palying a nice carrom game.";

    public const string ShareTitle = "I am palying a carrom game.";

    public const string ShareText = "Download Carrom here. ";

    /// <summary>Animator states of the tip and the notice, and the ask button's skeletal animations.</summary>
    public const string TipState = "AskForSpinsTip";

    public const string InfoState = "addFriendInfo";

    public const string AskOnceAnimation = "AskForSpinsFX2";

    public const string AskLoopAnimation = "AskForSpinsFX1";

    /// <summary>Sprites of the ask button in "abs/absocial".</summary>
    public const string AskSprite = "btn_askforspins";

    public const string AskDisabledSprite = "btn_askforspins_disable";

    /// <summary>Layout of both lists, canvas units: row i at <see cref="RowTop"/> - <see cref="RowStep"/>·i.</summary>
    public const float RowX = 360;

    public const float RowTop = -75;

    public const float RowStep = 125;

    public const float HeaderTop = -43;

    public const float RecommendTop = -150;

    public const float ContentWidth = 720;

    public const float ContentBase = 200;

    /// <summary>Above the banner band: the ask button (its middle; 96 high) and its animation.</summary>
    public const float AskButtonOverBanner = 205;

    /// <summary>Above the banner band: the list's bottom, clear of the ask button, so the last row's buttons stay in reach.</summary>
    public const float ScrollBottomOverBanner = AskButtonOverBanner + 48 + 10;

    public const float AskAnimationOverBanner = 209;

    /// <summary>The caption's colour while the ask cools down, and the count's.</summary>
    public static readonly Color CountdownColor = Color.FromFloats(0.2627451f, 0.29411766f, 0.32941177f);

    public static readonly Color CountdownCountColor = Color.FromFloats(0.9254902f, 0.9529412f, 0.93333334f);

    private static Carrom.Engine.Assets.Bundle? _bundle;

    private bool _isShow;
    private bool _listening;
    private DelayedCall? _tween;
    private DelayedCall? _countdownTween;
    private DelayedCall? _delay;
    private CoinCollection? _coinCollection;
    private RectTransform? _scrollView;
    private readonly List<FriendInfoPanel> _friendInfoPanelList = [];

    public UiText? friendCount;
    public UiText? askforspinsCount;
    public UiText? askforspinsTips;
    public UiText? askforspinsDesc;
    public Button? btnAskForSpins;
    public SceneObject? aniAskForSpins;
    public SceneObject? findFriendsPage;
    public TextInput? findFriendId;
    public TextBitmap? addFriendInfo;
    public SceneObject? splitImage;
    public SceneObject? splitImageAdd;
    public SceneObject? friendInfoScrollContent;
    public SceneObject? friendAddScrollContent;
    public Animator? animatorTips;
    public Animator? animatorInfo;

    /// <summary>The search result at the top of the add page; none, <c>kFriend</c> and false without one.</summary>
    public PlayerInfo? findPlayerInfo;

    public FriendInfoPanel.FriendType findPlayerType = FriendInfoPanel.FriendType.kFriend;

    public bool findPlayerAskForSpins;

    /// <summary>World position where the coin flight for a spin sent back starts; the gift button writes it.</summary>
    public Vector3 _rewardPosition;

    /// <summary>True while the tab is shown.</summary>
    public bool IsShow => _isShow;

    /// <summary>The rows drawn as friends, in drawing order.</summary>
    public IReadOnlyList<FriendInfoPanel> FriendRows => _friendInfoPanelList;

    /// <summary>The add page is open.</summary>
    public bool IsAddPageOpen => findFriendsPage?.ActiveSelf ?? false;

    /// <summary>Shown by the lobby frame.</summary>
    public override void OnShown()
    {
        base.OnShown();
        ConfigActionLog.LogAction(ShownAction);
        _isShow = true;
        Listen(true);
        OnBannerAdShownHidden();
        _tween?.Kill();
        _tween = SceneObject.DelayedCall(DrawDelay, () =>
        {
            _tween = null;
            FreshPanel();
        });
        FriendMgr.GetInstance().AutoAskForSpins();
        BackEventMonitor.AddProcessor(this);
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.FreshRecommondFriends);
    }

    /// <summary>Hidden by the lobby frame: the listeners and the three delayed calls go, the tip and notice rest.</summary>
    public override void OnHidden()
    {
        base.OnHidden();
        _isShow = false;
        Listen(false);
        KillTweens();
        BackEventMonitor.RemoveProcessor(this);
        Rest(animatorTips, TipState);
        Rest(animatorInfo, InfoState);
    }

    /// <summary>The back key closes the add page.</summary>
    public void OnBackKeyEnter() => OnFindFriendBack();

    /// <summary>Draws the tab; without a friend list it asks for one and draws nothing.</summary>
    public void FreshPanel()
    {
        var mgr = FriendMgr.GetInstance();
        if (Held() is not { } friends)
        {
            mgr.QueryFriendsInfo();
            return;
        }

        ShowCDTime();
        if (friendCount is not null)
        {
            friendCount.Value = "(" + Text(friends.ZvFriendsList.Count) + "/" + Text(friends.MaxFriendsNum) + ")";
        }

        if (askforspinsCount is not null)
        {
            var ask = friends.AskSpinsInfo;
            askforspinsCount.Value = "(" + Text(ask?.AlreadyCount ?? 0) + "/" + Text(ask?.MaxCount ?? 0) + ")";
        }

        if (IsAddPageOpen)
        {
            FreshFriendAddList();
        }

        FreshFriendList();
    }

    /// <summary>Shares the game through the platform's share sheet; what became of it is not read.</summary>
    public void OnShareClick()
    {
        ConfigActionLog.LogAction(ShareAction);
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("OptionSettings.OnShareClick");
        AppOpenAdBehaviour.BanAppOpenAd();
        Carrom.Core.Util.Utility.Share(ShareMessage());
    }

    /// <summary>What the share sheet is given: the subject and title as its first lines, then the text with the store link.</summary>
    public static string ShareMessage()
    {
        var settings = ClientSettings.Find();
        var store = settings is null || settings.appStoreListingUrl.Length == 0 ? "" : settings.appStoreListingUrl + "?id=" + Uri.EscapeDataString(settings.appPackageId);
        return ShareSubject + "\n" + ShareTitle + "\n" + ShareText + store;
    }

    /// <summary>Lays the list and the ask button out above the banner band.</summary>
    public void OnBannerAdShownHidden()
    {
        var band = AdMgr.LobbyBannerBand;
        if (_scrollView is not null)
        {
            FriendTabTemplates.SetVerticalInsets(_scrollView, FriendTabTemplates.ListTop, band + ScrollBottomOverBanner);
        }

        if (btnAskForSpins?.SceneObject.RectTransform is { } button)
        {
            button.AnchoredPosition = new Vector2(button.AnchoredPosition.X, band + AskButtonOverBanner);
        }

        if (aniAskForSpins?.RectTransform is { } animation)
        {
            animation.AnchoredPosition = new Vector2(animation.AnchoredPosition.X, band + AskAnimationOverBanner);
        }
    }

    protected override void Awake()
    {
        _bundle ??= TryLoadBundle();
        _coinCollection = SceneObject.Find("Canvas/CoinCollection")?.GetComponent<CoinCollection>();
        _scrollView = SceneObject.Find("Canvas/Scroll View")?.RectTransform;
        FindWidgets();
    }

    protected override void Update()
    {
        if (_isShow)
        {
            WatchChallengeNextTime();
        }
    }

    protected override void OnDestroy()
    {
        _bundle = null;
        if (_isShow)
        {
            OnHidden();
        }

        Listen(false);
        KillTweens();
    }

    private static Carrom.Engine.Assets.Bundle? TryLoadBundle()
    {
        try
        {
            return Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_SOCIAL);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            return null;
        }
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static QueryPlayerFriendsResp? Held() => FriendMgr.GetInstance().FriendsInfo is { Code: 0 } friends ? friends : null;

    private static void Rest(Animator? animator, string state)
    {
        if (animator is null)
        {
            return;
        }

        animator.Enabled = true;
        animator.Play(state);
        animator.Stop();
        animator.Enabled = false;
    }

    private DateTime Now() => DateHelper.Now(Host.Clock);

    private void KillTweens()
    {
        _tween?.Kill();
        _tween = null;
        _countdownTween?.Kill();
        _countdownTween = null;
        _delay?.Kill();
        _delay = null;
    }

    private void FindWidgets()
    {
        T? Find<T>(string path)
            where T : Component => SceneObject.Find(path)?.GetComponent<T>();
        friendCount ??= Find<UiText>("Canvas/Header/FriendCount");
        btnAskForSpins ??= Find<Button>("Canvas/BtnAskForSpins");
        askforspinsDesc ??= Find<UiText>("Canvas/BtnAskForSpins/Desc");
        askforspinsCount ??= Find<UiText>("Canvas/BtnAskForSpins/Count");
        aniAskForSpins ??= SceneObject.Find("Canvas/AniAskForSpins");
        animatorTips ??= Find<Animator>("Canvas/Tips");
        askforspinsTips ??= Find<UiText>("Canvas/Tips/Text");
        animatorInfo ??= Find<Animator>("Canvas/AddFriendInfo");
        addFriendInfo ??= Find<TextBitmap>("Canvas/AddFriendInfo/Text");
        friendInfoScrollContent ??= SceneObject.Find("Canvas/Scroll View/Content");
        splitImage ??= friendInfoScrollContent?.Find("SplitImage");
        findFriendsPage ??= SceneObject.Find("Canvas/FindFriendsPage");
        findFriendId ??= Find<TextInput>("Canvas/FindFriendsPage/IdField");
        friendAddScrollContent ??= SceneObject.Find("Canvas/FindFriendsPage/Scroll View/Content");
        splitImageAdd ??= friendAddScrollContent?.Find("SplitImage");
        Bind("Canvas/Header/BtnFindFriends", OnFindFriend);
        Bind("Canvas/Header/BtnShare", OnShareClick);
        Bind("Canvas/BtnAskForSpins", OnAskForSpins);
        Bind("Canvas/FindFriendsPage/BtnBack", OnFindFriendBack);
        Bind("Canvas/FindFriendsPage/BtnSearch", OnSearchFriend);
        Bind("Canvas/FindFriendsPage/BtnRefresh", OnRefresh);
    }

    private void Bind(string path, Action handler)
    {
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        Hook(on, DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO, FreshPanel);
        Hook<AskForSpinsRespondAward>(on, DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD, ShowRewardInfo);
        Hook<GetPlayerInfoResp>(on, DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, FreshPlayerInfo);
        Hook<PlayerInfo>(on, DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY_ACTION, OnFriendApplyAction);
        Hook(on, DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD_ACTION, ShowRespondInfo);
        Hook<PlayerInfo>(on, DuzoEventType.E_FRIEND_CHALLENGE_CLICK, OnChallengeClick);
        Hook(on, DuzoEventType.E_FRIEND_CHALLENGE_CLICK_LIMIT, OnChallengeClickLimit);
        Hook(on, DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, GemExchangeResult);
        Hook<AdController.AdRewardedShowScenes>(on, DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardAdEarned);
        Hook<NotifyPopRechargePackEventArgs>(on, DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, UnlockAsset);
        Hook(on, DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
    }

    private static void Hook(bool on, DuzoEventType type, DuzoEventCenter.EventHandle handler)
    {
        if (on)
        {
            DuzoEventCenter.GetInstance().AddListener(type, handler);
        }
        else
        {
            DuzoEventCenter.GetInstance().RemoveListener(type, handler);
        }
    }

    private static void Hook<T>(bool on, DuzoEventType type, DuzoEventCenter.EventHandle<T> handler)
    {
        if (on)
        {
            DuzoEventCenter.GetInstance().AddListener(type, handler);
        }
        else
        {
            DuzoEventCenter.GetInstance().RemoveListener(type, handler);
        }
    }

    private static void OnFriendApplyAction(PlayerInfo info)
    {
    }

    private void UnlockAsset(NotifyPopRechargePackEventArgs args)
    {
        if (args?.PackID == RechargePackIDEnum.VantorPack && lobbyPop is not null)
        {
            RechargeVantorPack.CreateAndOpen(lobbyPop);
        }
    }
}
