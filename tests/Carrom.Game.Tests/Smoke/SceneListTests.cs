using System.Globalization;
using System.Text.RegularExpressions;

namespace Carrom.Tests.Smoke;

/// <summary>
/// docs/scenes.md lists every scene the game opens by name, each with what it shows and the frames it needs: the list
/// is checked against the game's own scene table, as the built game reports it for an unknown name, so a scene
/// added or removed fails here until its line is.
/// </summary>
public sealed partial class SceneListTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-scenes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task TheSceneListNamesEverySceneOfTheGameOnceWithItsFrames()
    {
        var known = await KnownScenesAsync();
        var rows = ListedScenes();

        var listed = rows.Select(r => r.Name).ToList();
        Assert.True(listed.Count == listed.Distinct(StringComparer.Ordinal).Count(),
            "listed twice: " + string.Join(", ", listed.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key)));
        var unlisted = known.Except(listed, StringComparer.Ordinal).ToList();
        var unknown = listed.Except(known, StringComparer.Ordinal).ToList();
        Assert.True(unlisted.Count == 0 && unknown.Count == 0,
            $"docs/scenes.md lacks: {string.Join(", ", unlisted)}; lists scenes the game does not have: {string.Join(", ", unknown)}");
        Assert.All(rows, r => Assert.True(r.What.Length > 0 && r.Frames is >= 1 and <= 3600, $"{r.Name}: '{r.What}', {r.Frames} frames"));
    }

    // The names the built game knows, from the line it prints for a scene it does not know.
    private async Task<List<string>> KnownScenesAsync()
    {
        var (exitCode, output) = await GameProcess.RunAsync(_folder, "--scene", "no-such-scene");
        Assert.True(exitCode == 2, $"exit code {exitCode}\n{output}");
        var known = KnownScenesLine().Match(output);
        Assert.True(known.Success, output);
        return [.. known.Groups["names"].Value.Split(", ")];
    }

    /// <summary>The rows of docs/scenes.md: each scene's name, what it shows and the frames it needs.</summary>
    internal static List<(string Name, string What, int Frames)> ListedScenes()
    {
        var path = Path.Combine(GameProcess.RepositoryFolder(), "docs", "scenes.md");
        var rows = new List<(string, string, int)>();
        foreach (var line in File.ReadLines(path))
        {
            if (SceneRow().Match(line) is { Success: true } row)
            {
                rows.Add((row.Groups["name"].Value, row.Groups["what"].Value.Trim(), int.Parse(row.Groups["frames"].Value, CultureInfo.InvariantCulture)));
            }
        }

        Assert.NotEmpty(rows);
        return rows;
    }

    [GeneratedRegex(@"Known scenes: (?<names>[^\r\n]*)\.")]
    private static partial Regex KnownScenesLine();

    // | `name` | what it shows | frames |
    [GeneratedRegex(@"^\|\s*`(?<name>[^`]+)`\s*\|(?<what>[^|]*)\|\s*(?<frames>\d+)\s*\|\s*$")]
    private static partial Regex SceneRow();
}
