using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;

namespace Carrom.Net;

/// <summary>
/// Posts a named client log (the links' connection reports) to the data centre and records the outcome as a
/// plain analytics event. Not retried. It sits on a start-up object that survives scene loads.
/// </summary>
public sealed class HttpClientLog : Component
{
    /// <summary>Analytics event of a delivered log.</summary>
    public const string SucceedEvent = "RequestReportClientLog.Succeed";

    /// <summary>Analytics event of a log that did not arrive.</summary>
    public const string FailedEvent = "RequestReportClientLog.Failed";

    /// <summary>Time allowed for one log: 150 s.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private static readonly JsonWriterOptions BodyOptions = new()
    {
        Indented = false,

        // Quotes, backslashes and control characters are escaped; Base64 text stays as it is.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly HttpClient _http;
    private readonly Action<Action> _mainThread;
    private readonly Func<string> _clientLogUrl;
    private readonly Action<string> _logEvent;

    /// <param name="http">The client that sends.</param>
    /// <param name="mainThread">Queues an action to run on the main thread; callable from any thread.</param>
    /// <param name="clientLogUrl">The data centre's client-log address of the active environment.</param>
    /// <param name="logEvent">The analytics service that takes plain named events.</param>
    public HttpClientLog(HttpClient http, Action<Action> mainThread, Func<string> clientLogUrl, Action<string> logEvent)
    {
        _http = http;
        _mainThread = mainThread;
        _clientLogUrl = clientLogUrl;
        _logEvent = logEvent;
        Instance = this;
    }

    /// <summary>The instance made last; none before start-up made one.</summary>
    public static HttpClientLog? Instance { get; private set; }

    /// <summary>
    /// The game's client log: its outcome goes straight to the host's app analytics service (looked up when it
    /// is logged), not through the common analytics entry that feeds every service.
    /// </summary>
    public static HttpClientLog ForHost(Host host, HttpClient http, Action<Action> mainThread, Func<string> clientLogUrl) =>
        new(http, mainThread, clientLogUrl, name => host.Services.Find<IAnalytics>()?.LogEvent(name));

    /// <summary>
    /// The log body: {"LogName":name,"Content":Base64 of the content's UTF-8,"Sign":lower-case hex MD5 of
    /// content + "|" + name}, without white space; the name is escaped by the JSON writer.
    /// </summary>
    public static string BuildBody(string logName, string content)
    {
        var sign = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(content + "|" + logName)));
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, BodyOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("LogName", logName);
            writer.WriteString("Content", Convert.ToBase64String(Encoding.UTF8.GetBytes(content)));
            writer.WriteString("Sign", sign);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Sends one client log; the outcome becomes <see cref="SucceedEvent"/> or <see cref="FailedEvent"/> on the main thread.</summary>
    public void ReportClientLog(string logName, string content) => _ = ReportAsync(logName, content);

    protected override void Start()
    {
        if (SceneObject.Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private async Task ReportAsync(string logName, string content)
    {
        var body = Encoding.UTF8.GetBytes(BuildBody(logName, content));
        var (outcome, _) = await WebRequestRunner.SendAsync(
            _http,
            _clientLogUrl(),
            "POST",
            body,
            [new("Content-Type", "application/json; charset=utf-8")],
            Timeout).ConfigureAwait(false);
        var name = outcome == WebRequestRunner.Outcome.Success ? SucceedEvent : FailedEvent;
        _mainThread(() => _logEvent(name));
    }
}
