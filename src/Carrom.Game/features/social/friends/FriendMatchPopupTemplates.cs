using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The friend-match popups as code templates of "abs/abfriendgameboard": the standard box with a line of text and
/// the buttons under "Canvas/wincontent/Buttons".
/// </summary>
public static class FriendMatchPopupTemplates
{
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Brown = new(150, 96, 50);

    /// <summary>Registers both popups' templates that are not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(ABPathConst.AB_FRIENDGAMEBOARD, FriendPlayAgain.TemplateName))
        {
            templates.Register(ABPathConst.AB_FRIENDGAMEBOARD, FriendPlayAgain.TemplateName, BuildPlayAgain);
        }

        if (!templates.Contains(ABPathConst.AB_FRIENDGAMEBOARD, FriendNotAvailable.TemplateName))
        {
            templates.Register(ABPathConst.AB_FRIENDGAMEBOARD, FriendNotAvailable.TemplateName, BuildNotAvailable);
        }
    }

    /// <summary>The button <paramref name="name"/> under "Canvas/wincontent/Buttons", with <paramref name="handler"/> on its clicks; null without one.</summary>
    public static Button? Bind(SceneObject popup, string name, Action handler)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var button = popup.Find("Canvas/wincontent/Buttons/" + name)?.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += handler;
        }

        return button;
    }

    /// <summary>"Your friend wants to play again": Leave and Okay.</summary>
    public static SceneObject BuildPlayAgain(Host host)
    {
        var (root, _, buttons) = Box(host, FriendPlayAgain.TemplateName, ("Friend_Play_Again_Title", "PLAY AGAIN?"), ("Friend_Play_Again_Text", "Your friend wants to play again. Play another match?"));
        UiKit.Keyed(UiKit.Button(buttons, "Leave", new Vector2(-130, 0), new Vector2(220, 86), "btn_green_common", Brown, "Leave", 32), "Dlg_Leave_Button");
        UiKit.Button(buttons, "Okay", new Vector2(130, 0), new Vector2(220, 86), "btn_green_common", Green, "Okay", 32);

        // The question must be answered: its close button would do nothing, so it is not shown.
        root.Find("Canvas/wincontent/Close")!.SetActive(false);
        return root;
    }

    /// <summary>"Your friend is not available": Okay.</summary>
    public static SceneObject BuildNotAvailable(Host host)
    {
        var (root, _, buttons) = Box(host, FriendNotAvailable.TemplateName, ("Friend_Not_Available_Title", "FRIEND NOT AVAILABLE"), ("Friend_Not_Available_Text", "Your friend is not available to play right now."));
        UiKit.Button(buttons, "Okay", Vector2.Zero, new Vector2(240, 86), "btn_green_common", Green, "Okay", 32);
        return root;
    }

    private static (SceneObject Root, SceneObject Content, SceneObject Buttons) Box(Host host, string name, (string Key, string English) title, (string Key, string English) line)
    {
        var root = UiKit.Root(host, name);
        var (canvas, content) = UiKit.BoxFrame(root, new Vector2(600, 420), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<Text>()!, title.Key).Value = title.English;
        var text = UiKit.Keyed(UiKit.Label(content, "Text", new Vector2(0, 30), new Vector2(520, 140), 32, UiKit.Ink), line.Key);
        text.Wrap = true;
        text.Value = line.English;
        var buttons = UiKit.Rect(content, "Buttons", new Vector2(0, -125), new Vector2(560, 100));
        return (root, content, buttons);
    }
}
