/*
 * Checks how the data folder is chosen from the environment and whether a chosen folder can be
 * used. The first test sets real environment variables, which belong to the whole process, and
 * puts the old values back. The second works on real files in a temporary folder, where
 * CheckDataFolder returns null for a usable folder and a message otherwise.
 */
using Carrom.Engine.Settings;

namespace Carrom.Engine.Tests.Settings;

public sealed class AppPathsTests
{
    /// <summary>
    /// The override is taken as it stands, while the XDG folder gets "carrom" appended. In the
    /// expected values "~" is this test's own mark for the user's home and is replaced before
    /// comparing.
    /// </summary>
    [Theory]
    [InlineData("the override wins", "/tmp/override", "/tmp/xdg", "/tmp/override")]
    [InlineData("the XDG data home, then carrom", null, "/tmp/xdg", "/tmp/xdg/carrom")]
    [InlineData("a relative XDG data home is ignored", null, "relative/xdg", "~/.local/share/carrom")]
    [InlineData("nothing set: the user's data folder", null, null, "~/.local/share/carrom")]
    public void TheDataFolderFollowsTheEnvironment(string description, string? overridden, string? xdg, string expected)
    {
        // These are Unix paths, so on Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var saved = (Environment.GetEnvironmentVariable(AppPaths.DataFolderVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            // Setting a variable to null removes it, which is how the cases without a value are
            // made. The restore below relies on the same rule when a variable was not set before.
            Environment.SetEnvironmentVariable(AppPaths.DataFolderVariable, overridden);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);

            var paths = AppPaths.FromEnvironment();

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.True(expected.Replace("~", home) == paths.DataFolder, $"{description}: {paths.DataFolder}");
            Assert.Equal(Path.Combine(paths.DataFolder, "settings.json"), paths.SettingsFile);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppPaths.DataFolderVariable, saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        }
    }

    [Theory]
    [InlineData("a folder that does not exist yet is made", "new/deeper", null)]
    [InlineData("an existing folder", "", null)]
    [InlineData("a file in the folder's place", "taken", "it is a file, not a folder")]
    [InlineData("a folder under a file", "taken/inside", "cannot be used")]
    public void TheDataFolderIsCheckedBeforeUse(string description, string relative, string? problem)
    {
        using var folder = new TempFolder();
        // A plain file under this name blocks two cases: once as the data folder itself, once as a
        // parent in which no folder can be made.
        File.WriteAllText(folder.File("taken"), "x");
        // Combining with an empty string gives the temporary folder itself, which covers the case
        // of a folder that already exists.
        var paths = new AppPaths(Path.Combine(folder.Path, relative));

        var found = paths.CheckDataFolder();

        if (problem is null)
        {
            Assert.True(found is null, $"{description}: {found}");
            Assert.True(Directory.Exists(paths.DataFolder), description);
            // The check may write a trial file to see that the folder accepts writes, but must
            // leave nothing of that name behind.
            Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(paths.DataFolder), e => e.Contains("write-check", StringComparison.Ordinal));
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(paths.DataFolder, found, StringComparison.Ordinal);
            Assert.Contains(problem, found, StringComparison.Ordinal);
            // The message has to name the folder and the reason on a single line.
            Assert.DoesNotContain('\n', found);
        }
    }
}
