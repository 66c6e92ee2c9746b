/*
 * Runs two login routes against fake servers and checks what is sent, stored and posted. The
 * social route goes from the button to ScriptedSocial, then through a relayed request to the fake
 * hall server, then to the ordinary logon. The outside-account route posts to a fake HTTP server
 * through UserSdkMgr and ends in the same logon. HallFixture records events as text, an event
 * number followed by any arguments, and the tests pump until the expected entry appears. The HTTP
 * address is static state, so it is replaced for each test and put back afterwards.
 */
using System.Net;
using System.Text;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Hall.Base;

namespace Carrom.Tests.Shell;

/// <summary>The social-network login through the relay and the outside-account device login through the user service.</summary>
[Collection(LoginSceneCollection.Name)]
public sealed class SocialLoginTests : IDisposable
{
    /// <summary>
    /// Password and Token differ so that the tests can tell which of the two the client logs on
    /// with and stores: it is the token.
    /// </summary>
    private const string Password = "pw-Zq81-secret";
    private const string Token = "tok-Mx52-secret";

    private readonly HallFixture _f = new();
    private readonly ScriptedSocial _social = new();
    private readonly FakeHttpServer _http = FakeHttpServer.Start();
    /// <summary>
    /// With the client's own timeout off, HttpClient never ends a slow request by itself.
    /// </summary>
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the address from before
    /// the constructor replaces it.
    /// </summary>
    private readonly string _userSdkHost = RlsDbg.KEY_USER_SDK_API_HOST;

    public SocialLoginTests()
    {
        _f.Link.Host.Services.Set<ISocialNetwork>(_social);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_SUCCEED);
        // Invariant formatting keeps entries such as "116 -1" the same under every culture, as the
        // tests compare them literally.
        _f.Listen<int>(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_FAILED, c => c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _f.Listen<bool, SocialLoginResult?>(DuzoEventType.E_ON_FB_AUTH_RESULT);
        // Callbacks are handed to MainThreadCall rather than run directly by the request code.
        WebHttpRequest.Create(_f.Link.Host, _client, a => MainThreadCall.Instance.SafeCallback(a));
        RlsDbg.KEY_USER_SDK_API_HOST = _http.BaseUrl;
    }

    public void Dispose()
    {
        // The static address is restored before the server behind the temporary one is shut down.
        RlsDbg.KEY_USER_SDK_API_HOST = _userSdkHost;
        _f.Dispose();
        _http.Dispose();
        _client.Dispose();
    }

    [Fact]
    public void ATapWithTheLinkDownOnlyStartsAConnection()
    {
        var button = Button();
        // Nothing listens on this port, so the link is down when the button is tapped and the tap
        // must stop short of LogIn.
        button.lobbyClient = _f.AddHall(ClosedPort.Find(IPAddress.Loopback));
        button.OnFacebookLoginClick();

        Assert.Equal(0, _social.LogIns);
    }

    [Fact]
    public void ASocialLoginSendsOneRelayedLoginThenTheLogonWithTheServicesLogin()
    {
        // The answer is scripted before the tap because the relayed request follows from it
        // without another step by the test.
        _f.Server.ScriptRelay(MessageNo.HallRequestEnum.HR_FB_LOGON, FakeHallServer.Ok(LoginJson(0)));
        var button = Button();
        button.lobbyClient = _f.AddHall();
        // The tap waits for this entry, since a tap while the link is down does not reach the
        // social login.
        _f.PumpUntilEvent("101");

        button.OnFacebookLoginClick();
        _f.PumpUntilEvent("104");

        Assert.Equal(1, _social.LogIns);
        Assert.Single(_f.Server.RelayRequests, r => r.Number == (uint)MessageNo.HallRequestEnum.HR_FB_LOGON);
        var logon = _f.Server.Requests(MessageNo.HallRequestEnum.HR_LOGON, LogonReq.Parser).Single();
        // The logon takes its user id and password from the service's answer: 7007 and LoginToken,
        // not the answer's Password field.
        Assert.Equal((7007, Token), (logon.Userid, logon.Password));
        Assert.Equal(1, _f.Store.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0));
        Assert.Equal(Token, _f.Protected.Get(RlsDbg.KEY_PASSWORD));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServiceRefusalOrAnUnreadableAnswerAfterTheSocialLoginPosts327ThenTheFailure(bool unreadable)
    {
        // Two failures must end alike: a successful status whose body is not JSON, and a plain
        // status 500.
        _f.Server.ScriptRelay(MessageNo.HallRequestEnum.HR_FB_LOGON, unreadable ? FakeHallServer.Ok("<html>gateway</html>") : FakeHallServer.Status(500));
        var button = Button();
        button.lobbyClient = _f.AddHall();
        _f.PumpUntilEvent("101");

        button.OnFacebookLoginClick();
        _f.PumpUntilEvent("115");

        Assert.True(_f.Events.FindIndex(e => e.StartsWith("327 True", StringComparison.Ordinal)) < _f.Events.IndexOf("115"));
        // Without a usable answer there is no user id or token, so no logon may follow.
        Assert.Empty(_f.Server.Requests(MessageNo.HallRequestEnum.HR_LOGON, LogonReq.Parser));
    }

    [Fact]
    public void ASocialServiceThatCannotLogInPosts327False()
    {
        // A null access token makes the scripted login fail; it is set before the tap because
        // LogIn answers within the call.
        _social.Answer = new SocialLoginResult(null, false, "not available on this machine");
        var button = Button();
        button.lobbyClient = _f.AddHall();
        _f.PumpUntilEvent("101");

        button.OnFacebookLoginClick();
        // Only the start of the entry is matched, since the text of the login result follows the
        // flag.
        _f.Link.PumpUntil(() => _f.Events.Any(e => e.StartsWith("327 False", StringComparison.Ordinal)), "327 false");
        Assert.DoesNotContain(_f.Server.RelayRequests, r => r.Number == (uint)MessageNo.HallRequestEnum.HR_FB_LOGON);
    }

    [Fact]
    public void TheLobbyButtonShowsToALoggedInGuestAndHidesAfterASocialLogin()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(12, "", "", "");
        var button = _f.Link.Add<FacebookLobbyBehaviour>();
        // One frame of zero length lets the new button run its start-up code without any game time
        // passing.
        _f.Link.Host.RunFrame(0f);
        Assert.True(button.SceneObject.ActiveSelf);

        // The flag is stored before the event is posted: the button must already be hidden when
        // PostEvent returns, with no frame in between.
        _f.Store.SetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheOutsideAccountHeadersGoInOrder()
    {
        var headers = UserSdkMgr.CommonHttpRequestHeader();
        Assert.Equal(["Content-Type", "Accept", "Language", "PackageName", "Version", "OS", "Network", "IMEI"], headers.Select(h => h.Key));
        // Indexes 5 and 6 are OS and Network, by the order checked just above.
        Assert.Equal(("6", "3"), (headers[5].Value, headers[6].Value));
    }

    [Fact]
    public void AnOutsideAccountLoginStoresTheLoginLogsOnAndNeverLogsTheSecrets()
    {
        _http.Answer("/" + UserSdkMgr.LoginPath, 200, Encoding.UTF8.GetBytes(LoginJson(0)));
        // The HTTP login is only the first half; the logon that follows needs a hall link to reach
        // 104.
        _f.AddHall();
        _f.PumpUntilEvent("101");

        UserSdkMgr.GetInstance().RequestThirdAccountDeviceLogin("app-1", GlobalInfo.fbUserType);
        _f.PumpUntilEvent("104");

        var events = _f.Events;
        Assert.True(events.IndexOf("117") < events.IndexOf("104"));
        Assert.Equal((7007, 1), (_f.Store.GetInt(RlsDbg.KEY_USERID, -1), _f.Store.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0)));
        Assert.Equal(Token, _f.Protected.Get(RlsDbg.KEY_PASSWORD));
        // The token must be in the protected store only, not under the same key in the plain
        // settings.
        Assert.False(_f.Store.HasKey(RlsDbg.KEY_PASSWORD));
        var body = Encoding.UTF8.GetString(_http.Requests.Single().Body);
        // Only the start is compared, which fixes the field order and the user type; the device's
        // own values come after it.
        Assert.StartsWith("{\"ThirdUserType\":50,\"ThirdPartnerAppID\":\"app-1\",\"MobileHardInfo\":{\"WifiID\":", body, StringComparison.Ordinal);
        Assert.DoesNotContain(_f.LogLines, l => l.Contains(Token, StringComparison.Ordinal) || l.Contains(Password, StringComparison.Ordinal));
    }

    /// <summary>
    /// A readable refusal passes on the service's own code, 20137 here. An empty body or an HTTP
    /// error has no code to pass on, so the event carries -1.
    /// </summary>
    [Theory]
    // status, body, event
    [InlineData(200, "{\"StatusCode\":20137,\"Message\":\"closed\"}", "116 20137")]
    [InlineData(200, "", "116 -1")]
    [InlineData(500, "", "116 -1")]
    public void ARefusedOutsideAccountLoginPosts116AndStoresNothing(int status, string body, string expected)
    {
        _http.Answer("/" + UserSdkMgr.LoginPath, status, Encoding.UTF8.GetBytes(body));

        UserSdkMgr.GetInstance().RequestThirdAccountDeviceLogin("app-1", GlobalInfo.fbUserType);
        _f.PumpUntilEvent(expected);

        // The default of -1 comes back only if no user id was stored.
        Assert.Equal(-1, _f.Store.GetInt(RlsDbg.KEY_USERID, -1));
        Assert.Null(_f.Protected.Get(RlsDbg.KEY_PASSWORD));
    }

    [Fact]
    public void AnOutsideAccountLoginWithNoServicePosts116WithMinusOne()
    {
        // Points at a port with no listener, so the request fails to connect instead of getting an
        // answer; Dispose still restores the address saved at construction.
        RlsDbg.KEY_USER_SDK_API_HOST = $"http://127.0.0.1:{ClosedPort.Find(IPAddress.Loopback)}/";
        UserSdkMgr.GetInstance().RequestThirdAccountDeviceLogin("app-1", GlobalInfo.fbUserType);
        _f.PumpUntilEvent("116 -1");
    }

    /// <summary>
    /// Doubled braces are literal ones in an interpolated string, so the four at the end close Data
    /// and then the whole object.
    /// </summary>
    private static string LoginJson(int status) =>
        $"{{\"StatusCode\":{status},\"Message\":\"\",\"Data\":{{\"IsOneKeyRegHardInfo\":false,\"UserID\":7007,\"NickName\":\"N\",\"Password\":\"{Password}\",\"LoginToken\":\"{Token}\",\"IsNewUser\":false}}}}";

    /// <summary>
    /// The helper leaves lobbyClient unset; tests that tap the button assign it first.
    /// </summary>
    private FacebookBaseBehaviour Button() => _f.Link.Add<FacebookBaseBehaviour>();

    /// <summary>
    /// Stands in for the social network and answers inside the call, so the tests need no waiting
    /// for the social step itself.
    /// </summary>
    private sealed class ScriptedSocial : ISocialNetwork
    {
        public int LogIns { get; private set; }

        public SocialLoginResult Answer { get; set; } = new(new SocialAccessToken("fb-user-1", "fb-token-1"), false, null);

        public bool IsInitialized => true;

        public bool IsLoggedIn { get; private set; }

        public string AppId => "app-1";

        public void Initialize(Action? initialized) => initialized?.Invoke();

        public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> completed)
        {
            LogIns++;
            // Set before the callback, so code run by it already sees the new login state; a null
            // token means not logged in.
            IsLoggedIn = Answer.AccessToken is not null;
            completed(Answer);
        }

        public void LogOut() => IsLoggedIn = false;

        public void RequestFriends(Action<SocialFriendsResult> completed) => completed(new SocialFriendsResult([], null));

        public void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
        {
        }
    }
}
