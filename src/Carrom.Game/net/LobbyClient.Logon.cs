using System.Globalization;
using System.Runtime.InteropServices;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.Logging;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Opponents;
using Hall.Base;
using LogonRequest = Hall.Base.LogonReq;

namespace Carrom.Net;

/// <summary>
/// The logon and the guest registration. The stored login is the user id in the settings store and the login
/// token in the host's protected store; a text the host cannot give (device model, name, culture, system,
/// processor) travels as the empty text, since a field is never set to a missing value.
/// </summary>
public partial class LobbyClient
{
    /// <summary>The group both requests name.</summary>
    public const int HallGroup = 66;

    /// <summary>The flag every logon carries.</summary>
    public const int LogonFlag = 0x10000;

    /// <summary>The carrier every logon names.</summary>
    public const string MobileCarriers = "airtel";

    /// <summary>The built-in portrait whose picture address a new guest account gets.</summary>
    public const string DefaultPortrait = "role_01";

    /// <summary>Logon failures that delete the stored login: a bad or expired token, an unknown device.</summary>
    public static readonly IReadOnlySet<int> LoginClearingCodes = new HashSet<int>
    {
        (int)MessageNo.ErrorCode.kHall_TokenErr,
        (int)MessageNo.ErrorCode.kHall_ExpiredToken,
        (int)MessageNo.ErrorCode.kHall_InvalidHardID,
    };

    /// <summary>Builds and sends the logon of <paramref name="userid"/> with the login token <paramref name="password"/>.</summary>
    public void LogonReq(int userid, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        StartupLogger.Instance?.Report(StartupLogStatus.BEGIN_LOGON, 0, "");
        var info = GlobalInfo.Instance;
        var host = HostTexts();
        var request = new LogonRequest
        {
            Userid = userid,
            Password = password,
            Hardid = info.hardid,
            Systemid = info.hardid,
            Imei = info.hardid,
            Deviceid = info.deviceid,
            Gameid = GlobalInfo.gameid,
            Channelid = info.channel,
            Groupid = HallGroup,
            Brand = host.Brand,
            ModelNo = host.ModelNo,
            SysLangue = host.Culture,
            AppLangue = host.Culture,
            NetType = host.NetType,
            MobileCarriers = MobileCarriers,
            Os = GlobalInfo.OsName,
            OsVer = host.OsVer,
            MaingameId = GlobalInfo.gameid,
            HallVer = GlobalInfo.lobbyVersion,
            ResolutionX = host.Width,
            ResolutionY = host.Height,
            MaingameVer = info.gameVersion,
            CurrentgameVer = info.gameVersion,
            Cpu = host.Cpu,
            Flag = LogonFlag,
        };
        LogEventHelper.LogEvent("LOGON_REQ");
        SendRequest(request, (uint)MessageNo.HallRequestEnum.HR_LOGON);
        AwaitAnswer("logon");
    }

    /// <summary>Builds and sends a guest registration; dropped without notice while the link is down.</summary>
    public void RequestGuestRegister()
    {
        StartupLogger.Instance?.Report(StartupLogStatus.BEGIN_LOGON_REGISTER, 0, "");
        var info = GlobalInfo.Instance;
        var host = HostTexts();
        var request = new LogonRegisterReq
        {
            Channelid = info.channel,
            Appid = GlobalInfo.AppID,
            EncryptDeviceid = info.encryptDeviceid,
            Hardid = info.hardid,
            EncryptHardid = info.encryptHardid,
            Systemid = info.hardid,
            EncryptSystemid = info.encryptHardid,
            Imei = info.hardid,
            EncryptImei = info.encryptHardid,
            EncryptImsi = info.encryptHardid,
            EncryptSimSerial = info.encryptHardid,
            DownloadGroup = GlobalInfo.downloadGroup,
            OsName = GlobalInfo.OsName,
            Gameid = GlobalInfo.gameid,
            HallGroup = HallGroup,
            Deviceid = info.deviceid,
            HeadUrl = PortraitMgr.GetInstance().FindUrlByPortrait(DefaultPortrait) ?? "",
            Brand = host.Brand,
            ModelNo = host.ModelNo,
            SysLangue = host.Culture,
            AppLangue = host.Culture,
            NetType = host.NetType,
            Os = GlobalInfo.OsName,
            OsVer = host.OsVer,
            MaingameId = GlobalInfo.gameid,
            HallVer = GlobalInfo.lobbyVersion,
            ResolutionX = host.Width,
            ResolutionY = host.Height,
            MaingameVer = info.gameVersion,
            Cpu = host.Cpu,
            Utm = info.utm ?? "",
            Ifa = info.ifa ?? "",
        };
        LogEventHelper.LogEvent("LOGON_REGISTER_REQ");
        SendGuestRegistReq(request);
    }

    /// <summary>Sends a caller-built registration unchanged.</summary>
    public void SendGuestRegistReq(LogonRegisterReq request)
    {
        SendRequest(request, (uint)MessageNo.HallRequestEnum.HR_LOGON_REGISTER);
        AwaitAnswer("guest registration");
    }

    /// <summary>The code of the last logon or registration the hall refused on the open link; null once one succeeds, another is sent or the link closes.</summary>
    public int? LastLogonFailure { get; private set; }

    /// <summary>Whether a logon or a registration has been sent on the open link and not answered yet.</summary>
    public bool AwaitingLogonAnswer => _answerDeadline is { IsActive: true };

    /// <summary>Marks <paramref name="userId"/> as an account made on this device, and the device's first registration once.</summary>
    public void NewUserMark(int userId)
    {
        var settings = Settings;
        if (settings is null)
        {
            return;
        }

        settings.SetInt(string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_NEW_USER_FLAG, userId), 1);
        var deviceKey = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_NEWDEVICE_REGISTE, GlobalInfo.Instance.deviceid);
        if (settings.GetInt(deviceKey, 0) == 1)
        {
            return;
        }

        settings.SetInt(deviceKey, 1);
        var now = DateHelper.Now(Host.Clock);
        settings.SetString(
            PlayerPrefKey.KEY_NEWDEVICE_REGISTE_TIMESTAMP,
            DateHelper.ConvertToUnixTimestamp(now).ToString(CultureInfo.InvariantCulture));
        GlobalInfo.Instance.InstallDateTime = now;
    }

    /// <summary>The logon reply.</summary>
    public void NetworkLogonResponse(LogonResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        _answerDeadline?.Kill();
        if (resp.Code == 0)
        {
            StartupLogger.Instance?.Report(StartupLogStatus.LOGON_SUCCEED, 0, "");
            LogEventHelper.LogEvent("LOGON_SUCCEED");
            OnLogonSucceed(resp.Userid, resp.NickName, resp.HeadUrl, resp.AcessToken);
        }
        else
        {
            StartupLogger.Instance?.Report(StartupLogStatus.LOGON_FAILED, resp.Code, "");
            LogEventHelper.LogEvent("LOGON_FAILED");
            OnLogonFailed(resp.Code);
        }
    }

    /// <summary>The registration reply: a success stores the login and logs the player on without a logon request.</summary>
    public void NetworkLogonRegisterResponse(LogonRegisterResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        _answerDeadline?.Kill();
        if (resp.Code != 0)
        {
            LogEventHelper.LogEvent("LOGON_REGISTER_FAILED");
            StartupLogger.Instance?.Report(StartupLogStatus.LOGON_REGISTER_FAILED, resp.Code, "");
            OperateLogMgr.GetInstance().LogAction(30413, resp.Code);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GUEST_REGISTER_FAILED);
            OnLogonFailed(resp.Code);
            return;
        }

        StartupLogger.Instance?.Report(StartupLogStatus.LOGON_REGISTER_SUCCEED, 0, "");
        OperateLogMgr.GetInstance().LogAction(30412);
        StoreLogin(resp.Userid, resp.LoginToken);
        GlobalInfo.Instance.isNewUser = resp.NewUserFlag == 1;
        if (GlobalInfo.Instance.isNewUser)
        {
            StartNewUserFlow(resp.Userid);
            NewUserMark(resp.Userid);
        }

        LogEventHelper.LogEvent("LOGON_REGISTER_SUCCEED");
        OnLogonSucceed(resp.Userid, resp.NickName, resp.HeadUrl, resp.AcessToken);
    }

    /// <summary>The success path of a logon or a registration.</summary>
    public void OnLogonSucceed(int userid, string nickName, string headUrl, string acessToken)
    {
        OperateLogMgr.GetInstance().LogAction(30425);
        LastLogonFailure = null;
        RestartRetryCount();
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(userid, nickName ?? "", headUrl ?? "", acessToken ?? "");
        info.LogonState = ELogonState.Valid;
        AnalyticsBehaviour.Instance?.ReportLoginSucceedOnceOneDay();
        RequestSearchGamePlayer();
        RequestAreaRooms();
        RequestUserAsset();
        RequestQueryUserGameInfo();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
    }

    /// <summary>The failure path of a logon or a registration; only the token and device codes delete the stored login.</summary>
    public void OnLogonFailed(int code)
    {
        OperateLogMgr.GetInstance().LogAction(30426, code);
        AnalyticsBehaviour.Instance?.ReportLoginFailedOnceOneDay();
        if (LoginClearingCodes.Contains(code))
        {
            DeleteLogin();
        }

        LastLogonFailure = code;
        var info = GlobalInfo.Instance;
        info.LogonState = ELogonState.Invalid;
        info.myUserInfo = null;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, code);
    }

    /// <summary>On every open: logs on with the stored login when both the id and the token are there.</summary>
    protected void OnLobbyNetworkOpen()
    {
        if (StoredLogin(Host.Services) is var (userId, token))
        {
            LogonReq(userId, token);
        }
    }

    /// <summary>The stored login (<see cref="LoginStore"/>): null unless both the user id and its token are there.</summary>
    public static (int UserId, string Token)? StoredLogin(Carrom.Engine.Core.ServiceRegistry services) => LoginStore.Read(services);

    /// <summary>
    /// Starts the wait for the answer of what was just sent: unanswered within <see cref="AnswerDeadlineSeconds"/>,
    /// the link is closed as failed and the reconnect rules take over. Nothing waits when the request was
    /// dropped because the link is down.
    /// </summary>
    private void AwaitAnswer(string what)
    {
        _answerDeadline?.Kill();
        if (!IsOpened() || destroyed)
        {
            return;
        }

        LastLogonFailure = null;
        _answerDeadline = this.DelayedCall(AnswerDeadlineSeconds, () =>
        {
            Log.Warning($"{Name}: the hall has not answered the {what} within {AnswerDeadlineSeconds:0} s; the link is closed as failed.");
            CloseAbnormal();
        }, unscaled: true);
    }

    private ISettingsStore? Settings => Host.Services.Find<ISettingsStore>();

    internal void StoreLogin(int userId, string loginToken, bool socialLogin = false) =>
        LoginStore.Write(Host.Services, userId, loginToken, socialLogin);

    internal void DeleteLogin() => LoginStore.Delete(Host.Services);

    private void StartNewUserFlow(int userId)
    {
        if (Settings is null)
        {
            return;
        }

        var flow = NewUserABFlow.GetInstance();
        flow.Start(userId);
        TutorialBehaviour.NewUserFlow = flow;
    }

    private (string Brand, string ModelNo, string Culture, int NetType, string OsVer, int Width, int Height, string Cpu) HostTexts()
    {
        var device = Host.Services.Find<IDeviceInfo>();
        var safeArea = UiSystem.For(Host).SafeAreaPixels;
        return (
            device?.DeviceModel ?? "",
            Utility.DeviceName(device?.DeviceName ?? ""),
            device?.CultureName ?? "",
            Utility.NetworkTypeCode(device?.Reachability ?? NetworkReachability.NotReachable),
            device?.OperatingSystem ?? "",
            (int)safeArea.Width,
            (int)safeArea.Height,
            RuntimeInformation.ProcessArchitecture.ToString());
    }
}
