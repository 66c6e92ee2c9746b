using System.Text;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Features.Social.Support;

/// <summary>
/// The support chat's chat-app button: the staff's number in the chat app, with a prefilled text that names the
/// player, the app and the device. The number comes from the server's configuration, so it is checked before it
/// becomes part of an address: digits only, a leading "+" dropped; any other number logs a line and opens nothing.
/// </summary>
public static class SupportChatApp
{
    /// <summary>The prefilled text, as the support staff read it.</summary>
    public static string BuildText(int userId, string packageName, string gameVersion, string deviceModel, string osVersion) =>
        new StringBuilder()
            .Append("*********DO NOT DELETE*********\n")
            .Append("userID: ").Append(userId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n')
            .Append("appName: ").Append(packageName)
            .Append("\ngameVersion: ").Append(gameVersion)
            .Append("\ndeviceModel:").Append(deviceModel)
            .Append("\nosVersion: ").Append(osVersion)
            .Append("\n*********DO NOT DELETE*********\n")
            .ToString();

    /// <summary>The number as it goes into the address, or null when it is not a phone number.</summary>
    public static string? CheckedNumber(string? number)
    {
        var digits = number?.Trim() ?? "";
        if (digits.StartsWith('+'))
        {
            digits = digits[1..];
        }

        return digits.Length is > 0 and <= 20 && digits.All(char.IsAsciiDigit) ? digits : null;
    }

    /// <summary>The address to open, or null when the number is refused (logged).</summary>
    public static string? BuildLink(string chatUrl, string? number, string text)
    {
        if (CheckedNumber(number) is not { } digits)
        {
            Log.Warning("The support chat number from the configuration is not a phone number; the chat app is not opened.");
            return null;
        }

        return chatUrl + digits + "/?text=" + Uri.EscapeDataString(text ?? "");
    }

    /// <summary>Opens the chat app's address through the machine's opener.</summary>
    public static bool Open(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var info = GlobalInfo.Instance;
        var device = host.Services.Find<IDeviceInfo>();
        var text = BuildText(info.CurrentUserid, info.packageName, info.gameVersion, device?.DeviceModel ?? "", device?.OperatingSystem ?? "");
        var link = BuildLink(ClientSettings.Find()?.customerServiceChatUrl ?? "", AdditionConfigMgr.GetInstance().CUSTOMERSERVICE_WHATS_APP, text);
        return link is not null && host.Services.Find<IUrlOpener>() is { } opener && opener.OpenUrl(link);
    }
}
