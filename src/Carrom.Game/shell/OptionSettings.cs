/*
 * Runs the settings panel from opening to clean-up. Open loads the bundle, instantiates the panel
 * and remembers it; OnCreated finds the children by name and wires them, OnStarted fills in the
 * stored state, and OnDestroy removes the listener and unloads the bundle. Most handlers record
 * the click and hand the work to another class, opening popups under PopParent, which is normally
 * outside this panel. Build makes the tree in code, and its child names must agree with the paths
 * in OnCreated, because a control that is not found is skipped silently.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Social.Support;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>
/// The lobby's settings panel: the sound switch, the version line, the social-network login or logout, the rating
/// prompt, sharing, the two offline games and the tutorial, support, the maker's page, the privacy and
/// account-deletion pages and the language. Popups opened from it go to the layer it was opened on.
/// </summary>
public sealed class OptionSettings : PopupBoxBase
{
    public const string TemplateName = "OptionSettings";

    /// <summary>The bundle of the panel and its language window.</summary>
    public const string BundlePath = "abs/aboptionsettings";

    /// <summary>The player's sound option: 1 on (the default), 0 off.</summary>
    public const string SoundKey = "Option_Game_Sound";

    /// <summary>Action-log numbers of the two offline games.</summary>
    public const int VsComputerAction = 33001;

    public const int LocalAction = 33002;

    /// <summary>
    /// Ends in a space because OnShareClick joins the store address directly to it.
    /// </summary>
    public const string ShareText = "Download Carrom here. ";

    /// <summary>
    /// Set by Open and cleared by OnDestroy; Current passes it through OpenPopup.OnRunningHost
    /// before handing it out.
    /// </summary>
    private static OptionSettings? _open;

    /// <summary>
    /// This and the control fields below are filled by OnCreated and stay null when the child is
    /// missing, hence the null checks where they are used.
    /// </summary>
    public Toggle? toggleSound;

    public UiText? textVersion;

    public UiText? loginText;

    public Button? fbLoginButton;

    public UiText? logoutText;

    public Button? LogoutButton;

    public Image? toggleOnImage;

    public Image? toggleOffImage;

    public Image? serviceRedPointImage;

    /// <summary>The social-network login and logout of the panel, on its own object.</summary>
    public FacebookBaseBehaviour? facebookBaseBehaviour;

    /// <summary>
    /// The layer given to Open. It is null on a panel not made through Open, and PopParent then
    /// falls back to the panel's own place in the tree.
    /// </summary>
    private SceneObject? _popParent;
    /// <summary>
    /// Kept in a field so that OnStarted and OnDestroy pass the same delegate to the event center;
    /// without the removal, a later login result would still reach a destroyed panel.
    /// </summary>
    private readonly DuzoEventCenter.EventHandle<bool, Engine.Platform.SocialLoginResult?> _onAuthResult;

    public OptionSettings() => _onAuthResult = OnFacebookAuthResult;

    /// <summary>The panel now open, or null.</summary>
    public static OptionSettings? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the panel under <paramref name="parent"/>; popups opened from it go there too.</summary>
    public static OptionSettings Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Comes before the instantiation, which names the same bundle; OnDestroy holds the
        // matching unload.
        ToScene.OpenBundle(OptionSettings.BundlePath);
        var obj = UiTemplates.InstantiatePopup(parent, OptionSettings.BundlePath, TemplateName, Build);
        // Build does not add OptionSettings, so a tree made in code receives it here, while a tree
        // that already carries it keeps its component.
        var panel = obj.GetOrAddComponent<OptionSettings>();
        panel._popParent = parent;
        _open = panel;
        return panel;
    }

    /// <summary>
    /// The version line: "Version:  ", the app version, "-" and the packaged build number modulo 100 in two digits
    /// (00 when the number is missing, not a number or below zero).
    /// </summary>
    public static string VersionLine(string appVersion, string? buildNumberText)
    {
        // "1234" gives 34, " 7 " gives 07 and "100" gives 00. Text beyond the range of int fails
        // to parse and counts as 0 like other unreadable text, so app version "2.1" then shows as
        // "Version:  2.1-00".
        var n = int.TryParse(buildNumberText?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed >= 0 ? parsed : 0;
        return "Version:  " + appVersion + "-" + (n % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs on the player's own change of the switch: stores the choice for the next opening,
    /// applies it to the sound now and swaps the pictures. OnStarted restores the switch and
    /// pictures but does not mute or unmute.
    /// </summary>
    public void OnToggleSoundClick(bool on)
    {
        SettingsHelper.SetInt(SoundKey, on ? 1 : 0);
        if (on)
        {
            UnMuteAllSound();
        }
        else
        {
            MuteAllSound();
        }

        ShowSoundPictures(on);
    }

    public void OnRateClick()
    {
        Click("OptionSettings.OnRateClick");
        // The prompt is opened under PopParent before this panel closes; with the layer from Open
        // as its parent, it is not a child of the panel that goes away.
        RateUs.OpenRateUs(PopParent);
        Close();
    }

    public void OnShareClick()
    {
        Click("OptionSettings.OnShareClick");
        var settings = ClientSettings.Find();
        // With settings and a listing address, the link is that address, "?id=" and the escaped
        // package id; escaping keeps reserved characters in the id from changing the query.
        // Without either, the text is shared with no link.
        var store = settings is null || settings.appStoreListingUrl.Length == 0 ? "" : settings.appStoreListingUrl + "?id=" + Uri.EscapeDataString(settings.appPackageId);
        Share(ShareText + store);
    }

    public void OnVsComputerClick() => OfflineGame("OptionSettings.OnVsComputerClick", "OptionSettings_OnVsComputerClick", VsComputerAction, EVsWhat.VsComputer);

    public void OnLocalClick() => OfflineGame("OptionSettings.OnLocalClick", "OptionSettings_OnLocalClick", LocalAction, EVsWhat.VsPerson);

    public void OnTutorailClick()
    {
        Click("OptionSettings.OnTutorailClick");
        // Pushes null into the scene tunnel before the scene change, so the tutorial is not handed
        // data by this panel.
        SceneDataTunnelEmpty();
        ToScene.ToTutorialScene();
    }

    public void OnContactUsClick()
    {
        AppOpenAdBehaviour.BanAppOpenAd();
        Click("OptionSettings.OnContactUsClick");
        serviceRedPointImage?.SceneObject.SetActive(false);
        // The flag has to be reset before RefreshAll, which reads it again to decide on the
        // lobby's red point. The panel's own point is hidden directly above, as RefreshAll does
        // not reach it.
        MessageBoardMgr.GetInstance().ResetNewMessageFlag();
        OptionRedPoint.RefreshAll();
        // The chat sorts one above this panel's canvas, or at 1 when there is no canvas.
        ChatDialogBehaviour.Open<OnlineChatDialogBehaviour>(PopParent, (canvas?.SortingOrder ?? 0) + 1, SortLayerConst.DEFAULT);
    }

    public void OnFackbookLikeClick()
    {
        Click("OptionSettings.OnFackbookLikeClick");
        AppOpenAdBehaviour.BanAppOpenAd();
        OpenFacebook();
    }

    /// <summary>
    /// Starts no login: it records the click and shows a toast that login is unavailable. A
    /// successful result that arrives through the event center still closes the panel.
    /// </summary>
    public void OnFacebookLoginClick()
    {
        Click("OptionSettings.OnFacebookLoginClick");
        InternalBanner.Instance.ShowToast(I18nMgr.GetInstance().GetValue("Settings_Login_Unavailable"));
    }

    /// <summary>The logout drops the stored login and leaves for the login scene with its buttons (its own click sound).</summary>
    public void OnFacebookLogoutClick()
    {
        LogEventHelper.LogUsageEvent("OptionSettings.OnFacebookLogoutClick");
        facebookBaseBehaviour?.OnFacebookLogoutClick();
    }

    public void OnPrivacyClick()
    {
        Click("OptionSettings.OnPrivacyClick");
        AppOpenAdBehaviour.BanAppOpenAd();
        // The address comes from configuration, so it goes through OpenWebPage, which may refuse
        // it; the click is recorded either way.
        OpenWebPage(AdditionConfigMgr.GetInstance().PrivacyUrl);
    }

    public void OnDeleteAcoountClick()
    {
        Click("OptionSettings.OnDeleteAcoountClick");
        AppOpenAdBehaviour.BanAppOpenAd();
        OpenWebPage(AdditionConfigMgr.GetInstance().DeleteAccountUrl);
    }

    /// <summary>
    /// Plays the sound directly instead of calling Click, so no usage event is logged here. The
    /// panel stays open behind the language window.
    /// </summary>
    public void OnLanguageClick()
    {
        ButtonClickAudio.Instance?.Play();
        LanguageSelector.OpenLanguageSelector(PopParent);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        facebookBaseBehaviour = SceneObject.GetComponent<FacebookBaseBehaviour>();
        // The content node is required, and its absence fails here; the controls looked up below
        // it are optional.
        var content = SceneObject.Find("Canvas/wincontent")!;
        toggleSound = content.Find("Sound/Toggle")?.GetComponent<Toggle>();
        toggleOnImage = content.Find("Sound/Toggle/On")?.GetComponent<Image>();
        toggleOffImage = content.Find("Sound/Toggle/Off")?.GetComponent<Image>();
        textVersion = content.Find("TextVersion")?.GetComponent<UiText>();
        fbLoginButton = content.Find("ButtonLogin")?.GetComponent<Button>();
        loginText = content.Find("ButtonLogin/Text")?.GetComponent<UiText>();
        LogoutButton = content.Find("ButtonLogout")?.GetComponent<Button>();
        logoutText = content.Find("ButtonLogout/Text")?.GetComponent<UiText>();
        serviceRedPointImage = content.Find("ButtonSupport/RedPoint")?.GetComponent<Image>();
        if (toggleSound is not null)
        {
            toggleSound.UserChanged += OnToggleSoundClick;
        }

        Bind(content, "ButtonRate", OnRateClick);
        Bind(content, "ButtonShare", OnShareClick);
        Bind(content, "ButtonVsComputer", OnVsComputerClick);
        Bind(content, "ButtonLocal", OnLocalClick);
        Bind(content, "ButtonTutorial", OnTutorailClick);
        Bind(content, "ButtonSupport", OnContactUsClick);
        Bind(content, "ButtonLike", OnFackbookLikeClick);
        Bind(content, "ButtonPrivacy", OnPrivacyClick);
        Bind(content, "ButtonDelete", OnDeleteAcoountClick);
        Bind(content, "ButtonLanguage", OnLanguageClick);
        Bind(content, "ButtonLogin", OnFacebookLoginClick);
        Bind(content, "ButtonLogout", OnFacebookLogoutClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogUsageEvent("OptionSettings.Start");
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_FB_AUTH_RESULT, _onAuthResult);
        // A player who never touched the switch has no stored value and gets 1, sound on. Any
        // stored value other than 0 also counts as on.
        var on = SettingsHelper.GetInt(SoundKey, 1) != 0;
        // Set without notifying, so that showing the stored choice does not run OnToggleSoundClick
        // and write it back.
        toggleSound?.SetIsOnWithoutNotify(on);
        ShowSoundPictures(on);
        if (textVersion is not null)
        {
            textVersion.Value = VersionLine(GlobalInfo.Instance.gameVersion, ReadBuildNumber());
        }

        // Just the value 1 counts as logged in. Login and logout share one position in the layout,
        // so the two opposite SetActive calls keep them from covering each other.
        var loggedIn = SettingsHelper.GetInt(Net.RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0) == 1;
        LogoutButton?.SceneObject.SetActive(loggedIn);
        fbLoginButton?.SceneObject.SetActive(!loggedIn);
        serviceRedPointImage?.SceneObject.SetActive(MessageBoardMgr.GetInstance().HaveNewMessageFlag());
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_FB_AUTH_RESULT, _onAuthResult);
        // If another panel was opened before this one was destroyed, the field already points to
        // the newer one and must be left alone.
        if (_open == this)
        {
            _open = null;
        }

        AssetBundleMgr.Instance.UnLoadAssetBundle(OptionSettings.BundlePath);
    }

    /// <summary>
    /// Tries the layer from Open, then the object's parent, then the panel itself, so callers get a
    /// non-null parent. In the last case a popup becomes a child of the panel and shares its
    /// lifetime.
    /// </summary>
    private SceneObject PopParent => _popParent ?? SceneObject.Transform.Parent?.SceneObject ?? SceneObject;

    private static void SceneDataTunnelEmpty() => Core.Flow.SceneDataTunnel.Instance.PushData(null);

    // The packaged build number of the panel's bundle ("versionNumber.txt"); null when it is not there.
    private static string? ReadBuildNumber()
    {
        // A bundle error or malformed data costs just the build digits: null makes VersionLine end
        // in 00 and the panel still opens. Other exceptions pass through.
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(OptionSettings.BundlePath).LoadDocument("versionNumber");
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Log.Warning($"The build number is not readable ({e.Message}); the version line ends in 00.");
            return null;
        }
    }

    // Only web pages: the configuration document is outside input.
    private void OpenWebPage(string? url)
    {
        // Null, empty or relative text fails TryCreate, and an absolute address with another
        // scheme, such as "ftp" or "file", fails the second test. What is opened is the parsed
        // address, not the raw string.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("The configured page is not a web address; nothing is opened.");
            return;
        }

        OpenPage(uri.AbsoluteUri);
    }

    /// <summary>
    /// Shared by both offline buttons: records the usage event, the app event and the action
    /// number, then opens the local room selector for the given kind of opponent. The panel is not
    /// closed here.
    /// </summary>
    private void OfflineGame(string usage, string app, int action, EVsWhat vsWhat)
    {
        Click(usage);
        LogEventHelper.LogAppEvent(app);
        OperateLogMgr.GetInstance().LogAction(action);
        RoomTypeSelector.OpenLocalSelector(PopParent, vsWhat);
    }

    private static void Click(string usage)
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogUsageEvent(usage);
    }

    // A social login that went through closes the panel; a failed one leaves it open.
    private void OnFacebookAuthResult(bool success, Engine.Platform.SocialLoginResult? result)
    {
        if (success)
        {
            Close();
        }
    }

    /// <summary>
    /// Shows one of the two pictures. The toggle has no checkmark assigned in Build, so its look
    /// depends on this call after a change and at the start.
    /// </summary>
    private void ShowSoundPictures(bool on)
    {
        toggleOnImage?.SceneObject.SetActive(on);
        toggleOffImage?.SceneObject.SetActive(!on);
    }

    /// <summary>
    /// A missing button is passed over, so a layout may leave a row out; a misspelt name likewise
    /// gives a dead button and no error.
    /// </summary>
    private static void Bind(SceneObject content, string name, Action handler)
    {
        if (content.Find(name)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (_, panel) = UiKit.BoxFrame(root, new Vector2(660, 1060), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        LobbyUi.Localized(panel.Find("title/Text")!, "Settings_Title", "SETTINGS");

        var sound = UiKit.Rect(panel, "Sound", new Vector2(0, 370), new Vector2(560, 90));
        LobbyUi.Localized(UiKit.Label(sound, "Label", new Vector2(-100, 0), new Vector2(340, 80), 36, UiKit.Ink, Alignment.MiddleLeft).SceneObject, "Settings_Sound", "Sound");
        var toggle = UiKit.Rect(sound, "Toggle", new Vector2(190, 0), new Vector2(150, 80));
        toggle.AddComponent<Image>().Color = Color.Clear;
        var on = UiKit.Keyed(UiKit.Button(toggle, "On", Vector2.Zero, new Vector2(150, 76), "btn_green_common", new Color(60, 170, 60), "ON", 30), "Common_On");
        // UiKit.Button is used for its picture and label. The Button component is then removed
        // from both pictures, leaving the Toggle on their parent to handle the press.
        on.SceneObject.DestroyComponent(on);
        var off = UiKit.Keyed(UiKit.Button(toggle, "Off", Vector2.Zero, new Vector2(150, 76), "button_grey", new Color(150, 150, 150), "OFF", 30), "Common_Off");
        off.SceneObject.DestroyComponent(off);
        toggle.AddComponent<Toggle>();

        (string Name, string Key, string Label)[] rows =
        [
            ("ButtonLanguage", "Settings_Language", "Language"), ("ButtonRate", "Settings_Rate", "Rate Us"),
            ("ButtonVsComputer", "Lobby_Play_Computer", "Play vs Computer"), ("ButtonLocal", "Lobby_Play_Friend", "Play with a Friend"),
            ("ButtonTutorial", "Settings_Tutorial", "Tutorial"), ("ButtonShare", "Settings_Share", "Share"),
            ("ButtonSupport", "Settings_Support", "Support"), ("ButtonLike", "Settings_Like", "Like Us"),
            ("ButtonPrivacy", "Settings_Privacy", "Privacy"), ("ButtonDelete", "Settings_Delete_Account", "Delete Account"),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, key, label) = rows[i];
            // Fills two columns row by row: even indexes go left, odd ones right, and integer
            // division gives the row. Index 0 lands at (-145, 250), index 5 in row 2 at (145, 26)
            // and index 9 in row 4 at (145, -198). Rows are 112 apart for buttons 96 high, a gap
            // of 16; a sixth row at -310 would run into the login button at -325.
            var at = new Vector2(i % 2 == 0 ? -145 : 145, 250 - (i / 2) * 112);
            var button = UiKit.Button(panel, name, at, new Vector2(275, 96), "btn_green_common", new Color(60, 170, 60), label, 28);
            LobbyUi.Localized(button.SceneObject.Find("Text")!, key, label);
        }

        // Must follow the loop that creates "ButtonSupport". OnCreated expects the mark as that
        // button's "RedPoint" child.
        LobbyUi.RedPoint(panel.Find("ButtonSupport")!, new Vector2(120, 36), 28);

        // Both buttons are made at the same spot, and OnStarted leaves one of them active.
        foreach (var (name, key, label) in new[] { ("ButtonLogin", "Settings_Login", "Log In"), ("ButtonLogout", "Settings_Logout", "Log Out") })
        {
            var button = UiKit.Button(panel, name, new Vector2(0, -325), new Vector2(360, 96), "button_blue", new Color(60, 110, 190), label, 30);
            LobbyUi.Localized(button.SceneObject.Find("Text")!, key, label);
        }

        // Written when the panel starts: "Version:  " and the version.
        UiKit.Label(panel, "TextVersion", new Vector2(0, -440), new Vector2(560, 50), 26, UiKit.Ink);
        // Its place is set before the root is activated, and OnCreated later picks the component
        // up from this same object for the logout.
        root.AddComponent<FacebookBaseBehaviour>().whereIAm = FacebookBaseBehaviour.WhereIAm.OptionSettings;
        root.SetActive(true);
        return root;
    }
}
