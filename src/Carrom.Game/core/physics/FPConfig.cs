using System.Text;
using System.Text.Json;
using Carrom.Core.Storage;
using Carrom.Physics;

namespace Carrom.Core.Physics;

/// <summary>
/// Design note. The nineteen physics parameters in force, raw and as fixed-point numbers. At creation the
/// cache file wins when its version is at least the running app's, else the packaged document (given the
/// app's version) is used; a match server's set replaces it, is stamped with the app's version and cached,
/// unless it equals the set in force. A cache or packaged text that is not a valid document, or a version
/// text that cannot be read, is logged and skipped; without any readable document the built-in set
/// (<see cref="Defaults"/>, the same values as the shipped document) keeps the board playable.
///
/// Cushion friction: whatever a set holds, the cushions' static and dynamic friction read 0, on every
/// board, so that two phones in a match and the offline boards bounce pieces off a cushion the same way.
/// The raw values are still kept and cached with the set.
/// </summary>
public sealed class FPConfig : Singleton<FPConfig>
{
    /// <summary>The cache file, relative to the data folder.</summary>
    public const string CacheFile = "fpconfig/fpconfig.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly string _appVersion;
    private PhysicsConfig _physicsConfig;

    private FPConfig()
        : this(FPConfigSources.PackagedDocument, FPConfigSources.AppVersion())
    {
    }

    /// <summary>A configuration read from these sources now (the singleton uses <see cref="FPConfigSources"/>).</summary>
    public FPConfig(Func<string?> packagedDocument, string appVersion)
    {
        ArgumentNullException.ThrowIfNull(packagedDocument);
        _appVersion = appVersion;
        _physicsConfig = Initialize(packagedDocument);
        fixPhysicsConfig = ConvertToFixValue(_physicsConfig);
    }

    /// <summary>The values shipped with the game, the fallback when no document can be read.</summary>
    public static PhysicsConfig Defaults => new()
    {
        strikerStaticFriction = 26214,
        strikerDynamicFriction = 13107,
        strikerGroundFriction = 1966,
        strikerMass = 131072,
        puckStaticFriction = 26214,
        puckDynamicFriction = 13107,
        puckMass = 65536,
        strikerBounciness = 52428,
        puckBounciness = 52428,
        puckGroundFriction = 2621,
        edgeBounciness = 39321,
        edgeStaticFriction = 0,
        edgeDynamicFriction = 0,
        pocketPuckInMagnitude = 327680,
        pocketStrikerInMagnitude = 327680,
        maxPower = 131072,
        powerScale = 524288000,
        holeRadius = 17694,
        stopMagnitude = 58981,
    };

    /// <summary>The set in force, raw (a copy; change it through <see cref="ConfigFormServer"/>).</summary>
    public PhysicsConfig PhysicsConfigInForce => _physicsConfig.Clone();

    /// <summary>The set in force as fixed-point numbers.</summary>
    public FixPhysicsConfig fixPhysicsConfig { get; private set; }

    /// <summary>
    /// The version number of a dotted version text: a·10^11 + b·10^9 + c of its first three parts; null (and
    /// a log line) when it has fewer than three whole-number parts.
    /// </summary>
    public static long? Int64Version(string version)
    {
        try
        {
            return Util.Utility.Int64Version(version);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Engine.Core.Log.Warning($"FPConfig: version '{version}' is not a.b.c: {e.Message}");
            return null;
        }
    }

    /// <summary>False when either is null; otherwise whether all nineteen values are equal (versions are not compared).</summary>
    public static bool ConfigIsEqual(PhysicsConfig? physicsConfig1, PhysicsConfig? physicsConfig2)
    {
        if (physicsConfig1 is null || physicsConfig2 is null)
        {
            return false;
        }

        var a = physicsConfig1.Clone();
        a.version = physicsConfig2.version;
        return Serialize(a) == Serialize(physicsConfig2);
    }

    /// <summary>Applies a set from the match server: ignored when equal to the set in force, otherwise stamped, cached and converted.</summary>
    public void ConfigFormServer(PhysicsConfig physicsConfig)
    {
        ArgumentNullException.ThrowIfNull(physicsConfig);
        if (ConfigIsEqual(physicsConfig, _physicsConfig))
        {
            return;
        }

        _physicsConfig = physicsConfig.Clone();
        _physicsConfig.version = Int64Version(_appVersion) ?? 0;
        LocalCacheHelper.Save(CacheFile, () => Encoding.UTF8.GetBytes(Serialize(_physicsConfig)), null);
        fixPhysicsConfig = ConvertToFixValue(_physicsConfig);
    }

    /// <summary>The wire record's nineteen values as a set (version 0).</summary>
    public static PhysicsConfig FromWire(global::Game.Carrom.PhysicalParameter p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new PhysicsConfig
        {
            strikerStaticFriction = p.StrikerStaticFriction,
            strikerDynamicFriction = p.StrikerDynamicFriction,
            strikerGroundFriction = p.StrikerGroundFriction,
            strikerMass = p.StrikerMass,
            puckStaticFriction = p.PuckStaticFriction,
            puckDynamicFriction = p.PuckDynamicFriction,
            puckMass = p.PuckMass,
            strikerBounciness = p.StrikerBounciness,
            puckBounciness = p.PuckBounciness,
            puckGroundFriction = p.PuckGroundFriction,
            edgeBounciness = p.EdgeBounciness,
            edgeStaticFriction = p.EdgeStaticFriction,
            edgeDynamicFriction = p.EdgeDynamicFriction,
            pocketPuckInMagnitude = p.PocketPuckInMagnitude,
            pocketStrikerInMagnitude = p.PocketStrikerInMagnitude,
            maxPower = p.MaxPower,
            powerScale = p.PowerScale,
            holeRadius = p.HoleRadius,
            stopMagnitude = p.StopMagnitude,
        };
    }

    /// <summary>The set as the stored document's text.</summary>
    public static string Serialize(PhysicsConfig config) => JsonSerializer.Serialize(config, Json);

    /// <summary>Mass of the striker.</summary>
    public Fixed GetStrikerMass() => fixPhysicsConfig.strikerMass;

    /// <summary>Mass of a piece.</summary>
    public Fixed GetPuckMass() => fixPhysicsConfig.puckMass;

    /// <summary>Bounciness of a piece, 0..1.</summary>
    public Fixed GetPuckBounciness() => fixPhysicsConfig.puckBounciness;

    public Fixed GetPuckStaticFriction() => fixPhysicsConfig.puckStaticFriction;

    public Fixed GetPuckDynamicFriction() => fixPhysicsConfig.puckDynamicFriction;

    /// <summary>Share of a piece's velocity lost per step, 0..1.</summary>
    public Fixed GetPuckGroundFriction() => fixPhysicsConfig.puckGroundFriction;

    /// <summary>Bounciness of the striker, 0..1.</summary>
    public Fixed GetStrikerBounciness() => fixPhysicsConfig.strikerBounciness;

    public Fixed GetStrikerStaticFriction() => fixPhysicsConfig.strikerStaticFriction;

    public Fixed GetStrikerDynamicFriction() => fixPhysicsConfig.strikerDynamicFriction;

    /// <summary>Share of the striker's velocity lost per step, 0..1.</summary>
    public Fixed GetStrikerGroundFriction() => fixPhysicsConfig.strikerGroundFriction;

    /// <summary>Bounciness of a cushion, 0..1.</summary>
    public Fixed GetEdgeBounciness() => fixPhysicsConfig.edgeBounciness;

    /// <summary>Always 0 (see the design note).</summary>
    public Fixed GetEdgeStaticFriction() => fixPhysicsConfig.edgeStaticFriction;

    /// <summary>Always 0 (see the design note).</summary>
    public Fixed GetEdgeDynamicFriction() => fixPhysicsConfig.edgeDynamicFriction;

    /// <summary>Force factor of a shot.</summary>
    public Fixed GetPowerScale() => fixPhysicsConfig.powerScale;

    /// <summary>Speed below which a piece falls into a pocket, board units per second.</summary>
    public Fixed GetPocketPuckInMagnitude() => fixPhysicsConfig.pocketPuckInMagnitude;

    /// <summary>Speed below which the striker falls into a pocket, board units per second.</summary>
    public Fixed GetPocketStrikerInMagnitude() => fixPhysicsConfig.pocketStrikerInMagnitude;

    /// <summary>Rest-speed threshold, board units per second.</summary>
    public Fixed GetStopMagnitude() => fixPhysicsConfig.stopMagnitude;

    /// <summary>Pocket radius, board units.</summary>
    public Fixed GetHoleRadius() => fixPhysicsConfig.holeRadius;

    /// <summary>Largest drag length, board units, as a float.</summary>
    public float GetMaxPower() => _physicsConfig.maxPower / (float)Fixed.OneRaw;

    private PhysicsConfig Initialize(Func<string?> packagedDocument)
    {
        var cached = Parse(ReadCache(), CacheFile);
        var packaged = Parse(packagedDocument(), "the packaged document");
        if (packaged is null)
        {
            Engine.Core.Log.Warning("FPConfig: no packaged physics document; the built-in values are used.");
            packaged = Defaults;
        }

        packaged.version = Int64Version(_appVersion) ?? 0;
        return cached is not null && cached.version >= packaged.version ? cached : packaged;
    }

    private static string? ReadCache()
    {
        try
        {
            return LocalCacheHelper.Get(CacheFile, bytes => Encoding.UTF8.GetString(bytes), null);
        }
        catch (IOException e)
        {
            Engine.Core.Log.Warning($"FPConfig: {CacheFile} could not be read: {e.Message}");
            return null;
        }
    }

    private static PhysicsConfig? Parse(string? text, string what)
    {
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<PhysicsConfig>(text);
        }
        catch (JsonException e)
        {
            Engine.Core.Log.Warning($"FPConfig: {what} is not a physics document: {e.Message}");
            return null;
        }
    }

    private static FixPhysicsConfig ConvertToFixValue(PhysicsConfig c) => new()
    {
        strikerStaticFriction = Fixed.FromRaw(c.strikerStaticFriction),
        strikerDynamicFriction = Fixed.FromRaw(c.strikerDynamicFriction),
        strikerGroundFriction = Fixed.FromRaw(c.strikerGroundFriction),
        strikerMass = Fixed.FromRaw(c.strikerMass),
        puckStaticFriction = Fixed.FromRaw(c.puckStaticFriction),
        puckDynamicFriction = Fixed.FromRaw(c.puckDynamicFriction),
        puckMass = Fixed.FromRaw(c.puckMass),
        strikerBounciness = Fixed.FromRaw(c.strikerBounciness),
        puckBounciness = Fixed.FromRaw(c.puckBounciness),
        puckGroundFriction = Fixed.FromRaw(c.puckGroundFriction),
        edgeBounciness = Fixed.FromRaw(c.edgeBounciness),
        edgeStaticFriction = Fixed.Zero,
        edgeDynamicFriction = Fixed.Zero,
        pocketPuckInMagnitude = Fixed.FromRaw(c.pocketPuckInMagnitude),
        pocketStrikerInMagnitude = Fixed.FromRaw(c.pocketStrikerInMagnitude),
        maxPower = Fixed.FromRaw(c.maxPower),
        powerScale = Fixed.FromRaw(c.powerScale),
        holeRadius = Fixed.FromRaw(c.holeRadius),
        stopMagnitude = Fixed.FromRaw(c.stopMagnitude),
    };
}
