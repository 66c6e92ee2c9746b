/*
 * Checks the HTTP traffic and the link text that the support and invite features produce. Feedback
 * and short-link posts go to a loopback server, whose address the constructor puts into the static
 * RlsDbg settings, while the invite calls go through the fake hall's relay. Replies come back
 * through the main thread, so a test triggers a call, pumps the host until the expected number of
 * requests has arrived, and then compares bodies. Where nothing more may be sent, it pumps a
 * little longer before counting.
 */
using System.Globalization;
using System.Text;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Features.Social.Friends;
using Carrom.Features.Social.Support;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Features.Social.Support;

/// <summary>The direct posts of the support board (the offline feedback) and of the idle invite manager, and the chat-app link.</summary>
public sealed class SupportPostsTests : IDisposable
{
    private readonly SupportFixture _f = new();
    private readonly FakeHttpServer _http = FakeHttpServer.Start();
    /// <summary>
    /// With no timeout of its own, the client never ends a slow request, so any time limit comes
    /// from the code under test.
    /// </summary>
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the settings as they
    /// were before the constructor replaces them.
    /// </summary>
    private readonly string _boardHost = RlsDbg.MESSAGE_BOARD_HOST;
    private readonly string _shortUrl = RlsDbg.GET_INVITE_SHORT_URL;

    public SupportPostsTests()
    {
        // Callbacks are handed to MainThreadCall, so a reply takes effect only while the host is
        // being pumped.
        WebHttpRequest.Create(_f.Hall.Link.Host, _client, a => MainThreadCall.Instance.SafeCallback(a));
        RlsDbg.MESSAGE_BOARD_HOST = _http.BaseUrl;
        RlsDbg.GET_INVITE_SHORT_URL = _http.Url("V1/frs");
    }

    public void Dispose()
    {
        // The settings are static and would otherwise point later tests at a server that has
        // stopped.
        RlsDbg.MESSAGE_BOARD_HOST = _boardHost;
        RlsDbg.GET_INVITE_SHORT_URL = _shortUrl;
        _client.Dispose();
        _http.Dispose();
        _f.Dispose();
    }

    // Pumps the main thread until the loopback server has had n requests.
    private IReadOnlyList<FakeHttpRequest> Requests(int n)
    {
        _f.Hall.PumpUntil(() => _http.Requests.Count >= n, $"{n} posts");
        return _http.Requests;
    }

    /// <summary>
    /// Written out as text rather than serialized, so that key order and exact spelling are part of
    /// the check. The message goes in unescaped, so callers must pass text without quotes or
    /// backslashes.
    /// </summary>
    private static string Expected(int userId, int network, string message, long time)
    {
        var info = GlobalInfo.Instance;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"AppID\":2881008,\"UserID\":{userId},\"Scorce\":0,\"AppVersion\":\"{info.gameVersion}\",\"MobileOS\":\"Android\",\"ChannelID\":{info.channel},\"PackageName\":\"{info.packageName}\",\"LoaclTimestamp\":{time},\"DeviceId\":\"{info.deviceid}\",\"UserIP\":\"\",\"MobileModel\":\"test\",\"MobileBrand\":\"test\",\"OSVersion\":\"test OS\",\"NetworkType\":{network},\"Message\":\"{message}\",\"MessageType\":1,\"ExtendContent\":\"\",\"LocalSender\":0}}");
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, 20)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, 10)]
    [InlineData(NetworkReachability.NotReachable, 0)]
    public void Each_offline_message_is_one_feedback_post_with_its_eighteen_keys_in_order(NetworkReachability reachability, int network)
    {
        _f.Hall.Device.Reachability = reachability;
        // The clock is set so that the body's timestamp can be compared exactly, in whole Unix
        // seconds.
        _f.Clock.Set(DateTimeOffset.FromUnixTimeSeconds(1_800_000_123).UtcDateTime);
        _http.Answer("api/Feedback/Add", 200, "{\"Code\":0,\"Message\":\"ok\"}"u8.ToArray());

        SupportFixture.Mgr.RequestAddFeedback("coins missing");
        SupportFixture.Mgr.RequestAddFeedback("second");
        var posts = Requests(2);

        Assert.All(posts, p => Assert.Equal(("POST", "/api/Feedback/Add"), (p.Method, p.Path)));
        Assert.Equal("application/json; charset=utf-8", posts[0].Headers.Single(h => h.Key.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)).Value);
        // The two posts may arrive in either order. Their bodies differ only in the message, so an
        // ordinal sort puts "coins missing" before "second".
        var bodies = posts.Select(p => Encoding.UTF8.GetString(p.Body)).Order(StringComparer.Ordinal).ToList();
        // No user id has been put in the settings store here, and the post then carries -1; the
        // next test stores 5001 and expects that instead.
        Assert.Equal(Expected(-1, network, "coins missing", 1_800_000_123), bodies[0]);
        Assert.Equal(Expected(-1, network, "second", 1_800_000_123), bodies[1]);
    }

    [Theory]
    [InlineData(500, 0)]
    [InlineData(200, 30)]
    public void A_refused_or_unanswered_post_ends_silently(int status, int delaySeconds)
    {
        _f.Hall.Store.SetInt(RlsDbg.KEY_USERID, 5001);
        _http.Answer("api/Feedback/Add", status, "not json"u8.ToArray(), TimeSpan.FromSeconds(delaySeconds));
        // Remembers the log's length, so that only lines written after the post are searched for
        // exceptions.
        var errors = _f.Hall.LogLines.Count;

        SupportFixture.Mgr.RequestAddFeedback("hello");
        var post = Assert.Single(Requests(1));
        // Gives the 500 reply time to be handled. The 30-second reply is still outstanding when
        // the checks run, which is the unanswered case.
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(200));

        Assert.Contains("\"UserID\":5001,", Encoding.UTF8.GetString(post.Body), StringComparison.Ordinal);
        Assert.Empty(SupportFixture.Mgr.GetMessageList());
        Assert.DoesNotContain(_f.Hall.LogLines.Skip(errors), l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chat_app_text_names_the_player_app_and_device_byte_for_byte()
    {
        var text = SupportChatApp.BuildText(5001, "carrom.desktop", "1.0.0", "x64 Desktop", "Linux 6.1");

        Assert.Equal(
            "*********DO NOT DELETE*********\nuserID: 5001\nappName: carrom.desktop\ngameVersion: 1.0.0\ndeviceModel:x64 Desktop\nosVersion: Linux 6.1\n*********DO NOT DELETE*********\n",
            text);
        // The leading plus of the number is dropped and the text is percent-encoded: an asterisk
        // becomes %2A, a space %20, a colon %3A and a line feed %0A.
        Assert.Equal(
            "https://wa.me/910000000000/?text=%2A%2A%2A%2A%2A%2A%2A%2A%2ADO%20NOT%20DELETE%2A%2A%2A%2A%2A%2A%2A%2A%2A%0AuserID%3A%205001%0A",
            SupportChatApp.BuildLink("https://wa.me/", "+910000000000", "*********DO NOT DELETE*********\nuserID: 5001\n"));
    }

    /// <summary>
    /// One leading plus is allowed, but digits must follow it and nothing else may appear. The last
    /// case uses Arabic-Indic digits, which char.IsDigit accepts, so the check has to be for ASCII
    /// 0 to 9.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("+")]
    [InlineData("91 0000")]
    [InlineData("91-0000")]
    [InlineData("910000&x=1")]
    [InlineData("../evil")]
    [InlineData("++910000")]
    [InlineData("٩١٠٠٠٠")]
    public void A_support_number_that_is_not_digits_opens_nothing(string? number)
    {
        Assert.Null(SupportChatApp.BuildLink("https://wa.me/", number, "text"));
        Assert.Contains(_f.Hall.LogLines, l => l.Contains("not a phone number", StringComparison.Ordinal));
    }

    [Fact]
    public void The_invite_code_is_asked_for_only_when_none_is_cached_and_each_player_keeps_their_own()
    {
        _f.LogOn(5001);
        var invites = InviteAndShareMgr.GetInstance();
        invites.SaveInviteCode("CODE-A");
        invites.SaveInviteShortUrl("https://127.0.0.1/a");
        // The cache is keyed by user id, so loading it for 5002 must clear the code and link held
        // in memory for 5001.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5002, "Ravi", "", "");
        invites.LoadInviteCache();
        Assert.Equal(("", ""), (invites.inviteCode, invites.inviteShortUrl));

        invites.QueryInviteData();
        // 5002 has no code, so this sends 10010851. The same call for 5001 further down finds
        // CODE-A and sends nothing, which leaves four calls in all: 850, 851, 850 and 852 by their
        // last digits.
        invites.QueryInviteCode();
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Asha", "", "");
        invites.LoadInviteCache();
        invites.QueryInviteData();
        invites.QueryInviteCode();
        invites.GetInviteReward();
        _f.Hall.PumpUntil(() => _f.Server.RelayRequests.Count(r => r.Number is >= 10010850u and <= 10010852u) >= 4, "the invite calls");
        // The wait above ends at the fourth call; this extra time lets an unwanted fifth one show
        // up.
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(100));

        var calls = _f.Server.RelayRequests.Where(r => r.Number is >= 10010850u and <= 10010852u).ToList();
        Assert.Equal([10010850u, 10010851u, 10010850u, 10010852u], calls.Select(c => c.Number));
        Assert.All(calls, c => Assert.Equal(("", 2), (c.Request.Body, c.Request.Sendtype)));
        Assert.Equal(
            [InviteAndShareMgr.QueryInviteInfoParams, InviteAndShareMgr.QueryInviteCodeParams, InviteAndShareMgr.QueryInviteInfoParams, InviteAndShareMgr.GetInviteRewardParams],
            calls.Select(c => c.Request.Body));
        Assert.Equal("http://localhost:8701/Invite/GetInfo", calls[0].Request.Url);
        Assert.Equal(("CODE-A", "https://127.0.0.1/a"), (invites.inviteCode, invites.inviteShortUrl));
        Assert.Equal("CODE-A", _f.Hall.Store.GetString("invite_code_5001", ""));
        // Asking for a code must not write an entry for a player who has not received one.
        Assert.False(_f.Hall.Store.HasKey("invite_code_5002"));
    }

    [Fact]
    public void The_short_link_is_asked_for_once_until_one_is_held()
    {
        var invites = InviteAndShareMgr.GetInstance();
        // The invite manager is a shared instance, so a link left by another test would suppress
        // the first post. The last line of this test clears it again for the same reason.
        invites.inviteShortUrl = "";
        _http.Answer("V1/frs", 200, "{}"u8.ToArray());

        invites.QueryShortUrl();
        var post = Assert.Single(Requests(1));
        // Set by hand to stand for a link already held; the second query must then send nothing.
        invites.inviteShortUrl = "https://127.0.0.1/s";
        invites.QueryShortUrl();
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal(("POST", "{}"), (post.Method, Encoding.UTF8.GetString(post.Body)));
        Assert.Single(_http.Requests);
        invites.inviteShortUrl = "";
    }
}
