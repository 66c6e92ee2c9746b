using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// Stand-in of the result screens' experience fly-out: "+N", the experience gained since the state the mission
/// tree remembered before the last gain, shown with a short pop. The missions replace it.
/// </summary>
public sealed class MissionGetExp : Component
{
    /// <summary>The name of the widget's animation.</summary>
    public const string AnimationName = "TaskTree_Exp_1";

    private UiText? _text;

    /// <summary>The text on show ("+40"), or empty.</summary>
    public string Shown => _text?.Value ?? "";

    /// <summary>Whether a gain waits to be shown: the mission tree still remembers the state from before it.</summary>
    public static bool ExistsNeedAddExps => MissionTreeMgr.GetInstance().PreviousPlayerInfo is not null;

    /// <summary>The experience gained since the remembered state, 0 when none is remembered.</summary>
    public static long GainedExp()
    {
        var tree = MissionTreeMgr.GetInstance();
        return tree.PreviousPlayerInfo is { } before && tree.GetPlayerInfo() is { } now ? now.currentExp - before.currentExp : 0;
    }

    /// <summary>Shows "+N" and plays the pop; nothing shows when N is below 1.</summary>
    public void ShowAndPlayAnimation()
    {
        var gained = GainedExp();
        if (gained < 1)
        {
            return;
        }

        SceneObject.SetActive(true);
        if (_text is not null)
        {
            _text.Value = "+" + gained.ToString(System.Globalization.CultureInfo.InvariantCulture) + " XP";
        }

        Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
        this.Sequence().Append(Transform.ScaleTo(1.1f, 0.2f)).Append(Transform.ScaleTo(1f, 0.15f));
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Awake() => _text = SceneObject.Find("Text")?.GetComponent<UiText>() ?? GetComponent<UiText>();
}
