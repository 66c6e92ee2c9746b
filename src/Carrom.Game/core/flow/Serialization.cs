using System.Text.Json.Serialization;

namespace Carrom.Core.Flow;

/// <summary>A list wrapped in an object, so it can be written as JSON with the member "target".</summary>
public sealed class Serialization<T>
{
    public List<T> target = [];

    public Serialization()
    {
    }

    public Serialization(List<T> target)
    {
        this.target = target;
    }
}

/// <summary>
/// A map written as two parallel lists, "keys" and "values", so keys of any type survive JSON. The lists are
/// filled from the map just before writing and the map rebuilt from them just after reading.
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    public List<TKey> keys = [];

    public List<TValue> values = [];

    public Serialization()
    {
    }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        Target = target;
    }

    /// <summary>The map itself; not written.</summary>
    [JsonIgnore]
    public Dictionary<TKey, TValue> Target { get; private set; } = [];

    public void OnSerializing()
    {
        keys = [.. Target.Keys];
        values = [.. Target.Values];
    }

    /// <summary>Pairs the lists up to the shorter one's length; a repeated key throws the map's duplicate-key error.</summary>
    public void OnDeserialized()
    {
        keys ??= [];
        values ??= [];
        var count = Math.Min(keys.Count, values.Count);
        var map = new Dictionary<TKey, TValue>(count);
        for (var i = 0; i < count; i++)
        {
            map.Add(keys[i], values[i]);
        }

        Target = map;
    }
}
