using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Carrom.Testing.Net;

/// <summary>
/// A web server for tests on 127.0.0.1 only: answers each path with a scripted status and body, optionally after
/// a delay, records every request, and answers 404 for paths it was not given. With <see cref="StoresUploads"/> it
/// is also a file store: a PUT keeps its body under its path (answering 200) and later GETs of that path serve it.
/// </summary>
public sealed class FakeHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, (int Status, byte[] Body, TimeSpan Delay)> _routes = [];
    private readonly List<FakeHttpRequest> _requests = [];
    private readonly CancellationTokenSource _stopping = new();

    private FakeHttpServer(HttpListener listener, string baseUrl)
    {
        _listener = listener;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseUrl { get; }

    public IReadOnlyList<FakeHttpRequest> Requests
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    public static FakeHttpServer Start()
    {
        for (var attempt = 0; ; attempt++)
        {
            var baseUrl = $"http://127.0.0.1:{ClosedPort.Find(IPAddress.Loopback)}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(baseUrl);
            try
            {
                listener.Start();
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
                continue;
            }

            var server = new FakeHttpServer(listener, baseUrl);
            _ = server.ServeAsync();
            return server;
        }
    }

    /// <summary>Whether a PUT stores its body for later GETs of its path.</summary>
    public bool StoresUploads { get; set; }

    /// <summary>The full address of <paramref name="path"/> (no leading "/").</summary>
    public string Url(string path) => BaseUrl + path;

    /// <summary>Answers <paramref name="path"/> with <paramref name="status"/> and <paramref name="body"/> after <paramref name="delay"/>.</summary>
    public void Answer(string path, int status, byte[]? body = null, TimeSpan? delay = null)
    {
        lock (_gate)
        {
            _routes["/" + path.TrimStart('/')] = (status, body ?? [], delay ?? TimeSpan.Zero);
        }
    }

    /// <summary>Waits until <paramref name="count"/> requests have arrived.</summary>
    public async Task<IReadOnlyList<FakeHttpRequest>> WaitForRequestsAsync(int count, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TestDispatcher.DefaultTimeout;
        var clock = Stopwatch.StartNew();
        while (Requests.Count < count)
        {
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"the fake web server waited {limit.TotalSeconds:0.#} s for {count} request(s)");
            }

            await Task.Delay(5);
        }

        return Requests;
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        using var body = new MemoryStream();
        await request.InputStream.CopyToAsync(body).ConfigureAwait(false);
        var headers = request.Headers.AllKeys.OfType<string>().ToDictionary(k => k.ToLowerInvariant(), k => request.Headers[k] ?? "");
        var hasBody = request.HasEntityBody || request.ContentLength64 > 0;
        var path = request.Url?.AbsolutePath ?? "/";
        (int Status, byte[] Body, TimeSpan Delay) route;
        lock (_gate)
        {
            _requests.Add(new FakeHttpRequest(request.HttpMethod, path, headers, body.ToArray(), hasBody));
            if (StoresUploads && request.HttpMethod == "PUT" && !_routes.ContainsKey(path))
            {
                _routes[path] = (200, body.ToArray(), TimeSpan.Zero);
                route = (200, [], TimeSpan.Zero);
            }
            else
            {
                route = _routes.TryGetValue(path, out var found) ? found : (404, [], TimeSpan.Zero);
            }
        }

        try
        {
            if (route.Delay > TimeSpan.Zero)
            {
                await Task.Delay(route.Delay, _stopping.Token).ConfigureAwait(false);
            }

            context.Response.StatusCode = route.Status;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException or SocketException)
        {
            context.Response.Abort();
        }
    }
}
