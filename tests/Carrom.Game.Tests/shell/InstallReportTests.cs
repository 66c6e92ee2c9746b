/*
 * Drives InstallReport with an in-memory settings store, a scripted attribution service and a
 * loopback server. A test sets the flags and stored id, starts the report, completes the two
 * lookups by hand and pumps frames until the posts and their answers have come through. The
 * outcome is read from the server's requests, the settings and the player state in GlobalInfo. The
 * endpoint addresses and GlobalInfo are static, so the constructor sets them afresh for each test.
 */
using System.Diagnostics;
using System.Text.Json;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Testing.Net;

namespace Carrom.Tests.Shell;

/// <summary>The one-time install report against the promotion endpoint played by a loopback web server.</summary>
public sealed class InstallReportTests : IDisposable
{
    private const string Post = "api/referrer/post";
    /// <summary>
    /// The other path is a prefix of this one, so the tests compare whole paths.
    /// </summary>
    private const string PostWithIfa = "api/referrer/postwithifa";

    private readonly FakeHttpServer _server = FakeHttpServer.Start();
    /// <summary>
    /// The client's own timeout is off, which leaves the 400 ms span given to the sender as the
    /// only limit set here.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly MemorySettingsStore _settings = new();
    private readonly ScriptedAttribution _attribution = new();
    private readonly Host _host = HeadlessHost.Create();
    private readonly WebHttpRequest _sender;

    public InstallReportTests()
    {
        _host.Services.Set<ISettingsStore>(_settings);
        _host.Services.Set<IAttribution>(_attribution);
        var queue = MainThreadCall.Install(_host);
        // The sender takes the queue's SafeCallback, so MainThreadCall has to be installed first.
        _sender = new Carrom.Engine.Scene.SceneObject(_host, "Sender").AddComponent(new WebHttpRequest(_http, queue.SafeCallback, TimeSpan.FromMilliseconds(400)));
        RlsDbg.PROMOTIONAPI_URL = _server.Url(Post);
        RlsDbg.PROMOTION_WITH_IFA_API_URL = _server.Url(PostWithIfa);
        GlobalInfo.Instance.ifa = "";
        GlobalInfo.Instance.utm = "";
    }

    /// <summary>
    /// The stored id changes only when the post with the id is accepted, while the player state
    /// takes a found id regardless. With "- 1", "old" stored and "ad-1" found, only the plain post
    /// goes out: the store keeps "old" and the player state gets "ad-1". With no id found or
    /// stored, a single accepted plain post sets both flags.
    /// </summary>
    [Theory]
    // flags before ("reported ifaReported", "-" unset), stored id, the id found, the referrer found ("!" the lookup fails),
    // which answers first, the endpoint's answer, then: posts made, flags after, stored id after, the player state's id and referrer
    [InlineData("- -", "", "ad-1", "utm=a", "referrer", "200", "post postwithifa", "1 1", "ad-1", "ad-1", "utm=a")]
    [InlineData("- -", "", "ad-1", "utm=a", "id", "200", "post postwithifa", "1 1", "ad-1", "ad-1", "utm=a")]
    [InlineData("- -", "", "", "utm=a", "referrer", "200", "post", "1 1", "", "", "utm=a")]
    [InlineData("- -", "", "  ", "utm=a", "id", "200", "post", "1 1", "", "", "utm=a")]
    [InlineData("1 -", "", "ad-1", "utm=a", "referrer", "200", "postwithifa", "1 1", "ad-1", "ad-1", "utm=a")]
    [InlineData("- 1", "old", "ad-1", "utm=a", "id", "200", "post", "1 1", "old", "ad-1", "utm=a")]
    [InlineData("- 1", "old", "", "utm=a", "id", "200", "post", "1 1", "old", "old", "utm=a")]
    [InlineData("- -", "", "ad-1", "!", "referrer", "200", "post postwithifa", "1 1", "ad-1", "ad-1", "")]
    [InlineData("- -", "", "ad-1", "utm=a", "referrer", "500", "post postwithifa", "- -", "", "ad-1", "utm=a")]
    [InlineData("- -", "", "ad-1", "utm=a", "id", "slow", "post postwithifa", "- -", "", "ad-1", "utm=a")]
    [InlineData("1 -", "", "ad-1", "utm=a", "id", "500", "postwithifa", "1 -", "", "ad-1", "utm=a")]
    public void OneReportPassAfterBothAnswersAndOnlyAcceptedPostsSetTheirFlags(
        string flags, string storedIfa, string foundIfa, string referrer, string first, string answer,
        string posts, string flagsAfter, string storedAfter, string ifaAfter, string utmAfter)
    {
        SetFlags(flags);
        if (storedIfa.Length > 0)
        {
            _settings.SetString(PlayerPrefKey.KEY_IFA, storedIfa);
        }

        foreach (var path in new[] { Post, PostWithIfa })
        {
            // "slow" is a 200 held back for 30 seconds, far beyond the sender's 400 ms, so its
            // flags must stay as they were.
            _server.Answer(path, answer == "500" ? 500 : 200, delay: answer == "slow" ? TimeSpan.FromSeconds(30) : null);
        }

        var report = new InstallReport(_host, _sender);
        report.ReportInstallReferrerAndIfa();

        // The first answer alone sends nothing.
        AnswerLookup(first == "id", foundIfa, referrer);
        // Waits until the report has taken in the first answer; otherwise a pass count of zero
        // would prove nothing.
        Pump(() => first == "id" ? report.ifaRequested : report.referrerRequested);
        Assert.Equal(0, report.Passes);
        AnswerLookup(first != "id", foundIfa, referrer);
        Pump(() => report.Passes == 1);

        // Names are listed in ordinal order, "post" before "postwithifa", to match the sorted
        // paths they are compared with.
        var expected = posts.Split(' ');
        Pump(() => _server.Requests.Count >= expected.Length);
        Pump(() => Flags() == flagsAfter, TimeSpan.FromSeconds(answer == "200" ? 5 : 1));
        // The second post goes out without waiting for the first, so they may arrive in either order.
        Assert.Equal(expected.Select(p => "/api/referrer/" + p), _server.Requests.Select(r => r.Path).Order(StringComparer.Ordinal));
        Assert.Equal(flagsAfter, Flags());
        Assert.Equal(storedAfter, _settings.GetString(PlayerPrefKey.KEY_IFA, ""));
        Assert.Equal((ifaAfter, utmAfter), (GlobalInfo.Instance.ifa, GlobalInfo.Instance.utm));
        Assert.Equal(1, report.Passes);
        Assert.Equal((1, 1), (_attribution.AdvertisingIdLookups, _attribution.ReferrerLookups));
    }

    [Fact]
    public void WithBothFlagsSetNothingIsLookedUpOrSentAndTheStoredIdIsRestored()
    {
        SetFlags("1 1");
        _settings.SetString(PlayerPrefKey.KEY_IFA, "old");

        new InstallReport(_host, _sender).ReportInstallReferrerAndIfa();
        // The condition never holds, so frames run for the full 200 ms and a stray lookup or post
        // has time to show.
        Pump(() => false, TimeSpan.FromMilliseconds(200));

        Assert.Equal((0, 0), (_attribution.AdvertisingIdLookups, _attribution.ReferrerLookups));
        Assert.Empty(_server.Requests);
        // The referrer stays as the constructor left it, because no lookup ran to fill it.
        Assert.Equal(("old", ""), (GlobalInfo.Instance.ifa, GlobalInfo.Instance.utm));
    }

    [Fact]
    public void TheBodyCarriesTheReferrerItsTimesAndTheIdAsJson()
    {
        _server.Answer(Post, 200);
        _server.Answer(PostWithIfa, 200);
        var report = new InstallReport(_host, _sender);
        report.ReportInstallReferrerAndIfa();
        _attribution.AdvertisingId.SetResult("ad-1");
        _attribution.Referrer.SetResult(new InstallReferrer("utm=a", 11, 22));
        Pump(() => report.Passes == 1);

        Pump(() => _server.Requests.Count >= 2);
        var requests = _server.Requests;
        Assert.All(requests, r => Assert.Equal("application/json; charset=utf-8", r.Headers["content-type"]));
        // The posts may arrive in either order, so the body is picked by its path and not by its
        // position.
        using var body = JsonDocument.Parse(requests.First(r => r.Path == "/" + Post).Body);
        var root = body.RootElement;
        // The times 11 and 22 differ so that a swap would show. Of the signature only the length,
        // 32 characters, is checked.
        Assert.Equal(
            ("utm=a", 11L, 22L, "ad-1", 32),
            (root.GetProperty("Referrer").GetString(), root.GetProperty("InstallBeginTimestamp").GetInt64(), root.GetProperty("ReferrerClickTimestamp").GetInt64(),
                root.GetProperty("ClientInfo").GetProperty("Ifa").GetString(), root.GetProperty("Sign").GetString()!.Length));
    }

    [Fact]
    public void AnEnvironmentWithoutThePromotionAddressPostsNothing()
    {
        RlsDbg.PROMOTIONAPI_URL = "";
        RlsDbg.PROMOTION_WITH_IFA_API_URL = "";
        var report = new InstallReport(_host, _sender);
        report.ReportInstallReferrerAndIfa();
        _attribution.AdvertisingId.SetResult("ad-1");
        _attribution.Referrer.SetResult(new InstallReferrer("utm=a", null, null));
        // The pass still counts without an address; what must be missing is the posts and, with
        // them, the flags.
        Pump(() => report.Passes == 1);
        Pump(() => false, TimeSpan.FromMilliseconds(200));

        Assert.Empty(_server.Requests);
        Assert.Equal("- -", Flags());
    }

    public void Dispose()
    {
        // The addresses are static and point at a server that is about to go, so RlsDbg is
        // initialised again.
        RlsDbg.Initialize();
        _http.Dispose();
        _server.Dispose();
    }

    private void AnswerLookup(bool id, string foundIfa, string referrer)
    {
        if (id)
        {
            _attribution.AdvertisingId.SetResult(foundIfa);
        }
        else if (referrer == "!")
        {
            // A failed lookup counts as an answer too: the pass still runs, with an empty
            // referrer.
            _attribution.Referrer.SetException(new InvalidOperationException("no store on this machine"));
        }
        else
        {
            _attribution.Referrer.SetResult(new InstallReferrer(referrer, null, null));
        }
    }

    /// <summary>
    /// Takes the two-part form that Flags returns. "1 -" writes the first key and leaves the second
    /// absent, not zero, since a missing key is what stands for not reported.
    /// </summary>
    private void SetFlags(string flags)
    {
        var parts = flags.Split(' ');
        if (parts[0] == "1")
        {
            _settings.SetInt(PlayerPrefKey.INSTALL_REPORTED, 1);
        }

        if (parts[1] == "1")
        {
            _settings.SetInt(PlayerPrefKey.INSTALL_IFA_REPORTED, 1);
        }
    }

    private string Flags() =>
        $"{Flag(PlayerPrefKey.INSTALL_REPORTED)} {Flag(PlayerPrefKey.INSTALL_IFA_REPORTED)}";

    /// <summary>
    /// HasKey separates a missing key from a stored 0, which would read "0" and not "-".
    /// </summary>
    private string Flag(string key) => _settings.HasKey(key) ? _settings.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";

    // Frames until the condition holds or the time is up: the lookups and the posts answer on other threads.
    private void Pump(Func<bool> until, TimeSpan? limit = null)
    {
        // The limit is real time, while each frame moves the game on by a sixtieth of a second.
        // Running out of time returns quietly, so callers assert the result afterwards.
        var clock = Stopwatch.StartNew();
        while (!until() && clock.Elapsed < (limit ?? TimeSpan.FromSeconds(60)))
        {
            _host.RunFrame(1 / 60f);
            Thread.Sleep(5);
        }
    }
}
