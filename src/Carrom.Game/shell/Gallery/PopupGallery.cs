/*
 * Lays a bar of test buttons over the demo board so that the shared popups can be opened by hand.
 * Build runs once per scene load and its order matters: templates and board first, then the popup
 * manager and click sound, then the long-lived objects (the popup parent, the waiting layer, the
 * fading message), and last the buttons whose closures capture them. The small openers below keep
 * no state; they receive those objects as arguments or reach a manager through its shared
 * instance. AddButton gives each button the same look and plays the click before its action. The
 * reward buttons hand over to RewardGallery.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Board.DemoBoard;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell.Gallery;

/// <summary>
/// A scene that shows every shared popup kind over the demo board: a two-button message box opens by itself, and a
/// row of buttons at the bottom opens each kind again (message boxes, the locked-feature box, the info notice,
/// toasts and a challenge-style banner, the fading message and the waiting layer). The back key closes the topmost.
/// </summary>
public static class PopupGallery
{
    /// <summary>The name the app's --scene option uses.</summary>
    public const string SceneName = "popups";

    private static readonly Color Ink = new(250, 232, 200);

    /// <summary>Builds the gallery into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The scene argument is only checked for null. Objects are made through the current host,
        // so that host must be the one loading this scene.
        var host = Host.Current;
        // The message box stands for the whole shared set: if it is known, the set was registered
        // before, as GameServices.Install does. This has to come before the Instantiate calls
        // below, which need the templates.
        if (!host.Templates.Contains(ABPathConst.AB_COMMON, MessagePopupBox.TemplateName))
        {
            UiTemplates.Register(host.Templates);
        }

        DemoBoardScene.Build(host);
        // The gallery's own buttons and wallet take the place of the match's seats, slider and options.
        if (host.Scenes.ActiveScene.FindRoot("Board") is { } board)
        {
            foreach (var part in new[] { "Me", "Opponent", "MySlider", "ScreenCanvas/" + BoardOverlayBuilder.OptionName })
            {
                // Parts are switched off, not destroyed, and a name that isn't found is skipped.
                board.Find(part)?.SetActive(false);
            }
        }

        // The back-key object also carries the popup manager and the click sound. OpenLocked and
        // RewardGallery.OpenGetProps go through PopupMgr.Instance and do nothing while it is null.
        var services = SceneUi.EnsureBackKeys(host).SceneObject;
        services.AddComponent<PopupMgr>();
        var click = services.AddComponent<AudioSource>();
        // Without this the click would sound as soon as the scene starts.
        click.PlayOnAwake = false;
        click.Clip = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadClip("click");
        services.AddComponent<ButtonClickAudio>().audioSource = click;

        var pop = new SceneObject(host, "Pop");
        // Made once and kept. ShowWaiting drives it by events and uses the object itself only to
        // carry a timer.
        var waiting = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer).GetComponent<WaitingBehaviour>()!;

        var root = new SceneObject(host, "GalleryCanvas", ui: true);
        root.AddComponent<Canvas>();
        var safe = root.CreateChild("Safe", ui: true);
        safe.AddComponent<SafeArea>();

        // One message shared by the Fade text button and both answers of the two-button box.
        var fade = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.FadeOutMessageName, safe.Transform).GetComponent<FadeOutMessage>()!;
        fade.RectTransform().AnchoredPosition = new Vector2(0, 330);

        var bar = safe.CreateChild("Buttons", ui: true);
        var barRect = bar.RectTransform!;
        // Anchors and pivot all sit at the bottom centre, so the position below puts the bar's
        // lower edge 16 units above the bottom of the safe area.
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0);
        barRect.Pivot = new Vector2(0.5f, 0);
        barRect.SizeDelta = new Vector2(700, 280);
        barRect.AnchoredPosition = new Vector2(0, 16);
        var grid = bar.AddComponent<GridLayout>();
        // Three rows of five, all on the screen.
        grid.CellSize = new Vector2(132, 78);
        // Five cells take 5 x 132 + 4 x 8 = 692 of the bar's 700 units, and three rows take 3 x 78
        // + 2 x 10 = 254 of its 280. The fourteen buttons leave one cell free; a sixteenth would
        // start a fourth row, 342 units high, which no longer fits.
        grid.Spacing = new Vector2(8, 10);
        grid.Columns = 5;
        grid.ChildAlignment = Alignment.MiddleCenter;

        AddButton(bar, "Message", () => OpenOneButton(pop));
        AddButton(bar, "Two buttons", () => OpenTwoButtons(pop, fade));
        AddButton(bar, "Locked", OpenLocked);
        AddButton(bar, "Rules", () => InfoNotice.Open(pop, "Rules", RulesText));
        AddButton(bar, "Toast", () => InternalBanner.Instance.ShowToast("Not enough coins!"));
        AddButton(bar, "Challenge", ShowChallenge);
        AddButton(bar, "Gems", () => Carrom.Features.Economy.GemExchangeCoins.OpenGemExchangeCoins(pop, 380, 4, null));
        AddButton(bar, "Flash sale", () => Carrom.Features.Economy.RechargeSuperFlashSalePack.Open(pop));
        AddButton(bar, "Fade text", () => fade.Show("Your turn!"));
        AddButton(bar, "Waiting", () => ShowWaiting(waiting));

        // Fills the wallet and item table before the top bar and the reward buttons that work with
        // them are made.
        RewardGallery.EnsureDemoWallet();
        var topBar = RewardTemplates.TopBar(safe);
        var flights = RewardGallery.Flights(safe);
        AddButton(bar, "Rewards", () => RewardGallery.OpenCongratulations(pop));
        AddButton(bar, "Got items", RewardGallery.OpenGetPropsInTurn);
        AddButton(bar, "Coin flight", () => RewardGallery.FlyInTurn(flights, topBar));
        AddButton(bar, "Reward ad", () => RewardADPlayerBehaviour.Open(pop, Shell.Ads.AdController.AdRewardedShowScenes.FreeShop, Shell.Ads.AdMobRewarded.AdMobRewardedUnit.DEFAULT, true));

        // Opened last, because its answers write to the fading message and the box needs its
        // parent.
        OpenTwoButtons(pop, fade);
    }

    // A friend's challenge as the challenge monitor shows it; its Play now finds no room here and does nothing.
    private static void ShowChallenge() => InternalBanner.Instance.Append(InternalBannerSortConst.Challenge, false, (parent, pop) =>
        Carrom.Features.Social.Friends.ChallengeBanner.Load(
            parent,
            pop,
            new Game.Busi.FriendChanllengeInfo { NickName = Carrom.Features.Social.ChallengeTexts.EncodeNickName("Ravi Shankar"), TaskTreeLevel = 12 }));

    private const string RulesText =
        "Pocket your nine pucks and the queen before your opponent.\n\n" +
        "The queen must be covered: pocket one of your pucks in the same turn or the next, or she goes back to the centre.\n\n" +
        "Pocketing the striker is a foul: one of your pucks returns to the board.";

    /// <summary>
    /// Only for components on objects created as UI; on others the result is null in spite of its
    /// type.
    /// </summary>
    private static RectTransform RectTransform(this Component component) => component.SceneObject.RectTransform!;

    private static void OpenOneButton(SceneObject pop) => MessagePopupBox.Open(pop.Transform, new MessagePopupBoxSetting
    {
        Title = "No internet",
        Content = "Please check your connection and try again.",
        ShowButton1 = true,
        Button1Text = "OK",
    });

    /// <summary>
    /// Both answers only show a line of text: no video plays and no turn changes.
    /// </summary>
    private static void OpenTwoButtons(SceneObject pop, FadeOutMessage fade) => MessagePopupBox.Open(pop.Transform, new MessagePopupBoxSetting
    {
        Title = "Extra turn",
        Content = "Watch a short video to take your shot again?",
        ShowButton1 = true,
        Button1Text = "Watch",
        Button1Color = MessagePopupBoxSetting.ButtonColorEnum.Green,
        OnButton1Action = () => fade.Show("Extra turn granted"),
        ShowButton2 = true,
        Button2Text = "No thanks",
        Button2Color = MessagePopupBoxSetting.ButtonColorEnum.Brown,
        OnButton2Action = () => fade.Show("Turn passed"),
    });

    private static void OpenLocked()
    {
        // TryAdd keeps a level that is already in the table and puts in 12 only where there is
        // none. The unlock-level link in GameLinks reads this table by index, which fails on a
        // missing key.
        LobbyGuideMgr.GetInstance().guideUnlockLevel.TryAdd(GuideItems.kLucky7, 12);
        PopupMgr.Instance?.Open<LockedPopupBox>(new LockedPopupData { itemIndex = (int)GuideItems.kLucky7 });
    }

    private static void ShowWaiting(WaitingBehaviour waiting)
    {
        // Showing and hiding both go through the event centre, so the layer is tested along the
        // path other callers can use. The hide comes at 5 seconds, well past the 1-second minimum
        // and the 2-second delay of the close button.
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs
        {
            ShowCloseButton = true,
            ShowCloseButtonDelay = 2f,
            DurationAtLeast = 1f,
        });
        // Unscaled time lets the hide arrive even when the game's time scale is zero.
        waiting.SceneObject.DelayedCall(5f, () => events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN), unscaled: true);
    }

    /// <summary>
    /// The label is also the child's name. No position is set here because the bar's grid places
    /// the children, so the order of calls in Build decides the cells.
    /// </summary>
    private static void AddButton(SceneObject bar, string label, Action action)
    {
        var obj = bar.CreateChild(label, ui: true);
        var face = obj.AddComponent<Image>();
        face.Sprite = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadSprite("button_orange");
        face.Type = ImageType.Sliced;
        // White leaves the sprite's own colours as they are; without a sprite a plain orange keeps
        // the button visible.
        face.Color = face.Sprite is null ? new Color(232, 140, 40) : Color.White;
        var textObject = obj.CreateChild("Text", ui: true);
        textObject.RectTransform!.StretchToParent();
        var text = textObject.AddComponent<UiText>();
        text.Value = label;
        text.FontSize = 24;
        text.MinimumFontSize = 16;
        text.Wrap = false;
        text.Color = Ink;
        text.Alignment = Alignment.MiddleCenter;
        // The label covers the whole face, so it must let the pointer through to the button
        // beneath it.
        text.RaycastTarget = false;

        // Added last, so it records the label's colour too.
        var button = obj.AddComponent<ButtonBehaviour>();
        // The sound comes before the action and is skipped when no click player exists; the action
        // runs either way.
        button.Clicked += () =>
        {
            ButtonClickAudio.Instance?.Play();
            action();
        };
    }
}
