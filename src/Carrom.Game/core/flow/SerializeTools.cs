using System.Text.Json;

namespace Carrom.Core.Flow;

/// <summary>Lists and maps to and from JSON text, through the <see cref="Serialization{T}"/> wrappers.</summary>
public static class SerializeTools
{
    /// <summary>JSON of an object whose member "target" is the list.</summary>
    public static string ListToJson<T>(List<T> list) => JsonHelper.ToJson(new Serialization<T>(list));

    /// <summary>The "target" list of the text; empty when the text or its member is empty. Malformed text throws <see cref="JsonException"/>.</summary>
    public static List<T> ListFromJson<T>(string? text) => JsonHelper.FromJson<Serialization<T>>(text)?.target ?? [];

    /// <summary>JSON of an object with the members "keys" and "values", in the map's order.</summary>
    public static string DicToJson<TKey, TValue>(Dictionary<TKey, TValue> map)
        where TKey : notnull => JsonHelper.ToJson(new Serialization<TKey, TValue>(map));

    /// <summary>
    /// The map rebuilt from the text, pairing keys and values up to the shorter list; empty for empty text.
    /// A repeated key throws <see cref="ArgumentException"/>; malformed text throws <see cref="JsonException"/>.
    /// </summary>
    public static Dictionary<TKey, TValue> DicFromJson<TKey, TValue>(string? text)
        where TKey : notnull => JsonHelper.FromJson<Serialization<TKey, TValue>>(text)?.Target ?? [];
}
