/*
 * Damages four start-up files in a temporary data folder, runs the real game on it for 90 frames,
 * then reads the folder and the captured output. The run must exit with 0, leave a ".bad" entry
 * beside each name, and write a usable device id again.
 */
namespace Carrom.Tests.Smoke;

/// <summary>The real game started on a data folder whose every start-up file is damaged, each another way.</summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-damaged-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public async Task TheGameStartsKeepsEachDamagedFileAsideAndSaysSoOncePerFile()
    {
        // The byte pattern opens with 7, a control character that cannot begin a JSON document,
        // then 158.
        await File.WriteAllBytesAsync(Path.Combine(_folder, "settings.json"), [.. Enumerable.Range(0, 300).Select(i => (byte)((i * 151) + 7))]);
        await File.WriteAllTextAsync(Path.Combine(_folder, "protected.json"), "{\"Rls_Password\":\"tok");
        using (var huge = new FileStream(Path.Combine(_folder, "device-id"), FileMode.Create))
        {
            huge.SetLength(100L << 20);
        }

        // A non-empty directory sits where a file belongs, which is why the check below also
        // accepts a directory as the kept entry.
        Directory.CreateDirectory(Path.Combine(_folder, "advertising-id", "inside"));

        var (exitCode, output) = await GameProcess.RunAsync(_folder, "--frames", "90");

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        foreach (var name in new[] { "settings.json", "protected.json", "device-id", "advertising-id" })
        {
            var aside = Path.Combine(_folder, name + ".bad");
            Assert.True(File.Exists(aside) || Directory.Exists(aside), $"{name} was not kept aside:\n{output}");
            // Exactly one output line may hold the path, so a repeated report fails as surely as a
            // missing one.
            Assert.Single(output.Split('\n'), line => line.Contains(aside, StringComparison.Ordinal));
        }

        // The fresh id is a whole file again, not the 100 MiB one.
        Assert.Equal(32, (await File.ReadAllTextAsync(Path.Combine(_folder, "device-id"))).Length);
    }
}
