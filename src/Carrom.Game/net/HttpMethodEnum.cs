namespace Carrom.Net;

/// <summary>Methods of the direct web calls; sent as "GET", "POST" and "PUT".</summary>
public enum HttpMethodEnum
{
    GET = 0,
    POST = 1,
    PUT = 2,
}
