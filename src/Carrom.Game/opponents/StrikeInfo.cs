using System.Numerics;
using System.Text.Json.Serialization;

namespace Carrom.Opponents;

/// <summary>
/// One shot of the computer player, a candidate or the chosen one: where the striker stands, where it is
/// shot and how hard, and what it aims at. Positions are board units; a new record is all zeros and empty
/// texts (the "no shot" record, piece id 0).
/// </summary>
public record struct StrikeInfo
{
    /// <summary>Target pocket, a <see cref="PotId"/> value.</summary>
    public int potID;

    /// <summary>Index of the target piece in <see cref="RobotManager.pucks"/>.</summary>
    public int puckID;

    /// <summary>Cosine between the piece's way to the pocket and the striker's way to the ghost spot; 1 = straight.</summary>
    public float hDot;

    /// <summary>Striker spot on the baseline.</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 pos;

    /// <summary>Unit direction the striker is shot in.</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 dir;

    /// <summary>Aim point: the ghost spot, the piece's centre (kick) or the cushion point (rebound).</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 tar;

    /// <summary>Ghost spot minus striker spot (minus the cushion point for a rebound).</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 rVec;

    /// <summary>Shot strength, within the player's speed range (1..90 by default).</summary>
    public float speed;

    public string puckName;

    /// <summary>False only for a rebound off a cushion.</summary>
    public bool isDirect;

    /// <summary>Distance from the piece to the pocket.</summary>
    public float ppdist;

    /// <summary>Distance from the striker spot (the cushion point for a rebound) to the ghost spot.</summary>
    public float spdist;

    /// <summary>Shot class, an <see cref="ObstaclePriority"/> value (0 before one is known).</summary>
    public int isObstacle;

    public string potName;

    /// <summary>The piece's colour, a <see cref="Colour"/> value.</summary>
    public int tagId;

    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 puckpos;

    /// <summary>The piece's id (2 the queen, 11..19, 31..39); 100 for the centre or default shot; 0 for no shot.</summary>
    public int pId;

    /// <summary>The pocket's position, or the point beside it a planned miss aims at.</summary>
    [JsonConverter(typeof(XyVectorJsonConverter))]
    public Vector2 potpos;

    /// <summary>The baseline the striker stands on.</summary>
    public PlayLine pLine;

    /// <summary>Set by a planned miss when the piece lies by one cushion only.</summary>
    public bool isEdge;

    /// <summary>Zone label of a planned miss; empty otherwise.</summary>
    public string potposstr;

    public StrikeInfo()
    {
        puckName = "";
        potName = "";
        potposstr = "";
        pLine = new PlayLine();
    }
}
