using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Features.Social.Support;

// The support board's request and reply records, written and read by the shared JSON writer with their
// members in the order below. Text members start as the empty text, so a value the game has not got is
// written as "" rather than null.

/// <summary>Asks for the board's guest key of this player.</summary>
public sealed class GetGuestKeyIdReq
{
    public int SourceID = 1;

    public int UserID;

    public string UserName = "";

    public string AppVersion = "";

    public string MobileOS = "";

    public string OSVersion = "";

    public string MobileModel = "";

    public string MobileBrand = "";

    public string HardSign = "";

    public int AppID;

    public int ChannelID;

    public string PackageName = "";

    /// <summary>A request of the logged-in player on this device; the device texts are empty without device information.</summary>
    public static GetGuestKeyIdReq Build()
    {
        var info = GlobalInfo.Instance;
        var device = Host.Current.Services.Find<IDeviceInfo>();
        return new GetGuestKeyIdReq
        {
            UserID = info.CurrentUserid,
            UserName = info.myUserInfo?.NickName ?? "",
            AppVersion = info.gameVersion,
            MobileOS = GlobalInfo.OsNameStr,
            OSVersion = device?.OperatingSystem ?? "",
            MobileModel = device?.DeviceModel ?? "",
            MobileBrand = device?.DeviceName ?? "",
            HardSign = info.deviceid,
            AppID = GlobalInfo.AppID,
            ChannelID = info.channel,
            PackageName = info.packageName,
        };
    }
}

/// <summary>The text of one board message.</summary>
public sealed class MessageContentInfo
{
    public string? Text = "";
}

/// <summary>Leaves a message on the board.</summary>
public sealed class LeaveMessageReq
{
    /// <summary>The content type the board expects of a player's message.</summary>
    public const int PlayerContentType = 320;

    /// <summary>The board's guest key id.</summary>
    public long GuestKeyId;

    public MessageContentInfo MessageContent = new();

    public int ContentType = PlayerContentType;

    public int Sender = (int)MessageBoardSenderEnum.Guest;

    public string AppVersion = "";
}

/// <summary>Asks for the board's messages since a time; both values travel in the address.</summary>
public sealed class GetTalkMessageReq
{
    /// <summary>The board's guest key id.</summary>
    public long GuestKeyId;

    /// <summary>Messages after this time are asked for.</summary>
    public long Time;
}

/// <summary>The board's guest key of this player.</summary>
public sealed class GetGuestKeyIdResp
{
    public long GuestKeyId;

    public string? SecurityCode;
}

/// <summary>One message of the board.</summary>
public sealed class ClientMessageInfo
{
    public long GuestKeyId;

    public string? UserName;

    public string? AdminName;

    public MessageContentInfo? MessageContent;

    public int ContentType;

    public long SentTime;

    public int Sender;
}
