using System.Text.Json;
using System.Text.Json.Serialization;

namespace Carrom.LevelGen;

/// <summary>
/// The readable description of one season's level file (assets/peakshot/season_{N}.json). Lengths and positions
/// are board units in the board's physics frame: the centre at (0, 0.6), y up, the lower baseline at y = −2.482;
/// the tool writes them as raw Q16.16 values, truncated towards zero.
/// </summary>
public sealed class SeasonDescription
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The N of "shot_{N}.data": the season's map data number, or its version when it has none.</summary>
    public int File { get; set; }

    public List<ChapterDescription> Chapters { get; set; } = [];

    /// <summary>Reads a description; a text that is not one throws <see cref="JsonException"/>.</summary>
    public static SeasonDescription Parse(string json) =>
        JsonSerializer.Deserialize<SeasonDescription>(json, Options) ?? throw new JsonException("the description is empty");
}

/// <summary>A chapter: its title, the suffix of its background picture and its levels in play order.</summary>
public sealed class ChapterDescription
{
    public int Id { get; set; }

    public string Name { get; set; } = "";

    public string Frame { get; set; } = "";

    public List<LevelDescription> Levels { get; set; } = [];
}

/// <summary>One level: its zones, the striker's start, the pieces and the rules.</summary>
public sealed class LevelDescription
{
    public int Id { get; set; }

    public string Name { get; set; } = "";

    public TargetDescription? Target { get; set; }

    /// <summary>The striker's start, [x, y].</summary>
    public decimal[]? Striker { get; set; }

    public List<PuckDescription> Pucks { get; set; } = [];

    public RulesDescription? Rules { get; set; }
}

/// <summary>The three zones about one centre; an absent <c>enabled</c> reads false.</summary>
public sealed class TargetDescription
{
    /// <summary>The zones' centre, [x, y].</summary>
    public decimal[]? Centre { get; set; }

    /// <summary>The centre of zone A is a pocket.</summary>
    public bool Hole { get; set; }

    public AreaDescription? A { get; set; }

    public AreaDescription? B { get; set; }

    public AreaDescription? C { get; set; }
}

/// <summary>One zone.</summary>
public sealed class AreaDescription
{
    public bool Enabled { get; set; }

    /// <summary>Radius, board units.</summary>
    public decimal Radius { get; set; }
}

/// <summary>A piece: colour 0 black, 1 white, 2 the gold target.</summary>
public sealed class PuckDescription
{
    public int Color { get; set; }

    /// <summary>Its start, [x, y].</summary>
    public decimal[]? At { get; set; }
}

/// <summary>A level's rules.</summary>
public sealed class RulesDescription
{
    /// <summary>Attempts (hearts) of one play.</summary>
    public int Tries { get; set; }

    /// <summary>The four corner pockets are open.</summary>
    public bool Pockets { get; set; }

    /// <summary>Carried in the file; the game does not use it.</summary>
    public bool ResetStriker { get; set; }
}
