using Carrom.Engine.Core;

namespace Carrom.Net;

/// <summary>
/// Sends one direct web call through HttpClient and sorts its outcome: no answer (connection error), a status of
/// 400 or more (protocol error), or success. Only http and https addresses are fetched. Bodies are never logged:
/// some callers receive login tokens this way.
/// </summary>
internal static class WebRequestRunner
{
    internal enum Outcome
    {
        Success,
        ConnectionError,
        ProtocolError,
    }

    internal static async Task<(Outcome Outcome, WebHttpResponse Response)> SendAsync(
        HttpClient http,
        string url,
        string method,
        byte[]? body,
        IEnumerable<KeyValuePair<string, string>>? headers,
        TimeSpan? timeout,
        Stream? download = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"web request refused: only http(s) addresses are fetched, not '{LogText(url)}'");
            return (Outcome.ConnectionError, new WebHttpResponse(url, method, 0, []));
        }

        using var request = new HttpRequestMessage(new HttpMethod(method), uri);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
        }

        foreach (var (name, value) in headers ?? [])
        {
            AddHeader(request, name, value);
        }

        using var deadline = timeout is { } limit && limit > TimeSpan.Zero ? new CancellationTokenSource(limit) : new CancellationTokenSource();
        try
        {
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            byte[] received = [];
            if (download is not null)
            {
                await response.Content.CopyToAsync(download, deadline.Token).ConfigureAwait(false);
            }
            else
            {
                received = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
            }

            var status = (int)response.StatusCode;
            var outcome = status >= 400 ? Outcome.ProtocolError : Outcome.Success;
            return (outcome, new WebHttpResponse(url, method, status, received));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return (Outcome.ConnectionError, new WebHttpResponse(url, method, 0, []));
        }
        catch (Exception e)
        {
            // Anything else (a header the client refuses, a closed download stream) is still this call's failure.
            Log.Warning($"web request to {LogText(url)} failed: {e.GetType().Name}: {e.Message}");
            return (Outcome.ConnectionError, new WebHttpResponse(url, method, 0, []));
        }
    }

    /// <summary>The address without its query and user part, fit for a log line.</summary>
    internal static string LogText(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? $"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}" : "(not an address)";

    private static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        // Content headers (Content-Type and the like) go with the body; a call without a body sends none.
        if (!request.Headers.TryAddWithoutValidation(name, value))
        {
            request.Content?.Headers.TryAddWithoutValidation(name, value);
        }
    }
}
