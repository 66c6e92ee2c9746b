/*
 * Checks the body HttpClientLog builds, its delivery to a local fake web server and the analytics
 * event that records the outcome. ReportClientLog returns before the request is done; the outcome
 * is handed to the test dispatcher, so tests pump until the expected number of events has arrived
 * and only then look at the requests. Creating a log also replaces the static
 * HttpClientLog.Instance, which outlives the test.
 */
using System.Text;
using System.Text.Json;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public sealed class HttpClientLogTests : IDisposable
{
    private readonly FakeHttpServer _web = FakeHttpServer.Start();
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly TestDispatcher _main = new();
    private readonly List<string> _analytics = [];

    public void Dispose()
    {
        _http.Dispose();
        _web.Dispose();
    }

    /// <summary>
    /// The callback asserts that it runs while the dispatcher is draining, so each test that waits
    /// for an event also checks the thread rule.
    /// </summary>
    private HttpClientLog NewLog() => new(_http, _main.Dispatch, () => _web.Url("api/report/clientlog"), name =>
    {
        Assert.True(TestDispatcher.IsDraining, "the analytics event was logged off the main thread");
        _analytics.Add(name);
    });

    [Fact]
    public void The_body_carries_name_base64_content_and_sign_in_order_without_white_space()
    {
        var body = HttpClientLog.BuildBody("DuzoConnection", "line one\nline \"two\"");

        // Base64 hides the content's newline and quotes, so they need no JSON escaping. The
        // signature is compared as a fixed value, so a change to how it is computed shows here.
        Assert.Equal(
            "{\"LogName\":\"DuzoConnection\",\"Content\":\"bGluZSBvbmUKbGluZSAidHdvIg==\",\"Sign\":\"72d1b0f1614d401e4a61021dde096d84\"}",
            body);
    }

    [Theory]
    [InlineData("quote\"name")]
    [InlineData("back\\slash")]
    [InlineData("brace},\"Sign\":\"x")]
    public void A_name_that_is_not_plain_letters_cannot_break_the_json(string name)
    {
        using var parsed = JsonDocument.Parse(HttpClientLog.BuildBody(name, "c"));

        Assert.Equal(name, parsed.RootElement.GetProperty("LogName").GetString());
        Assert.Equal(["LogName", "Content", "Sign"], parsed.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Creating_the_log_makes_it_the_instance()
    {
        var log = NewLog();

        Assert.Same(log, HttpClientLog.Instance);
    }

    [Fact]
    public async Task A_delivered_log_is_posted_as_json_and_recorded_as_succeeded()
    {
        // The answer must be in place before the report, which starts the request.
        _web.Answer("api/report/clientlog", 200);

        NewLog().ReportClientLog("DuzoConnection", "{\"host\":\"h\"}");
        await _main.PumpUntilAsync(() => _analytics.Count == 1);

        Assert.Equal([HttpClientLog.SucceedEvent], _analytics);
        var request = Assert.Single(_web.Requests);
        Assert.Equal(("POST", "application/json; charset=utf-8"), (request.Method, request.Headers["content-type"]));
        Assert.Equal(HttpClientLog.BuildBody("DuzoConnection", "{\"host\":\"h\"}"), Encoding.UTF8.GetString(request.Body));
    }

    [Fact]
    public async Task Two_logs_back_to_back_are_two_requests_and_two_events()
    {
        _web.Answer("api/report/clientlog", 500);
        var log = NewLog();

        // Nothing is awaited between the two calls, so the second report starts without waiting
        // for the first outcome. Neither may be merged or lost, even though the server answers
        // both with 500.
        log.ReportClientLog("DuzoConnection", "one");
        log.ReportClientLog("DuzoConnection", "two");
        await _main.PumpUntilAsync(() => _analytics.Count == 2);

        Assert.Equal([HttpClientLog.FailedEvent, HttpClientLog.FailedEvent], _analytics);
        Assert.Equal(2, _web.Requests.Count);
    }

    [Fact]
    public async Task The_game_logs_the_outcome_to_the_app_analytics_service_alone()
    {
        _web.Answer("api/report/clientlog", 200);
        var host = Carrom.Engine.HeadlessHost.Create();
        var analytics = new RecordingAnalytics();
        host.Services.Set<Carrom.Engine.Platform.IAnalytics>(analytics);

        var log = HttpClientLog.ForHost(host, _http, _main.Dispatch, () => _web.Url("api/report/clientlog"));
        log.ReportClientLog("DuzoConnection", "one");
        await _main.PumpUntilAsync(() => analytics.Events.Count == 1);
        // The answer is changed only after the first event has arrived; sooner, the first request
        // could get the 404 too.
        _web.Answer("api/report/clientlog", 404);
        log.ReportClientLog("DuzoConnection", "two");
        await _main.PumpUntilAsync(() => analytics.Events.Count == 2);

        // Exactly one event per report, with 200 recorded as succeeded and 404 as failed.
        Assert.Equal(["primary " + HttpClientLog.SucceedEvent, "primary " + HttpClientLog.FailedEvent], analytics.Events);
    }
}
