using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using TT = Game.Tasktree;
using UiImage = Carrom.Engine.UI.Image;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The mission progress bar of the lobby home: the player's mission level, the experience inside the level on a
/// filled bar, and the icon of the next award. When experience was gained since the bar last showed it, the bar
/// plays the gain: the badge with the amount flies to the experience icon, then the bar fills level by level,
/// one step every 3 s, with the level-up effect at each level boundary. Afterwards it claims every reached award
/// still waiting and shows what was won (the mystery chest for the first levels' chests, else the icon's flight
/// and the congratulations popup). Pressing the bar opens the mission tree; while the tree is open, claim results
/// are the tree's to show.
/// </summary>
public sealed partial class MissionMainProgress : AnonymityTweenBehaviour
{
    public const string TemplateName = "TaskTree_Progres";

    /// <summary>Where the bar stands: the lobby or a match result screen.</summary>
    public enum EWhere
    {
        MainScene = 0,
        MatchScene = 1,
    }

    /// <summary>The action logged by a press on the bar, with where the bar stands.</summary>
    public const int ClickAction = 34071;

    /// <summary>Seconds between the starts of two steps of a gain.</summary>
    public const float StepInterval = 3f;

    /// <summary>Seconds a step animates its count, fill and head.</summary>
    public const float StepSeconds = 1f;

    /// <summary>Seconds from the badge's appearance to its flight, and of the flight.</summary>
    public const float BadgeWait = 0.5f, BadgeFlight = 0.6f;

    /// <summary>Seconds of the award icon's flight to the middle of the screen.</summary>
    public const float TreasureFlight = 0.48f;

    public const string Icon1 = "TaskTree_Icon1";
    public const string Icon2 = "TaskTree_Icon2";
    public const string Icon3 = "TaskTree_Icon3";
    public const string Icon4 = "TaskTree_Icon4";
    public const string Icon5 = "TaskTree_Icon5";
    public const string ExpAnimation = "TaskTree_Exp";
    public const string GradeTipsAnimation = "TaskTree_GradeTips";

    /// <summary>Width of the bar in layout units, for placing the progress head.</summary>
    public const float BarWidth = 336f;

    /// <summary>The bar canvas's sorting order while an animation or a reward display runs; the icon's is one more.</summary>
    public const int SpotlightSortingOrder = 9;

    /// <summary>Where the moving head starts, local to the content.</summary>
    public static readonly Vector3 HeadStart = new(-175f, 2.4f, 0);

    private Transform? _popParent;
    private Canvas? _canvas;
    private SceneObject? imageBg;
    private SceneObject? content;
    private UiImage? imageProgress;
    private UiText? expText;
    private SceneObject? expIcon;
    private UiText? levelText;
    private SceneObject? gradeTips;
    private Animator? awardIcon;
    private Canvas? awardIconCanvas;
    private UiImage? awardIconImage;
    private SceneObject? expBadge;
    private UiText? expBadgeText;
    private SceneObject? progresFx;
    private SceneObject? progressHeadNormal;
    private MissionDoubleExp? doubleExp;
    private MissionMysteryChest? mysteryChest;
    private SceneObject? testButton;
    private AudioSource? switchAudio;
    private AudioSource? expAudio;
    private readonly List<ParticleBurst> _particles = [];
    private TT.GetTaskTreeAwardResp? _awardResp;
    private TT.AwardItem? _shownAward;
    private bool _shownOnce;
    private Vector3 _awardIconPosition;
    private Vector3 _expBadgePosition;
    private bool _treeOpened;
    private bool _listening;

    /// <summary>Where the bar opens the mission tree and the congratulations popup; also the double experience's popups.</summary>
    public Transform? popParent
    {
        get => _popParent;
        set
        {
            _popParent = value;
            if (doubleExp is not null)
            {
                doubleExp.popParent = value;
            }
        }
    }

    /// <summary>The bar canvas's sorting order at rest; the award icon's canvas uses one more.</summary>
    public int originalSortingOrder { get; set; } = 2;

    /// <summary>Vertical anchored position given to the content when the bar starts.</summary>
    public float contentPos { get; set; } = -180f;

    /// <summary>Where the bar stands: the lobby or a match result screen.</summary>
    public EWhere eWhere { get; set; } = EWhere.MainScene;

    /// <summary>When set, a refresh plays the pending experience gain.</summary>
    public bool AutoIncr { get; set; } = true;

    /// <summary>Whether an experience animation runs.</summary>
    public bool adding { get; private set; }

    /// <summary>Whether the mission tree opened from this bar is still open.</summary>
    public bool TreeOpened => _treeOpened;

    /// <summary>The shown level, experience text and fill.</summary>
    public (string Level, string Exp, float Fill) Shown => (levelText?.Value ?? "", expText?.Value ?? "", imageProgress?.FillAmount ?? 0);

    /// <summary>The moving and the resting progress head.</summary>
    public (SceneObject? Moving, SceneObject? Resting) Heads => (progresFx, progressHeadNormal);

    /// <summary>The award icon's animator, the level-up effect's and the badge.</summary>
    public (Animator? Icon, Animator? GradeTips, SceneObject? Badge) Animations =>
        (awardIcon, gradeTips?.GetComponent<Animator>(), expBadge);

    /// <summary>The sorting order of the bar's canvas (2 at rest, 9 in the spotlight).</summary>
    public int SortingOrder => _canvas?.SortingOrder ?? 0;

    /// <summary>The double-experience control and the mystery chest the bar carries.</summary>
    public (MissionDoubleExp? DoubleExp, MissionMysteryChest? Chest) Widgets => (doubleExp, mysteryChest);

    /// <summary>The head's local x for a fill of <paramref name="fill"/> (0 to 1).</summary>
    public static float HeadX(float fill) => (fill - 0.5f) * BarWidth - 5.5f;

    /// <summary>Instantiates the bar under <paramref name="parent"/> at its origin.</summary>
    public static MissionMainProgress Load(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        MissionTreeTemplates.Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_MISSION, TemplateName, parent.Transform);
        obj.Name = TemplateName;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        return obj.GetOrAddComponent<MissionMainProgress>();
    }

    private static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        imageBg = SceneObject.Find("ImageBg");
        content = SceneObject.Find("Content");
        var c = content ?? SceneObject;
        imageProgress = c.Find("ImageProgressBg/ImageProgress")?.GetComponent<UiImage>();
        expText = c.Find("Exp/TMPValue")?.GetComponent<UiText>();
        expIcon = c.Find("Exp/ImageExp");
        levelText = c.Find("ImageLevel/TMPValue")?.GetComponent<UiText>();
        gradeTips = c.Find("ImageLevel/TaskTree_GradeTips");
        var icon = c.Find("TaskTree_Icon");
        awardIcon = icon?.GetOrAddComponent<Animator>();
        awardIconCanvas = c.Find("TaskTree_Icon/goods")?.GetComponent<Canvas>();
        awardIconImage = c.Find("TaskTree_Icon/goods/Goods")?.GetComponent<UiImage>();
        expBadge = c.Find("TaskTree_Exp");
        expBadgeText = c.Find("TaskTree_Exp/Exp/TMPExpValue")?.GetComponent<UiText>();
        progresFx = c.Find("TaskTree_ProgresFX");
        progressHeadNormal = c.Find("ImageProgressHeadNormal");
        testButton = c.Find("Button");
        switchAudio = SceneObject.Find("audios/SwitchAudio")?.GetComponent<AudioSource>();
        expAudio = SceneObject.Find("audios/ExpAudio")?.GetComponent<AudioSource>();

        SetSortingOrder(originalSortingOrder);
        if (icon is not null)
        {
            icon.GetOrAddComponent<MissionTreeEvent>().mainProgress = this;
        }

        mysteryChest = c.GetComponentsInChildren<MissionMysteryChest>(includeInactive: true).FirstOrDefault();
        doubleExp = c.Find("DoubleExp")?.GetComponent<MissionDoubleExp>();
        if (doubleExp is not null)
        {
            doubleExp.popParent = _popParent;
        }

        if (expBadge is not null)
        {
            _expBadgePosition = expBadge.Transform.Position;
        }

        if (testButton?.GetComponent<Button>() is { } test)
        {
            test.Clicked += OnFillAmountClick;
        }

        testButton?.SetActive(MissionTreeMgr.Environment != DeployEnvEnum.Release);
        if (content?.GetComponent<Button>() is { } press)
        {
            press.Clicked += OnMissionTreeClick;
        }

        PlaceHeads(HeadStart.X);
        _particles.AddRange(SceneObject.GetComponentsInChildren<ParticleBurst>(includeInactive: true));
        ResetBg();
    }

    protected override void Start()
    {
        OnShown();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, OnShown);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_CLOSED, OnMissionTreeClosed);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE, OnExpUpdate);
        events.AddListener<TT.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, OnAwardGot);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        _listening = true;
        if (content?.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0, contentPos);
        }

        if (awardIcon is not null)
        {
            _awardIconPosition = awardIcon.Transform.Position;
        }

        if (expBadge is not null)
        {
            _expBadgePosition = expBadge.Transform.Position;
        }

        if (doubleExp is not null)
        {
            doubleExp.popParent = _popParent;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_listening)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, OnShown);
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_CLOSED, OnMissionTreeClosed);
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE, OnExpUpdate);
        events.RemoveListener<TT.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, OnAwardGot);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }

    /// <summary>Shows the bar and refreshes it.</summary>
    public void OnShown()
    {
        SceneObject.SetActive(true);
        InitializeLastPlayerInfo(AutoIncr);
    }

    private void OnExpUpdate() => InitializeLastPlayerInfo(AutoIncr);

    private void OnMissionTreeClosed()
    {
        _treeOpened = false;
        OnShown();
    }

    /// <summary>
    /// The refresh: shown only while the mission tree is ready; nothing more during an animation; otherwise the
    /// state from before the last gain when one waits (and its gain played when <paramref name="autoIncr"/>),
    /// else the held one.
    /// </summary>
    public void InitializeLastPlayerInfo(bool autoIncr)
    {
        var mgr = Mgr;
        SceneObject.SetActive(mgr.IsReady);
        if (adding)
        {
            return;
        }

        gradeTips?.SetActive(false);
        progressHeadNormal?.SetActive(true);
        progresFx?.SetActive(false);
        if (mgr.GetLastPlayerInfo() is { } last)
        {
            ShowPlayerInfo(last);
            if (autoIncr)
            {
                AddExperience();
            }
        }
        else if (mgr.GetPlayerInfo() is { } current)
        {
            ShowPlayerInfo(current);
        }

        PlaceHeads(HeadX(imageProgress?.FillAmount ?? 0));
    }

    private void ShowPlayerInfo(TaskTreePlayerInfo info)
    {
        SetLevel(info.currentLevel);
        SetExp(info.currentExp, info.nextLevelExp);
        if (imageProgress is not null)
        {
            imageProgress.FillAmount = Fraction(info.currentExp, info.nextLevelExp);
        }

        ShowLevelAward(info.currentLevel + 1);
    }

    /// <summary>Shows the icon of the award to collect next: an earlier one still waiting, else <paramref name="level"/>'s.</summary>
    public void ShowLevelAward(int level)
    {
        var mgr = Mgr;
        var (_, award) = mgr.GetShownLevelAward(level);
        if (award is null || Economy.AssetsMgr.GetInstance().GetUserAssetById(award.PropId) is not { } record)
        {
            return;
        }

        var picture = mgr.IsMysteryChest(award.PropId, true, level) ? MissionTreeTemplates.MysteryChestPicture : record.Image;
        if (awardIconImage is not null && Carrom.Core.UI.Rewards.RewardSprites.Load(picture) is { } sprite)
        {
            awardIconImage.Sprite = sprite;
        }

        if (!_shownOnce)
        {
            PlayIcon(Icon1);
        }
        else if (!Equals(_shownAward, award))
        {
            PlayIcon(awardIconImage is { Color.A: > 0 } ? Icon4 : Icon3);
        }

        _shownOnce = true;
        _shownAward = award;
    }

    /// <summary>A press on the bar: the mission tree opens, and claim results are its to show until it closes.</summary>
    public void OnMissionTreeClick()
    {
        ButtonClickAudio.Instance?.Play();
        _treeOpened = true;
        ConfigActionLog.LogAction(ClickAction, (int)eWhere);
        MissionTreeBehaviour.OpenMissionTreeBehaviour(_popParent?.SceneObject ?? SceneObject);
    }

    /// <summary>The test button: one step of test experience (sent in a debug deploy only).</summary>
    public void OnFillAmountClick() => Mgr.TestRequestUpdateExp();

    /// <summary>The spotlight: the bar, its icon and its particles above the dim background.</summary>
    public void PrepareBg()
    {
        SetSortingOrder(SpotlightSortingOrder);
        imageBg?.SetActive(true);
    }

    /// <summary>Rest: the dim background hidden and the resting sorting orders.</summary>
    public void ResetBg()
    {
        imageBg?.SetActive(false);
        SetSortingOrder(originalSortingOrder);
    }

    private void SetSortingOrder(int order)
    {
        if (_canvas is not null)
        {
            _canvas.OverrideSorting = true;
            _canvas.SortingOrder = order;
        }

        if (awardIconCanvas is not null)
        {
            awardIconCanvas.OverrideSorting = true;
            awardIconCanvas.SortingLayer = _canvas?.SortingLayer ?? awardIconCanvas.SortingLayer;
            awardIconCanvas.SortingOrder = order + 1;
        }

        foreach (var particles in _particles)
        {
            particles.SortingLayer = _canvas?.SortingLayer ?? particles.SortingLayer;
            particles.SortingOrder = order;
        }
    }

    private void PlaceHeads(float x)
    {
        var position = new Vector3(x, HeadStart.Y, 0);
        if (progresFx is not null)
        {
            progresFx.Transform.LocalPosition = position;
        }

        if (progressHeadNormal is not null)
        {
            progressHeadNormal.Transform.LocalPosition = position;
        }
    }

    private void PlayIcon(string state)
    {
        if (awardIcon is { IsActiveAndEnabled: true })
        {
            awardIcon.Play(state);
        }
    }

    private void SetLevel(int level)
    {
        if (levelText is not null)
        {
            levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetExp(long exp, long need)
    {
        if (expText is not null)
        {
            expText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, need);
        }
    }

    private static void PlaySound(AudioSource? source)
    {
        if (source?.Clip is not null)
        {
            source.Play();
        }
    }

    // A level's fraction; a level that needs nothing reads as empty rather than dividing by zero.
    private static float Fraction(long exp, long need) => need > 0 ? (float)exp / need : 0f;
}
