using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// What the tutorial's dialogs share: one of each kind open at a time, no back key or outside tap, and a
/// single answer — the first tap decides, so an action cannot run twice while the window shrinks.
/// </summary>
public abstract class TutorialDialog<TSelf> : BombWinBase
    where TSelf : TutorialDialog<TSelf>, new()
{
    // Set while a dialog of this kind is open; a second request is ignored until it is destroyed.
    private static object? _bundle;

    private Action? _action;

    private bool _answered;

    /// <summary>Whether a dialog of this kind is open.</summary>
    public static bool IsOpen => _bundle is not null;

    public override bool WinSupportClose => false;

    /// <summary>
    /// Opens the dialog <paramref name="templateName"/> over <paramref name="parent"/> with its title, text and
    /// buttons, each given by its language table key; <paramref name="action"/> runs when it is answered yes. Null, doing nothing, while one is open.
    /// </summary>
    protected static TSelf? Open(SceneObject parent, Action action, string templateName, string titleKey, string textKey, params (string Name, string LabelKey, bool Green)[] buttons)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_bundle is not null)
        {
            return null;
        }

        _bundle = (object?)TutorialDialogTemplate.LoadBundle() ?? templateName;
        var obj = TutorialDialogTemplate.Instantiate(parent, templateName, host => TutorialDialogTemplate.Build<TSelf>(host, templateName, titleKey, textKey, buttons));
        var dialog = obj.GetComponent<TSelf>()!;
        dialog._action = action;
        return dialog;
    }

    /// <summary>The dialog closes, then its action runs; later taps do nothing.</summary>
    protected void AnswerYes() => Answer(true);

    /// <summary>The dialog closes without its action; later taps do nothing.</summary>
    protected void AnswerNo() => Answer(false);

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

    private void Answer(bool yes)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            if (yes)
            {
                _action?.Invoke();
            }

            SceneObject.Destroy();
        });
    }
}
