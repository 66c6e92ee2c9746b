namespace Carrom.Core.UI.Rewards.Images;

/// <summary>Fetches pictures by GET, for http and https addresses only; any other address fails without a request.</summary>
public sealed class ImageHttpLoader
{
    private static readonly Lazy<ImageHttpLoader> Shared = new(() => new ImageHttpLoader(new HttpClient { Timeout = TimeSpan.FromSeconds(20) }));

    private readonly HttpClient _client;

    public ImageHttpLoader(HttpClient client) => _client = client ?? throw new ArgumentNullException(nameof(client));

    /// <summary>The loader the image loader uses by default.</summary>
    public static ImageHttpLoader Instance => Shared.Value;

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Fetches <paramref name="url"/> and hands (bytes, status code, success) to <paramref name="callback"/> on a worker
    /// thread: success with the body for a 2xx answer, (null, code, false) otherwise, (null, 0, false) when no answer came.
    /// </summary>
    public async Task Get(string url, Action<byte[]?, int, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsWebAddress(url))
        {
            callback(null, 0, false);
            return;
        }

        try
        {
            using var response = await _client.GetAsync(url).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                callback(null, code, false);
                return;
            }

            callback(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), code, true);
        }
        catch (HttpRequestException)
        {
            callback(null, 0, false);
        }
        catch (TaskCanceledException)
        {
            callback(null, 0, false);
        }
    }
}
