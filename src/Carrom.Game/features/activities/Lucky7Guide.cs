/*
 * Leads a player through one bet and one roll by moving the screen's own bet row and play button
 * into a highlight container and back. Awake finds the screen and subscribes to three events;
 * Start schedules StartGuide unless the done flag is stored, and E_LUCKY_7_NEED_GUIDE calls it at
 * once. From there the selection and play events drive the steps, and each handler ignores an
 * event that comes outside its own step. Lucky7Scene opens the bundle in Awake, creates the screen
 * from it in Start and unloads it when destroyed.
 */
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Shell;

namespace Carrom.Features.Activities;

/// <summary>
/// The first-time walk through the lucky 7 screen: the bets are lifted above a dark mask with a pointer until
/// one is chosen, then the play button until it is pressed (a real roll). Shown once by itself; the help button
/// starts it again at any time.
/// </summary>
public sealed class Lucky7Guide : AnonymityTweenBehaviour
{
    public const float StartDelay = 2f;

    private Lucky7Behaviour? lucky7Behaviour;
    private SceneObject? highLightContent;
    private SceneObject? mask;
    /// <summary>
    /// Decides which event counts. It stays at Unkown until StartGuide or Start sets it, so a bet
    /// chosen during the start delay moves nothing.
    /// </summary>
    private Lucky7GuideProgressEnum _currGuideProgressEnum;
    /// <summary>
    /// True once Awake has subscribed, so OnDestroyed removes the handlers only if they were added.
    /// </summary>
    private bool _listening;

    public enum Lucky7GuideProgressEnum
    {
        Unkown = 0,
        SelectBetItem = 1,
        ToPlay = 2,
        End = 3,
    }

    public Lucky7GuideProgressEnum Progress => _currGuideProgressEnum;

    public bool MaskShown => mask?.ActiveSelf == true;

    public SceneObject? HighLightContent => highLightContent;

    /// <summary>
    /// Doesn't look at the current progress or the done flag, which is what lets a finished guide
    /// run again.
    /// </summary>
    public void StartGuide()
    {
        var screen = lucky7Behaviour;
        if (screen is null || highLightContent is null)
        {
            return;
        }

        screen.IsGuide = true;
        // A bet that is already selected posts no event when tapped, so a choice left over from
        // before could hold the guide at its first step.
        screen.CancelBetItemSelected();
        mask?.SetActive(true);
        highLightContent.SetActive(true);
        screen.BetItems?.Transform.SetParent(highLightContent.Transform, true);
        screen.ShowBetItemThumb(Lucky7Mgr.BetRangeEnum.TwoToSix);
        _currGuideProgressEnum = Lucky7GuideProgressEnum.SelectBetItem;
    }

    /// <summary>
    /// The range itself isn't checked: choosing a bet other than the one with the thumb also moves
    /// the guide on.
    /// </summary>
    public void OnSelected(Lucky7Mgr.BetRangeEnum value)
    {
        var screen = lucky7Behaviour;
        if (_currGuideProgressEnum != Lucky7GuideProgressEnum.SelectBetItem || screen is null)
        {
            return;
        }

        // The bet row goes back to its wrapper before the play button is lifted, so the highlight
        // holds one of them at a time.
        if (screen.BetItemsWapper is { } wrapper)
        {
            screen.BetItems?.Transform.SetParent(wrapper.Transform, true);
        }

        screen.HideBetItemThumb();
        _currGuideProgressEnum = Lucky7GuideProgressEnum.ToPlay;
        if (highLightContent is not null)
        {
            screen.PlayButton?.Transform.SetParent(highLightContent.Transform, true);
        }

        screen.ShowPlayButtonThumb();
    }

    public void OnPlayClick()
    {
        var screen = lucky7Behaviour;
        if (_currGuideProgressEnum != Lucky7GuideProgressEnum.ToPlay || screen is null)
        {
            return;
        }

        // Returns the button to its usual parent before CompleteGuide switches off the container
        // it was lifted into; otherwise it would be hidden along with it.
        if (screen.GameEntrance is { } entrance)
        {
            screen.PlayButton?.Transform.SetParent(entrance.Transform, true);
        }

        screen.HidePlayButtonThumb();
        CompleteGuide();
    }

    public void CompleteGuide()
    {
        // Written at the end of the walk, not at its start, so leaving the screen halfway stores
        // nothing and the guide starts again on the next visit.
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKY7_GUIDE_DONE, 1);
        _currGuideProgressEnum = Lucky7GuideProgressEnum.End;
        mask?.SetActive(false);
        highLightContent?.SetActive(false);
        if (lucky7Behaviour is not null)
        {
            lucky7Behaviour.IsGuide = false;
        }
    }

    public void OnNeedGuide() => StartGuide();

    protected override void Awake()
    {
        // The guide must sit two levels below the object that carries Lucky7Behaviour; otherwise
        // this is null and StartGuide returns at once.
        lucky7Behaviour = Transform.Parent?.Parent?.SceneObject.GetComponent<Lucky7Behaviour>();
        highLightContent = SceneObject.Find("HighLightContent");
        mask = SceneObject.Find("Mask");
        _listening = true;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<Lucky7Mgr.BetRangeEnum>(DuzoEventType.E_LUCKY_7_ON_SELECTED, OnSelected);
        events.AddListener(DuzoEventType.E_LUCKY_7_ON_PLAY_CLICK, OnPlayClick);
        events.AddListener(DuzoEventType.E_LUCKY_7_NEED_GUIDE, OnNeedGuide);
    }

    protected override void Start()
    {
        // A key that was never written reads as the default 0, which counts as not done.
        if (SettingsHelper.GetInt(PlayerPrefKey.KEY_LUCKY7_GUIDE_DONE, 0) == 0)
        {
            AddTween(this.DelayedCall(StartDelay, StartGuide));
        }
        else
        {
            _currGuideProgressEnum = Lucky7GuideProgressEnum.End;
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening)
        {
            // The event centre is shared, so the same handlers are taken out again; one left
            // behind would still be called after the guide is destroyed.
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<Lucky7Mgr.BetRangeEnum>(DuzoEventType.E_LUCKY_7_ON_SELECTED, OnSelected);
            events.RemoveListener(DuzoEventType.E_LUCKY_7_ON_PLAY_CLICK, OnPlayClick);
            events.RemoveListener(DuzoEventType.E_LUCKY_7_NEED_GUIDE, OnNeedGuide);
        }

        base.OnDestroyed();
    }
}

/// <summary>The root of "Lucky7Scene": holds "abs/ablucky7" open while the screen lives and lays the screen out under itself.</summary>
public sealed class Lucky7Scene : Component
{
    public const string RootName = "Lucky7Scene";

    /// <summary>
    /// Null until Start has created the screen.
    /// </summary>
    public Lucky7Behaviour? Screen { get; private set; }

    /// <summary>Builds the scene's root into the scene being loaded.</summary>
    public static Lucky7Scene BuildScene(Carrom.Engine.Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, RootName, ui: true);
        root.RectTransform!.StretchToParent();
        root.AddComponent<Carrom.Features.Economy.NotEnoughProcess>();
        return root.AddComponent<Lucky7Scene>();
    }

    /// <summary>
    /// Done in Awake because Start instantiates the screen's template from this bundle.
    /// </summary>
    protected override void Awake() => ToScene.OpenBundle(ABPathConst.AB_LUCKY7);

    protected override void Start()
    {
        var obj = Lucky7Templates.Instantiate(SceneObject, ABPathConst.AB_LUCKY7, Lucky7Templates.Screen);
        // Filled before the object is switched on, so code that runs on activation can already
        // read Screen.
        Screen = obj.GetComponent<Lucky7Behaviour>();
        obj.SetActive(true);
    }

    /// <summary>
    /// Pairs with the opening in Awake.
    /// </summary>
    protected override void OnDestroy() => AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_LUCKY7);
}
