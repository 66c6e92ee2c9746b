using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Activities;

/// <summary>The first-time hint of the lucky box: the box row over a dark mask with a pointer on box 1, until the first tap.</summary>
public sealed class LuckyBoxGuide : AnonymityTweenBehaviour
{
    public const float StartDelay = 0.5f;

    private bool _listening;

    public LuckyBoxBehaviour? luckyBoxBehaviour;
    public SceneObject? highLightContent;
    public SceneObject? mask;

    public bool IsShowing { get; private set; }

    public static bool NeedGuideKey() => SettingsHelper.GetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 0) == 0;

    public bool NeedGuide() => NeedGuideKey();

    public void StartGuide()
    {
        IsShowing = true;
        mask?.SetActive(true);
        highLightContent?.SetActive(true);
        if (luckyBoxBehaviour?.BoxesSceneObject is { } boxes && highLightContent is not null)
        {
            boxes.Transform.SetParent(highLightContent.Transform);
        }

        luckyBoxBehaviour?.ShowBoxItemThumb(1);
    }

    public void CompleteGuide()
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 1);
        IsShowing = false;
        if (luckyBoxBehaviour is { BoxesSceneObject: { } boxes, BoxesWapperSceneObject: { } wapper })
        {
            boxes.Transform.SetParent(wapper.Transform);
        }

        luckyBoxBehaviour?.HideBoxItemThumb(1);
        mask?.SetActive(false);
        highLightContent?.SetActive(false);
    }

    protected override void Awake()
    {
        luckyBoxBehaviour ??= SceneObject.Transform.Parent?.Parent?.SceneObject.GetComponent<LuckyBoxBehaviour>();
        highLightContent ??= SceneObject.Find("HighLightContent");
        mask ??= SceneObject.Find("Mask");
        mask?.SetActive(false);
        highLightContent?.SetActive(false);
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, OnOpen);
        _listening = true;
    }

    /// <summary>A player who has never tapped a box sees the hint half a second in.</summary>
    protected override void Start()
    {
        if (NeedGuide())
        {
            AddTween(this.DelayedCall(StartDelay, StartGuide));
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, OnOpen);
        }
    }

    // Only closed boxes report taps. The controller registers first, so the tap that ends the guide is still
    // logged as a guided tap.
    private void OnOpen(int id) => CompleteGuide();
}
