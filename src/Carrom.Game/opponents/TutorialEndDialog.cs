using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// Closes the lesson with a play-now button that runs the continue action once the window has closed. Only
/// one is open at a time; it must be answered (no back key, no outside tap).
/// </summary>
public sealed class TutorialEndDialog : BombWinBase
{
    public const string TemplateName = "TutorialEndDialog";

    // Set while a dialog is open; a second request is ignored until it is destroyed.
    private static object? _bundle;

    private Action? _continueAction;

    /// <summary>Whether an end dialog is open.</summary>
    public static bool IsOpen => _bundle is not null;

    private bool _answered;

    public override bool WinSupportClose => false;

    /// <summary>Opens the dialog over <paramref name="parent"/>; null, doing nothing, while one is open.</summary>
    public static TutorialEndDialog? OpenTutorialEndDialog(SceneObject parent, Action continueAction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_bundle is not null)
        {
            return null;
        }

        _bundle = (object?)TutorialDialogTemplate.LoadBundle() ?? TemplateName;
        var obj = TutorialDialogTemplate.Instantiate(parent, TemplateName, host => TutorialDialogTemplate.Build<TutorialEndDialog>(
            host, TemplateName, "WELL DONE", "You potted your first piece! Ready for a real match?", ("playnow", "Play Now", true)));
        var dialog = obj.GetComponent<TutorialEndDialog>()!;
        dialog._continueAction = continueAction;
        return dialog;
    }

    public void OnPlayNowClick()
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
            _continueAction?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        TutorialDialogTemplate.Bind(SceneObject, "playnow", OnPlayNowClick);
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
