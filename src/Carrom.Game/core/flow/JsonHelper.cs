using System.Text.Json;

namespace Carrom.Core.Flow;

/// <summary>
/// JSON text of plain records: public fields and properties are written as members named exactly like them,
/// and read back by those names; members the text lacks keep their defaults and unknown members are ignored.
/// </summary>
public static class JsonHelper
{
    /// <summary>The options every record conversion of the game uses.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
    };

    /// <summary>JSON text of the object; a null reference gives the empty string, not "null".</summary>
    public static string ToJson(object? obj) =>
        obj is null ? "" : JsonSerializer.Serialize(obj, obj.GetType(), Options);

    /// <summary>
    /// A new <typeparamref name="T"/> filled from the text; null for empty text or the JSON literal null.
    /// Text that is not JSON of that shape throws <see cref="JsonException"/>.
    /// </summary>
    public static T? FromJson<T>(string? text) =>
        string.IsNullOrWhiteSpace(text) ? default : JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>As <see cref="FromJson{T}"/>, but null for text that is not JSON of that shape, for readers of outside replies.</summary>
    public static T? FromJsonOrNull<T>(string? text)
        where T : class
    {
        try
        {
            return FromJson<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
