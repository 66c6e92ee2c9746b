using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// Asks whether to skip the tutorial. Only one is open at a time; it must be answered (no back key, no
/// outside tap). Yes runs the skip action once the window has closed; no just closes it.
/// </summary>
public sealed class TutorialSkipDialog : BombWinBase
{
    public const string TemplateName = "TutorialSkipDialog";

    // Set while a dialog is open; a second request is ignored until it is destroyed.
    private static object? _bundle;

    private Action? _skipAction;

    /// <summary>Whether a skip dialog is open.</summary>
    public static bool IsOpen => _bundle is not null;

    private bool _answered;

    public override bool WinSupportClose => false;

    /// <summary>Opens the dialog over <paramref name="parent"/>; null, doing nothing, while one is open.</summary>
    public static TutorialSkipDialog? OpenTutorialSkipDialog(SceneObject parent, Action skipAction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_bundle is not null)
        {
            return null;
        }

        _bundle = (object?)TutorialDialogTemplate.LoadBundle() ?? TemplateName;
        var obj = TutorialDialogTemplate.Instantiate(parent, TemplateName, host => TutorialDialogTemplate.Build<TutorialSkipDialog>(
            host, TemplateName, "SKIP TUTORIAL", "Skip the tutorial and go straight to a match?", ("no", "No", false), ("yes", "Yes", true)));
        var dialog = obj.GetComponent<TutorialSkipDialog>()!;
        dialog._skipAction = skipAction;
        return dialog;
    }

    public void OnYesClick()
    {
        // A second tap while the window shrinks must not run the action twice.
        if (_answered)
        {
            return;
        }

        _answered = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            _skipAction?.Invoke();
            SceneObject.Destroy();
        });
    }

    public void OnNoClick()
    {
        // A second tap while the window shrinks must not run the action twice.
        if (_answered)
        {
            return;
        }

        _answered = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        TutorialDialogTemplate.Bind(SceneObject, "yes", OnYesClick);
        TutorialDialogTemplate.Bind(SceneObject, "no", OnNoClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _bundle = null;
    }
}
