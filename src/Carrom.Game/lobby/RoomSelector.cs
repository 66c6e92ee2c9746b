using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Bundles;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The room selector: the cards of one play mode's ordinary rooms, one per fee from the highest,
/// each with the prize, fee, pieces and picture of its first entrance. It opens on the card the coin rule
/// picks (the highest fee strictly below a quarter of the coins, else the lowest), scrolled to the middle of
/// the view; the first time for a user a pointing hand sits on that card, and the hand hides for good once more
/// than two rooms were chosen from the lobby. A tap hands one of the card's entrances to the receiver; the
/// selector stays open. Back asks for an interstitial and closes when it has closed (queueing 254 when opened
/// on the way back from a match). A shown banner lifts the bottom and shortens the list. One selector at a
/// time. Main thread only.
/// </summary>
public sealed class RoomSelector : AnonymityTweenBehaviour
{
    /// <summary>How the selector was opened.</summary>
    public enum OpenWay
    {
        Unkonw = 0,
        MatchSceneEndGame = 1,
    }

    public const string TemplateName = "RoomSelector";

    /// <summary>The text of the back button's interstitial.</summary>
    public const string BackInterstitialText = "RoomSelectorBack";

    /// <summary>Height of one card's cell, canvas units.</summary>
    public const float CellHeight = 510f;

    /// <summary>The list's lower edge above the bottom without a banner, canvas units.</summary>
    public const float BottomOffset = 130f;

    /// <summary>The list's upper edge below the top (the title bar), canvas units.</summary>
    public const float TopOffset = 220f;

    /// <summary>Action-log number of a tapped card.</summary>
    public const int RoomChosenAction = 34093;

    private static Bundle? _bundle;
    private static RoomSelector? _open;

    public SceneObject? roomsObj;
    public ScrollView? scrollRect;
    public Image? roomTypeImage;

    /// <summary>The play mode's name over its title plate.</summary>
    public UiText? roomTypeTitle;
    public SceneObject? bottomContent;
    public int index;
    public Action? closeAction;
    public OpenWay openWay;

    private readonly Dictionary<int, RoomBehaviour> _indexRoomBehaviourDic = [];
    private Action<RoomEntranceInfo, bool>? _onSelectedAction;
    private int _roomType;
    private List<long> _sortedKeyList = [];
    private Dictionary<long, MergedRoomEntranceInfo> _roomEntranceInfos = [];
    private float _bottomContentPosY;
    private bool _listening;
    private bool _closing;

    /// <summary>The selector open on the running host, or none.</summary>
    public static RoomSelector? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>The cards by their place in the fee list, top first.</summary>
    public IReadOnlyDictionary<int, RoomBehaviour> Cards => _indexRoomBehaviourDic;

    /// <summary>The fees of the cards, highest first.</summary>
    public IReadOnlyList<long> Fees => _sortedKeyList;

    /// <summary>The play mode of the list.</summary>
    public int RoomType => _roomType;

    /// <summary>
    /// Opens the selector of <paramref name="roomType"/> under <paramref name="parent"/>; none while one is open.
    /// </summary>
    public static RoomSelector? OpenRoomSelector(SceneObject parent, Action<RoomEntranceInfo, bool> onSelectedAction, int roomType, Action? closeAction, OpenWay openWay)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        _bundle = TryOpenBundle();
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_ROOMSELECTOR, TemplateName, Build);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        var selector = obj.GetOrAddComponent<RoomSelector>();
        selector._onSelectedAction = onSelectedAction;
        selector._roomType = roomType;
        selector.closeAction = closeAction;
        selector.openWay = openWay;
        _open = selector;
        return selector;
    }

    /// <summary>The start card: how many fees (highest first) are not strictly below the budget, kept within the list.</summary>
    public static int StartIndex(IReadOnlyList<long> feesHighestFirst, long coins) =>
        Math.Max(0, AreaRoomMgr.CoinRuleIndex(feesHighestFirst, coins / 4));

    /// <summary>
    /// The vertical scroll position (1 at the top) that centres card <paramref name="i"/> of <paramref name="n"/> in a
    /// view <paramref name="viewHeight"/> high, kept within 0 to 1; a list that fits the view stays at the top.
    /// </summary>
    public static float ScrollPosition(int n, float viewHeight, int i)
    {
        var range = n * CellHeight - viewHeight;
        if (range <= 0)
        {
            return 1f;
        }

        return Math.Clamp((n * CellHeight - viewHeight - i * CellHeight + viewHeight / 2 - CellHeight / 2) / range, 0f, 1f);
    }

    /// <summary>The back button: asks for the interstitial; its close ends the selector.</summary>
    public void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.RoomSelectorBack, BackInterstitialText, false);
    }

    protected override void Awake()
    {
        roomsObj = SceneObject.Find("Canvas/ScrollView/Content");
        scrollRect = SceneObject.Find("Canvas/ScrollView")?.GetComponent<ScrollView>();
        roomTypeImage = SceneObject.Find("Canvas/Top/TitleImage")?.GetComponent<Image>();
        roomTypeTitle = SceneObject.Find("Canvas/Top/TitleImage/Text")?.GetComponent<UiText>();
        bottomContent = SceneObject.Find("Canvas/BottomContent");
        if (SceneObject.Find("Canvas/Top/ButtonBack")?.GetComponent<Button>() is { } back)
        {
            back.Clicked += OnBackClick;
        }

        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void Start()
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ROOM_LAST_ROOM_TYPE, _roomType);
        (_sortedKeyList, _roomEntranceInfos) = AreaRoomMgr.GetInstance().GetRoomEntranceInfosByType(_roomType, 0);
        for (var i = 0; i < _sortedKeyList.Count; i++)
        {
            var card = RoomBehaviour.LoadRoomBehaviour(roomsObj ?? SceneObject, i);
            _indexRoomBehaviourDic[i] = card;
            card.InitRoom(_roomEntranceInfos[_sortedKeyList[i]], _onSelectedAction);
        }

        if (roomsObj?.RectTransform is { } content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, _sortedKeyList.Count * CellHeight);
        }

        index = StartIndex(_sortedKeyList, GlobalInfo.Instance.CurrentUserCoin);
        if (scrollRect is not null)
        {
            var height = scrollRect.ActiveViewport?.Size.Y ?? 0;
            scrollRect.VerticalNormalizedPosition = ScrollPosition(_sortedKeyList.Count, height, index);
        }

        var userId = GlobalInfo.Instance.CurrentUserid;
        var guidedKey = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_TABLE_GUIDED, userId);
        if (userId > 0 && SettingsHelper.GetInt(guidedKey, 0) != 1)
        {
            SettingsHelper.SetInt(guidedKey, 1);
            if (_indexRoomBehaviourDic.TryGetValue(index, out var start))
            {
                start.ShowThumbGuide();
            }
        }

        // The mode's title plate of "abs/abroomtypeselector", the one its badge shows in the match.
        var names = Online.RoomTypeBadgeBase.Images[AreaRoomMgr.GetPlayModeByRoomType(_roomType)];
        if (roomTypeImage is not null && Online.VersusTemplates.LoadSprite(names.Font, ABPathConst.AB_ROOMTYPESELECTOR) is { } plate)
        {
            roomTypeImage.Sprite = plate;
            roomTypeImage.Color = Color.White;
            roomTypeImage.SetNativeSize();
        }

        roomTypeTitle?.SceneObject.GetComponent<LocalizationTextBase>()?.SetTextKey(names.NameKey);

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, LayoutForBanner);
        _listening = true;
        _bottomContentPosY = bottomContent?.RectTransform?.AnchoredPosition.Y ?? 0;
        LobbyHomeGuideMgr.GetInstance().CompleteCarromOrFreestyleGuide();
        LayoutForBanner();
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.RoomSelectorBack);
    }

    protected override void OnDestroyed()
    {
        closeAction?.Invoke();
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, LayoutForBanner);
        }

        if (_open == this)
        {
            _open = null;
            if (_bundle is not null)
            {
                AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_ROOMSELECTOR);
                _bundle = null;
            }

            AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_ROOMTYPESELECTOR);
        }
    }

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene != AdController.AdInterstitialShowScenes.RoomSelectorBack || _closing)
        {
            return;
        }

        _closing = true;
        SceneObject.Destroy();
        if (openWay == OpenWay.MatchSceneEndGame)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LOBBY_RETURN_FROM_MATCHSCENE_AND_ROOMSELECTOR_CLOSED);
        }
    }

    // A shown banner lifts the bottom content by its height and raises the list's lower edge above it.
    private void LayoutForBanner()
    {
        var banner = AdMgr.LobbyBannerBand;
        if (scrollRect?.SceneObject.RectTransform is { } list)
        {
            SetVerticalOffsets(list, BottomOffset + banner, TopOffset);
        }

        if (bottomContent?.RectTransform is { } bottom)
        {
            bottom.AnchoredPosition = new Vector2(bottom.AnchoredPosition.X, _bottomContentPosY + banner);
        }
    }

    /// <summary>The list's lower edge in canvas units above the bottom, for the tests.</summary>
    public float ListBottom => scrollRect?.SceneObject.RectTransform is { } list ? list.AnchoredPosition.Y - list.SizeDelta.Y / 2 : 0;

    private static void SetVerticalOffsets(RectTransform rect, float bottom, float top)
    {
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -(bottom + top));
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (bottom - top) / 2);
    }

    private static Bundle? TryOpenBundle()
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_ROOMSELECTOR);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Engine.Core.Log.Warning($"The bundle '{ABPathConst.AB_ROOMSELECTOR}' did not open ({e.Message}); the room selector draws plain.");
            return null;
        }
    }

    private static readonly Color Night = new(24, 44, 60);
    private static readonly Color Bar = new(22, 34, 52, 240);

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = UiTemplates.BoxSortingOrder;
        UiKit.Stretched(canvasObject, "bg").AddComponent<Image>().Color = Night;

        var top = UiKit.Rect(canvasObject, "Top", Vector2.Zero, new Vector2(720, TopOffset));
        top.RectTransform!.AnchorMin = new Vector2(0, 1);
        top.RectTransform.AnchorMax = new Vector2(1, 1);
        top.RectTransform.Pivot = new Vector2(0.5f, 1);
        top.RectTransform.SizeDelta = new Vector2(0, TopOffset);
        top.AddComponent<Image>().Color = Bar;
        var plate = UiKit.Rect(top, "TitleImage", new Vector2(0, 25), new Vector2(210, 48));
        UiKit.Image(plate, null, Color.Clear).RaycastTarget = false;

        // The plate carries no words: the mode's name is written on it, in the player's language.
        var title = UiKit.OneLine(UiKit.Label(plate, "Text", new Vector2(0, 2), new Vector2(200, 44), 36, Color.White), 20);
        title.RectTransform!.StretchToParent();
        UiKit.Keyed(title, Online.RoomTypeBadgeBase.Images[3].NameKey).Value = "";
        var hint = UiKit.Label(top, "Hint", new Vector2(0, -55), new Vector2(560, 40), 26, new Color(210, 220, 235));
        LobbyUi.Localized(hint.SceneObject, "Room_Choose_Hint", "Choose your stake");
        UiKit.Button(top, "ButtonBack", new Vector2(-290, 25), new Vector2(96, 96), "btn_brown_common", new Color(150, 96, 50), "<", 48);

        var (viewObject, _) = UiKit.VerticalScroll(canvasObject, "ScrollView");
        SetVerticalOffsets(viewObject.RectTransform!, BottomOffset, TopOffset);

        var bottom = UiKit.Rect(canvasObject, "BottomContent", new Vector2(0, BottomOffset / 2), new Vector2(720, BottomOffset));
        bottom.RectTransform!.AnchorMin = bottom.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        var note = UiKit.Label(bottom, "Note", Vector2.Zero, new Vector2(640, 60), 26, new Color(210, 220, 235));
        LobbyUi.Localized(note.SceneObject, "Room_Winner_Takes_Prize", "The winner takes the prize");
        root.SetActive(true);
        return root;
    }
}

/// <summary>
/// One room card of the selector: prize, fee, pieces and picture of its first entrance; a tap hands one of its
/// entrances to the receiver. A picture key the card does not know shows the newcomer's room.
/// </summary>
public sealed class RoomBehaviour : Component
{
    public const string TemplateName = "room";

    /// <summary>The language key of the rule text, "{0} pieces".</summary>
    public const string PiecesKey = "Room_Pieces";

    /// <summary>The card's picture for each key the entrances may name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Pictures = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["room1"] = "img_room_newbie",
        ["room2"] = "img_room_rookie",
        ["room3"] = "img_room_primay",
        ["room4"] = "img_room_master",
        ["room5"] = "img_room_epic",
        ["room6"] = "img_room_lord",
        ["room7"] = "img_room_king",
        ["room8"] = "img_room_legend",
    };

    /// <summary>The picture of a key outside the table.</summary>
    public const string DefaultPicture = "img_room_newbie";

    /// <summary>Where the pointing hand sits on the card.</summary>
    public static readonly Vector3 ThumbPosition = new(150, -90, 0);

    public Image? roomBg;
    public UiText? tmpWinValue;
    public UiText? tmpBetValue;
    public UiText? tmpRule;
    public MergedRoomEntranceInfo? roomConfig;

    private Action<RoomEntranceInfo, bool>? _onSelectedAction;

    /// <summary>The picture shown (its sprite name).</summary>
    public string PictureName { get; private set; } = DefaultPicture;

    /// <summary>The pointing hand, once shown.</summary>
    public SceneObject? ThumbGuide { get; private set; }

    /// <summary>A new card at place <paramref name="position"/> of the list under <paramref name="parent"/>.</summary>
    public static RoomBehaviour LoadRoomBehaviour(SceneObject parent, int position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.Host.Templates;
        if (!templates.Contains(ABPathConst.AB_ROOMSELECTOR, TemplateName))
        {
            templates.Register(ABPathConst.AB_ROOMSELECTOR, TemplateName, BuildCard);
        }

        var obj = templates.Instantiate(ABPathConst.AB_ROOMSELECTOR, TemplateName, parent.Transform);
        obj.Name = TemplateName;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -(position * RoomSelector.CellHeight) - RoomSelector.CellHeight / 2);
        return obj.GetOrAddComponent<RoomBehaviour>();
    }

    /// <summary>Binds the card to its merged entrances and shows the first one.</summary>
    public void InitRoom(MergedRoomEntranceInfo config, Action<RoomEntranceInfo, bool>? onSelectedAction)
    {
        ArgumentNullException.ThrowIfNull(config);
        roomConfig = config;
        _onSelectedAction = onSelectedAction;
        if (tmpWinValue is not null)
        {
            tmpWinValue.Value = Carrom.Core.Util.Utility.IndianNumberFormat(config.Prize, true);
        }

        if (tmpBetValue is not null)
        {
            tmpBetValue.Value = Carrom.Core.Util.Utility.IndianNumberFormat(config.EntryFee, true);
        }

        if (tmpRule is not null)
        {
            tmpRule.Value = string.Format(CultureInfo.InvariantCulture, "{0} pieces", config.PuckCount);
            tmpRule.Color = Color.White;
        }

        PictureName = Pictures.GetValueOrDefault(config.RoomPic, DefaultPicture);
        if (roomBg is not null && LobbySprites.Find(ABPathConst.AB_ROOMSELECTOR, PictureName) is { } sprite)
        {
            roomBg.Sprite = sprite;
            roomBg.Color = Color.White;
        }
    }

    /// <summary>The entrance the card plays.</summary>
    public RoomEntranceInfo? GetRoomEntranceInfo() => roomConfig?.GetRoomEntranceInfo();

    /// <summary>Puts the pointing hand on the card; it bounces until more than two rooms were chosen.</summary>
    public void ShowThumbGuide()
    {
        if (ThumbGuide is not null)
        {
            return;
        }

        var thumb = UiKit.Rect(SceneObject, "ThumbGuide", new Vector2(ThumbPosition.X, ThumbPosition.Y), new Vector2(96, 96));
        var hand = UiKit.Image(thumb, null, new Color(255, 220, 90));
        hand.RaycastTarget = false;
        // The guide's hand points over the room it shows.
        hand.Overlay = true;
        LobbySprites.PointingHand(hand);
        thumb.AddComponent<RoomSelectorIndicator>();
        ThumbGuide = thumb;
    }

    /// <summary>A tap: the click sound, the action log and the receiver with one of the card's entrances.</summary>
    public void OnClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (GetRoomEntranceInfo() is not { } entrance)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(RoomSelector.RoomChosenAction, entrance.RoomId);
        _onSelectedAction?.Invoke(entrance, true);
    }

    protected override void Awake()
    {
        roomBg = SceneObject.Find("Picture")?.GetComponent<Image>();
        tmpWinValue = SceneObject.Find("Prize/Value")?.GetComponent<UiText>();
        tmpBetValue = SceneObject.Find("Fee/Value")?.GetComponent<UiText>();
        tmpRule = SceneObject.Find("Rule")?.GetComponent<UiText>();
        SceneObject.GetOrAddComponent<Button>().Clicked += OnClick;
    }

    private static SceneObject BuildCard(Host host)
    {
        var root = new SceneObject(host, TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(640, RoomSelector.CellHeight - 30);
        UiKit.Image(root, "panel", UiKit.Cream, sliced: true);

        var picture = UiKit.Rect(root, "Picture", new Vector2(0, 40), new Vector2(230, 230));
        UiKit.Image(picture, null, new Color(214, 160, 110)).RaycastTarget = false;

        var prize = UiKit.Rect(root, "Prize", new Vector2(-150, -130), new Vector2(280, 120));
        LobbyUi.Localized(UiKit.Label(prize, "Label", new Vector2(0, 30), new Vector2(280, 40), 28, UiKit.Ink).SceneObject, "Room_Prize", "PRIZE");
        UiKit.Label(prize, "Value", new Vector2(0, -20), new Vector2(280, 60), 48, new Color(40, 140, 40));

        var fee = UiKit.Rect(root, "Fee", new Vector2(150, -130), new Vector2(280, 120));
        LobbyUi.Localized(UiKit.Label(fee, "Label", new Vector2(0, 30), new Vector2(280, 40), 28, UiKit.Ink).SceneObject, "Room_Entry_Fee", "ENTRY");
        UiKit.Label(fee, "Value", new Vector2(0, -20), new Vector2(280, 60), 48, new Color(200, 90, 20));

        var rule = UiKit.Rect(root, "RuleBar", new Vector2(0, 192), new Vector2(240, 44));
        UiKit.Image(rule, "panel_dark", new Color(40, 44, 70), sliced: true).RaycastTarget = false;
        var ruleText = UiKit.Label(root, "Rule", new Vector2(0, 192), new Vector2(240, 44), 26, Color.White);
        ruleText.RaycastTarget = false;
        root.SetActive(true);
        return root;
    }
}

/// <summary>
/// The bouncing hand: up 40 units and back in a second, over and over, from where it stands when shown; it hides
/// for good on its first frame once more than two rooms were chosen from the lobby.
/// </summary>
public sealed class RoomSelectorIndicator : Component
{
    /// <summary>The most rooms chosen from the lobby for which the hand still shows.</summary>
    public const int MaxShownCount = 2;

    public SceneObject? thumb;

    private Engine.Tweens.Sequence? _bounce;
    private int _indicatorCount;

    /// <summary>Starts the bounce, replacing a running one.</summary>
    public void ThumAnimation()
    {
        _bounce?.Kill();
        if (thumb?.RectTransform is not { } rect)
        {
            return;
        }

        var y = rect.AnchoredPosition.Y;
        _bounce = Engine.Tweens.ObjectTweens.Sequence(SceneObject);
        _bounce.Append(Engine.Tweens.TransformTweens.AnchoredMoveYTo(rect, y + 40, 0.5f));
        _bounce.Append(Engine.Tweens.TransformTweens.AnchoredMoveYTo(rect, y, 0.5f));
        Engine.Tweens.TweenSettings.SetLoops(_bounce, 100_000_000);
    }

    // The hand is the indicator's own object unless the view gave another: the object wakes as the indicator is
    // added, before anyone could hand it the hand.
    protected override void Awake() => thumb ??= SceneObject;

    protected override void OnEnable() => ThumAnimation();

    protected override void Start()
    {
        _indicatorCount = SettingsHelper.GetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, _indicatorCount);
        if (_indicatorCount > MaxShownCount)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => _bounce?.Kill();
}
