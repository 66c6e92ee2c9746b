using System.Text;
using System.Text.Json;

namespace Carrom.Net;

/// <summary>The DNS seed and cache file: <c>{"dnscache":[{"host":..,"ip":..,"ipv4":..}, ...]}</c>, UTF-8.</summary>
public sealed class DNSCacheJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The entries in file order.</summary>
    public List<DNSCache> dnscache = [];

    /// <summary>The document as compact UTF-8 JSON.</summary>
    public byte[] ToUtf8() => JsonSerializer.SerializeToUtf8Bytes(this, Options);

    /// <summary>The entries of <paramref name="json"/>; null when it is not a document of this form.</summary>
    public static DNSCacheJson? Parse(string json)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize<DNSCacheJson>(json, Options);
            if (parsed?.dnscache is null || parsed.dnscache.Exists(e => e is null || e.host is null || e.ip is null))
            {
                return null;
            }

            return parsed;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The same from UTF-8 bytes; null when they are not a document of this form.</summary>
    public static DNSCacheJson? Parse(byte[] utf8)
    {
        try
        {
            return Parse(new UTF8Encoding(false, true).GetString(utf8));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
