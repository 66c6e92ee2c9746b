using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Board;

/// <summary>
/// Design note. The options dialog of a match, opened from the board's option button: four on/off switches
/// (sound, chat, vibration, best-shot hint), a leave button that hands over to the leave confirmation, and a
/// close button. Each switch is an int setting, 1 on and 0 off, a missing key reading on; the player's click
/// stores it at once, so it holds for later matches too. Sound takes effect here (the listener's volume);
/// vibration and the best-shot hint are read where they act (the seat's pulse, the disc-pool hint); chat is
/// read by the online boards. The hint row shows only in a match where the hint can be offered. One dialog at
/// a time; the back key and a tap on the dimmed background close it and never leave the match.
/// </summary>
public sealed class OptionInGame : BombWinBase
{
    public const string TemplateName = "OptionInGame";

    /// <summary>Settings keys of the four switches (int 1 on, 0 off; missing reads on).</summary>
    public const string KeySound = "Option_Game_Sound";

    public const string KeyChat = PlayerPrefKey.KEY_OPTION_GAME_CHAT;

    public const string KeyVibration = SeatVibration.OptionKey;

    public const string KeyGuide = PlayerPrefKey.KEY_SUPPORT_BEST_SHOT_GUIDE;

    private static OptionInGame? _open;

    /// <summary>Where the dialog was opened; the leave confirmation opens under it too.</summary>
    public SceneObject? parent;

    public Toggle? toggleSound;

    public Toggle? toggleChat;

    public Toggle? toggleVibration;

    public Toggle? toggleGuide;

    /// <summary>The row that holds the hint switch.</summary>
    public SceneObject? guideObj;

    private PlayBoard? _playBoard;
    private bool _supportGuide;
    private bool _leaving;

    /// <summary>The dialog open in the current host, or null.</summary>
    public static OptionInGame? Current => _open is { IsDestroyed: false } o && o.Host == Host.Current ? o : null;

    /// <summary>The board that opened the dialog.</summary>
    public PlayBoard? PlayBoard => _playBoard;

    /// <summary>
    /// Opens the dialog under <paramref name="parent"/> for <paramref name="playBoard"/>; while one is open this
    /// does nothing and returns null.
    /// </summary>
    public static OptionInGame? OpenOptionInGame(SceneObject parent, PlayBoard playBoard, bool supportGuide)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(playBoard);
        if (Current is not null)
        {
            return null;
        }

        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            // The dialog is built in code; only its artwork is missing without the bundle.
            Engine.Core.Log.Warning($"Options dialog without the board bundle: {e.Message}");
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_GAMEBOARD, TemplateName, Build);
        obj.Transform.LocalRotation = 0;
        var dialog = obj.GetComponent<OptionInGame>() ?? throw new InvalidOperationException("The options dialog has no OptionInGame on it.");
        dialog.parent = parent;
        dialog._playBoard = playBoard;
        dialog._supportGuide = supportGuide;
        _open = dialog;
        return dialog;
    }

    /// <summary>Sound switch: stored, and the listener's volume follows at once (1 on, 0 off).</summary>
    public void OnToggleSoundClick(bool value)
    {
        var on = Store(KeySound, toggleSound);
        if (on)
        {
            UnMuteAllSound();
        }
        else
        {
            MuteAllSound();
        }
    }

    public void OnToggleChatClick(bool value) => Store(KeyChat, toggleChat);

    public void OnToggleVibrationClick(bool value) => Store(KeyVibration, toggleVibration);

    public void OnToggleGuideClick(bool value) => Store(KeyGuide, toggleGuide);

    /// <summary>Closes the dialog and asks whether to leave the match.</summary>
    public void OnLeaveClick()
    {
        // A second press while the dialog shrinks would open a second question; a close under way wins.
        if (_leaving || IsClosing)
        {
            return;
        }

        _leaving = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            SceneObject.Destroy();
            if (parent is { IsDestroyed: false } where && _playBoard is { } board)
            {
                LeaveConfirm.OpenLeaveConfirm(where, board);
            }
        });
    }

    public override void OnCloseClick()
    {
        if (_leaving)
        {
            // Already on its way out to the leave question.
            return;
        }

        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var toggle in new[] { toggleSound, toggleChat, toggleVibration, toggleGuide })
        {
            if (toggle is null)
            {
                continue;
            }

            var look = toggle.SceneObject.GetOrAddComponent<SettingToggle>();
            toggle.ValueChanged += look.On;
        }

        Bind(toggleSound, OnToggleSoundClick);
        Bind(toggleChat, OnToggleChatClick);
        Bind(toggleVibration, OnToggleVibrationClick);
        Bind(toggleGuide, OnToggleGuideClick);
        if (SceneObject.Find("Canvas/wincontent/leave")?.GetComponent<Button>() is { } leave)
        {
            leave.Clicked += OnLeaveClick;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        Show(toggleSound, KeySound);
        Show(toggleChat, KeyChat);
        Show(toggleVibration, KeyVibration);
        Show(toggleGuide, KeyGuide);
        guideObj?.SetActive(_supportGuide);
    }

    protected override void OnDestroy()
    {
        if (_open == this)
        {
            _open = null;
        }
    }

    // The player's clicks store the switch; a state set from code (the dialog opening) stores nothing.
    private static void Bind(Toggle? toggle, Action<bool> handler)
    {
        if (toggle is not null)
        {
            toggle.UserChanged += handler;
        }
    }

    private static bool Store(string key, Toggle? toggle)
    {
        var on = toggle?.IsOn ?? true;
        SettingsHelper.SetInt(key, on ? 1 : 0);
        return on;
    }

    private static void Show(Toggle? toggle, string key)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(SettingsHelper.GetInt(key, 1) != 0);
        toggle.SceneObject.GetComponent<SettingToggle>()?.On(toggle.IsOn);
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 700), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "InGame_Options_Title").Value = "OPTIONS";
        var dialog = root.AddComponent<OptionInGame>();
        dialog.toggleSound = Row(panel, "sound", "Settings_Sound", 190);
        dialog.toggleChat = Row(panel, "chat", "InGame_Chat", 90);
        dialog.toggleVibration = Row(panel, "vibration", "InGame_Vibration", -10);
        dialog.toggleGuide = Row(panel, "guide", "InGame_Hint", -110);
        dialog.guideObj = panel.Find("guide");
        UiKit.Keyed(UiKit.Button(panel, "leave", new Vector2(0, -250), new Vector2(320, 92), "btn_green_common", new Color(200, 80, 50), "Leave Match"), "InGame_Leave_Match");

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    // A row: the switch's name on the left, the switch ("On" and "Off" faces) on the right.
    private static Toggle Row(SceneObject panel, string name, string labelKey, float y)
    {
        var row = UiKit.Rect(panel, name, new Vector2(0, y), new Vector2(540, 84));
        UiKit.Keyed(UiKit.Label(row, "Label", new Vector2(-90, 0), new Vector2(340, 80), 34, UiKit.Ink, Alignment.MiddleLeft), labelKey);
        var obj = UiKit.Rect(row, "Toggle", new Vector2(190, 0), new Vector2(128, 64));
        var face = UiKit.Image(obj, null, Color.Clear);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        Face(obj, "On", "toggle_on", "Common_On", new Color(60, 170, 60));
        Face(obj, "Off", "toggle_off", "Common_Off", new Color(140, 140, 140));
        return toggle;
    }

    // A switch face: the common bundle's switch picture (knob right for on, left for off); without the bundle a
    // flat face with its word.
    private static void Face(SceneObject toggle, string name, string sprite, string labelKey, Color colour)
    {
        var face = UiKit.Stretched(toggle, name);
        var image = UiKit.Image(face, sprite, colour);
        image.RaycastTarget = false;
        if (image.Sprite is null)
        {
            var text = UiKit.Label(face, "Text", Vector2.Zero, new Vector2(128, 64), 28, Color.White);
            text.RectTransform!.StretchToParent();
            UiKit.Keyed(text, labelKey);
        }
    }
}
