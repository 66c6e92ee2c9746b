/*
 * Runs the lobby page where a player browses board, puck and striker items. Showing the tab sets
 * up toggles and bundles, then subscribes to events, then either draws from data the asset manager
 * already holds or sends a query whose reply event triggers the drawing. FreshPanel decides the
 * list, its order and the page height, and FreshAssets fills slots in that order, reusing cards
 * already built. The selected type lives in GlobalInfo, so tabs, refreshes and handlers agree on
 * the page without passing it around. Hiding the tab undoes the subscriptions, pending timers and
 * ad load, so OnShown needs a matching OnHidden.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell.Ads;
using Game.Busi;
using static Carrom.Core.MessageNo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// Design note. The lobby's Theme tab: the player's strikers, pucks and boards as item cards, three to a row, on
/// three pages chosen by three tabs ("striker", "pucks", "boards", by <see cref="GlobalInfo.selectedAssetType"/>).
/// A query reply (185) or a tab switch sorts the page with the item in use first; a status change (186) keeps the
/// order, so a card does not jump. Cards are built once per (type, slot) and relabelled by later refreshes. The
/// tab guides a new player once to a newly won striker or puck, and hosts the popups the cards start. Events are
/// heard only while the tab is shown. It keeps the frame's tab base, with its own list of tweens killed when it goes.
/// </summary>
public sealed class AssetsMgrBehaviour : LobbyTab
{
    /// <summary>Height of one card row, canvas units.</summary>
    public const float ROW_HEGINT = 382f;

    /// <summary>Width of a page's content area, canvas units.</summary>
    public const float ContentWidth = 720f;

    /// <summary>Seconds of real time between an equip tap and the waiting overlay.</summary>
    public const float WaitingDelay = 0.3f;

    /// <summary>
    /// Roots of the three pages; UpdateToggles keeps one active and switches the other two off. A
    /// root left null is skipped.
    /// </summary>
    public SceneObject? goStriker;
    public SceneObject? goPucks;
    public SceneObject? goBoards;
    /// <summary>
    /// Tabs are recognised by object name, which must be exactly "striker", "pucks" or "boards";
    /// any other name never matches the selected page and changes no selection.
    /// </summary>
    public CustomToggle[] tabs = [];
    public ScrollView? strikerScrollRect;
    public ScrollView? puckScrollRect;
    public ScrollView? boardsScrollRect;
    public RectTransform? strikerScrollContent;
    public RectTransform? puckScrollContent;
    public RectTransform? boardsScrollContent;
    /// <summary>
    /// Read only for its height, as the visible window when ScrollToGuide works out how far a page
    /// can scroll. Null counts as height 0.
    /// </summary>
    public RectTransform? content;
    public SceneObject? strikerTabThumbGuide;
    public SceneObject? puckTabThumbGuide;
    public UiText? progress;

    /// <summary>
    /// Static, so instances share the bundles and the latest InitPanel replaces them. They stay
    /// null when nothing could be loaded, and Build hands that null on to the card loaders.
    /// </summary>
    private static Bundle? itemBundle;
    private static Bundle? themeBgBundle;

    /// <summary>
    /// Holds the first-build delay, the guide scroll and the pack-completed delay. Anything started
    /// here that touches the page must be added, or it could fire after the tab is hidden.
    /// </summary>
    private readonly List<Tween> _tweens = [];
    /// <summary>
    /// Latest record by item id, merged across the types visited. FreshAssets looks ids up here, so
    /// FreshPanel has to store the records before cards are drawn.
    /// </summary>
    private readonly Dictionary<int, PlayerPropertyInfo> _assetsDic = [];
    /// <summary>
    /// Order of the selected page only. It is replaced as a whole at each sort, never edited in
    /// place.
    /// </summary>
    private List<int> _sortedAssetsIdList = [];
    private RectTransform? _currentPage;
    private ScrollView? _currentScrollRect;
    /// <summary>
    /// Armed in OnShown and cleared by the first card pass over the matching page, so later
    /// refreshes do not guide again.
    /// </summary>
    private bool _needGuide;
    private LobbyHomeGuideItemEnum _lobbyHomeGuideItemEnum;
    /// <summary>
    /// Kept apart from _tweens because a reply or a new tap must cancel this one timer without
    /// stopping the page's other tweens.
    /// </summary>
    private DelayedCall? dealyShowWaitingTween;
    /// <summary>
    /// Makes AddListeners and RemoveListeners idempotent: a second OnShown does not subscribe
    /// twice, and the OnHidden call inside OnDestroy does not unsubscribe twice.
    /// </summary>
    private bool _listening;
    private bool _initialised;

    /// <summary>The built cards by (item type, slot).</summary>
    public Dictionary<(int Type, int Slot), ThemeAssetBaseBehaviour> AssetIndexCardDic { get; } = [];

    /// <summary>The ids of the shown page in display order (a 0 first when nothing of the page is in use).</summary>
    public IReadOnlyList<int> SortedAssetsIdList => _sortedAssetsIdList;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    private static AssetsMgr Assets => AssetsMgr.GetInstance();

    /// <summary>Where slot <paramref name="slot"/> of a page lies inside its content area.</summary>
    public static Vector2 SlotPosition(int slot) => new(slot % 3 * 229 + 131, -(slot / 3) * ROW_HEGINT - 202);

    /// <summary>The height of a page of <paramref name="count"/> ids.</summary>
    public static float PageHeight(int count) => 35 + (count + 2) / 3 * ROW_HEGINT;

    public override void OnShown()
    {
        // The order below matters: listeners are attached before QueryUserAssets is called, so its
        // reply cannot be missed, and the guide is decided before FreshPanel, which consumes it.
        base.OnShown();
        InitPanel();

        // The page follows the selected type, which a screen may have changed since the tab was last shown.
        UpdateToggles();
        ConfigActionLog.LogAction(34012);
        AddListeners();
        // The banner may have appeared or gone while the tab was not listening, so the bottom
        // margin is brought up to date by hand.
        OnBannerAdShownHidden();
        ChestMonitor.Instance.AutoPop = true;

        var guides = LobbyHomeGuideMgr.GetInstance();
        // The check also resets the guide item, as its name and use suggest a one-time read, so
        // the answer is kept in a field. Puck is asked about only when striker said no.
        if (guides.IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.Striker))
        {
            _lobbyHomeGuideItemEnum = LobbyHomeGuideItemEnum.Striker;
        }
        else if (guides.IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.Puck))
        {
            _lobbyHomeGuideItemEnum = LobbyHomeGuideItemEnum.Puck;
        }

        if (_lobbyHomeGuideItemEnum != LobbyHomeGuideItemEnum.None)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        }

        var user = GlobalInfo.Instance.CurrentUserid;
        // Without a positive user id there is no key to remember the guide under, so no guide is
        // armed.
        if (user > 0)
        {
            var key = _lobbyHomeGuideItemEnum switch
            {
                LobbyHomeGuideItemEnum.Striker => "LobbyHome_StrikerGuided_{0}",
                LobbyHomeGuideItemEnum.Puck => "LobbyHome_PuckGuided_{0}",
                _ => null,
            };
            if (key is not null)
            {
                key = string.Format(CultureInfo.InvariantCulture, key, user);
                // The mark is kept per user and item type; user 42 gets
                // "LobbyHome_StrikerGuided_42". It is written when the guide is armed, not when a
                // card shows it, so the guide is not armed again even if the player leaves before
                // seeing it.
                if (SettingsHelper.GetInt(key, 0) != 1)
                {
                    _needGuide = true;
                    SettingsHelper.SetInt(key, 1);
                }
            }
        }

        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.Assets);
        if (Assets.GetUserAssets() is not null)
        {
            // When the guided item sits on the other of the striker and puck pages, a hint on that
            // tab leads the player there. On the matching page no hint is needed, because the card
            // itself is guided.
            if (_needGuide)
            {
                var selected = GlobalInfo.Instance.selectedAssetType;
                if (_lobbyHomeGuideItemEnum == LobbyHomeGuideItemEnum.Puck && selected == (int)AssetTypeEnum.kStriker)
                {
                    puckTabThumbGuide?.SetActive(true);
                }
                else if (_lobbyHomeGuideItemEnum == LobbyHomeGuideItemEnum.Striker && selected == (int)AssetTypeEnum.kPuck)
                {
                    strikerTabThumbGuide?.SetActive(true);
                }
            }

            FreshPanel(reSort: true);
        }
        else
        {
            // Nothing can be drawn yet. The overlay stays up until UpdatePanel hides it on the
            // reply, and the close button lets the player out if no reply comes.
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3, DurationAtLeast = 2 });
            Assets.QueryUserAssets();
        }
    }

    public override void OnHidden()
    {
        base.OnHidden();
        RemoveListeners();
        // This timer is not in _tweens, so it needs its own kill; otherwise the waiting overlay
        // could appear over whatever screen came next.
        dealyShowWaitingTween?.Kill();
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
        // Pairs with the LoadRewardedAd call in OnShown for the same ad unit.
        AdMgr.GetInstance().CancelRewardedLoad(AdMobRewarded.AdMobRewardedUnit.DEFAULT);
    }

    public void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("AssetsMgrBehaviour.Leave");
    }

    protected override void Start()
    {
        LogEventHelper.LogEvent("AssetsMgrBehaviour.Start");
        InitPanel();
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        itemBundle = null;
        // Going through OnHidden makes a tab destroyed while still shown drop its event
        // subscriptions; if it was hidden before, RemoveListeners finds nothing to do.
        OnHidden();
    }

    // ---- Set-up and tabs ----

    private void InitPanel()
    {
        // Both Start and OnShown call this and either may come first. The guard keeps the toggle
        // handlers from being attached twice, which would refresh the page twice per tap.
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        themeBgBundle = EconomyBundles.TryLoad(ABPathConst.AB_THEMEBG);
        itemBundle = EconomyBundles.TryLoad(ABPathConst.AB_USERASSET);
        foreach (var tab in tabs)
        {
            var toggle = tab;
            toggle.ValueChanged += on =>
            {
                // Switching tabs changes two toggles, one off and one on. Reacting only to the one
                // turned on gives a single refresh per switch.
                if (on)
                {
                    OnTabValueChanged(toggle);
                }
            };
        }

        UpdateToggles();
    }

    private void UpdateToggles()
    {
        var name = GlobalInfo.Instance.selectedAssetType switch
        {
            (int)AssetTypeEnum.kBoard => "boards",
            (int)AssetTypeEnum.kPuck => "pucks",
            (int)AssetTypeEnum.kStriker => "striker",
            _ => null,
        };
        // An unknown type leaves the pages and toggles as they were.
        if (name is null)
        {
            return;
        }

        goStriker?.SetActive(name == "striker");
        goPucks?.SetActive(name == "pucks");
        goBoards?.SetActive(name == "boards");
        foreach (var tab in tabs)
        {
            // Set without notification because OnTabValueChanged calls this method; a normal set
            // would raise ValueChanged and re-enter it.
            tab.SetIsOnWithoutNotify(tab.Name == name);
        }
    }

    /// <summary>A tab switched on: its page becomes the selected one, re-sorted.</summary>
    public void OnTabValueChanged(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Both tab hints go on any tab switch, whether or not the player followed them.
        strikerTabThumbGuide?.SetActive(false);
        puckTabThumbGuide?.SetActive(false);
        (int Type, int Action)? tab = toggle.Name switch
        {
            "striker" => ((int)AssetTypeEnum.kStriker, 36162),
            "pucks" => ((int)AssetTypeEnum.kPuck, 36163),
            "boards" => ((int)AssetTypeEnum.kBoard, 36164),
            _ => null,
        };
        // An unknown name or a toggle that is off leaves the selected type alone; the refresh
        // below then redraws the page already selected.
        if (tab is { } chosen && toggle.IsOn)
        {
            GlobalInfo.Instance.selectedAssetType = chosen.Type;
            ConfigActionLog.LogAction(chosen.Action);
        }

        UpdateToggles();
        FreshPanel(reSort: true);
    }

    // ---- The page ----

    private void FreshPanel(bool reSort)
    {
        // Draws the selected type in stages: store records, settle the order, size the page, then
        // place cards. A null list or an unknown type ends it early and leaves the cards as they
        // are.
        var type = GlobalInfo.Instance.selectedAssetType;
        if (Assets.GetUserAssetsByType(type) is not { } list)
        {
            return;
        }

        var inUse = 0;
        foreach (var item in list)
        {
            _assetsDic[item.Id] = item;
            if (item.Status == (int)AssetStatusEnum.kActive)
            {
                inUse = item.Id;
            }
        }

        // With ids 11, 12, 13 and 13 in use, sorting gives 13, 11, 12. If 11 is equipped next, the
        // refresh comes with reSort false and the order stays 13, 11, 12 until the next query
        // reply, tab switch or showing. Ids that join the list in between also wait for that sort.
        if (reSort || _sortedAssetsIdList.Count == 0)
        {
            // The item in use leads; with none in use the lead is 0, which takes no card but counts in the total
            // and the page's height.
            _sortedAssetsIdList = [inUse, .. list.Select(i => i.Id).Where(id => id != inUse)];
        }

        (RectTransform? page, ScrollView? view) = type switch
        {
            (int)AssetTypeEnum.kStriker => (strikerScrollContent, strikerScrollRect),
            (int)AssetTypeEnum.kPuck => (puckScrollContent, puckScrollRect),
            (int)AssetTypeEnum.kBoard => (boardsScrollContent, boardsScrollRect),
            _ => (null, null),
        };
        if (page is null)
        {
            return;
        }

        _currentPage = page;
        _currentScrollRect = view;
        // Without the owned list there is no unlocked count, and neither the progress text nor the
        // cards are touched.
        if (Assets.GetOwnedAssetsByType(type) is not { } owned)
        {
            return;
        }

        if (progress is not null)
        {
            var i18n = I18nMgr.GetInstance();
            progress.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", i18n.GetValue("Asset_Unlocked"), owned.Count, _sortedAssetsIdList.Count);
            // The text keeps its present font when the localisation manager has none to offer.
            if (i18n.GetFont(null, null) is { } font)
            {
                progress.Font = font;
            }
        }

        // Must precede the card pass, since ScrollToGuide reads this height back. Seven ids need
        // three rows: 35 + 3 * 382 = 1181.
        page.SizeDelta = new Vector2(ContentWidth, PageHeight(_sortedAssetsIdList.Count));
        var ids = _sortedAssetsIdList.ToList();
        // Only the very first build waits, 0.1 seconds of real time; once any card exists, of
        // whatever type, drawing is immediate. The lambda captures the page, ids and type of this
        // call, so a tab switch during the wait cannot mix two pages. If two passes are queued for
        // one type, the second finds the cards and only relabels them.
        if (AssetIndexCardDic.Count > 0)
        {
            FreshAssets(page, view, ids, type);
        }
        else
        {
            _tweens.Add(this.DelayedCall(0.1f, () => FreshAssets(page, view, ids, type), unscaled: true));
        }
    }

    private void FreshAssets(RectTransform page, ScrollView? view, List<int> ids, int type)
    {
        var guideArmed = false;
        // The guide is spent here even if no new item turns up below; it fires only on the page of
        // the item type it was armed for.
        if (_needGuide && ((type == (int)AssetTypeEnum.kPuck && _lobbyHomeGuideItemEnum == LobbyHomeGuideItemEnum.Puck)
            || (type == (int)AssetTypeEnum.kStriker && _lobbyHomeGuideItemEnum == LobbyHomeGuideItemEnum.Striker)))
        {
            _needGuide = false;
            guideArmed = true;
        }

        var newItems = Assets.GetNewGetAssets(GlobalInfo.Instance.CurrentUserid, type) ?? [];
        var guideSlot = -1;
        var slot = 0;
        foreach (var id in ids)
        {
            // An id without a record, such as the leading 0, is skipped without using up a slot:
            // ids 0, 11, 12 put 11 in slot 0 and 12 in slot 1.
            if (!_assetsDic.TryGetValue(id, out var record))
            {
                continue;
            }

            var isNew = newItems.Contains(id);
            // Only the first new item in display order is guided; guideSlot stops being negative
            // once one is chosen. Other new items are still marked as new.
            var guide = guideArmed && isNew && guideSlot < 0;
            if (guide)
            {
                guideSlot = slot;
            }

            if (AssetIndexCardDic.TryGetValue((type, slot), out var card))
            {
                // The card may have been switched off by an earlier pass over a shorter list. It
                // belongs to the slot, not to the item, so it takes on the new record and keeps
                // its position.
                card.SceneObject.SetActive(true);
                card.ReLoadInTheme(record);
                card.ShowInTheme(isNew, guide);
            }
            else
            {
                card = Build(type, record);
                var rect = card.SceneObject.RectTransform!;
                card.Transform.SetParent(page, false);
                // Anchoring to the page's top left corner is what SlotPosition assumes, with y
                // running negative downwards. Slot 4 is column 1 of row 1, so it lands at x = 229
                // + 131 = 360 and y = -382 - 202 = -584.
                rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
                rect.AnchoredPosition = SlotPosition(slot);
                card.Transform.LocalScale = Vector3.One;
                card.popParent = lobbyPop;
                card.ShowInTheme(isNew, guide);
                AssetIndexCardDic[(type, slot)] = card;
            }

            slot++;
        }

        // A page that lists fewer items than before leaves no stale card behind.
        foreach (var ((cardType, cardSlot), spare) in AssetIndexCardDic)
        {
            // The dictionary holds cards of the other pages too, so the type must match. Spare
            // cards are switched off rather than destroyed, ready for reuse if the list grows
            // again.
            if (cardType == type && cardSlot >= slot)
            {
                spare.SceneObject.SetActive(false);
            }
        }

        if (guideSlot >= 0 && view is not null)
        {
            ScrollToGuide(page, view, guideSlot);
        }
    }

    /// <summary>
    /// FreshPanel lets only the three known types through, so the default arm serves strikers.
    /// </summary>
    private static ThemeAssetBaseBehaviour Build(int type, PlayerPropertyInfo record) => type switch
    {
        (int)AssetTypeEnum.kBoard => BoardAssetBehaviour.LoadUserAssetBehaviour(itemBundle, themeBgBundle, record),
        (int)AssetTypeEnum.kPuck => PuckAssetBehaviour.LoadUserAssetBehaviour(itemBundle, themeBgBundle, record),
        _ => StrikerAssetBehaviour.LoadUserAssetBehaviour(itemBundle, themeBgBundle, record),
    };

    // The guided card's row is brought into view from row 3 on: two rows above it stay visible.
    private void ScrollToGuide(RectTransform page, ScrollView view, int slot)
    {
        // The distance the page can scroll: its full height minus the visible height. At zero or
        // less everything already fits.
        var s = page.SizeDelta.Y - (content?.Size.Y ?? 0);
        // Rows count from 1 here: slots 0 to 2 give row 1, and slot 6 gives row 3, the first that
        // needs scrolling.
        var row = (slot + 3) / 3;
        if (s <= 0 || row < 3)
        {
            return;
        }

        // Position 1 is the top and 0 the bottom. Scrolling row - 2 rows away puts the guided row
        // second from the top. With 12 ids the page is 1563 high; a window of 800 leaves s = 763,
        // so slot 6 gives (763 - 382) / 763, about 0.5. If the wanted offset reaches s or more,
        // the target is the bottom.
        var target = s > (row - 2) * ROW_HEGINT ? (s - (row - 2) * ROW_HEGINT) / s : 0;
        var from = view.VerticalNormalizedPosition;
        // The time grows by 0.4 seconds per row scrolled, so near and far cards move at a similar
        // pace.
        _tweens.Add(SceneObject.TweenFloat(from, target, (row - 2) * 0.4f, v => view.VerticalNormalizedPosition = v).SetUnscaled());
    }

    // ---- Events ----

    private void AddListeners()
    {
        if (!_listening)
        {
            _listening = true;
            Listen(true);
        }
    }

    private void RemoveListeners()
    {
        if (_listening)
        {
            _listening = false;
            Listen(false);
        }
    }

    // One list for subscribing and unsubscribing, so the two never drift apart.
    private void Listen(bool on)
    {
        // Handlers are passed as method groups, which give equal delegates on each call, so the
        // removal can name the same handler that was added. Each handler's parameter type must fit
        // what the poster of that event sends.
        Hook(on, DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, UpdatePanel);
        Hook(on, DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, AssetStatusChange);
        Hook(on, DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED, StatusChangeFailed);
        Hook(on, DuzoEventType.E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE, WaitingStatusChange);
        Hook<PlayerPropertyStatus>(on, DuzoEventType.E_ASSETSMGR_EVENT_POP_COLLECT_PIECES_TIP, PopCollectPiecesTip);
        Hook<int>(on, DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, PopTips);
        Hook<NotifyPopRechargePackEventArgs>(on, DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, UnlockAsset);
        Hook<NotifyPopRechargePackFailedEventArgs>(on, DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, DealUnlockFailedMessage);
        Hook<NetworkRechargePackSucceedEventArgs>(on, DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnRechargePackSucceed);
        Hook<NotifyPopRewardADPlayerEventArgs>(on, DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, OpenRewardADPlayer);
        Hook(on, DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
    }

    private static void Hook(bool on, DuzoEventType type, DuzoEventCenter.EventHandle handler)
    {
        if (on)
        {
            Events.AddListener(type, handler);
        }
        else
        {
            Events.RemoveListener(type, handler);
        }
    }

    private static void Hook<T>(bool on, DuzoEventType type, DuzoEventCenter.EventHandle<T> handler)
    {
        if (on)
        {
            Events.AddListener(type, handler);
        }
        else
        {
            Events.RemoveListener(type, handler);
        }
    }

    private void UpdatePanel()
    {
        // Hidden before the refresh because FreshPanel may return early, and the overlay must go
        // in that case too.
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        FreshPanel(reSort: true);
    }

    private void AssetStatusChange()
    {
        // Killing the timer first matters when the reply beats it: the overlay then never appears,
        // instead of opening after the work is done with nothing left to close it.
        dealyShowWaitingTween?.Kill();
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        FreshPanel(reSort: false);
    }

    private void StatusChangeFailed()
    {
        // The page is not redrawn, since a failed change leaves the records as they were last
        // shown.
        dealyShowWaitingTween?.Kill();
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Network_Error", 5f);
    }

    private void WaitingStatusChange()
    {
        // At most one timer is pending. Requests at 0 and 0.2 seconds show the overlay once, at
        // 0.5 seconds, and a reply before then cancels it.
        dealyShowWaitingTween?.Kill();
        dealyShowWaitingTween = this.DelayedCall(WaitingDelay, () => Events.PostEvent(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3 }), unscaled: true);
    }

    private void PopCollectPiecesTip(PlayerPropertyStatus rule)
    {
        if (lobbyPop is not null)
        {
            CollectPiecesUnlockBehaviour.Open(lobbyPop, rule);
        }
    }

    private static void PopTips(int season) =>
        Events.PostEvent(DuzoEventType.E_NOTIFY_TIP, string.Format(CultureInfo.InvariantCulture, "Exclusive in Peakshot Season {0}", season), 5f);

    private void UnlockAsset(NotifyPopRechargePackEventArgs args)
    {
        if (lobbyPop is null)
        {
            return;
        }

        // This pack has a dialog of its own; the other ids share the general one, opened in its
        // buying style.
        if (args.PackID == RechargePackIDEnum.VantorPack)
        {
            RechargeVantorPack.CreateAndOpen(lobbyPop);
        }
        else
        {
            RechargePack.CreateAndOpen(lobbyPop, args.PackID, RechargePackStyleEnum.Buy);
        }
    }

    private static void DealUnlockFailedMessage(NotifyPopRechargePackFailedEventArgs args)
    {
        var key = args.Reason switch
        {
            NotifyPopRechargePackFailedEventArgs.ReasonEnum.BuyKickoffPackFirst => "Tip_Unlock_Buying_Speedup",
            NotifyPopRechargePackFailedEventArgs.ReasonEnum.PackRecharged => "Tip_Pack_Already_Recharged",
            NotifyPopRechargePackFailedEventArgs.ReasonEnum.NotReady => "Tip_Pack_Not_Ready",
            _ => null,
        };
        // Reasons not listed above give no key, and the player sees no tip.
        if (key is not null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, key, 5f);
        }
    }

    // The pack push has already credited the pack's coins: the premium pack's dialog only shows, and the wallet is
    // asked for again so the balance is the server's.
    private void OnRechargePackSucceed(NetworkRechargePackSucceedEventArgs args)
    {
        if (args.PackID == RechargePackIDEnum.VantorPack)
        {
            if (lobbyPop is not null)
            {
                // The items and amounts are written out here, not taken from the event, so a
                // change to the pack's contents has to be repeated in this list.
                CongratulationsBehaviour.Open(lobbyPop.Transform,
                [
                    new GetPropItemInfo { propId = 10004, num = 1 },
                    new GetPropItemInfo { propId = PropId.Coin, num = 10_000_000 },
                    new GetPropItemInfo { propId = PropId.Diamond, num = 300 },
                ], onlyShow: true);
            }

            LobbyClient.Instance?.RequestUserAsset();
            return;
        }

        var pack = args.PackID;
        // Tracked in _tweens, so hiding the tab within the half second cancels the completed
        // dialog.
        _tweens.Add(this.DelayedCall(0.5f, () => RechargePack.OpenCompleted(pack), unscaled: true));
    }

    private void OpenRewardADPlayer(NotifyPopRewardADPlayerEventArgs args)
    {
        if (lobbyPop is not null)
        {
            RewardADPlayerBehaviour.Open(lobbyPop, args.Scene, args.Unit, true);
        }
    }

    private void OnBannerAdShownHidden()
    {
        // All three lists are adjusted, not just the visible one, so a later tab switch needs no
        // new layout. Lists that are not assigned are skipped.
        foreach (var view in new[] { strikerScrollRect, puckScrollRect, boardsScrollRect })
        {
            if (view?.SceneObject.RectTransform is { } rect)
            {
                AssetsMgrScene.SetBottom(rect, AdMgr.LobbyBannerBand);
            }
        }
    }
}
