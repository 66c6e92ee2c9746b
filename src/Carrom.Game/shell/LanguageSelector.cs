/*
 * Builds and runs a popup in which the player picks a language with toggles and applies the pick
 * with a confirm button. OpenLanguageSelector instantiates the popup, with Build supplying the
 * object tree, and puts this component on it. OnCreated then finds the controls by path, and
 * OnStarted marks the language in use. From there OnValueChanged keeps the pending pick in a
 * field, and nothing reaches I18nMgr until OnConfirmClick. A row's object name doubles as its
 * language identifier, which ties the tree, the pick and I18nMgr together.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>
/// The language window beside the settings panel: a toggle per language ("english", "hindi"); confirming a new
/// one records it and switches the game's texts at once, confirming the current one changes nothing.
/// </summary>
public sealed class LanguageSelector : BombWinBase
{
    public const string TemplateName = "Language";

    /// <summary>The window's title in the string tables: in capitals, as every popup's title.</summary>
    public const string TitleKey = "Settings_Language_Title";

    /// <summary>Action-log numbers of a switch to English and to Hindi.</summary>
    public const int EnglishAction = 30913;

    public const int HindiAction = 30914;

    private static readonly Color OnColor = new(122, 69, 40);
    private static readonly Color OffColor = new(211, 167, 130);

    public List<Toggle> toggles = [];

    public UiText? textHindi;

    /// <summary>
    /// The pending pick, English until a toggle reports itself on; OnStarted normally replaces it
    /// with the language in use.
    /// </summary>
    private string _name = I18nMgr.const_english;

    /// <summary>The language selected in the window.</summary>
    public string Selected => _name;

    /// <summary>Opens the window under <paramref name="parent"/>.</summary>
    public static LanguageSelector OpenLanguageSelector(SceneObject parent)
    {
        ToScene.OpenBundle(OptionSettings.BundlePath);
        var obj = UiTemplates.InstantiatePopup(parent, OptionSettings.BundlePath, TemplateName, Build);
        // Build does not attach this component, so it is added here unless the object already
        // carries one.
        return obj.GetOrAddComponent<LanguageSelector>();
    }

    /// <summary>
    /// Runs for the toggle going off as well as the one going on. Going from english to hindi
    /// paints the english label OffColor and the hindi label OnColor, and only the latter call sets
    /// the pick, so the order of the two calls does not matter.
    /// </summary>
    public void OnValueChanged(Toggle toggle, bool value)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.SceneObject.Find("Label")?.GetComponent<UiText>() is { } label)
        {
            label.Color = value ? OnColor : OffColor;
        }

        if (value)
        {
            _name = toggle.SceneObject.Name;
        }
    }

    public void OnConfirmClick()
    {
        ButtonClickAudio.Instance?.Play();
        var i18n = I18nMgr.GetInstance();
        if (_name != i18n.GetCurrentLanguage())
        {
            // Any pick other than Hindi is logged with the English number.
            OperateLogMgr.GetInstance().LogAction(_name == I18nMgr.const_hindi ? HindiAction : EnglishAction);
            i18n.SetCurrentLanguage(_name);
        }

        CloseWin(SceneObject.Destroy);
    }

    /// <summary>
    /// Closing drops the pick: it lives only in this component and is not passed to I18nMgr here.
    /// </summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The content node is required, since the next line uses it unchecked; a missing label or
        // button is just left unset or unwired.
        var content = SceneObject.Find("Canvas/wincontent")!;
        toggles = [.. content.GetComponentsInChildren<Toggle>(includeInactive: true)];
        textHindi = content.Find("Toggles/hindi/Label")?.GetComponent<UiText>();
        if (content.Find("ButtonConfirm")?.GetComponent<Button>() is { } confirm)
        {
            confirm.Clicked += OnConfirmClick;
        }

        if (content.Find("Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        var current = I18nMgr.GetInstance().GetCurrentLanguage();
        foreach (var toggle in toggles)
        {
            var t = toggle;
            t.ValueChanged += value => OnValueChanged(t, value);
            t.SetIsOnWithoutNotify(t.SceneObject.Name == current);
            // The state was set without raising ValueChanged, so the handler is called by hand;
            // otherwise the labels would keep their old colours and the pick would stay English
            // even with Hindi in use.
            OnValueChanged(t, t.IsOn);
        }
    }

    /// <summary>
    /// The names given to nodes here are the paths OnCreated and OnValueChanged search for, so
    /// change them together.
    /// </summary>
    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(560, 520), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 10);
        LobbyUi.Localized(panel.Find("title/Text")!, TitleKey, "LANGUAGE");
        var list = UiKit.Rect(panel, "Toggles", new Vector2(0, 40), new Vector2(480, 220));
        var group = list.AddComponent<ToggleGroup>();

        // The language names show in their own script whatever the current language: Hindi through the shaped path.
        foreach (var (name, label, y) in new[] { (I18nMgr.const_english, "English", 55f), (I18nMgr.const_hindi, "हिन्दी", -55f) })
        {
            // Rows 90 high with centres 110 apart (55 and -55) leave a gap of 20.
            var row = UiKit.Rect(list, name, new Vector2(0, y), new Vector2(420, 90));
            UiKit.Image(row, "panel", new Color(255, 236, 210), sliced: true);
            var mark = UiKit.Rect(row, "Checkmark", new Vector2(-170, 0), new Vector2(48, 48));
            var tick = UiKit.Image(mark, "icon_tick", new Color(60, 170, 60));
            // The tick takes no raycasts, so a tap on it can reach the row beneath.
            tick.RaycastTarget = false;
            var text = UiKit.Label(row, "Label", new Vector2(30, 0), new Vector2(300, 80), 38, OffColor);
            text.Value = label;
            if (name == I18nMgr.const_hindi)
            {
                text.SceneObject.AddComponent<ShapedTextImage>();
            }

            var toggle = row.AddComponent<Toggle>();
            toggle.Checkmark = tick;
            // One shared group makes the rows exclusive, so a single pick is enough state.
            toggle.Group = group;
        }

        var confirm = UiKit.Button(panel, "ButtonConfirm", new Vector2(0, -170), new Vector2(280, 96), "btn_green_common", new Color(60, 170, 60), "OK", 34);
        LobbyUi.Localized(confirm.SceneObject.Find("Text")!, "Message_Box_Confirm", "Confirm");
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        // Activated last, once the tree and the effect's references are complete.
        root.SetActive(true);
        return root;
    }
}
