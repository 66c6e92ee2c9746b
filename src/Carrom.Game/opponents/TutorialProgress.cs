using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The hint display over the tutorial board: a demo figure with a one-line text, a bar of three
/// marks, and a chest that opens when the lesson is won. The board tells it how far the player got through
/// event 261; it keeps only the highest progress, so its demo and marks only move forward, and the marks
/// light one at a time in order (a mark animation must end before the next starts). On a repeat run (the
/// device finished the tutorial before) the bar and the chest stay hidden and the full bar goes straight to
/// the end dialog (event 263) instead of the chest and the awards.
/// </summary>
public sealed class TutorialProgress : AnonymityTweenBehaviour
{
    /// <summary>How far the player got; the values are ordered.</summary>
    public enum ProgressStatusEnum
    {
        Default = -1,
        Step0Completed = 0,
        Step1Completed = 1,
        Step2Completed = 2,
        Step3Completed = 3,
    }

    /// <summary>Seconds of each fill of the bar.</summary>
    public const float FillSeconds = 0.5f;

    /// <summary>Seconds of the chest's arrival.</summary>
    public const float ChestSeconds = 0.5f;

    /// <summary>Seconds the open chest stays before the awards.</summary>
    public const float ChestOpenSeconds = 1f;

    public Canvas? canvas;

    public Image? progressBarImage;

    public UiText? toast;

    public SceneObject? chestObject;

    public Animator? chestAnimator;

    public Image? background;

    /// <summary>The demo figure (its states "Tutorial1" .. "Tutorial6").</summary>
    public Animator? demoAnimation;

    public SceneObject? progressBarObject;

    public Sequence? showChestSequence;

    private readonly List<Animator> _stepAnimatorList = [];
    private ProgressStatusEnum _currStatusEnum = ProgressStatusEnum.Default;
    private ProgressStatusEnum _currDemoStatusEnum = ProgressStatusEnum.Default;
    private ProgressStatusEnum _currStepStatusEnum = ProgressStatusEnum.Default;
    private bool _isStepRuning;
    private bool _userTutorialDone;

    /// <summary>The highest progress received.</summary>
    public ProgressStatusEnum CurrentStatus => _currStatusEnum;

    /// <summary>The progress whose mark is shown.</summary>
    public ProgressStatusEnum StepStatus => _currStepStatusEnum;

    /// <summary>The device had finished the tutorial when the scene started.</summary>
    public bool RepeatRun => _userTutorialDone;

    /// <summary>The three marks, in order.</summary>
    public IReadOnlyList<Animator> StepAnimators => _stepAnimatorList;

    /// <summary>The demo's text for a progress, or null where that progress keeps the text it has.</summary>
    public static string? DemoText(ProgressStatusEnum status) => status switch
    {
        ProgressStatusEnum.Default => "Drag the striker to any position",
        ProgressStatusEnum.Step1Completed => "Drag the striker down",
        ProgressStatusEnum.Step2Completed => "Aim and let go",
        ProgressStatusEnum.Step3Completed => "",
        _ => null,
    };

    /// <summary>The demo's animation for a progress, or null where it keeps the one playing.</summary>
    public static string? DemoAnimationName(ProgressStatusEnum status) => status switch
    {
        ProgressStatusEnum.Default => "Tutorial1",
        ProgressStatusEnum.Step1Completed => "Tutorial3",
        ProgressStatusEnum.Step2Completed => "Tutorial5",
        ProgressStatusEnum.Step3Completed => "Tutorial6",
        _ => null,
    };

    /// <summary>Event 261: keeps the larger of the progress held and the one received.</summary>
    public void OnProgressChanged(ProgressStatusEnum status)
    {
        if (status > _currStatusEnum)
        {
            _currStatusEnum = status;
        }
    }

    /// <summary>The demo figure's named events: the end of the first and third demos start their loops.</summary>
    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "Tutorial1End":
                DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatusEnum.Step0Completed);
                demoAnimation?.Play("Tutorial2");
                break;
            case "Tutorial3End":
                demoAnimation?.Play("Tutorial4");
                break;
        }
    }

    protected override void Awake()
    {
        canvas = SceneObject.GetComponent<Canvas>();
        progressBarObject = SceneObject.Find("ProgressBar");
        progressBarImage = SceneObject.Find("ProgressBar/Image")?.GetComponent<Image>();
        toast = SceneObject.Find("Toast")?.GetComponent<UiText>();
        chestObject = SceneObject.Find("TutorialBox");
        chestAnimator = chestObject?.GetComponent<Animator>();
        background = SceneObject.Find("Bg")?.GetComponent<Image>();
        demoAnimation ??= SceneObject.Find("Demo")?.GetComponent<Animator>();
        foreach (var name in new[] { "TutorialStep1", "TutorialStep2", "TutorialStep3" })
        {
            if (SceneObject.Find("ProgressBar/" + name)?.GetComponent<Animator>() is { } mark)
            {
                _stepAnimatorList.Add(mark);
            }
        }

        if (demoAnimation is not null)
        {
            demoAnimation.EventRaised += OnAnimationEvent;
        }

        DuzoEventCenter.GetInstance().AddListener<ProgressStatusEnum>(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, OnProgressChanged);
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void Start()
    {
        _userTutorialDone = SettingsHelper.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0) != 0;
        if (_userTutorialDone)
        {
            progressBarObject?.SetActive(false);
            chestObject?.SetActive(false);
        }
        else
        {
            GlobalInfo.Instance.isNeedLobbyHomePopUp = false;
        }

        PlayDemo(_currDemoStatusEnum);
    }

    protected override void Update()
    {
        if (_currDemoStatusEnum < _currStatusEnum)
        {
            _currDemoStatusEnum = _currStatusEnum;
            PlayDemo(_currDemoStatusEnum);
        }

        if (_currStepStatusEnum < _currStatusEnum && !_isStepRuning)
        {
            _isStepRuning = true;
            if (_currStepStatusEnum < ProgressStatusEnum.Step3Completed)
            {
                _currStepStatusEnum++;
            }

            PlayStep(_currStepStatusEnum);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        showChestSequence?.Kill();
        if (demoAnimation is not null)
        {
            demoAnimation.EventRaised -= OnAnimationEvent;
        }

        DuzoEventCenter.GetInstance().RemoveListener<ProgressStatusEnum>(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, OnProgressChanged);
    }

    private void PlayDemo(ProgressStatusEnum status)
    {
        if (DemoAnimationName(status) is { } animation)
        {
            demoAnimation?.Play(animation);
        }

        if (DemoText(status) is { } text && toast is not null)
        {
            toast.Value = text;
        }
    }

    private void PlayStep(ProgressStatusEnum status)
    {
        switch (status)
        {
            case ProgressStatusEnum.Step0Completed:
                Mark(0, "TutorialStep");
                _isStepRuning = false;
                break;
            case ProgressStatusEnum.Step1Completed:
                Mark(0, "TutorialStep2");
                Fill(0.33f, () => Mark(1, "TutorialStep"));
                break;
            case ProgressStatusEnum.Step2Completed:
                Mark(1, "TutorialStep2");
                Fill(0.66f, () => Mark(2, "TutorialStep"));
                break;
            case ProgressStatusEnum.Step3Completed:
                Mark(2, "TutorialStep2");
                Fill(1f, () =>
                {
                    if (_userTutorialDone)
                    {
                        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TUTORIAL_SHOW_AWARDS_COMPLETED);
                    }
                    else
                    {
                        ShowChest();
                    }
                });
                break;
            default:
                _isStepRuning = false;
                break;
        }
    }

    private void Mark(int index, string state)
    {
        if (index < _stepAnimatorList.Count)
        {
            _stepAnimatorList[index].Play(state);
        }
    }

    // The fill runs on this object, so a hidden bar still fills and still ends the step.
    private void Fill(float amount, Action end)
    {
        var from = progressBarImage?.FillAmount ?? 0;
        AddTween(SceneObject.TweenFloat(from, amount, FillSeconds, v =>
        {
            if (progressBarImage is not null)
            {
                progressBarImage.FillAmount = v;
            }
        }).Then(() =>
        {
            end();
            _isStepRuning = false;
        }));
    }

    private void ShowChest()
    {
        if (chestObject is null)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TUTORIAL_SHOW_AWARDS);
            return;
        }

        background?.SceneObject.SetActive(true);
        chestObject.SetActive(true);
        var sequence = SceneObject.Sequence();
        if (chestObject.RectTransform is { } rect)
        {
            sequence.Append(rect.AnchoredMoveTo(Vector2.Zero, ChestSeconds));
        }
        else
        {
            sequence.Append(chestObject.Transform.LocalMoveTo(Vector3.Zero, ChestSeconds));
        }

        sequence.Join(chestObject.Transform.ScaleTo(1f, ChestSeconds));
        if (background is not null)
        {
            sequence.Join(background.FadeTo(0.8f, ChestSeconds));
        }

        sequence.AppendCallback(() =>
        {
            chestAnimator?.Play("TutorialBox");
            AddTween(SceneObject.DelayedCall(ChestOpenSeconds, () =>
            {
                background?.SceneObject.SetActive(false);
                chestObject.SetActive(false);
                DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TUTORIAL_SHOW_AWARDS);
            }));
        });
        showChestSequence = AddTween(sequence);
    }
}
