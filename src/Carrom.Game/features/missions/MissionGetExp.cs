using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The result screens' experience label: "+N", the experience gained since the state the mission tree remembered
/// before the last gain, with its effect child's fly-out. The remembered state is not cleared here: the level-up
/// popup or the lobby's progress bar does it once they used it.
/// </summary>
public sealed class MissionGetExp : ZvComponent
{
    /// <summary>The name of the effect's animation.</summary>
    public const string AnimationName = "TaskTree_Exp_1";

    private UiText? _text;
    private SceneObject? _effect;

    /// <summary>The text on show ("+40"), or empty.</summary>
    public string Shown => _text?.Value ?? "";

    /// <summary>How often the effect was played from its start.</summary>
    public int EffectPlays { get; private set; }

    /// <summary>Whether a gain waits to be shown: the mission tree still remembers the state from before it.</summary>
    public static bool ExistsNeedAddExps => MissionTreeMgr.GetInstance().NeedAddExp();

    /// <summary>The experience gained since the remembered state, over every level touched; 0 when none is remembered.</summary>
    public static long GainedExp() => MissionTreeMgr.GetInstance().GetMissionExpAdded().total;

    /// <summary>Finds the text and the effect child.</summary>
    public void InitUI()
    {
        _text ??= SceneObject.Find("Text")?.GetComponent<UiText>() ?? GetComponent<UiText>();
        _effect ??= SceneObject.Find("Effect");
    }

    /// <summary>Shows "+N" and plays the effect from its start; nothing shows when N is below 1.</summary>
    public void ShowAndPlayAnimation()
    {
        var gained = GainedExp();
        if (gained < 1)
        {
            return;
        }

        Show(gained);
        EffectPlays++;
        _effect?.SetActive(true);
        Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
        this.Sequence().Append(Transform.ScaleTo(1.1f, 0.2f)).Append(Transform.ScaleTo(1f, 0.15f));
    }

    /// <summary>Shows "+<paramref name="exp"/>" without the effect (the peak-shot win screen).</summary>
    public void CustomShow(long exp)
    {
        Show(exp);
        _effect?.SetActive(false);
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

    protected override void Awake() => InitUI();
}
