using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The extra-turn offer of a match against the computer: when the player's turn is about to pass,
/// the board asks <see cref="Available"/> and then <see cref="ShowAndStartCountdown"/>; a button comes up
/// (0.75 s), its ring fills in <see cref="CD"/> seconds, and a tap in time keeps the turn.
///
/// The mode of an offer is decided at show time for the ad mark and again at tap time for what the tap does:
/// the first offer a player ever uses is the guided one (a message box that grants it); after that the day's
/// plan from the configuration document says, use by use, whether it is free or paid for with a rewarded ad.
/// The day's count rolls over at the first check on a new local date of the host clock. One use per game.
///
/// The board hears the outcome exactly once per offer: the first rewarded-ad outcome heard while the offer is up
/// decides it (an earned ad grants it, a closed or failed one passes the turn), whichever player it came from.
/// Children are found by name ("Button", "Button/FiledImage", "Button/AdImage", "Button/Tip", "ShowAudioSource")
/// and made from the board bundle's pictures when the scene lacks them.
/// </summary>
public sealed class ExtraTurn : ZvComponent
{
    /// <summary>The countdown, seconds of scaled time.</summary>
    public const float CD = 5.0f;

    /// <summary>The rewarded-ad placement the offer plays its ad for; only an ad earned for it pays.</summary>
    public const AdController.AdRewardedShowScenes AdShowScene = AdController.AdRewardedShowScenes.None;

    /// <summary>The plan used when the configuration document has none: one free, then four for an ad.</summary>
    public const string DefaultPlan = "23333";

    /// <summary>Action-log numbers of an offer shown in mode Guide; Free and Ad follow (36381, 36382).</summary>
    public const int ShowGuideAction = 36380;

    /// <summary>Action-log numbers of an offer used in mode Guide; Free and Ad follow (36384, 36385).</summary>
    public const int UsedGuideAction = 36383;

    /// <summary>The guided offer's message box.</summary>
    public const string GuideTitle = "Extra Turn";

    public const string GuideContent = "Get a free \"Extra Turn\"!";

    public const string GuideButton = "Get";

    public const float GuideWidth = 500;

    private const float Step = 0.25f;

    private readonly DuzoEventCenter.EventHandle<AdController.AdRewardedShowScenes> _onAdEarned;
    private readonly DuzoEventCenter.EventHandle _onAdClosed;
    private readonly DuzoEventCenter.EventHandle _onAdFailed;

    private Image? _filedImage;
    private Image? _adImage;
    private SceneObject? _buttonSceneObj;
    private SceneObject? _tipSceneObj;
    private Vector3 _tipHome;
    private Tween? _cdTween;
    private Sequence? _inOutSequence;
    private CanvasGroup? _buttonCanvasGroup;
    private CanvasGroup? _tipCanvasGroup;
    /// <summary>The offer's arrival sound in the board's sound bundle.</summary>
    public const string ShowClipName = "extra_turn_show";

    private AudioSource? _showAudioSource;
    private string _extraTurnPlan = "";
    private bool _isShow;
    private bool _used;
    private Action<bool>? _callBackAction;

    // The tap of this offer has been taken; a second one (through a popup) must not act again.
    private bool _tapped;

    // The rewarded-ad player this offer opened is up: only its outcome can pay.

    public ExtraTurn()
    {
        _onAdEarned = OnAdEarned;
        _onAdClosed = OnAdClosed;
        _onAdFailed = OnAdFailed;
    }

    /// <summary>The offer's modes: none on offer, the first guided one, free, or for a rewarded ad.</summary>
    public enum ExtraTurnMode
    {
        None = 0,
        Guide = 1,
        Free = 2,
        Ad = 3,
    }

    /// <summary>Where the offer's popups (message box, rewarded-ad player) open; set by the board. Null = under the offer.</summary>
    public Transform? PopTransform { get; set; }

    /// <summary>
    /// The daily plan: character n is the mode of the day's (n+1)-th extra turn, '2' free, '3' for a rewarded ad,
    /// anything else none; its length is the number a day. Taken from the configuration document when created.
    /// </summary>
    public string ExtraTurnPlan
    {
        get => _extraTurnPlan;
        set => _extraTurnPlan = value ?? "";
    }

    /// <summary>The zone of the local date the day's count rolls over by; null = the device's.</summary>
    public TimeZoneInfo? Zone { get; set; }

    /// <summary>True when the extra turn has not been used in this game and a mode is on offer (rolls the day over).</summary>
    public bool Available => !_used && GetNextMode() != ExtraTurnMode.None;

    /// <summary>
    /// Puts the tip bubble's bottom right corner at the world point <paramref name="world"/>, keeping the offset its
    /// show animation has given it; the board calls it wherever its layout moves.
    /// </summary>
    public void PlaceTip(Vector3 world)
    {
        if (_tipSceneObj is not { } tip || _buttonSceneObj is not { } button)
        {
            return;
        }

        var corner = button.Transform.InverseTransformPoint(world);
        var size = tip.RectTransform?.SizeDelta ?? Vector2.Zero;
        var home = new Vector3(corner.X - (size.X / 2), corner.Y + (size.Y / 2), 0);
        tip.Transform.LocalPosition += home - _tipHome;
        _tipHome = home;
    }

    /// <summary>The countdown runs (or the offer waits for its popup) and the button takes a tap.</summary>
    public bool IsShow => _isShow;

    /// <summary>The extra turn was used in this game.</summary>
    public bool Used => _used;

    /// <summary>The offer button, or null before the component woke.</summary>
    public SceneObject? ButtonObject => _buttonSceneObj;

    /// <summary>The countdown ring; its fill amount runs 0 to 1 over <see cref="CD"/>.</summary>
    public Image? CountdownRing => _filedImage;

    /// <summary>The ad mark, shown only on an offer for a rewarded ad.</summary>
    public Image? AdMark => _adImage;

    /// <summary>A new game starts (play again): the extra turn can be used once more.</summary>
    public void ResetStatus() => _used = false;

    /// <summary>
    /// Shows the offer and starts its countdown. <paramref name="callBack"/> runs exactly once per offer: true when
    /// the extra turn is granted, false when it is declined, runs out or its ad fails.
    /// </summary>
    public void ShowAndStartCountdown(Action<bool> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        _cdTween?.Kill();
        _callBackAction = callBack;
        _tapped = false;
        if (_filedImage is not null)
        {
            _filedImage.FillAmount = 0;
        }

        var mode = GetNextMode();
        var info = GlobalInfo.Instance;
        info.ExtraTurnShowCount++;
        info.ExtraTurnShowCountInSingleBout++;
        LogEventHelper.LogEvent("ExtraTurn2_Show_" + ((int)mode).ToString(CultureInfo.InvariantCulture));
        if (mode != ExtraTurnMode.None)
        {
            OperateLogMgr.GetInstance().LogAction(ShowGuideAction + (int)mode - 1);
        }

        _adImage?.SceneObject.SetActive(mode == ExtraTurnMode.Ad);
        _buttonSceneObj?.SetActive(true);
        _tipSceneObj?.SetActive(true);
        PlayShowAnimation(StartCountdown);
    }

    /// <summary>
    /// The mode the next offer would have. It rolls the day's count over on a new local date and, when the plan asks
    /// for an ad that is not loaded, starts loading one and answers <see cref="ExtraTurnMode.None"/>.
    /// </summary>
    public ExtraTurnMode GetNextMode()
    {
        var info = GlobalInfo.Instance;
        if (!info.ExtraTurnGuided)
        {
            return ExtraTurnMode.Guide;
        }

        var today = Today();
        if (today != info.ExtraTurnLastUseDate)
        {
            info.ExtraTurnUsedNum = 0;
            info.ExtraTurnLastUseDate = today;
        }

        var used = info.ExtraTurnUsedNum;
        if (used < 0 || used >= _extraTurnPlan.Length)
        {
            return ExtraTurnMode.None;
        }

        var entry = _extraTurnPlan[used];
        var code = entry is >= '0' and <= '9' ? entry - '0' : 0;
        switch (code)
        {
            case 3:
                var ads = AdMgr.GetInstance();
                if (ads.IsRewardedLoaded(AdMobRewarded.AdMobRewardedUnit.DEFAULT, false))
                {
                    return ExtraTurnMode.Ad;
                }

                ads.LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.None);
                return ExtraTurnMode.None;
            case 2:
                return ExtraTurnMode.Free;
            default:
                return ExtraTurnMode.None;
        }
    }

    /// <summary>The button's tap: acts on the mode at tap time; ignored during the show animation.</summary>
    public void OnUseClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (!_isShow || _tapped)
        {
            return;
        }

        _tapped = true;
        _cdTween?.Kill();
        switch (GetNextMode())
        {
            case ExtraTurnMode.Guide:
                OpenGuideBox();
                break;
            case ExtraTurnMode.Free:
                CompleteAndHide(true, ExtraTurnMode.Free);
                break;
            case ExtraTurnMode.Ad:
                PlayAd();
                break;
            default:
                CompleteAndHide(false, ExtraTurnMode.None);
                break;
        }
    }

    /// <summary>Completes the offer as a guided one with <paramref name="use"/>.</summary>
    public void OnExtraTurnPopupClose(bool use) => CompleteAndHide(use, ExtraTurnMode.Guide);

    protected override void Awake()
    {
        _extraTurnPlan = AdditionConfigMgr.GetInstance().GameExtraTurnPlan ?? DefaultPlan;
        FindOrBuildChildren();
        if (_buttonSceneObj!.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnUseClick;
        }

        Hide();
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, _onAdEarned);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, _onAdClosed);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, _onAdFailed);
        if (_callBackAction is null)
        {
            Hide();
        }

        GlobalInfo.Instance.ExtraTurnShowCountInSingleBout = 0;
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, _onAdEarned);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, _onAdClosed);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, _onAdFailed);
    }

    private int Today()
    {
        var text = DateHelper.Now(Host.Clock, Zone).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var day) ? day : 0;
    }

    private void StartCountdown()
    {
        _isShow = true;
        var ring = _filedImage;
        _cdTween = SceneObject.TweenFloat(0, 1, CD, v =>
        {
            if (ring is not null)
            {
                ring.FillAmount = v;
            }
        }, Ease.Linear).Then(() => CompleteAndHide(false, ExtraTurnMode.None));
    }

    private void OpenGuideBox()
    {
        MessagePopupBox.Open(PopParent, new MessagePopupBoxSetting
        {
            Title = GuideTitle,
            Content = GuideContent,
            TextAlign = MessagePopupBoxSetting.TextAlignEnum.Center,
            Width = GuideWidth,
            ShowButton1 = true,
            Button1Text = GuideButton,
            Button1Color = MessagePopupBoxSetting.ButtonColorEnum.Green,
            ShowClose = false,
            AllowClose = true,
            OnButton1Action = () => CompleteAndHide(true, ExtraTurnMode.Guide),
            OnCloseAction = () => CompleteAndHide(true, ExtraTurnMode.Guide),
        });
    }

    private void PlayAd()
    {
        // The outcome comes as an event: this player's, or, while another feature's player is up, that one's.
        RewardADPlayerBehaviour.Open(PopParent.SceneObject, AdShowScene, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
    }

    private Transform PopParent => PopTransform is { SceneObject.IsDestroyed: false } pop ? pop : Transform;

    private void OnAdEarned(AdController.AdRewardedShowScenes scene)
    {
        // Any rewarded ad earned while the offer is up grants it, whatever it was shown for.
        _ = scene;
        if (_isShow)
        {
            CompleteAndHide(true, ExtraTurnMode.Ad);
        }
    }

    private void OnAdClosed()
    {
        if (_isShow)
        {
            CompleteAndHide(false, ExtraTurnMode.None);
        }
    }

    private void OnAdFailed() => OnAdClosed();

    private void CompleteAndHide(bool use, ExtraTurnMode mode)
    {
        var info = GlobalInfo.Instance;
        if (mode == ExtraTurnMode.Guide)
        {
            info.ExtraTurnGuided = true;
        }

        if (use)
        {
            LogEventHelper.LogEvent("ExtraTurn2_Used_" + ((int)mode).ToString(CultureInfo.InvariantCulture));
            if (mode != ExtraTurnMode.None)
            {
                OperateLogMgr.GetInstance().LogAction(UsedGuideAction + (int)mode - 1, info.ExtraTurnShowCount, info.ExtraTurnShowCountInSingleBout);
            }

            info.ExtraTurnShowCount = 0;
            _used = true;
            if (mode != ExtraTurnMode.None)
            {
                info.ExtraTurnUsedNum++;
            }
        }

        _cdTween?.Kill();
        _isShow = false;
        var callBack = _callBackAction;
        _callBackAction = null;
        PlayHideAnimation();
        callBack?.Invoke(use);
    }

    private void PlayShowAnimation(Action completed)
    {
        if (_buttonSceneObj is null)
        {
            // Not woken yet (an inactive panel): no animation to play, the countdown still runs.
            completed();
            return;
        }

        _showAudioSource?.Play();
        var button = _buttonSceneObj!.Transform;
        var tip = _tipSceneObj!.Transform;
        button.LocalScale = new Vector3(0.25f);
        tip.LocalScale = new Vector3(0.25f);
        _buttonCanvasGroup!.Alpha = 0;
        _tipCanvasGroup!.Alpha = 0;
        var (x, y) = (tip.LocalPosition.X, tip.LocalPosition.Y);
        _inOutSequence?.Kill();
        _inOutSequence = this.Sequence()
            .Insert(0, button.ScaleTo(1.2f, Step, Ease.Linear))
            .Insert(0, _buttonCanvasGroup.FadeTo(1, Step, Ease.Linear))
            .Insert(Step, button.ScaleTo(1f, Step, Ease.Linear))
            .Insert(Step, tip.ScaleTo(1.2f, Step, Ease.Linear))
            .Insert(Step, _tipCanvasGroup.FadeTo(1, Step, Ease.Linear))
            .Insert(Step, tip.LocalMoveTo(new Vector3(x - 20, y - 5, 0), Step, Ease.Linear))
            .Insert(2 * Step, tip.ScaleTo(1f, Step, Ease.Linear))
            .Insert(2 * Step, tip.LocalMoveTo(new Vector3(x - 15, y - 3, 0), Step, Ease.Linear))
            .AppendCallback(completed);
    }

    private void PlayHideAnimation()
    {
        _inOutSequence?.Kill();
        if (_tipSceneObj is null)
        {
            return;
        }

        var tip = _tipSceneObj!.Transform;
        var (x, y) = (tip.LocalPosition.X, tip.LocalPosition.Y);
        _inOutSequence = this.Sequence()
            .Insert(0, tip.ScaleTo(0.25f, Step, Ease.Linear))
            .Insert(0, _tipCanvasGroup!.FadeTo(0, Step, Ease.Linear))
            .Insert(0, tip.LocalMoveTo(new Vector3(x + 15, y + 3, 0), Step, Ease.Linear))
            .Insert(Step, _buttonCanvasGroup!.FadeTo(0, Step, Ease.Linear))
            .AppendCallback(Hide);
    }

    private void Hide()
    {
        _buttonSceneObj?.SetActive(false);
        _tipSceneObj?.SetActive(false);
    }

    private void FindOrBuildChildren()
    {
        var button = SceneObject.Find("Button") ?? BuildButton(SceneObject);
        _buttonSceneObj = button;
        _buttonCanvasGroup = button.GetOrAddComponent<CanvasGroup>();
        button.GetOrAddComponent<Button>();
        _filedImage = (SceneObject.Find("Button/FiledImage") ?? BuildRing(button)).GetOrAddComponent<Image>();
        _adImage = (SceneObject.Find("Button/AdImage") ?? BuildAdMark(button)).GetOrAddComponent<Image>();
        _tipSceneObj = SceneObject.Find("Button/Tip") ?? BuildTip(button);
        _tipHome = _tipSceneObj.Transform.LocalPosition;
        _tipCanvasGroup = _tipSceneObj.GetOrAddComponent<CanvasGroup>();
        var sound = SceneObject.Find("ShowAudioSource") ?? SceneObject.CreateChild("ShowAudioSource");
        _showAudioSource = sound.GetComponent<AudioSource>() ?? NewQuietSource(sound);
    }

    private static AudioSource NewQuietSource(SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Board.BoardSound.TryLoadClip(ShowClipName);
        return source;
    }

    /// <summary>
    /// The offer's disc across, reference pixels: the size of the board's other corner buttons, so that raised over
    /// the banner it fits, ring and all, between the option button and the corner pocket above it.
    /// </summary>
    public const float ButtonSize = 96;

    /// <summary>The offer's round button in the board bundle: a green disc with a turning arrow and "+1".</summary>
    public const string ButtonSprite = "extraturn_button";

    /// <summary>The offer's bubble in the board bundle, its tail pointing right at the button.</summary>
    public const string TipSprite = "extraturn_tip";

    // The offer's look when the scene has none of its own: the board bundle's button and bubble, drawn as the
    // board's other round buttons and bubbles are; flat stand-ins only without the bundle.
    private static SceneObject BuildButton(SceneObject parent)
    {
        var button = Rect(parent, "Button", Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var disc = button.AddComponent<Image>();
        if (UiKit.Sprite(ABPathConst.AB_GAMEBOARD, ButtonSprite) is { } drawn)
        {
            disc.Sprite = drawn;
            return button;
        }

        disc.Sprite = UiKit.Sprite("round_mask");
        disc.Color = new Color(60, 170, 60);
        var label = Rect(button, "Text", Vector2.Zero, new Vector2(ButtonSize, 48)).AddComponent<UiText>();
        label.Value = "+1";
        label.FontSize = 34;
        label.Alignment = Alignment.MiddleCenter;
        label.RaycastTarget = false;
        return button;
    }

    private static SceneObject BuildRing(SceneObject button)
    {
        var ring = Rect(button, "FiledImage", Vector2.Zero, new Vector2(ButtonSize + 12, ButtonSize + 12));
        var image = ring.AddComponent<Image>();
        // The ring round the disc fills as the offer runs out; without the picture it is a pale square instead.
        image.Sprite = UiKit.Sprite("countdown_ring");
        image.Color = image.Sprite is null ? new Color(255, 255, 255, 160) : new Color(255, 255, 255, 235);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.RaycastTarget = false;
        // It runs round the disc and its label on purpose.
        image.Overlay = true;
        return ring;
    }

    private static SceneObject BuildAdMark(SceneObject button)
    {
        var mark = Rect(button, "AdImage", new Vector2(36, 36), new Vector2(34, 34));
        var badge = mark.AddComponent<Image>();
        badge.Sprite = UiKit.Sprite("round_mask");
        badge.Color = new Color(240, 180, 30);
        var label = Rect(mark, "Text", Vector2.Zero, new Vector2(34, 34)).AddComponent<UiText>();
        UiKit.Keyed(label, "Common_Ad").Value = "AD";
        label.FontSize = 18;
        label.Alignment = Alignment.MiddleCenter;
        label.RaycastTarget = false;
        return mark;
    }

    // The bubble stands left of the button and above it until the board places it (PlaceTip).
    private static SceneObject BuildTip(SceneObject button)
    {
        var tip = Rect(button, "Tip", new Vector2(-168, 91), new Vector2(220, 64));
        var bubble = tip.AddComponent<Image>();
        bubble.Sprite = UiKit.Sprite(ABPathConst.AB_GAMEBOARD, TipSprite);
        bubble.Color = bubble.Sprite is null ? new Color(255, 244, 222) : Color.White;
        bubble.RaycastTarget = false;
        // The words stand in the bubble's body, left of its tail.
        var label = Rect(tip, "Text", new Vector2(bubble.Sprite is null ? 0 : -9, 0), new Vector2(192, 56)).AddComponent<UiText>();
        label.Value = GuideTitle;
        label.FontSize = 28;
        label.Color = new Color(84, 48, 22);
        label.Alignment = Alignment.MiddleCenter;
        label.RaycastTarget = false;
        return tip;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        return obj;
    }
}
