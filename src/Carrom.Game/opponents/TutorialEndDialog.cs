using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>Closes the lesson with a play-now button that runs the continue action once the window has closed.</summary>
public sealed class TutorialEndDialog : TutorialDialog<TutorialEndDialog>
{
    public const string TemplateName = "TutorialEndDialog";

    /// <summary>Opens the dialog over <paramref name="parent"/>; null, doing nothing, while one is open.</summary>
    public static TutorialEndDialog? OpenTutorialEndDialog(SceneObject parent, Action continueAction) =>
        Open(parent, continueAction, TemplateName, "Tutorial_End_Title", "Tutorial_End_Text", ("playnow", "Tutorial_Play_Now", true));

    public void OnPlayNowClick() => AnswerYes();

    protected override void OnCreated()
    {
        base.OnCreated();
        TutorialDialogTemplate.Bind(SceneObject, "playnow", OnPlayNowClick);
    }
}
