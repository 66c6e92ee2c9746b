using System.Numerics;
using System.Text.Json.Serialization;

namespace Carrom.Opponents;

/// <summary>
/// One of the eight lines the computer player samples: the four baselines the striker stands on ("short")
/// and the four cushion lines that carry the rebound points ("long"). Board units.
/// </summary>
public record struct PlayLine
{
    public string name;

    /// <summary>Start point of the line.</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 pos;

    /// <summary>Unit direction along the line.</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 lenDir;

    /// <summary>Unit direction from the line into the board.</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 playDir;

    /// <summary>Length of the line, 0 or more.</summary>
    public float len;

    public PlayLine()
    {
        name = "";
    }

    /// <summary>The segment's far end, pos + lenDir · len.</summary>
    [JsonIgnore]
    public readonly Vector2 End => pos + (lenDir * len);
}
