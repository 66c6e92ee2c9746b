using System.Text.Json.Serialization;

namespace Carrom.Core.Physics;

/// <summary>
/// The physics parameters as stored and sent: the app version that stored them and nineteen raw fixed-point
/// values (value = raw / 65536). Property order is the stored document's key order.
/// </summary>
public sealed class PhysicsConfig
{
    /// <summary>App version number that stored the set (a·10^11 + b·10^9 + c).</summary>
    [JsonPropertyName("version")] public long version { get; set; }

    /// <summary>Static friction of the striker's material, raw.</summary>
    [JsonPropertyName("strikerStaticFriction")] public int strikerStaticFriction { get; set; }

    /// <summary>Dynamic friction of the striker's material, raw.</summary>
    [JsonPropertyName("strikerDynamicFriction")] public int strikerDynamicFriction { get; set; }

    /// <summary>Share of the striker's velocity lost per step, raw (0..1).</summary>
    [JsonPropertyName("strikerGroundFriction")] public int strikerGroundFriction { get; set; }

    /// <summary>Mass of the striker, raw.</summary>
    [JsonPropertyName("strikerMass")] public int strikerMass { get; set; }

    /// <summary>Static friction of a piece's material, raw.</summary>
    [JsonPropertyName("puckStaticFriction")] public int puckStaticFriction { get; set; }

    /// <summary>Dynamic friction of a piece's material, raw.</summary>
    [JsonPropertyName("puckDynamicFriction")] public int puckDynamicFriction { get; set; }

    /// <summary>Mass of a piece, raw.</summary>
    [JsonPropertyName("puckMass")] public int puckMass { get; set; }

    /// <summary>Bounciness of the striker, raw (0..1).</summary>
    [JsonPropertyName("strikerBounciness")] public int strikerBounciness { get; set; }

    /// <summary>Bounciness of a piece, raw (0..1).</summary>
    [JsonPropertyName("puckBounciness")] public int puckBounciness { get; set; }

    /// <summary>Share of a piece's velocity lost per step, raw (0..1).</summary>
    [JsonPropertyName("puckGroundFriction")] public int puckGroundFriction { get; set; }

    /// <summary>Bounciness of a cushion, raw (0..1).</summary>
    [JsonPropertyName("edgeBounciness")] public int edgeBounciness { get; set; }

    /// <summary>Static friction of a cushion as the set holds it, raw; the board always uses 0.</summary>
    [JsonPropertyName("edgeStaticFriction")] public int edgeStaticFriction { get; set; }

    /// <summary>Dynamic friction of a cushion as the set holds it, raw; the board always uses 0.</summary>
    [JsonPropertyName("edgeDynamicFriction")] public int edgeDynamicFriction { get; set; }

    /// <summary>Speed below which a piece touching a pocket falls in, raw board units per second.</summary>
    [JsonPropertyName("pocketPuckInMagnitude")] public int pocketPuckInMagnitude { get; set; }

    /// <summary>Speed below which the striker touching a pocket falls in, raw board units per second.</summary>
    [JsonPropertyName("pocketStrikerInMagnitude")] public int pocketStrikerInMagnitude { get; set; }

    /// <summary>Largest drag length of a shot, raw board units.</summary>
    [JsonPropertyName("maxPower")] public int maxPower { get; set; }

    /// <summary>Force factor of a shot, raw.</summary>
    [JsonPropertyName("powerScale")] public int powerScale { get; set; }

    /// <summary>Radius of a pocket, raw board units.</summary>
    [JsonPropertyName("holeRadius")] public int holeRadius { get; set; }

    /// <summary>Rest-speed threshold of the world, raw board units per second.</summary>
    [JsonPropertyName("stopMagnitude")] public int stopMagnitude { get; set; }

    /// <summary>A copy with the same version and values.</summary>
    public PhysicsConfig Clone() => (PhysicsConfig)MemberwiseClone();
}
