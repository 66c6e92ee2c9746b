// Device and app actions: the network code, the sound switch, store pages, the social network's page and
// the support mail.
//
// Everything goes through the host's platform services (Host.Current.Services): the device service for the
// network, the installed-apps check and the mail's device lines, the address opener for pages and mail,
// the audio system for the sound switch. A missing service is a clear error naming it. The store, page and
// mail addresses are client settings; an action whose setting is empty logs a warning and opens nothing, and
// one whose setting is a placeholder (a ".invalid" host, an "invalid." package id) tells the player the page is
// not available.
// The opener opens only http, https and mailto addresses, so the social network's app link falls back to the
// web page when the opener refuses it.
using System.Globalization;
using System.Text;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Core.Util;

public static partial class Utility
{
    /// <summary>The referrer the league sibling app's store page is opened with (already escaped).</summary>
    public const string TessaroReferrer = "utm_source%3Dcarrom%26utm_medium%3Dlobbyhome";

    /// <summary>Appended to the device name in the subject of the support mail.</summary>
    public const string FeedbackSubjectSuffix = " :Carrom Feedback";

    /// <summary>Language key of the notice for a page the settings hold only as a placeholder.</summary>
    public const string PageNotAvailableKey = "Tip_Page_Not_Available";

    /// <summary>Language key of the notice for a page or mail the machine could not open.</summary>
    public const string PageNotOpenedKey = "Tip_Page_Not_Opened";

    /// <summary>Language key of the notice for a text the share sheet took (on the desktop: copied to the clipboard).</summary>
    public const string ShareDoneKey = "Share_Done";

    /// <summary>Language key of the notice for a share that did not happen.</summary>
    public const string ShareFailedKey = "Share_Failed";

    /// <summary>Package ids starting with this stand in for apps that have no store page.</summary>
    public const string PlaceholderPackagePrefix = "invalid.";

    private static IDeviceInfo Device => Host.Current.Services.Get<IDeviceInfo>();

    private static IUrlOpener Opener => Host.Current.Services.Get<IUrlOpener>();

    /// <summary>The network code of logins and analytics: 0 no connection, 4 mobile data, 128 local network, 256 any other state.</summary>
    public static int GetNetworkReachabilityType() => NetworkTypeCode(Device.Reachability);

    /// <summary>The network type code of reports and events: 0 no network, 4 mobile data, 128 local network, 256 any other reachable state.</summary>
    public static int NetworkTypeCode(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.NotReachable => 0,
        NetworkReachability.ViaCarrierDataNetwork => 4,
        NetworkReachability.ViaLocalAreaNetwork => 128,
        _ => 256,
    };

    /// <summary>Silences everything heard (listener volume 0); the sound switch of the settings screens.</summary>
    public static void MuteAllSound() => AudioSystem.For(Host.Current).ListenerVolume = 0f;

    /// <summary>Restores full loudness (listener volume 1).</summary>
    public static void UnMuteAllSound() => AudioSystem.For(Host.Current).ListenerVolume = 1f;

    /// <summary>Opens this app's page in the app store.</summary>
    public static void OpenAppStore() => OpenStorePage(s => s.appPackageId, null);

    /// <summary>Opens the lighter sibling app's page in the app store.</summary>
    public static void OpenFlickdeck() => OpenStorePage(s => s.flickdeckPackageId, null);

    /// <summary>Opens the league sibling app's page in the app store, with this game as its referrer.</summary>
    public static void OpenTessaro() => OpenStorePage(s => s.tessaroPackageId, TessaroReferrer);

    /// <summary>Whether an app with the package id <paramref name="pageName"/> is installed; device failures reach the caller.</summary>
    public static bool CheckHaveApp(string pageName)
    {
        ArgumentNullException.ThrowIfNull(pageName);
        return Device.IsAppInstalled(pageName);
    }

    /// <summary>Opens the maker's page of the social network: in its app when that is installed, else in the browser.</summary>
    public static void OpenFacebook()
    {
        if (ClientSettings.Find() is not { } settings)
        {
            Log.Warning("The client settings cannot be read; the social network's page is not opened.");
            return;
        }

        var opener = Opener;
        if (settings.facebookPackageId.Length > 0 && settings.facebookPageLink.Length > 0
            && CheckHaveApp(settings.facebookPackageId) && opener.OpenUrl(settings.facebookPageLink))
        {
            return;
        }

        if (settings.facebookPageUrl.Length == 0)
        {
            Log.Warning("No address of the social network's page is set (facebookPageUrl); nothing is opened.");
            return;
        }

        OpenAddress(settings.facebookPageUrl, o => o.OpenUrl(settings.facebookPageUrl));
    }

    /// <summary>
    /// Opens a web page of the settings (privacy, account deletion): a placeholder address says the page is not
    /// available, and an address the machine cannot open says so too.
    /// </summary>
    public static void OpenPage(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        OpenAddress(address, o => o.OpenUrl(address));
    }

    /// <summary>
    /// Whether <paramref name="address"/> is only a stand-in: its host, or a mail address's domain, is under the
    /// reserved ".invalid" name, which never reaches a real page.
    /// </summary>
    public static bool IsPlaceholderAddress(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var at = address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? address.IndexOf('@', StringComparison.Ordinal) : -1;
        var host = at >= 0
            ? address[(at + 1)..].Split('?', 2)[0]
            : Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host : address;
        host = host.TrimEnd('.');
        return host.Equals("invalid", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Opens the mail composer with feedback mail to the support mailbox for the shared player state.</summary>
    public static void ContactUs() => ContactUs(GlobalInfo.Instance);

    /// <summary>
    /// Opens the mail composer with feedback mail to the support mailbox: the subject names the device, the body
    /// leaves room for the player's words above a line, then the app version, user, device and system.
    /// </summary>
    public static void ContactUs(GlobalInfo player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (ClientSettings.Find() is not { } settings || settings.supportMail.Length == 0)
        {
            Log.Warning("No support mailbox is set (supportMail); the feedback mail is not opened.");
            return;
        }

        var device = Device;
        var deviceName = DeviceName(device.DeviceName);
        var c = CultureInfo.InvariantCulture;
        var body = new StringBuilder()
            .Append("\n\n\n\n\n")
            .Append("__________________________\n")
            .Append(c, $"Version:{player.gameVersion}\n")
            .Append(c, $"UserID:{player.CurrentUserid}\n")
            .Append(c, $"DeviceID:{player.deviceid}\n")
            .Append(c, $"Language:{device.CultureName}\n")
            .Append(c, $"System:{device.OperatingSystem}\n")
            .Append(c, $"DeviceName:{deviceName}\n")
            .Append(c, $"DeviceMode:{device.DeviceModel}\n")
            .ToString();
        OpenAddress("mailto:" + settings.supportMail, o => o.ComposeMail(settings.supportMail, deviceName + FeedbackSubjectSuffix, body));
    }

    private static void OpenStorePage(Func<ClientSettings, string> package, string? referrer)
    {
        var settings = ClientSettings.Find();
        var id = settings is null ? "" : package(settings);
        if (settings is null || settings.appStoreListingUrl.Length == 0 || id.Length == 0)
        {
            Log.Warning("No store address or package id is set in the client settings; the store page is not opened.");
            ShowNotice(PageNotAvailableKey);
            return;
        }

        // A package id under "invalid." stands in for an app this build has no page for.
        if (id.StartsWith(PlaceholderPackagePrefix, StringComparison.OrdinalIgnoreCase))
        {
            ShowNotice(PageNotAvailableKey);
            return;
        }

        var address = settings.appStoreListingUrl + "?id=" + Uri.EscapeDataString(id) + (referrer is null ? "" : "&referrer=" + referrer);
        OpenAddress(address, o => o.OpenUrl(address));
    }

    // Every page and mail the game opens: a placeholder is not handed over, and a page that does not open, at once
    // or once the opener program has looked for a browser, says so in a toast, so the player's tap never ends in nothing.
    private static void OpenAddress(string address, Func<IUrlOpener, bool> open)
    {
        if (IsPlaceholderAddress(address))
        {
            Log.Info($"'{address}' is a placeholder address; the page is not available in this build.");
            ShowNotice(PageNotAvailableKey);
            return;
        }

        var opener = Opener;
        if (MainThreadCall.Existing is { } queue)
        {
            opener.OpenFailedLater = () => queue.SafeCallback(() => ShowNotice(PageNotOpenedKey));
        }

        if (!open(opener))
        {
            Log.Warning(opener.LastFailure ?? $"'{address}' could not be opened.");
            ShowNotice(PageNotOpenedKey);
        }
    }

    /// <summary>Shares <paramref name="text"/> through the platform's share sheet and tells the player in a toast what became of it.</summary>
    public static void Share(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shared = Host.Current.Services.Find<IShareSheet>() is { } sheet && sheet.Share(text).Shared;
        ShowNotice(shared ? ShareDoneKey : ShareFailedKey);
    }

    private static void ShowNotice(string key) => InternalBanner.Instance.ShowToast(I18nMgr.GetInstance().GetValue(key));
}
