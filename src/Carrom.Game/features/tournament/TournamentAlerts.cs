using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The tournament match screens' notices ("abs/abtournament_gameboard"): a title, a line, one button and a close
/// button. The button closes the notice and runs its action; the close runs it too when the notice says so.
/// One notice of a kind is open at a time.
/// </summary>
public sealed class TournamentNoticeBox : Component
{
    private Action? _action;
    private bool _closeRunsAction;
    private bool _done;

    /// <summary>The notice's line.</summary>
    public string Text => SceneObject.Find("Canvas/wincontent/Text")?.GetComponent<UiText>()?.Value ?? "";

    /// <summary>Opens the notice <paramref name="name"/> under <paramref name="parent"/>, unless one of that name is open there.</summary>
    public static TournamentNoticeBox? Open(SceneObject parent, string name, string title, string text, string button, Action? action, bool closeRunsAction, string bundle = ABPathConst.AB_TOURNAMENT_GAMEBOARD)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Find(name) is { IsDestroyed: false })
        {
            return null;
        }

        var root = UiTemplates.InstantiatePopup(parent, bundle, name, host => Build(host, name));
        var box = root.GetComponent<TournamentNoticeBox>()!;
        box._action = action;
        box._closeRunsAction = closeRunsAction;
        SetText(root, "Canvas/wincontent/title/Text", title);
        SetText(root, "Canvas/wincontent/Text", text);
        SetText(root, "Canvas/wincontent/ButtonOk/Text", button);
        return box;
    }

    /// <summary>The button: closes the notice and runs its action.</summary>
    public void OnOk() => Finish(runAction: true);

    /// <summary>The close button.</summary>
    public void OnClose() => Finish(_closeRunsAction);

    private void Finish(bool runAction)
    {
        if (_done)
        {
            return;
        }

        _done = true;
        var action = _action;
        SceneObject.Destroy();
        if (runAction)
        {
            action?.Invoke();
        }
    }

    private static void SetText(SceneObject root, string path, string value)
    {
        if (root.Find(path)?.GetComponent<UiText>() is { } text)
        {
            text.Value = value;
        }
    }

    private static SceneObject Build(Engine.Host host, string name)
    {
        var root = UiKit.Root(host, name);
        var (_, content) = UiKit.BoxFrame(root, new Vector2(600, 420), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        var text = UiKit.Label(content, "Text", new Vector2(0, 30), new Vector2(520, 180), 32, UiKit.Ink);
        text.RaycastTarget = false;
        var ok = UiKit.Button(content, "ButtonOk", new Vector2(0, -130), new Vector2(240, 90), "btn_green_common", new Color(60, 170, 60), "OK");
        var box = root.AddComponent<TournamentNoticeBox>();
        ok.Clicked += box.OnOk;
        if (content.Find("Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += box.OnClose;
        }

        root.SetActive(true);
        return root;
    }
}

/// <summary>The alert of a tournament result that ended with the day or failed; OK (and closing) runs the action.</summary>
public static class TournamentOverdueAlert
{
    public const string TemplateName = "TournamentOverdueAlert";

    public static TournamentNoticeBox? Open(SceneObject popParent, Action? ok) =>
        TournamentNoticeBox.Open(popParent, TemplateName, "TOURNAMENT", "Today's tournament has ended. Come back and play again!", "OK", ok, closeRunsAction: true);
}

/// <summary>The question before leaving a tournament run that goes on; Okay leaves, closing stays.</summary>
public static class TournamentResultLeaveConfirm
{
    public const string TemplateName = "TournamentResultLeaveConfirm";

    public static TournamentNoticeBox? Open(SceneObject popParent, Action? okay) =>
        TournamentNoticeBox.Open(popParent, TemplateName, "LEAVE", "If you leave now, your tournament run ends here. Leave anyway?", "Okay", okay, closeRunsAction: false);
}
