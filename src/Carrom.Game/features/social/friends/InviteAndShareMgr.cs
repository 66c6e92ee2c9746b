using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Net;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The player's invite code and short share link, cached per user, and the calls that ask the activity
/// service for them. Nothing in the game uses it yet: the start-up does not initialise it and no handler is
/// registered until <see cref="OnAssistClientStarted"/> is called. Answers are received and not read.
/// </summary>
public sealed class InviteAndShareMgr : MgrBase<InviteAndShareMgr>
{
    private InviteAndShareMgr()
    {
    }

    /// <summary>The body of the short-link request.</summary>
    public const string QueryShortUrlParams = "{}";

    /// <summary>The body of the invite-information call: empty text.</summary>
    public const string QueryInviteInfoParams = "";

    /// <summary>The body of the invite-code call: empty text.</summary>
    public const string QueryInviteCodeParams = "";

    /// <summary>The body of the invite-reward call: empty text.</summary>
    public const string GetInviteRewardParams = "";

    /// <summary>The player's invite code; empty until known.</summary>
    public string inviteCode = "";

    /// <summary>The player's short share link; empty until known.</summary>
    public string inviteShortUrl = "";

    private static GlobalInfo.MyUserInfo? User => GlobalInfo.Instance.myUserInfo;

    /// <summary>Does nothing.</summary>
    public override void Initialize()
    {
    }

    /// <summary>Does nothing.</summary>
    public void RegisterEventListener()
    {
    }

    /// <summary>Registers the three reply handlers on the hall client.</summary>
    public void OnAssistClientStarted()
    {
        if (LobbyClient.Instance is not { } client)
        {
            return;
        }

        client.RegisteNetworkMessageHandler((uint)HR.HR_HTTP_GET_INVITE_INFO, _ => NetworkQueryInviteInfoResponse());
        client.RegisteNetworkMessageHandler((uint)HR.HR_HTTP_GET_INVITE_CODE, _ => NetworkQueryInviteCodeResponse());
        client.RegisteNetworkMessageHandler((uint)HR.HR_HTTP_GET_INVITE_REWARD, _ => NetworkGetInviteRewardResponse());
    }

    /// <summary>With the user known and the assist link open: the cache, the invite information and the code.</summary>
    public void OnAssistNetworkOpened()
    {
        if (User is null || AssistClient.Instance is not { } assist || !assist.IsOpened())
        {
            return;
        }

        LoadInviteCache();
        QueryInviteData();
        QueryInviteCode();
    }

    /// <summary>The same as <see cref="OnAssistNetworkOpened"/>.</summary>
    public void OnLobbyLoginSucceed() => OnAssistNetworkOpened();

    /// <summary>Reads the current user's cached code and link.</summary>
    public void LoadInviteCache()
    {
        if (User is { } user)
        {
            inviteCode = SettingsHelper.GetString(Key(PlayerPrefKey.KEY_INVITE_CODE, user), "");
            inviteShortUrl = SettingsHelper.GetString(Key(PlayerPrefKey.KEY_INVITE_SHORT_URL, user), "");
        }
    }

    public void SaveInviteCode(string code)
    {
        inviteCode = code ?? "";
        if (User is { } user)
        {
            SettingsHelper.SetString(Key(PlayerPrefKey.KEY_INVITE_CODE, user), inviteCode);
        }
    }

    public void SaveInviteShortUrl(string url)
    {
        inviteShortUrl = url ?? "";
        if (User is { } user)
        {
            SettingsHelper.SetString(Key(PlayerPrefKey.KEY_INVITE_SHORT_URL, user), inviteShortUrl);
        }
    }

    public bool NeedQueryInviteCode() => string.IsNullOrEmpty(inviteCode);

    public bool NeedQueryShortUrl() => string.IsNullOrEmpty(inviteShortUrl);

    /// <summary>Asks for the invite information, always.</summary>
    public void QueryInviteData() => LobbyClient.Instance?.RequestHttpPostInfo(RlsDbg.GET_INVITE_INFO_URL, (uint)HR.HR_HTTP_GET_INVITE_INFO, QueryInviteInfoParams);

    /// <summary>Asks for the invite code, only when none is held.</summary>
    public void QueryInviteCode()
    {
        if (NeedQueryInviteCode())
        {
            LobbyClient.Instance?.RequestHttpPostInfo(RlsDbg.GET_INVITE_CODE_URL, (uint)HR.HR_HTTP_GET_INVITE_CODE, QueryInviteCodeParams);
        }
    }

    /// <summary>Asks for the invite reward.</summary>
    public void GetInviteReward() => LobbyClient.Instance?.RequestHttpPostInfo(RlsDbg.GET_INVITE_REWARD_URL, (uint)HR.HR_HTTP_GET_INVITE_REWARD, GetInviteRewardParams);

    /// <summary>Asks the short-link service for a link, only when none is held; the answer is not read.</summary>
    public void QueryShortUrl()
    {
        if (!NeedQueryShortUrl())
        {
            return;
        }

        try
        {
            WebHttpRequest.Instance.PostJson(RlsDbg.GET_INVITE_SHORT_URL, QueryShortUrlParams, null);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"The invite short link was not asked for: {e.Message}");
        }
    }

    private static void NetworkQueryInviteInfoResponse()
    {
    }

    private static void NetworkQueryInviteCodeResponse()
    {
    }

    private static void NetworkGetInviteRewardResponse()
    {
    }

    private static string Key(string prefix, GlobalInfo.MyUserInfo user) => prefix + "_" + user.Userid.ToString(CultureInfo.InvariantCulture);
}
