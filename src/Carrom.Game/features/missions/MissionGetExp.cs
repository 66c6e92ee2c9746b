using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The result screens' experience label: "+N", the experience gained since the state the mission tree remembered
/// before the last gain, with its effect child "P_TaskTree_Exp_1" playing "TaskTree_Exp_1". The label hides itself
/// when it is made. The remembered state is not cleared here: the level-up popup or the lobby's progress bar does it
/// once they used it.
/// </summary>
public sealed class MissionGetExp : ZvComponent
{
    /// <summary>The name of the effect's animation.</summary>
    public const string AnimationName = "TaskTree_Exp_1";

    /// <summary>The child that carries the gain effect.</summary>
    public const string EffectName = "P_TaskTree_Exp_1";

    private SceneObject? taskTree_Exp_1;
    private Animator? expAnimator;
    private UiText? _text;

    /// <summary>The text on show ("+40"), or empty.</summary>
    public string Shown => _text?.Value ?? "";

    /// <summary>The effect child and its animator, once found.</summary>
    public (SceneObject? Effect, Animator? Animator) Effect => (taskTree_Exp_1, expAnimator);

    /// <summary>Whether a gain waits to be shown: the mission tree still remembers the state from before it.</summary>
    public static bool ExistsNeedAddExps => MissionTreeMgr.GetInstance().NeedAddExp();

    /// <summary>The experience gained since the remembered state, over every level touched; 0 when none is remembered.</summary>
    public static long GainedExp() => MissionTreeMgr.GetInstance().GetMissionExpAdded().total;

    /// <summary>Finds the effect child with its animator, and the number text.</summary>
    public void InitUI()
    {
        taskTree_Exp_1 ??= SceneObject.Find(EffectName);
        expAnimator ??= taskTree_Exp_1?.GetComponent<Animator>();
        _text ??= SceneObject.Find("Text")?.GetComponent<UiText>() ?? GetComponent<UiText>();
    }

    /// <summary>Shows "+N" and plays the effect from its start; nothing changes when N is below 1.</summary>
    public void ShowAndPlayAnimation()
    {
        var gained = GainedExp();
        if (gained < 1)
        {
            return;
        }

        Show(gained);
        taskTree_Exp_1?.SetActive(true);
        if (expAnimator is { IsActiveAndEnabled: true })
        {
            MissionAnimations.Register();
            expAnimator.Play(AnimationName);
        }
    }

    /// <summary>Shows "+<paramref name="exp"/>" without the effect (the peak-shot win screen).</summary>
    public void CustomShow(long exp)
    {
        Show(exp);
        taskTree_Exp_1?.SetActive(false);
    }

    public void Hide() => SceneObject.SetActive(false);

    private void Show(long exp)
    {
        InitUI();
        SceneObject.SetActive(true);
        if (_text is not null)
        {
            _text.Value = "+" + exp.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        InitUI();
        SceneObject.SetActive(false);
    }
}
