using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Net;

namespace Carrom.Features.Social.Support;

/// <summary>
/// The body of a feedback post from the offline support chat, written with its members in this order (the
/// service's own spellings "Scorce" and "LoaclTimestamp" included). A text the game has no value for is "".
/// </summary>
public sealed class FeedbackInfo
{
    public long AppID;

    public long UserID = -1;

    public long Scorce;

    public string AppVersion = "";

    public string MobileOS = "";

    public int ChannelID;

    public string PackageName = "";

    public long LoaclTimestamp;

    public string DeviceId = "";

    public string UserIP = "";

    public string MobileModel = "";

    public string MobileBrand = "";

    public string OSVersion = "";

    public int NetworkType;

    public string Message = "";

    public int MessageType = 1;

    public string ExtendContent = "";

    public int LocalSender;

    /// <summary>Network types the service knows.</summary>
    public static int NetworkTypeOf(NetworkReachability? reachability) => reachability switch
    {
        NetworkReachability.ViaCarrierDataNetwork => 10,
        NetworkReachability.ViaLocalAreaNetwork => 20,
        _ => 0,
    };

    /// <summary>A record of <paramref name="message"/> from this device at this moment, with the id of the last logon (-1 when none).</summary>
    public static FeedbackInfo Build(string message)
    {
        var info = GlobalInfo.Instance;
        var device = Host.Current.Services.Find<IDeviceInfo>();
        return new FeedbackInfo
        {
            AppID = GlobalInfo.AppID,
            UserID = SettingsHelper.GetInt(RlsDbg.KEY_USERID, -1),
            AppVersion = info.gameVersion,
            MobileOS = GlobalInfo.OsNameStr,
            ChannelID = info.channel,
            PackageName = info.packageName,
            LoaclTimestamp = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(Host.Current.Clock)),
            DeviceId = info.deviceid,
            MobileModel = device?.DeviceModel ?? "",
            MobileBrand = device?.DeviceName ?? "",
            OSVersion = device?.OperatingSystem ?? "",
            NetworkType = NetworkTypeOf(device?.Reachability),
            Message = message ?? "",
        };
    }
}
