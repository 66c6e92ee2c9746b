/*
 * Checks the JSON text that JsonHelper and SerializeTools write and how they read it back. Objects
 * use their members' own names, lists are wrapped in an object under "target", and maps become two
 * parallel lists, "keys" and "values". The exact strings matter, because a change in them would
 * make text stored in the present form unreadable.
 */
using System.Text.Json;
using Carrom.Core.Flow;

namespace Carrom.Tests.Core.Flow;

public class JsonConversionTests
{
    private sealed class PuckCache
    {
        public int version;
        public List<int> ids = [];
        public string? Name { get; set; }
        /// <summary>
        /// Private fields stay out of the JSON, so after reading this still holds 3 from its
        /// initializer.
        /// </summary>
        private readonly int _hidden = 3;

        public int Hidden() => _hidden;
    }

    [Fact]
    public void FieldsAreWrittenAndReadByTheirOwnNames()
    {
        var json = JsonHelper.ToJson(new PuckCache { version = 4, ids = [2, 11], Name = "start" });

        // The expected text has the property before the fields, although the class declares it
        // after them.
        Assert.Equal("""{"Name":"start","version":4,"ids":[2,11]}""", json);
        var back = JsonHelper.FromJson<PuckCache>(json)!;
        Assert.Equal((4, "start", 3), (back.version, back.Name, back.Hidden()));
        Assert.Equal([2, 11], back.ids);
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownOnesAreIgnored()
    {
        var back = JsonHelper.FromJson<PuckCache>("""{"version":9,"extra":{"a":1}}""")!;

        Assert.Equal((9, 0), (back.version, back.ids.Count));
    }

    /// <summary>
    /// Empty text stands for null in both directions.
    /// </summary>
    [Fact]
    public void NullObjectGivesEmptyTextNotNull()
    {
        Assert.Equal("", JsonHelper.ToJson(null));
        Assert.Null(JsonHelper.FromJson<PuckCache>(""));
    }

    [Fact]
    public void MalformedTextIsAJsonError()
    {
        Assert.ThrowsAny<JsonException>(() => JsonHelper.FromJson<PuckCache>("{version:"));
        // This is valid JSON, but an array where the map's object is expected, which is also a
        // JsonException.
        Assert.ThrowsAny<JsonException>(() => SerializeTools.DicFromJson<int, int>("[1,2]"));
    }

    [Fact]
    public void ListRoundTripsUnderTarget()
    {
        var json = SerializeTools.ListToJson(new List<string> { "a", "b" });

        Assert.Equal("""{"target":["a","b"]}""", json);
        Assert.Equal(["a", "b"], SerializeTools.ListFromJson<string>(json));
        // A null target reads as an empty list, so callers need no null check.
        Assert.Empty(SerializeTools.ListFromJson<string>("""{"target":null}"""));
    }

    [Fact]
    public void MapRoundTripsAsKeysAndValuesInOrder()
    {
        // The keys are deliberately unsorted, so the expected text proves that insertion order is
        // kept.
        var map = new Dictionary<int, string> { [31] = "white", [2] = "queen", [11] = "black" };

        var json = SerializeTools.DicToJson(map);

        Assert.Equal("""{"keys":[31,2,11],"values":["white","queen","black"]}""", json);
        Assert.Equal(map, SerializeTools.DicFromJson<int, string>(json));
    }

    /// <summary>
    /// Keys and values are paired by position and the surplus is dropped: three keys with two
    /// values give 1→10 and 2→20. A missing list counts as empty.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":[1,2,3],"values":[10,20]}""", 2)]
    [InlineData("""{"keys":[1],"values":[10,20]}""", 1)]
    [InlineData("""{"values":[10]}""", 0)]
    [InlineData("{}", 0)]
    public void MapPairsUpToTheShorterList(string json, int count)
    {
        var map = SerializeTools.DicFromJson<int, int>(json);

        Assert.Equal(count, map.Count);
        Assert.All(map, pair => Assert.Equal(pair.Key * 10, pair.Value));
    }

    [Fact]
    public void RepeatedKeyIsTheMapsDuplicateKeyError()
    {
        Assert.Throws<ArgumentException>(() => SerializeTools.DicFromJson<string, int>("""{"keys":["a","a"],"values":[1,2]}"""));
    }
}
