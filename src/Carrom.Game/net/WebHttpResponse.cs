using System.Text;

namespace Carrom.Net;

/// <summary>A finished direct web call as its callback sees it: what was asked and what came back.</summary>
public sealed class WebHttpResponse
{
    internal WebHttpResponse(string url, string method, int statusCode, byte[] body)
    {
        Url = url;
        Method = method;
        StatusCode = statusCode;
        Body = body;
    }

    /// <summary>The address asked.</summary>
    public string Url { get; }

    /// <summary>The method name sent.</summary>
    public string Method { get; }

    /// <summary>The HTTP status, or 0 when no answer came (connection error or time-out).</summary>
    public long StatusCode { get; }

    /// <summary>The response body; empty when there was none or it went to a download stream.</summary>
    public byte[] Body { get; }

    /// <summary>The body decoded as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(Body);
}
