using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// Design note. The base of the three result screens (room, friend, tournament). The scene controller creates a
/// screen from its template, hands it the match client, the popup parent and itself, fades the background in and,
/// after the result interstitial, starts the result animation with the result record, both seats and the prize
/// pot. The base owns what every screen shares: the background, the back button (lifted by the banner's height
/// while the banner shows), the win and lose pictures with the confetti, the coin flight from the prize pot to a
/// seat, the seats' result form, the top bar's return, the back-key stack, the match link closing while logged
/// out (login scene), and the way back to the lobby. Every wait is an owned tween or the bound result sequence,
/// so nothing of a screen runs after it is destroyed. Main thread only.
/// </summary>
public abstract class OnlineResultBase : AnonymityTweenBehaviour, IOnlineResult, IBackEventProcessor
{
    /// <summary>Seconds of the background's fade.</summary>
    public const float FadeInSeconds = 0.166f;

    /// <summary>Seconds from the result animation's start to the top bar's return.</summary>
    public const float TopBarInSeconds = 0.834f;

    /// <summary>Seconds before the win or lose picture shows.</summary>
    public const float PictureDelaySeconds = 1.16f;

    /// <summary>Sorting order of a result screen's canvas, above the board and the seats.</summary>
    public const int SortingOrder = 20;

    /// <summary>Opacity of the background once faded in.</summary>
    public const float BackgroundAlpha = 0.6f;

    /// <summary>Where the back button sits without a banner, design units from the bottom-left corner.</summary>
    public static readonly Vector2 BackButtonPosition = new(90, 80);

    public Image? imageBg;

    /// <summary>The back button, "Canvas/ButtonBack".</summary>
    protected SceneObject? buttonBack;

    protected Vector3 _originalBackPosition;

    protected SceneObject? _winImage;

    protected SceneObject? _loseImage;

    protected Sequence? _resultSequence;

    protected SpawnConfetti? _spawnConfetti;

    protected CoinCollection? _coinCollection;

    protected UserPlayer? _userPlayer0;

    protected UserPlayer? _userPlayer2;

    protected OnlinePrize? _onlinePrize;

    protected Winner _winner;

    private bool _subscribed;
    private bool _leaving;
    private readonly List<(Drawable Drawable, int Layer, int Order)> _raisedSeats = [];

    /// <summary>The hall and assist links and the bout cache the screens use; tests give their own.</summary>
    public static IResultLinks Links { get; set; } = ResultLinks.Instance;

    public OnlineBehaviour? OnlineBehaviour { get; set; }

    public GameClient? GameClient { get; set; }

    public SceneObject? PopParent { get; set; }

    /// <summary>Who won the game the screen shows.</summary>
    public Winner Winner => _winner;

    /// <summary>A short line of what the screen shows ("You won 950 coins"), for the log and the tests; empty before the result animation.</summary>
    public string Outcome { get; protected set; } = "";

    /// <summary>Whether the back button shows (the back key acts only then).</summary>
    public bool BackButtonShown => buttonBack is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The back button's place now (its anchored position when laid out).</summary>
    public Vector3 BackButtonLocalPosition => buttonBack?.RectTransform is { } rect ? new Vector3(rect.AnchoredPosition, 0) : buttonBack?.Transform.LocalPosition ?? Vector3.Zero;

    /// <summary>The background, the coin flight and the pictures of the screen.</summary>
    public CoinCollection? CoinCollection => _coinCollection;

    /// <summary>Where the lobby opens from.</summary>
    protected virtual ToMainScene.FrowWhere BackFrom => ToMainScene.FrowWhere.MatchScene_EndGame;

    /// <summary>Builds the screen under <paramref name="parent"/> on the shared layout, with the component <typeparamref name="T"/>.</summary>
    public static T Create<T>(SceneObject parent)
        where T : OnlineResultBase, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var (root, _) = BuildFrame(parent.Host, typeof(T).Name);
        root.Transform.SetParent(parent.Transform, keepWorld: false);
        var screen = root.AddComponent<T>();
        root.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Opens the screen <paramref name="name"/> of <paramref name="bundle"/> under <paramref name="parent"/>,
    /// registering <paramref name="build"/> for it when the bundle gives none; the template carries the component.
    /// </summary>
    public static T Open<T>(SceneObject parent, string bundle, string name, Func<Host, SceneObject> build)
        where T : OnlineResultBase
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiTemplates.InstantiatePopup(parent, bundle, name, build);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"The template {name} has no {typeof(T).Name} on it.");
    }

    /// <summary>
    /// The shared layout, built inactive: "Canvas" over the whole screen with "ImageBg", "WinImage" and "LoseImage"
    /// (hidden), "confetti", "CoinCollection" and "ButtonBack". The caller adds its own children and the component,
    /// then switches the root on.
    /// </summary>
    public static (SceneObject Root, SceneObject Canvas) BuildFrame(Host host, string name, string bundle = ABPathConst.AB_GAMEBOARD)
    {
        var root = new SceneObject(host, name, ui: true);
        root.SetActive(false);
        root.RectTransform!.StretchToParent();
        var canvasObject = UiKit.Stretched(root, "Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var bg = UiKit.Stretched(canvasObject, "ImageBg").AddComponent<Image>();
        bg.Color = new Color(12, 16, 34, 0);
        bg.RaycastTarget = true;

        Picture(canvasObject, bundle, "WinImage", "result_win", new Color(240, 180, 40), "OnlineResult_Win");
        Picture(canvasObject, bundle, "LoseImage", "result_lose", new Color(120, 120, 150), "OnlineResult_Lose");

        UiKit.Rect(canvasObject, "confetti", new Vector2(0, 360), new Vector2(10, 10)).AddComponent<SpawnConfetti>();
        var flights = UiKit.Stretched(canvasObject, "CoinCollection");
        var pool = flights.CreateChild("Pool", ui: true);
        flights.AddComponent<CoinCollection>().pool = pool;

        var back = UiKit.Button(canvasObject, "ButtonBack", Vector2.Zero, new Vector2(140, 96), "button_orange", new Color(236, 120, 20), "", 30);
        var rect = back.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = BackButtonPosition;
        Key(back.SceneObject.Find("Text")!.GetComponent<UiText>()!, "OnlineResult_Back");
        return (root, canvasObject);
    }

    /// <summary>
    /// The panel that holds what the result is about (the prize, both seats, the gains), centred at layout y
    /// <paramref name="y"/>: drawn just over the background, under everything else of the screen, with the seats over it.
    /// </summary>
    public static SceneObject ResultPanel(SceneObject canvas, float y, float height)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = UiKit.Rect(canvas, "ResultPanel", new Vector2(0, y), new Vector2(ResultPanelWidth, height));
        UiKit.Image(panel, "panel_dark", new Color(40, 44, 70, 230), sliced: true).RaycastTarget = false;
        panel.Transform.SiblingIndex = 1;
        return panel;
    }

    /// <summary>Puts the win and lose pictures at layout y <paramref name="y"/>, just over what the screen shows under them.</summary>
    public static void PlacePictures(SceneObject canvas, float y)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        foreach (var name in new[] { "WinImage", "LoseImage" })
        {
            if (canvas.Find(name)?.RectTransform is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            }
        }
    }

    /// <summary>Width of <see cref="ResultPanel"/>, layout units: both seats (at x ±215) and their frames inside it.</summary>
    public const float ResultPanelWidth = 660;

    /// <summary>Binds <paramref name="text"/> to the string table's <paramref name="key"/>.</summary>
    public static UiText Key(UiText text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.SceneObject.AddComponent<LocalizationText>().textKey = key;
        return text;
    }

    /// <summary>A result button: a sliced face and a label bound to <paramref name="key"/>.</summary>
    public static Button KeyButton(SceneObject parent, string name, Vector2 position, Vector2 size, string face, Color flat, string key, float fontSize = 34)
    {
        var button = UiKit.Button(parent, name, position, size, face, flat, "", fontSize);
        Key(button.SceneObject.Find("Text")!.GetComponent<UiText>()!, key);
        return button;
    }

    /// <summary>A result button that greys out while it cannot be pressed, its label bound to <paramref name="key"/>.</summary>
    public static ButtonBehaviour ResultButton(SceneObject parent, string name, Vector2 position, Vector2 size, string face, Color flat, string key, float fontSize = 34)
    {
        var obj = UiKit.Rect(parent, name, position, size);
        UiKit.Image(obj, face, flat, sliced: true);
        var button = obj.AddComponent<ButtonBehaviour>();
        var text = UiKit.Label(obj, "Text", new Vector2(0, 4), size, fontSize, Color.White);
        text.RectTransform!.StretchToParent();
        Key(text, key);
        return button;
    }

    /// <summary>An image of <paramref name="bundle"/>'s sprite <paramref name="sprite"/>, or flat <paramref name="flat"/> without it.</summary>
    public static Image BundleImage(SceneObject obj, string bundle, string sprite, Color flat)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Sprite? art;
        try
        {
            art = Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(bundle).LoadSprite(sprite);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            // No packed bundles: the picture draws flat.
            art = null;
        }

        var image = obj.AddComponent<Image>();
        image.Sprite = art;
        image.Color = art is null ? flat : Color.White;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    // A big picture with its caption, hidden as the template leaves it.
    private static void Picture(SceneObject canvas, string bundle, string name, string sprite, Color flat, string key)
    {
        var obj = UiKit.Rect(canvas, name, new Vector2(0, 390), new Vector2(560, 150));
        BundleImage(obj, bundle, sprite, flat);
        Key(UiKit.Label(obj, "Text", new Vector2(0, 6), new Vector2(540, 130), 72, Color.White), key);
        obj.SetActive(false);
    }

    public virtual void DestorySelf() => SceneObject.Destroy();

    /// <summary>The background fades in; <paramref name="actionComplete"/> runs when it is done.</summary>
    public virtual void BackgroundFadeIn(Action? actionComplete)
    {
        if (imageBg is null)
        {
            actionComplete?.Invoke();
            return;
        }

        AddTween(imageBg.FadeTo(BackgroundAlpha, FadeInSeconds).Then(() => actionComplete?.Invoke()));
    }

    public abstract void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize);

    /// <summary>The back key: the back button's click, only while it shows. The screen keeps its place on the back-key stack until it leaves.</summary>
    public void OnBackKeyEnter()
    {
        if (BackButtonShown)
        {
            OnBackClick();
        }

        // The monitor takes a handler off once it was called: a press that did not leave must not use up the screen's place.
        if (!_leaving && !IsDestroyed)
        {
            BackEventMonitor.AddProcessor(this);
        }
    }

    /// <summary>The back button.</summary>
    public virtual void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        BackToMainScene();
    }

    /// <summary>Leaves for the lobby, once.</summary>
    public void BackToLobby() => BackToMainScene();

    /// <summary>Runs when the component is created: finds the shared children and gives every canvas the main camera.</summary>
    protected virtual void OnCreated()
    {
        imageBg = SceneObject.Find("Canvas/ImageBg")?.GetComponent<Image>();
        buttonBack = SceneObject.Find("Canvas/ButtonBack");
        _winImage = SceneObject.Find("Canvas/WinImage");
        _loseImage = SceneObject.Find("Canvas/LoseImage");
        _spawnConfetti = SceneObject.Find("Canvas/confetti")?.GetComponent<SpawnConfetti>();
        _coinCollection = SceneObject.Find("Canvas/CoinCollection")?.GetComponent<CoinCollection>();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (buttonBack is not null)
        {
            // A laid-out button keeps its place as its anchored position; the banner lifts it from there.
            _originalBackPosition = buttonBack.RectTransform is { } rect ? new Vector3(rect.AnchoredPosition, 0) : buttonBack.Transform.LocalPosition;
            if (buttonBack.GetComponent<Button>() is { } back)
            {
                back.Clicked += OnBackClick;
            }
        }
    }

    /// <summary>Runs when the component starts, after the shared start (events, back-key stack, hidden back button, 322).</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>Subscribes (or unsubscribes) the screen's own events; the base's are the match link's close and the banner.</summary>
    protected virtual void Subscribe(bool on)
    {
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameClientClose);
            events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ShowBannerAd);
        }
        else
        {
            events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameClientClose);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, ShowBannerAd);
        }
    }

    protected sealed override void Awake() => OnCreated();

    protected sealed override void Start()
    {
        _subscribed = true;
        Subscribe(true);
        BackEventMonitor.AddProcessor(this);
        ShowBackButton(false);
        ShowBannerAd();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        OnStarted();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribed)
        {
            _subscribed = false;
            Subscribe(false);
        }

        _resultSequence?.Kill();
        BackEventMonitor.RemoveProcessor(this);
        LowerSeats();
    }

    // The seats are drawn in the world, under every canvas: on the result they show over the screen's background,
    // beside the prize, until the screen goes (a rematch puts them back on the board).
    private void RaiseOverScreen(UserPlayer seat)
    {
        foreach (var drawable in seat.SceneObject.GetComponentsInChildren<Drawable>(includeInactive: true))
        {
            if (drawable.SortingLayer >= DrawOrder.UiLayerBase || _raisedSeats.Any(r => r.Drawable == drawable))
            {
                continue;
            }

            _raisedSeats.Add((drawable, drawable.SortingLayer, drawable.SortingOrder));
            drawable.SortingLayer = DrawOrder.UiLayerBase;
            drawable.SortingOrder = SortingOrder + 1;
        }
    }

    private void LowerSeats()
    {
        foreach (var (drawable, layer, order) in _raisedSeats)
        {
            if (!drawable.IsDestroyed)
            {
                drawable.SortingLayer = layer;
                drawable.SortingOrder = order;
            }
        }

        _raisedSeats.Clear();
    }

    /// <summary>Places the back button: its first place, raised by the banner's height while the banner shows.</summary>
    protected void ShowBannerAd()
    {
        if (buttonBack is null)
        {
            return;
        }

        var lift = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
        if (buttonBack.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(_originalBackPosition.X, _originalBackPosition.Y + lift);
        }
        else
        {
            buttonBack.Transform.LocalPosition = _originalBackPosition + new Vector3(0, lift, 0);
        }
    }

    protected void ShowBackButton(bool shown) => buttonBack?.SetActive(shown);

    /// <summary>Keeps the record's winner, both seats and the prize pot.</summary>
    protected void KeepResult(GameOnlineResultEventArgs args, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        ArgumentNullException.ThrowIfNull(args);
        _winner = args.winner;
        _userPlayer0 = userPlayer0;
        _userPlayer2 = userPlayer2;
        _onlinePrize = onlinePrize;
        var prize = onlinePrize?.CoinCount ?? 0;
        Outcome = _winner == Winner.Me ? $"You won {prize} coins" : $"You lost {Math.Abs(args.earned)} coins";
    }

    /// <summary>The prize pot's result form, the seats' result animations (settling at layout y <paramref name="seatEndY"/>) and, a moment later, the top bar.</summary>
    protected void PlayCommonResultAnimations(float seatEndY = 0)
    {
        // The pot draws over the screen while its coins wait to fly.
        _onlinePrize?.OverrideSorting(SortingOrder + 1);
        _onlinePrize?.ResultAnimation();
        foreach (var seat in new[] { _userPlayer0, _userPlayer2 })
        {
            if (seat is null || seat.IsDestroyed)
            {
                continue;
            }

            seat.SceneObject.SetActive(true);
            RaiseOverScreen(seat);
        }

        if (_userPlayer0 is { IsDestroyed: false } me && me.GetComponent<MyAvatarAnimation>() is null)
        {
            me.SceneObject.AddComponent<MyAvatarAnimation>();
        }

        if (_userPlayer2 is { IsDestroyed: false } op && op.GetComponent<OpAvatarAnimation>() is null)
        {
            op.SceneObject.AddComponent<OpAvatarAnimation>();
        }

        _userPlayer0?.GetComponent<MyAvatarAnimation>()?.ResultAnimation(seatEndY);
        _userPlayer2?.GetComponent<OpAvatarAnimation>()?.ResultAnimation(seatEndY);
        AddTween(this.DelayedCall(TopBarInSeconds, () => OnlineBehaviour?.topBarAnimation?.TopBarIn()));
    }

    /// <summary>A new result sequence: the wait, the win picture with confetti, <paramref name="hold"/> s, then <paramref name="then"/>.</summary>
    protected void ShowWinSequence(float hold, Action then)
    {
        _resultSequence?.Kill();
        _resultSequence = this.Sequence()
            .AppendInterval(PictureDelaySeconds)
            .AppendCallback(() =>
            {
                _spawnConfetti?.Spawn();
                _winImage?.SetActive(true);
            })
            .AppendInterval(hold)
            .AppendCallback(then);
    }

    /// <summary>A new result sequence: the wait, the lose picture, <paramref name="hold"/> s, then <paramref name="then"/>.</summary>
    protected void ShowLoseSequence(float hold, Action then)
    {
        _resultSequence?.Kill();
        _resultSequence = this.Sequence()
            .AppendInterval(PictureDelaySeconds)
            .AppendCallback(() => _loseImage?.SetActive(true))
            .AppendInterval(hold)
            .AppendCallback(then);
    }

    /// <summary>Flies the prize pot's coins to <paramref name="seat"/>; <paramref name="done"/> runs when the last coin lands (at once without a flight).</summary>
    protected void FlyCoinsTo(UserPlayer? seat, Action done)
    {
        if (_coinCollection is null || _onlinePrize is null || seat is null || seat.IsDestroyed)
        {
            done();
            return;
        }

        try
        {
            _coinCollection.CollectCoins(_onlinePrize.Transform.Position, seat.Transform.Position, CoinCollection.AmountTypeEnum.Normal, true, done, 0);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            // Without the coins' art the flight is skipped; the screen still goes on to its buttons.
            Engine.Core.Log.Warning($"The result's coin flight did not start ({e.Message}).");
            done();
        }
    }

    /// <summary>Hides the prize pot once its coins have flown.</summary>
    protected void HidePrize()
    {
        if (_onlinePrize is { IsDestroyed: false } prize)
        {
            prize.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Builds "OtherRewardsArea" at <paramref name="y"/>: the own level badge and, beside it, the mission experience
    /// earned ("MissionGetExp"). The area stays invisible until its pop-in, so a result without a gain shows neither.
    /// </summary>
    protected static void BuildMissionExpArea(SceneObject canvas, float y, float areaHeight, float expHeight, float textHeight, float fontSize)
    {
        const float badgeSize = 84;
        var area = UiKit.Rect(canvas, "OtherRewardsArea", new Vector2(0, y), new Vector2(440, Math.Max(areaHeight, badgeSize)));
        area.AddComponent<CanvasGroup>().Alpha = 0;
        var exp = UiKit.Rect(area, "MissionGetExp", new Vector2(50, 0), new Vector2(320, expHeight));

        // The gain's glow swells out from behind the plate, so the number on the plate stays readable.
        var effect = UiKit.Rect(exp, MissionGetExp.EffectName, Vector2.Zero, new Vector2(expHeight * 2, expHeight * 2));
        UiKit.Image(effect, ABPathConst.AB_MISSION, "mission_double_exp_glow", new Color(120, 230, 255, 0)).RaycastTarget = false;
        effect.AddComponent<Carrom.Engine.Animation.Animator>();
        effect.SetActive(false);
        UiKit.Image(UiKit.Rect(exp, "Plate", Vector2.Zero, new Vector2(320, expHeight)), "panel_dark", new Color(40, 60, 120, 220), sliced: true).RaycastTarget = false;
        UiKit.Label(exp, "Text", Vector2.Zero, new Vector2(300, textHeight), fontSize, new Color(120, 230, 255));
        exp.AddComponent<MissionGetExp>();
        MissionTemplates.Badge(area, new Vector2(-170, 0), badgeSize);
    }

    /// <summary>
    /// A sequence of the screen's that first pops <paramref name="area"/> in (it grows past full size and settles);
    /// callers append what comes after the pop.
    /// </summary>
    protected Sequence PopInRewardsArea(CanvasGroup? area)
    {
        var sequence = AddTween(this.Sequence());
        if (area is not null)
        {
            area.Alpha = 0;
            var t = area.Transform;
            t.LocalScale = new Vector3(0.3f);
            sequence.Append(t.ScaleTo(1.1f, 0.1666f)).Join(area.FadeTo(1, 0.166f))
                .Append(t.ScaleTo(0.9f, 0.1666f))
                .Append(t.ScaleTo(1f, 0.1666f));
        }

        return sequence;
    }

    /// <summary>The store's review prompt when it is due; the flow belongs to this screen and stops when the screen goes.</summary>
    protected void TryShowAppReview()
    {
        var review = AppReviewMgr.GetInstance();
        if (review.NeedTryAppReview())
        {
            _ = review.RequestAppReview(SceneObject);
        }
    }

    /// <summary>Credits <paramref name="coins"/> to the wallet, with the coin event.</summary>
    protected static void Credit(long coins) => GlobalInfo.Instance.AddDeposit(coins, true);

    /// <summary>Asks the hall for the true balance.</summary>
    protected static void RequestUserAsset() => Links.RequestUserAsset();

    /// <summary>The match link closed: nothing while logged in; otherwise the login scene.</summary>
    protected void OnGameClientClose(KwTcpClient.ECloseCode closeCode, bool retrying)
    {
        if (GlobalInfo.Instance.LogonState == ELogonState.Valid)
        {
            return;
        }

        if (LoginInvalidToPrimaryOnly)
        {
            LogEventHelper.LogAppEvent(LoginInvalidEvent, new Dictionary<string, object> { ["closeCode"] = closeCode.ToString() });
        }
        else
        {
            LogEventHelper.LogEvent(LoginInvalidEvent, "closeCode", closeCode.ToString());
        }

        GameClient?.GotoLoginScene();
    }

    /// <summary>The report of the match link closing while logged out.</summary>
    public const string LoginInvalidEvent = "MatchBehaviour.OnGameClientClose.LoginInvalid";

    /// <summary>Whether that report goes to the primary analytics alone (the room and friend results) or to both services.</summary>
    protected virtual bool LoginInvalidToPrimaryOnly => true;

    /// <summary>Whether leaving sends the table's leave request first.</summary>
    protected virtual bool LeavesTableOnBack => true;

    /// <summary>Leaves the table, hands the match client back to the scene and opens the lobby, once.</summary>
    protected virtual void BackToMainScene()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        if (LeavesTableOnBack)
        {
            GameClient?.RequestLeaveGame();
        }

        // The match client goes with the scene it is handed back to.
        GameClient?.HandBackToActiveScene();
        ToScene.ToMainScene(new ToMainScene { frowWhere = BackFrom, winner = _winner });
    }
}
