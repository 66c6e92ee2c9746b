/*
 * Covers how FPConfig chooses the physics set in force among a cached set, the packaged document
 * and the built-in defaults, and how a pushed set replaces it. Each FPConfig gets a delegate for
 * the packaged text and an app version; instances within a test share the cache file in the
 * temporary folder, so building a second one plays the part of a restart. Most source checks mark
 * a set by its puck mass, and that one value then tells which source won.
 */
using System.Reflection;
using System.Text.Json;
using Carrom.Core.Physics;
using Carrom.Physics;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Board;

public sealed class FPConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a cache file written by one case is not
    /// carried into the next.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The version labels a set and is not a physics value, so it is left out. The tests write and
    /// read these properties as int, so a property of another type added to PhysicsConfig would
    /// break them.
    /// </summary>
    private static readonly PropertyInfo[] Parameters =
        [.. typeof(PhysicsConfig).GetProperties().Where(p => p.Name != nameof(PhysicsConfig.version))];

    /// <summary>
    /// The parts weigh 100,000,000,000, 1,000,000,000 and 1, so 1.6.3 gives 106,000,000,003 and
    /// 10.0.12 gives 1,000,000,000,012. A fourth part changes nothing.
    /// </summary>
    [Theory]
    [InlineData("1.6.3", 100_000_000_000L + 6_000_000_000L + 3)]
    [InlineData("1.6.3.77", 100_000_000_000L + 6_000_000_000L + 3)]
    [InlineData("10.0.12", 1_000_000_000_012L)]
    public void TheVersionNumberReadsTheFirstThreeParts(string version, long number) =>
        Assert.Equal(number, FPConfig.Int64Version(version));

    [Theory]
    [InlineData("1.6")]
    [InlineData("1.x.3")]
    [InlineData("")]
    public void AVersionThatIsNotThreeNumbersIsRefusedWithoutThrowing(string version) => Assert.Null(FPConfig.Int64Version(version));

    /// <summary>
    /// The comparison is by version number: 1.7.0 gives 107,000,000,000, above the 106,000,000,003
    /// of 1.6.3, so the newer app drops the cache. An equal or older app keeps it.
    /// </summary>
    [Theory]
    [InlineData("1.6.3", "1.6.3", true)]
    [InlineData("1.6.3", "1.7.0", false)]
    [InlineData("1.7.0", "1.6.3", true)]
    public void ACachedSetIsUsedUnlessTheAppIsNewerThanTheOneThatStoredIt(string storedBy, string running, bool cacheUsed)
    {
        var pushed = Marked(7);
        // This instance exists only to write the cache; the one built next reads it.
        new FPConfig(() => Packaged(), storedBy).ConfigFormServer(pushed);

        var config = new FPConfig(() => Packaged(), running);

        Assert.Equal(cacheUsed ? 7 : FPConfig.Defaults.puckMass, config.PhysicsConfigInForce.puckMass);
    }

    [Fact]
    public void PushingTheSetInForceAgainWritesNothing()
    {
        var config = new FPConfig(() => Packaged(), "1.0.0");
        var path = _folder.PathOf(FPConfig.CacheFile);
        config.ConfigFormServer(Marked(9));
        Assert.True(File.Exists(path));
        // With the file gone, any write by the second push would bring it back. Marked builds a
        // new object each time, so the sets must be matched by value and not by reference.
        File.Delete(path);

        config.ConfigFormServer(Marked(9));

        Assert.False(File.Exists(path));
        using var again = JsonDocument.Parse(FPConfig.Serialize(config.PhysicsConfigInForce));
        // The set in force carries the number of the running app, here 100,000,000,000 for 1.0.0.
        Assert.Equal(FPConfig.Int64Version("1.0.0"), again.RootElement.GetProperty("version").GetInt64());
    }

    [Fact]
    public void EveryParameterReachesItsGetterUnchangedAndTheCushionsNeverRub()
    {
        var set = new PhysicsConfig();
        // Counting up from 1000 gives each parameter its own value, so two getters wired to each
        // other's parameter would show.
        var raw = 1000;
        foreach (var p in Parameters)
        {
            p.SetValue(set, raw++);
        }

        // The same set arrives by two routes, the packaged document and a push. Both instances are
        // built before the push, because the push may write a cache that a later constructor would
        // read instead of its document.
        var packaged = new FPConfig(() => FPConfig.Serialize(set), "1.0.0");
        var pushed = new FPConfig(() => Packaged(), "1.0.0");
        pushed.ConfigFormServer(set);

        foreach (var config in new[] { packaged, pushed })
        {
            var fix = config.fixPhysicsConfig;
            foreach (var p in Parameters)
            {
                // Values are raw fixed-point numbers and must arrive bit for bit. The two edge
                // frictions are the exception: they become 0 in the fixed-point set, while the
                // integer set in force keeps what it was given.
                var expected = p.Name is "edgeStaticFriction" or "edgeDynamicFriction" ? 0 : (int)p.GetValue(set)!;
                var actual = (Fixed)typeof(FixPhysicsConfig).GetProperty(p.Name)!.GetValue(fix)!;
                Assert.True(expected == actual.Raw, $"{p.Name}: {actual.Raw}, not {expected}");
            }

            Assert.Equal(set.edgeStaticFriction, config.PhysicsConfigInForce.edgeStaticFriction);
            // One unit is 65536 raw, so a raw 1000 would read as about 0.0153.
            Assert.Equal(set.maxPower / 65536f, config.GetMaxPower());
            Assert.Equal(Fixed.Zero, config.GetEdgeDynamicFriction());
            Assert.Equal(Fixed.FromRaw(set.holeRadius), config.GetHoleRadius());
        }
    }

    /// <summary>
    /// One text is not JSON at all; the other is valid JSON but an array where an object is needed.
    /// Neither may throw out of the constructor.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    public void ADamagedCacheFallsBackToThePackagedDocument(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder.PathOf(FPConfig.CacheFile))!);
        File.WriteAllText(_folder.PathOf(FPConfig.CacheFile), text);

        var config = new FPConfig(() => Packaged(puckMass: 4242), "1.0.0");

        Assert.Equal(4242, config.PhysicsConfigInForce.puckMass);
    }

    [Fact]
    public void WithoutAnyDocumentTheBuiltInSetKeepsTheBoardPlayable()
    {
        var config = new FPConfig(() => null, "1.0.0");
        Assert.True(FPConfig.ConfigIsEqual(FPConfig.Defaults, config.PhysicsConfigInForce));
    }

    [Fact]
    public void TheShippedDocumentHoldsTheBuiltInValuesInTheKeyOrder()
    {
        var text = File.ReadAllText(Path.Combine(RepoRoot(), "assets", "bundles", "abgameboard", "fpconfig.json"));
        using var doc = JsonDocument.Parse(text);
        // The sequences are compared, so order counts as well as names: version first, then the
        // parameters as reflection lists them. A property added to PhysicsConfig must be added to
        // the document too.
        Assert.Equal(["version", .. Parameters.Select(p => p.Name)], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.True(FPConfig.ConfigIsEqual(FPConfig.Defaults, JsonSerializer.Deserialize<PhysicsConfig>(text)));
    }

    [Fact]
    public void SetsDifferingOnlyInVersionAreEqualAndAMissingSetEqualsNothing()
    {
        // Each read of Defaults has to give a separate object. Were a and b the same one, the
        // change to b below would alter both and they would still compare equal.
        var a = FPConfig.Defaults;
        var b = FPConfig.Defaults;
        b.version = 99;
        Assert.True(FPConfig.ConfigIsEqual(a, b));
        b.stopMagnitude++;
        Assert.False(FPConfig.ConfigIsEqual(a, b));
        Assert.False(FPConfig.ConfigIsEqual(null, a));
    }

    [Fact]
    public void TheMatchServersRecordMapsByName()
    {
        var wire = new global::Game.Carrom.PhysicalParameter { HoleRadius = 11, EdgeStaticFriction = 22, PowerScale = 33, StrikerMass = 44 };
        var set = FPConfig.FromWire(wire);
        Assert.Equal((11, 22, 33, 44), (set.holeRadius, set.edgeStaticFriction, set.powerScale, set.strikerMass));
    }

    private static PhysicsConfig Marked(int puckMass)
    {
        var set = FPConfig.Defaults;
        set.puckMass = puckMass;
        return set;
    }

    private static string Packaged(int? puckMass = null)
    {
        var set = FPConfig.Defaults;
        set.puckMass = puckMass ?? set.puckMass;
        return FPConfig.Serialize(set);
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Carrom.slnx. At the drive's root
    /// Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Carrom.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("no Carrom.slnx above the tests");
    }
}
