/*
 * Tests WebHttpRequest against a local FakeHttpServer, through its three forms: SendRequest with
 * success and error callbacks, PostJson, and the general SendWebRequest. Callbacks are queued on a
 * TestDispatcher, so a test has to pump it before an outcome appears in _outcomes. The usual
 * course is to prepare an answer, send, pump until an outcome, and then inspect both the outcome
 * and what the server recorded.
 */
using System.Net;
using System.Text;
using Carrom.Engine.Core;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public sealed class WebHttpRequestTests : IDisposable
{
    private readonly FakeHttpServer _web = FakeHttpServer.Start();
    /// <summary>
    /// HttpClient's own limit is switched off, so a time-out seen in these tests comes from the
    /// sender.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly TestDispatcher _main = new();
    private readonly List<string> _outcomes = [];

    public void Dispose()
    {
        _http.Dispose();
        _web.Dispose();
    }

    private WebHttpRequest NewSender(TimeSpan? timeout = null) => new(_http, _main.Dispatch, timeout);

    /// <summary>
    /// Fails a callback that runs outside the dispatcher, so the threading rule is checked wherever
    /// an outcome is recorded.
    /// </summary>
    private void Outcome(string text)
    {
        Assert.True(TestDispatcher.IsDraining, $"'{text}' was delivered off the main thread");
        _outcomes.Add(text);
    }

    private Task PumpUntilOutcomeAsync() => _main.PumpUntilAsync(() => _outcomes.Count > 0, what: "the request's outcome");

    /// <summary>
    /// Uses a new sender per call so that the time-out can vary, and reduces both callbacks to
    /// text: "success", status and body, or "error".
    /// </summary>
    private void Send(string url, HttpMethodEnum method = HttpMethodEnum.GET, byte[]? data = null, KeyValuePair<string, string>[]? headers = null, TimeSpan? timeout = null) =>
        NewSender(timeout).SendRequest(url, method, headers, data, (body, response) => Outcome($"success {response.StatusCode} {Encoding.UTF8.GetString(body)}"), () => Outcome("error"));

    [Fact]
    public async Task A_get_delivers_the_body_on_the_main_thread()
    {
        _web.Answer("api/referrer/post", 200, "fine"u8.ToArray());

        Send(_web.Url("api/referrer/post"));
        await PumpUntilOutcomeAsync();

        Assert.Equal(["success 200 fine"], _outcomes);
        var request = Assert.Single(_web.Requests);
        Assert.Equal(("GET", "/api/referrer/post", false), (request.Method, request.Path, request.HasBody));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task An_error_status_is_a_failure_for_every_form(int status)
    {
        _web.Answer("fail", status, "nope"u8.ToArray());
        var sender = NewSender();

        Send(_web.Url("fail"));
        sender.PostJson(_web.Url("fail"), "{}", _ => Outcome("json"));
        sender.SendWebRequest(_web.Url("fail"), "GET", null, null, null, 5, _ => Outcome("general"));
        // All three requests must have reached the server before the quiet period starts;
        // otherwise a late success could be missed.
        await _web.WaitForRequestsAsync(3);
        await _main.PumpForAsync(TimeSpan.FromMilliseconds(300));

        // Three requests fail but one line appears: PostJson and SendWebRequest are given a single
        // callback, and it is not called on failure.
        Assert.Equal(["error"], _outcomes);
    }

    [Fact]
    public async Task A_200_with_an_empty_body_is_a_success()
    {
        _web.Answer("empty", 200);
        var sender = NewSender();

        Send(_web.Url("empty"));
        sender.PostJson(_web.Url("empty"), "{}", r => Outcome($"json {r.StatusCode} {r.Body.Length}"));
        await _main.PumpUntilAsync(() => _outcomes.Count == 2);

        // The two requests may finish in either order, hence the sorting. The blank at the end of
        // "success 200 " is where the empty body would follow.
        Assert.Equal(["json 200 0", "success 200 "], _outcomes.Order());
    }

    [Fact]
    public async Task Data_and_headers_go_out_as_given()
    {
        _web.Answer("api/Feedback/Add", 200);

        Send(_web.Url("api/Feedback/Add"), HttpMethodEnum.PUT, [1, 2, 3], [new("X-Channel", "1000000156"), new("Content-Type", "application/octet-stream")]);
        await PumpUntilOutcomeAsync();

        var request = Assert.Single(_web.Requests);
        Assert.Equal("PUT", request.Method);
        Assert.Equal([1, 2, 3], request.Body);
        // Recorded header names are looked up in lower case, whatever case they were sent in.
        Assert.Equal("1000000156", request.Headers["x-channel"]);
        Assert.Equal("application/octet-stream", request.Headers["content-type"]);
    }

    [Fact]
    public async Task Without_headers_only_the_defaults_go_out()
    {
        _web.Answer("plain", 200);

        Send(_web.Url("plain"), HttpMethodEnum.POST);
        await PumpUntilOutcomeAsync();

        var request = Assert.Single(_web.Requests);
        // Content length and connection belong to the transport and may vary, so they are left
        // out; no content type or other header may remain.
        Assert.Equal(["host"], request.Headers.Keys.Except(["content-length", "connection"]).Order());
    }

    [Fact]
    public async Task Json_is_posted_as_utf8_and_the_callback_sees_status_and_body()
    {
        _web.Answer("V1/frs", 201, "{\"url\":\"s\"}"u8.ToArray());

        NewSender().PostJson(_web.Url("V1/frs"), "{\"name\":\"Zoë\"}", r => Outcome($"{r.Method} {r.StatusCode} {r.Text}"));
        await PumpUntilOutcomeAsync();

        Assert.Equal(["POST 201 {\"url\":\"s\"}"], _outcomes);
        var request = Assert.Single(_web.Requests);
        Assert.Equal("application/json; charset=utf-8", request.Headers["content-type"]);
        // The letter ë takes two bytes in UTF-8, so a wrong encoding would not survive this
        // comparison.
        Assert.Equal("{\"name\":\"Zoë\"}", Encoding.UTF8.GetString(request.Body));
    }

    [Fact]
    public async Task A_request_past_its_time_out_fails()
    {
        // The answer is far later than the 300 ms limit, so the error can only come from the
        // time-out.
        _web.Answer("slow", 200, delay: TimeSpan.FromSeconds(30));

        Send(_web.Url("slow"), timeout: TimeSpan.FromMilliseconds(300));
        await PumpUntilOutcomeAsync();

        Assert.Equal(["error"], _outcomes);
    }

    [Fact]
    public async Task The_general_form_honours_its_time_out_and_fills_its_download_stream()
    {
        _web.Answer("slow", 200, delay: TimeSpan.FromSeconds(30));
        _web.Answer("voice.mp3", 200, [9, 8, 7]);
        var sender = NewSender();
        var download = new MemoryStream();

        // This form takes its limit in whole seconds, 1 here. Passing it leads to no callback, as
        // with other failures of this form.
        sender.SendWebRequest(_web.Url("slow"), "GET", null, null, null, 1, _ => Outcome("slow"));
        sender.SendWebRequest(_web.Url("voice.mp3"), "GET", null, download, null, 0, r => Outcome($"voice {r.StatusCode}"));
        await PumpUntilOutcomeAsync();
        // Pumps beyond the one-second limit, so a callback wrongly made at the time-out would be
        // recorded.
        await _main.PumpForAsync(TimeSpan.FromMilliseconds(1300));

        Assert.Equal(["voice 200"], _outcomes);
        Assert.Equal([9, 8, 7], download.ToArray());
    }

    [Fact]
    public async Task No_answer_at_all_is_a_failure()
    {
        Send($"http://127.0.0.1:{ClosedPort.Find(IPAddress.Loopback)}/nothing");
        await PumpUntilOutcomeAsync();

        Assert.Equal(["error"], _outcomes);
    }

    /// <summary>
    /// The first two are well-formed addresses with other schemes, the third is no address. Each
    /// ends in the ordinary error callback instead of an exception to the caller.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public async Task Only_http_addresses_are_fetched(string url)
    {
        Send(url);
        await PumpUntilOutcomeAsync();

        Assert.Equal(["error"], _outcomes);
        Assert.Empty(_web.Requests);
    }

    [Fact]
    public async Task Response_bodies_and_queries_stay_out_of_the_log()
    {
        _web.Answer("login/authorize", 200, "{\"token\":\"secret-token-123\"}"u8.ToArray());
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // Log lines may come from the threads that handle the request, and List does not allow
            // concurrent adds.
            lock (lines)
            {
                lines.Add(line);
            }
        }

        // Level and listeners are shared by the whole process, so the old level is kept and both
        // are restored in the finally block, even when the request fails.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        Log.AddListener(Listen);
        try
        {
            Send(_web.Url("login/authorize?code=query-secret"));
            await PumpUntilOutcomeAsync();
        }
        finally
        {
            Log.RemoveListener(Listen);
            Log.MinimumLevel = level;
        }

        // Shows that the request was logged at all; without this, the next check would also pass
        // on an empty log.
        Assert.Contains(lines, l => l.Contains("/login/authorize", StringComparison.Ordinal));
        // The word occurs in both the query and the response body, so one search covers both.
        Assert.DoesNotContain(lines, l => l.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_throwing_callback_ends_only_its_own_request()
    {
        _web.Answer("a", 200);
        // Needs a dispatcher that collects exceptions, so that the first callback's failure can be
        // examined instead of ending the pump.
        var main = new TestDispatcher(catchFailures: true);
        var sender = new WebHttpRequest(_http, main.Dispatch);
        var second = false;

        sender.SendRequest(_web.Url("a"), HttpMethodEnum.GET, null, null, (_, _) => throw new InvalidOperationException("handler broke"), null);
        sender.SendRequest(_web.Url("a"), HttpMethodEnum.GET, null, null, (_, _) => second = true, null);
        // Waits for both effects because the order of the two answers is not fixed.
        await main.PumpUntilAsync(() => second && main.Failures.Count == 1);

        Assert.Equal("handler broke", Assert.Single(main.Failures).Message);
    }
}
