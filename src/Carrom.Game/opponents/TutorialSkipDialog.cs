using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>Asks whether to skip the tutorial: yes runs the skip action once the window has closed; no just closes it.</summary>
public sealed class TutorialSkipDialog : TutorialDialog<TutorialSkipDialog>
{
    public const string TemplateName = "TutorialSkipDialog";

    /// <summary>Opens the dialog over <paramref name="parent"/>; null, doing nothing, while one is open.</summary>
    public static TutorialSkipDialog? OpenTutorialSkipDialog(SceneObject parent, Action skipAction) =>
        Open(parent, skipAction, TemplateName, "Tutorial_Skip_Title", "Tutorial_Skip_Text", ("no", "Tutorial_No", false), ("yes", "Tutorial_Yes", true));

    public void OnYesClick() => AnswerYes();

    public void OnNoClick() => AnswerNo();

    protected override void OnCreated()
    {
        base.OnCreated();
        TutorialDialogTemplate.Bind(SceneObject, "yes", OnYesClick);
        TutorialDialogTemplate.Bind(SceneObject, "no", OnNoClick);
    }
}
