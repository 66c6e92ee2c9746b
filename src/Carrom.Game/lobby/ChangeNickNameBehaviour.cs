using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>
/// The nickname popup: the name typed is drawn as player text; confirming a blank name closes, a name longer than
/// 20 UTF-16 units is refused with a tip, any other is sent through the hall link and remembered as the name asked for.
/// </summary>
public sealed class ChangeNickNameBehaviour : BombWinBase
{
    public const string TemplateName = "ChangeNickName";

    /// <summary>Longest nickname, UTF-16 code units.</summary>
    public const int MaxLength = 20;

    /// <summary>The tip of a name too long.</summary>
    public const string TooLongTip = "Tip_Invalid_Nickname";

    public TextInput? newNickNameInput;
    public TextBitmap? newNickNameTextBitmap;

    /// <summary>The name entered; none until an edit ends.</summary>
    public string? newNickName;

    /// <summary>Opens the popup under <paramref name="parent"/>.</summary>
    public static ChangeNickNameBehaviour Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, Build);
        var popup = obj.GetOrAddComponent<ChangeNickNameBehaviour>();
        obj.SetActive(true);
        return popup;
    }

    /// <summary>The input is selected: its text is cleared.</summary>
    public void OnInputFieldSelect() => newNickNameInput?.Clear();

    /// <summary>The drawn name is tapped: it hides and the input takes the focus.</summary>
    public void OnTextBitmapClick()
    {
        newNickNameTextBitmap?.SceneObject.SetActive(false);
        newNickNameInput?.SceneObject.SetActive(true);
        OnInputFieldSelect();
        newNickNameInput?.Activate();
    }

    /// <summary>The edit ended: the name is kept and drawn.</summary>
    public void OnEndEdit(string text)
    {
        newNickName = text;
        if (newNickNameTextBitmap is not null)
        {
            newNickNameTextBitmap.SetTextStringSync(text);
            newNickNameTextBitmap.SceneObject.SetActive(true);
            newNickNameInput?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Confirm: blank closes, too long is refused, else the name goes to the hall and the popup closes.</summary>
    public void OnChangeNickNameClick()
    {
        // Confirming closes the popup as its close button does, with the click; a refused name only shows the tip.
        if (string.IsNullOrWhiteSpace(newNickName))
        {
            OnCloseClick();
            return;
        }

        if (newNickName.Length > MaxLength)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, TooLongTip, 2f);
            return;
        }

        LobbyClient.Instance?.RequestChangeNickName(newNickName);
        GlobalInfo.Instance.tmpChangeNickName = newNickName;
        OnCloseClick();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var win = SceneObject.Find("Canvas/wincontent");
        newNickNameInput = win?.Find("Input/InputField")?.GetComponent<TextInput>();
        newNickNameTextBitmap = win?.Find("Input/textbitmap")?.GetComponent<TextBitmap>();
        if (win?.Find("Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }

        if (win?.Find("ButtonConfirm")?.GetComponent<Button>() is { } confirm)
        {
            confirm.Clicked += OnChangeNickNameClick;
        }

        if (newNickNameTextBitmap?.SceneObject.GetComponent<Button>() is { } touch)
        {
            touch.Clicked += OnTextBitmapClick;
        }

        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (newNickNameInput is not null)
        {
            newNickNameInput.EndEdit += OnEndEdit;
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvas, content) = PlayerCardTemplates.Box(root, new Vector2(600, 460), "Nickname_Title", "CHANGE NICKNAME");
        var input = UiKit.Rect(content, "Input", new Vector2(0, 40), new Vector2(480, 90));
        UiKit.Image(input, "panel", new Color(236, 220, 190), sliced: true);
        var field = UiKit.Rect(input, "InputField", Vector2.Zero, new Vector2(460, 80));
        field.AddComponent<Image>().Color = Color.Clear;
        var typed = UiKit.Label(field, "Text", Vector2.Zero, new Vector2(460, 80), 32, UiKit.Ink, Alignment.MiddleLeft);
        var hint = UiKit.Label(field, "Placeholder", Vector2.Zero, new Vector2(460, 80), 32, new Color(160, 140, 120), Alignment.MiddleLeft);
        LobbyUi.Localized(hint.SceneObject, "Nickname_Hint", "Type your new nickname");
        var textInput = field.AddComponent<TextInput>();
        textInput.TextComponent = typed;
        textInput.Placeholder = hint;
        textInput.CharacterLimit = 40;
        var shown = PlayerCardTemplates.NameLabel(input, "textbitmap", Vector2.Zero, new Vector2(460, 80), 32);
        shown.SceneObject.AddComponent<Button>();
        shown.SceneObject.SetActive(false);
        var confirm = UiKit.Button(content, "ButtonConfirm", new Vector2(0, -130), new Vector2(260, 90), "btn_green_yellow", new Color(230, 160, 30), "OK", 34);
        LobbyUi.Localized(confirm.SceneObject.Find("Text")!, "Nickname_Confirm", "OK");
        PlayerCardTemplates.Effect(root, canvas, content);
        return root;
    }
}
