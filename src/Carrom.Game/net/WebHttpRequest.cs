using System.Text;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Net;

/// <summary>
/// The process-wide sender of direct web calls (outside-account login, install reports, support feedback,
/// invitation short links). A call returns at once; at most one of its callbacks runs later, on the main
/// thread. Nothing is retried. Response bodies are not logged: the login receives its token this way.
/// </summary>
public sealed class WebHttpRequest : Component
{
    /// <summary>Time allowed for <see cref="SendRequest"/> and <see cref="PostJson"/> unless told otherwise: 60 s.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private const string JsonContentType = "application/json; charset=utf-8";

    private static WebHttpRequest? _instance;

    private readonly HttpClient _http;
    private readonly Action<Action> _mainThread;
    private readonly TimeSpan _timeout;

    /// <param name="http">The client that sends; its own time-out should be infinite, each call sets its own.</param>
    /// <param name="mainThread">Queues an action to run on the main thread; callable from any thread.</param>
    /// <param name="timeout">Time allowed for <see cref="SendRequest"/> and <see cref="PostJson"/>; 60 s when absent.</param>
    public WebHttpRequest(HttpClient http, Action<Action> mainThread, TimeSpan? timeout = null)
    {
        _http = http;
        _mainThread = mainThread;
        _timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>The one instance, once <see cref="Create"/> has made it at start-up.</summary>
    /// <exception cref="InvalidOperationException">Not made yet.</exception>
    public static WebHttpRequest Instance =>
        _instance ?? throw new InvalidOperationException("The web request component has not been made; call WebHttpRequest.Create at start-up.");

    /// <summary>Makes the one instance on a new object named after the class, kept across scene loads; main thread.</summary>
    public static WebHttpRequest Create(Host host, HttpClient http, Action<Action> mainThread)
    {
        var owner = new SceneObject(host, nameof(WebHttpRequest));
        owner.DontDestroyOnLoad();
        _instance = owner.AddComponent(new WebHttpRequest(http, mainThread));
        return _instance;
    }

    /// <summary>
    /// Sends <paramref name="data"/> (no body when absent) with <paramref name="headers"/> in their order, 60 s
    /// allowed by default. A 2xx or 3xx answer calls <paramref name="onSuccess"/> with the body bytes; no answer or a status
    /// of 400 or more calls <paramref name="onError"/>.
    /// </summary>
    public void SendRequest(
        string url,
        HttpMethodEnum method,
        IEnumerable<KeyValuePair<string, string>>? headers,
        byte[]? data,
        Action<byte[], WebHttpResponse>? onSuccess,
        Action? onError) =>
        _ = SendRequestAsync(url, method, headers, data, onSuccess, onError);

    /// <summary>POSTs <paramref name="json"/> as UTF-8, 60 s allowed by default; <paramref name="onResult"/> runs only on success.</summary>
    public void PostJson(string url, string json, Action<WebHttpResponse>? onResult) =>
        _ = SendAndDeliverAsync(url, "POST", Encoding.UTF8.GetBytes(json), [new("Content-Type", JsonContentType)], _timeout, null, onResult);

    /// <summary>
    /// The general form: any method text, an optional body, an optional stream that takes the response body, and
    /// <paramref name="timeout"/> seconds allowed (0 or less: no limit). <paramref name="onSuccess"/> runs only on success,
    /// <paramref name="onError"/> (when given) on no answer, a time-out or a status of 400 or more.
    /// </summary>
    public void SendWebRequest(
        string url,
        string method,
        byte[]? upload,
        Stream? download,
        IEnumerable<KeyValuePair<string, string>>? headers,
        int timeout,
        Action<WebHttpResponse>? onSuccess,
        Action<WebHttpResponse>? onError = null) =>
        _ = SendAndDeliverAsync(url, method, upload, headers, TimeSpan.FromSeconds(timeout), download, onSuccess, onError);

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private async Task SendRequestAsync(
        string url,
        HttpMethodEnum method,
        IEnumerable<KeyValuePair<string, string>>? headers,
        byte[]? data,
        Action<byte[], WebHttpResponse>? onSuccess,
        Action? onError)
    {
        var (outcome, response) = await WebRequestRunner.SendAsync(_http, url, method.ToString(), data, headers, _timeout).ConfigureAwait(false);
        if (outcome != WebRequestRunner.Outcome.Success)
        {
            Log.Debug($"{nameof(WebHttpRequest)} Network Error {WebRequestRunner.LogText(url)} (status {response.StatusCode})");
            if (onError is not null)
            {
                _mainThread(onError);
            }

            return;
        }

        Log.Debug($"{nameof(WebHttpRequest)} {WebRequestRunner.LogText(url)} answered {response.StatusCode} with {response.Body.Length} bytes");
        if (onSuccess is not null)
        {
            _mainThread(() => onSuccess(response.Body, response));
        }
    }

    private async Task SendAndDeliverAsync(
        string url,
        string method,
        byte[]? body,
        IEnumerable<KeyValuePair<string, string>>? headers,
        TimeSpan timeout,
        Stream? download,
        Action<WebHttpResponse>? onSuccess,
        Action<WebHttpResponse>? onError = null)
    {
        var (outcome, response) = await WebRequestRunner.SendAsync(_http, url, method, body, headers, timeout, download).ConfigureAwait(false);
        var callback = outcome == WebRequestRunner.Outcome.Success ? onSuccess : onError;
        if (callback is not null)
        {
            _mainThread(() => callback(response));
        }
    }
}
