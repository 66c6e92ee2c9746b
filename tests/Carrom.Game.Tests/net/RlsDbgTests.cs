using System.Net;
using System.Reflection;
using Carrom.Core.Config;
using Carrom.Net;

namespace Carrom.Tests.Net;

public sealed class RlsDbgTests : IDisposable
{
    public void Dispose() => RlsDbg.Initialize(DeployOption.deployEnv, IntPtr.Size);

    private static IEnumerable<FieldInfo> Fields(string prefix = "") =>
        typeof(RlsDbg).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.Name.StartsWith(prefix, StringComparison.Ordinal));

    private static IEnumerable<string> Addresses() =>
        Fields().Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!).Where(v => v.Contains("://", StringComparison.Ordinal));

    [Theory]
    [InlineData(DeployEnvEnum.Release, 8, 1000000156)]
    [InlineData(DeployEnvEnum.Release, 4, 1000000155)]
    [InlineData(DeployEnvEnum.Debug, 4, 1000000117)]
    [InlineData(DeployEnvEnum.Debug, 8, 1000000117)]
    [InlineData(DeployEnvEnum.PreRelease, 4, 1000000159)]
    [InlineData(DeployEnvEnum.PreRelease, 8, 1000000159)]
    [InlineData(DeployEnvEnum.None, 4, 1000000156)]
    public void The_channel_follows_the_environment_and_only_a_release_build_looks_at_the_pointer_width(DeployEnvEnum env, int pointerSize, int channel)
    {
        RlsDbg.Initialize(env, pointerSize);

        Assert.Equal(channel, RlsDbg.APP_CHANNEL);
    }

    [Theory]
    [InlineData(DeployEnvEnum.Release, "Rls_", 184)]
    [InlineData(DeployEnvEnum.PreRelease, "Rls_", 184)]
    [InlineData(DeployEnvEnum.Debug, "Dbg_", 197)]
    public void Login_keys_and_the_ad_reward_id_are_the_environment_s(DeployEnvEnum env, string keyPrefix, int adRewardId)
    {
        RlsDbg.Initialize(env, 8);

        Assert.Equal(
            [keyPrefix + "UserID", keyPrefix + "Password", keyPrefix + "Account_Facebook_Login", keyPrefix + "ADDITION_CONFIG_VERSION"],
            [RlsDbg.KEY_USERID, RlsDbg.KEY_PASSWORD, RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, RlsDbg.KEY_ADDITION_CONFIG_VERSION]);
        Assert.Equal(adRewardId, RlsDbg.ADREWARDED_ACTID);
        Assert.Equal(183, RlsDbg.FREE_GIFT_ACTID);
    }

    [Fact]
    public void A_pre_release_build_moves_the_ad_reward_query_and_claim_but_not_the_attendance()
    {
        RlsDbg.Initialize(DeployEnvEnum.PreRelease, 8);

        Assert.Equal(RlsDbg.RLS_ADREWARDED_ATTEND, RlsDbg.ADREWARDED_ATTEND);
        Assert.Equal(2505, new Uri(RlsDbg.ADREWARDED_GET_INFO).Port);
        Assert.Equal(2505, new Uri(RlsDbg.ADREWARDED_GET_AWARD).Port);
        Assert.EndsWith("/Advertisment/GetInfo", RlsDbg.ADREWARDED_GET_INFO, StringComparison.Ordinal);
        Assert.Equal(RlsDbg.RLS_CHECKUPDATE_URL, RlsDbg.CHECKUPDATE_URL);
        Assert.Equal(2505, new Uri(RlsDbg.EMAIL_HOST).Port);
    }

    [Fact]
    public void A_debug_build_changes_base_addresses_only_and_keeps_the_short_link_and_the_paths()
    {
        RlsDbg.Initialize(DeployEnvEnum.Debug, 8);

        Assert.Equal(RlsDbg.RLS_GET_INVITE_SHORT_URL, RlsDbg.GET_INVITE_SHORT_URL);
        Assert.Equal("api/Email/GetEmail", RlsDbg.EMAIL_GET_PATH);
        Assert.Equal("api/Feedback/Add", RlsDbg.MESSAGE_BOARD_ADD_FEEDBACK);
        Assert.Equal(RlsDbg.RLS_AdMobBanner, RlsDbg.AdMobBanner);
        Assert.Equal(new Uri(RlsDbg.RLS_CHECKUPDATE_URL).AbsolutePath, new Uri(RlsDbg.CHECKUPDATE_URL).AbsolutePath);
        Assert.Equal(1505, new Uri(RlsDbg.CHECKUPDATE_URL).Port);
        Assert.Equal(Uri.UriSchemeHttp, new Uri(RlsDbg.CLIENT_LOG_EXTERNAL).Scheme);
    }

    [Theory]
    [InlineData(DeployEnvEnum.Release)]
    [InlineData(DeployEnvEnum.Debug)]
    [InlineData(DeployEnvEnum.PreRelease)]
    public void Every_address_is_http_or_https_on_loopback_and_base_addresses_end_in_a_slash(DeployEnvEnum env)
    {
        RlsDbg.Initialize(env, 8);

        var addresses = Addresses().ToList();
        Assert.NotEmpty(addresses);
        Assert.All(addresses, a =>
        {
            var uri = new Uri(a);
            Assert.Contains(uri.Scheme, new[] { Uri.UriSchemeHttp, Uri.UriSchemeHttps });
            Assert.True(uri.IsLoopback, a);
        });
        Assert.All(
            new[] { RlsDbg.EMAIL_HOST, RlsDbg.CARROM_API_HOST, RlsDbg.MESSAGE_BOARD_HOST, RlsDbg.KEY_USER_SDK_API_HOST },
            a => Assert.EndsWith("/", a, StringComparison.Ordinal));
        Assert.All(Fields().Where(f => f.Name.EndsWith("_PATH", StringComparison.Ordinal)), f => Assert.False(((string)f.GetValue(null)!).StartsWith('/')));
    }

    [Theory]
    [InlineData(DeployEnvEnum.Release, false)]
    [InlineData(DeployEnvEnum.Debug, true)]
    [InlineData(DeployEnvEnum.PreRelease, true)]
    public void The_hall_list_is_one_fresh_host_on_port_3610_named_or_literal_by_environment(DeployEnvEnum env, bool literal)
    {
        var first = RlsDbg.InitLobbyHostPort(env);
        var second = RlsDbg.InitLobbyHostPort(env);

        Assert.NotSame(first, second);
        var (host, port) = Assert.Single(first);
        Assert.Equal(3610, port);
        Assert.Equal(literal, HostMgr.IsIP(host));
        Assert.True(literal ? IPAddress.IsLoopback(IPAddress.Parse(host)) : host == "localhost");
    }

    [Theory]
    [InlineData("""{"cipherKey":"00112233445566778899aabbccddeeff","environments":{"release":{"services":{"friend":"ftp://127.0.0.1/"}}}}""", "friend")]
    [InlineData("""{"cipherKey":"00112233445566778899aabbccddeeff","environments":{"debug":{"services":{"system":"file:///etc/passwd"}}}}""", "system")]
    [InlineData("""{"cipherKey":"00112233445566778899aabbccddeeff","environments":{"release":{"services":{"system":"localhost:80"}}}}""", "system")]
    public void Settings_refuse_an_address_that_is_not_http_or_https(string json, string service)
    {
        var refused = Assert.Throws<FormatException>(() => NetSettings.Parse(json));

        Assert.Contains(service, refused.Message, StringComparison.Ordinal);
    }
}
