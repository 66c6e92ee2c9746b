using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The alert of a tournament result that ended with the day or failed ("abs/abtournament_gameboard"). OK and
/// every other way out (close button, background, back key) run the action exactly once. One at a time.
/// </summary>
public sealed class TournamentOverdueAlert : PopupBoxBase
{
    public const string TemplateName = "TournamentOverdueAlert";
    public const string Message = "Today's tournament has ended. Come back and play again!";

    private static TournamentOverdueAlert? statisticsLayer;

    private Action? _onOkAction;

    /// <summary>The open alert, if any.</summary>
    public static TournamentOverdueAlert? Current => OpenPopup.OnRunningHost(statisticsLayer);

    /// <summary>Opens the alert under <paramref name="popParent"/> unless one is open.</summary>
    public static TournamentOverdueAlert? Open(SceneObject popParent, Action? ok)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (Current is not null)
        {
            return null;
        }

        var root = UiTemplates.InstantiatePopup(popParent, ABPathConst.AB_TOURNAMENT_GAMEBOARD, TemplateName, host => TournamentAlertTemplates.Build<TournamentOverdueAlert>(host, TemplateName, "TOURNAMENT", Message, "OkButton", "OK"));
        var alert = root.GetComponent<TournamentOverdueAlert>()!;
        var once = Once(ok);
        alert._onOkAction = once;
        alert._closedAction = once;
        statisticsLayer = alert;
        root.SetActive(true);
        return alert;
    }

    /// <summary>OK: the box closes, then the action runs.</summary>
    public void OnOkClick()
    {
        ButtonClickAudio.Instance?.Play();
        var action = _onOkAction;
        CloseWin(() =>
        {
            action?.Invoke();
            SceneObject.Destroy();
        });
    }

    // The action may be reached by OK and by the box's own closing; it runs once.
    private static Action? Once(Action? action)
    {
        if (action is null)
        {
            return null;
        }

        var done = false;
        return () =>
        {
            if (!done)
            {
                done = true;
                action();
            }
        };
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SceneObject.Find("Canvas/wincontent/Buttons/OkButton")?.GetComponent<Button>() is { } ok)
        {
            ok.Clicked += OnOkClick;
        }
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }
}

/// <summary>
/// The question before leaving a tournament run that goes on ("abs/abtournament_gameboard"): Okay closes it and
/// runs the leave action once; its other ways out only dismiss it. One at a time.
/// </summary>
public sealed class TournamentResultLeaveConfirm : PopupBoxBase
{
    public const string TemplateName = "TournamentResultLeaveConfirm";
    public const string Message = "If you leave now, your tournament run ends here. Leave anyway?";

    private static TournamentResultLeaveConfirm? statisticsLayer;

    private Action? _onOkayAction;

    /// <summary>The open confirmation, if any.</summary>
    public static TournamentResultLeaveConfirm? Current => OpenPopup.OnRunningHost(statisticsLayer);

    /// <summary>Opens the confirmation under <paramref name="popParent"/> unless one is open.</summary>
    public static TournamentResultLeaveConfirm? Open(SceneObject popParent, Action? okay)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (Current is not null)
        {
            return null;
        }

        var root = UiTemplates.InstantiatePopup(popParent, ABPathConst.AB_TOURNAMENT_GAMEBOARD, TemplateName, host => TournamentAlertTemplates.Build<TournamentResultLeaveConfirm>(host, TemplateName, "LEAVE", Message, "Okay", "Okay"));
        var confirm = root.GetComponent<TournamentResultLeaveConfirm>()!;
        confirm._onOkayAction = okay;
        statisticsLayer = confirm;
        root.SetActive(true);
        return confirm;
    }

    /// <summary>Okay: the box closes, then the leave action runs.</summary>
    public void OnOkayClick()
    {
        ButtonClickAudio.Instance?.Play();
        var action = _onOkayAction;
        _onOkayAction = null;
        CloseWin(() =>
        {
            action?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SceneObject.Find("Canvas/wincontent/Buttons/Okay")?.GetComponent<Button>() is { } okay)
        {
            okay.Clicked += OnOkayClick;
        }
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }
}

/// <summary>The two boxes' template: the standard frame, a line and one button under "Buttons".</summary>
internal static class TournamentAlertTemplates
{
    public static SceneObject Build<T>(Engine.Host host, string name, string title, string text, string button, string label)
        where T : PopupBoxBase, new()
    {
        var root = UiKit.Root(host, name);
        var (canvas, content) = UiKit.BoxFrame(root, new Vector2(600, 420), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        content.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        var line = UiKit.Label(content, "Text", new Vector2(0, 30), new Vector2(520, 180), 32, UiKit.Ink);
        line.Wrap = true;
        line.Value = text;
        var buttons = UiKit.Rect(content, "Buttons", new Vector2(0, -130), new Vector2(520, 100));
        UiKit.Button(buttons, button, Vector2.Zero, new Vector2(240, 90), "btn_green_common", new Color(60, 170, 60), label);
        root.AddComponent<T>();
        return root;
    }
}
