using Carrom.Core.Storage;
using Carrom.Features.PeakShot;
using Carrom.LevelGen;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Storage;
using Carrom.Tests.Net;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>
/// What peak shot reads of the app's package, made as the build makes it: the shipped level files from
/// assets/peakshot and the two database templates from assets/db, installed in place of the packaged-file reader
/// and the templates' source for the life of a test, on a link host with its own data folder.
/// </summary>
public sealed class PeakShotPackage : IDisposable
{
    private static readonly Lazy<Dictionary<string, byte[]>> Shipped = new(Build);
    private readonly Func<string, byte[]?> _previousRead = PeakShotFiles.ReadPackaged;
    private readonly Func<string, bool> _previousExists = PeakShotFiles.PackagedExists;
    private readonly Func<string, byte[]?> _previousTemplates = DbTemplates.Source;

    public PeakShotPackage()
    {
        Files = new Dictionary<string, byte[]>(Shipped.Value, StringComparer.Ordinal);
        PeakShotFiles.ReadPackaged = name => Files.GetValueOrDefault(name);
        PeakShotFiles.PackagedExists = Files.ContainsKey;
        DbTemplates.Source = name => Files.GetValueOrDefault(name);
    }

    /// <summary>The packaged files by name; a test may add, change or remove one.</summary>
    public Dictionary<string, byte[]> Files { get; }

    /// <summary>The host, settings store, log and data folder of the test.</summary>
    public LinkHost Link { get; } = new();

    /// <summary>The absolute path of a file under the data folder.</summary>
    public string PathOf(string relativePath) => Path.Join(Link.DataFolder, relativePath);

    /// <summary>Adds an assist client to the link host and opens it on <paramref name="server"/> (loopback).</summary>
    public TestAssistClient Connect(FakeServer server)
    {
        var client = Link.Add<TestAssistClient>();
        Link.Host.RunFrame(0f);
        client.ActiveAssist("127.0.0.1", server.Port);
        Link.PumpUntil(() => client.IsOpened(), "the assist link to open");
        return client;
    }

    public void Dispose()
    {
        PeakShotFiles.ReadPackaged = _previousRead;
        PeakShotFiles.PackagedExists = _previousExists;
        DbTemplates.Source = _previousTemplates;
        Link.Dispose();
    }

    private static Dictionary<string, byte[]> Build()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [PeakShotLevelDbContext.TemplateName] = TestTemplate.Build("leveltmp.sql"),
            ["peakshothistorytmp.db"] = TestTemplate.Build("peakshothistorytmp.sql"),
        };
        foreach (var description in Directory.GetFiles(Path.Join(TestTemplate.RepositoryRoot(), "assets", "peakshot"), "season_*.json"))
        {
            var season = SeasonDescription.Parse(File.ReadAllText(description));
            files[PeakShotFiles.SourceFile(season.File)] = LevelFileBuilder.Build(season).ToByteArray();
        }

        return files;
    }
}

/// <summary>A season as the index and the store see it, with its values set by the test.</summary>
public sealed class TestSeason : IPeakShotSeason
{
    public int CurrentVersion { get; set; } = 3;

    public int CurrentUserId { get; set; } = 7;

    public int CurrentVersionDataNo { get; set; }

    public string GetSourceFilePath() => PeakShotFiles.SourceFile(PeakShotFiles.FileNumber(CurrentVersionDataNo, CurrentVersion));

    public bool ClientIsSupport(out PeakShotUnSupportReasonEnum reason)
    {
        reason = PeakShotUnSupportReasonEnum.Unknown;
        return true;
    }
}
