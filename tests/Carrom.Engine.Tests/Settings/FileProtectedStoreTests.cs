/*
 * Checks a key and value store that keeps secrets in a JSON file: what survives a reload, who may
 * read the file, and what happens when reading or writing fails. A second store opened on the same
 * path shows what reached the disk, as opposed to what the first one holds in memory. TempFolder
 * supplies the path and collects the log lines, which must never contain a stored value. Failures
 * are caused through the hook that runs before the file is replaced.
 */
using Carrom.Engine.Settings;

namespace Carrom.Engine.Tests.Settings;

public sealed class FileProtectedStoreTests : IDisposable
{
    private const string Secret = "tok-3f9a1c77e2";
    /// <summary>
    /// Read and write for the owner and nothing for group or others, which is mode 600.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File("protected.json");

    /// <summary>
    /// xUnit calls this after each test, so no test finds a file left by another.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SecretsSurviveAReloadAndDeletesReachTheFile()
    {
        var store = new FileProtectedStore(StorePath);
        Assert.True(store.Set("login_token", Secret));
        Assert.True(store.Set("other", "x"));
        // Deleting has no save step after it; the reload below shows that the change is already in
        // the file.
        store.Delete("other");

        var reloaded = new FileProtectedStore(StorePath);
        Assert.Equal(Secret, reloaded.Get("login_token"));
        Assert.Null(reloaded.Get("other"));
    }

    [Fact]
    public void TheFileIsReadableByTheUserAloneAfterEveryWrite()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new FileProtectedStore(StorePath);
        store.Set("login_token", Secret);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(StorePath));

        // Checked after a second write as well, because a write that replaces the file could bring
        // in a new one with wider permissions.
        store.Set("login_token", Secret + "2");
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(StorePath));
    }

    [Fact]
    public void AFileWidenedByHandIsTightenedWhenRead()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        new FileProtectedStore(StorePath).Set("login_token", Secret);
        // Widens the file to mode 644, as a user or a copy tool might. Opening the store and
        // reading from it must bring it back to 600, keep the value and log one line.
        File.SetUnixFileMode(StorePath, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var reloaded = new FileProtectedStore(StorePath);

        Assert.Equal(Secret, reloaded.Get("login_token"));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(StorePath));
        Assert.Single(_folder.LogLines);
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, valid JSON of the wrong kind,
    /// and an object with a value of the wrong type. In each the store starts empty and a file with
    /// ".bad" added to its name is left beside it.
    /// </summary>
    [Theory]
    [InlineData("cut short", "{\"login_token\":\"tok-3f9a1c")]
    [InlineData("not an object", "[\"tok-3f9a1c77e2\"]")]
    [InlineData("a value that is not a string", "{\"login_token\":12}")]
    public void ABadFileStartsEmptyAndNeverLogsItsContent(string description, string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new FileProtectedStore(StorePath);

        Assert.True(store.Get("login_token") is null, description);
        Assert.True(File.Exists(StorePath + ".bad"));
        Assert.Contains(_folder.LogLines, l => l.Contains("unreadable"));
        // The folder's random name may itself hold "12", so judge each line without it.
        var withoutPath = _folder.LogLines.Select(l => l.Replace(_folder.Path, "", StringComparison.Ordinal));
        // The shortened token covers the first two cases, as both contents contain it, and "12"
        // covers the number in the third.
        Assert.DoesNotContain(withoutPath, l => l.Contains("tok-3f9a1c", StringComparison.Ordinal) || l.Contains("12", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedWriteKeepsNothingAndLogsTheKeyButNotTheValue()
    {
        var store = new FileProtectedStore(StorePath);
        // Throws after the new content is prepared but before it takes the old file's place, as a
        // full disk might.
        store.File.BeforeReplace = () => throw new IOException("disk full");

        Assert.False(store.Set("login_token", Secret));

        // The value must not linger in memory after a failed write, or the running program would
        // see a login that is gone after a restart.
        Assert.Null(store.Get("login_token"));
        var line = Assert.Single(_folder.LogLines);
        Assert.Contains("login_token", line);
        Assert.DoesNotContain(Secret, line);
    }

    [Fact]
    public void AChangeOfSeveralKeysIsOneWriteAndAFailedOneKeepsWhatWasThere()
    {
        var store = new FileProtectedStore(StorePath);
        Assert.True(store.Set("user_id", "5001"));
        Assert.True(store.Set("stale", "y"));
        var writes = 0;
        // Set only after the two preparing writes, so the count covers the Change call alone.
        store.File.BeforeReplace = () => writes++;

        // One call updates a key, adds another and, through the null value, deletes a third. A
        // single write means that no reader can find the new user id beside an old token.
        Assert.True(store.Change(new Dictionary<string, string?> { ["user_id"] = "5002", ["login_token"] = Secret, ["stale"] = null }));
        Assert.Equal(1, writes);
        var reloaded = new FileProtectedStore(StorePath);
        Assert.Equal(("5002", Secret, (string?)null), (reloaded.Get("user_id"), reloaded.Get("login_token"), reloaded.Get("stale")));

        store.File.BeforeReplace = () => throw new IOException("disk full");
        Assert.False(store.Change(new Dictionary<string, string?> { ["user_id"] = "6000", ["login_token"] = "other" }));
        // After the failure both keys keep their earlier values, so a change is taken over whole
        // or not at all.
        Assert.Equal(("5002", Secret), (store.Get("user_id"), store.Get("login_token")));
        Assert.DoesNotContain(_folder.LogLines, l => l.Contains(Secret, StringComparison.Ordinal));
    }
}
