using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Lobby;

/// <summary>Shows its object (a sibling-app button) when it starts only while the sibling-app promotion is on.</summary>
public sealed class FlickdeckBehaviour : Component
{
    /// <summary>Name of the sibling-app button on the offline boards' screen canvas.</summary>
    public const string BoardButtonName = "ButtonFlickdeck";

    /// <summary>Action-log number of the boards' sibling-app button.</summary>
    public const int BoardAction = 36110;

    /// <summary>
    /// Puts the sibling-app button on a board's screen canvas (<paramref name="canvas"/>): its tap plays the click
    /// sound, sends <paramref name="analyticsEvent"/>, logs the action with <paramref name="source"/> and opens the
    /// sibling app's store page; it shows only while the promotion is on.
    /// </summary>
    public static SceneObject AddBoardButton(SceneObject canvas, string analyticsEvent, int source)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var button = UiKit.Keyed(UiKit.Button(canvas, BoardButtonName, Vector2.Zero, new Vector2(150, 72), "btn_green_common", new Color(200, 120, 40), "More", 28), "Flickdeck_More");
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0);
        rect.AnchoredPosition = new Vector2(24, 56);
        button.Clicked += () =>
        {
            ButtonClickAudio.Instance?.Play();
            LogEventHelper.LogEvent(analyticsEvent);
            OperateLogMgr.GetInstance().LogAction(BoardAction, source);
            Utility.OpenFlickdeck();
        };
        button.SceneObject.AddComponent<FlickdeckBehaviour>();
        return button.SceneObject;
    }

    protected override void Start() => SceneObject.SetActive(AdditionConfigMgr.GetInstance().FlickdeckSupport);
}

/// <summary>The daily limit of the sibling-app popup's automatic showings, kept in two settings.</summary>
public static class FlickdeckMgr
{
    /// <summary>Local date and time of the last automatic showing.</summary>
    public const string DateKey = "flick_deck_auto_pop_date";

    /// <summary>Automatic showings on that date.</summary>
    public const string CountKey = "flick_deck_auto_pop_count_today";

    /// <summary>Nothing to set up.</summary>
    public static void Initialize()
    {
    }

    /// <summary>Whether the popup may show by itself now: fewer showings today than allowed; a new day or an unreadable date starts the count again.</summary>
    public static bool CanPop()
    {
        var allowed = AdditionConfigMgr.GetInstance().FlickdeckAutoPop;
        var stored = SettingsHelper.GetString(DateKey, "");
        if (!string.IsNullOrEmpty(stored)
            && DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date)
            && date.Date == Now().Date)
        {
            return SettingsHelper.GetInt(CountKey, 0) < allowed;
        }

        SettingsHelper.DeleteKey(CountKey);
        return allowed > 0;
    }

    /// <summary>Counts one automatic showing today.</summary>
    public static void CacheAutoPop()
    {
        var count = SettingsHelper.GetInt(CountKey, 0);
        SettingsHelper.SetString(DateKey, Now().ToString(CultureInfo.CurrentCulture));
        SettingsHelper.SetInt(CountKey, count + 1);
    }

    private static DateTime Now() => DateHelper.Now(Host.Current.Clock);
}

/// <summary>The popup inviting to play the sibling app; one at a time, limited to the day's automatic showings.</summary>
public sealed class OpenFlickdeck : BombWinBase
{
    public const string TemplateName = "OpenFlickdeck";

    /// <summary>Action-log number of the play button.</summary>
    public const int PlayAction = 36113;

    private static OpenFlickdeck? _open;

    /// <summary>The popup open on the running host, or none.</summary>
    public static OpenFlickdeck? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the popup under <paramref name="parent"/> when the promotion is on, none is open and today's showings allow it.</summary>
    public static OpenFlickdeck? Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null || !AdditionConfigMgr.GetInstance().FlickdeckSupport || !FlickdeckMgr.CanPop())
        {
            return null;
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_LOBBYHOME, TemplateName, Build);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        _open = obj.GetOrAddComponent<OpenFlickdeck>();
        obj.SetActive(true);
        return _open;
    }

    /// <summary>Play: the sibling app's store page, then the popup closes.</summary>
    public void OnPlayClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("OpenFlickdeck_Play");
        OperateLogMgr.GetInstance().LogAction(PlayAction);
        Utility.OpenFlickdeck();
        CloseWin(SceneObject.Destroy);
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
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/ButtonClose")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }

        if (SceneObject.Find("Canvas/wincontent/ButtonPlay")?.GetComponent<Button>() is { } play)
        {
            play.Clicked += OnPlayClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogEvent("OpenFlickdeck_Start");
        FlickdeckMgr.CacheAutoPop();
    }

    protected override void OnDestroy()
    {
        if (_open == this)
        {
            _open = null;
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvas, content) = PlayerCardTemplates.Box(root, new Vector2(600, 520), "Flickdeck_Title", "PLAY OFFLINE");
        var text = UiKit.Label(content, "Text", new Vector2(0, 40), new Vector2(540, 200), 30, UiKit.Ink);
        text.Wrap = true;
        LobbyUi.Localized(text.SceneObject, "Flickdeck_Text", "Play carrom anywhere, even without a network, in our lighter app!");
        var play = UiKit.Button(content, "ButtonPlay", new Vector2(0, -160), new Vector2(260, 90), "btn_green_yellow", new Color(230, 160, 30), "PLAY", 34);
        LobbyUi.Localized(play.SceneObject.Find("Text")!, "Flickdeck_Play", "PLAY");
        content.Find("Close")!.Name = "ButtonClose";
        PlayerCardTemplates.Effect(root, canvas, content);
        return root;
    }
}
