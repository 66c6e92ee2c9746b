/*
 * Checks the file-backed settings store by driving it through its public calls and then looking at
 * the disc. A typical test sets values, calls Save and reads them back through a second
 * FileSettingsStore on the same path, because only a new store shows what the file holds. Loading
 * happens in the constructor, so a test that needs a certain file content writes it before
 * creating the store. The TempFolder supplies the path and collects the log lines that mention it,
 * which is how complaints are counted. One kind of failed save is provoked through the store's
 * File.BeforeReplace hook.
 */
using System.Text;
using Carrom.Engine.Settings;

namespace Carrom.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this initializer gives every
    /// case its own folder, and Dispose removes it after the case ends.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesOfEveryTypeSurviveASaveAndAReload()
    {
        var store = new FileSettingsStore(SettingsPath);
        // This is the lowest int, so a format that kept the sign and the magnitude apart in 32
        // bits would overflow here.
        store.SetInt("coins", -2_147_483_648);
        store.SetFloat("music", 0.1f);
        // JSON has no number literal for NaN or the infinities, so these two values show that the
        // file format has its own way to hold them.
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("name", "Kāvya \"ace\" ₹\n");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reloaded = new FileSettingsStore(SettingsPath);
        Assert.Equal(-2_147_483_648, reloaded.GetInt("coins"));
        Assert.Equal(0.1f, reloaded.GetFloat("music"));
        Assert.True(float.IsNaN(reloaded.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("far"));
        Assert.Equal("Kāvya \"ace\" ₹\n", reloaded.GetString("name"));
        // An empty string is a stored value, not a missing one: HasKey is true and the default
        // passed on the next line must not be returned.
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("", reloaded.GetString("empty", "default"));
        Assert.Equal(6, reloaded.Count);
    }

    [Fact]
    public void MissingKeysAndKeysOfAnotherTypeGiveTheDefault()
    {
        var store = new FileSettingsStore(SettingsPath);
        store.SetInt("level", 3);

        Assert.Equal(7, store.GetInt("absent", 7));
        // Types are not converted on reading: "level" holds the int 3, yet asking for a float
        // gives the default 1.5, not 3.
        Assert.Equal(1.5f, store.GetFloat("level", 1.5f));
        Assert.Equal("none", store.GetString("level", "none"));

        // A set of another type replaces the value and its type.
        store.SetString("level", "three");
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal("three", store.GetString("level"));
    }

    [Fact]
    public void DeletesReachTheFile()
    {
        var store = new FileSettingsStore(SettingsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        // Saved first so that "a" really is on disc; without this the reload below would find it
        // missing even if deletes never reached the file.
        store.Save();

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Save();
        var afterOne = new FileSettingsStore(SettingsPath);
        Assert.False(afterOne.HasKey("a"));
        Assert.Equal(2, afterOne.GetInt("b"));

        afterOne.DeleteAll();
        afterOne.Save();
        Assert.Equal(0, new FileSettingsStore(SettingsPath).Count);
    }

    [Fact]
    public void NoFileMeansAnEmptyStoreAndNoComplaint()
    {
        // Neither "nested" nor "deeper" exists yet, so Save can only succeed if the store makes
        // the missing folders itself.
        var store = new FileSettingsStore(_folder.File("nested/deeper/settings.json"));

        Assert.Equal(0, store.Count);
        Assert.Empty(_folder.LogLines);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.True(File.Exists(_folder.File("nested/deeper/settings.json")));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        var store = new FileSettingsStore(SettingsPath);
        store.SetString("board", "classic");
        store.Save();
        // Taken as raw bytes so that the failed save can be shown to have left the file untouched,
        // not merely readable with the same values.
        var before = File.ReadAllBytes(SettingsPath);

        store.SetString("board", "ebony");
        // The hook runs before the new file takes the old one's place, so throwing here acts as a
        // stop between the two steps. Save turns the exception into a false result and one log
        // line.
        store.File.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal("classic", new FileSettingsStore(SettingsPath).GetString("board"));
        Assert.Single(_folder.LogLines, l => l.Contains("could not be saved"));

        // The change is still held and goes out with the next save that succeeds.
        store.File.BeforeReplace = null;
        // No value is set again before this call, so "ebony" can only reach the file if the failed
        // save left the change pending in the store.
        Assert.True(store.Save());
        Assert.Equal("ebony", new FileSettingsStore(SettingsPath).GetString("board"));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndReplaced()
    {
        var store = new FileSettingsStore(SettingsPath);
        store.SetInt("wins", 4);
        store.Save();
        // The leftover is cut off in the middle and holds 9 for "wins", unlike the 4 in the real
        // file, so a loader that looked at it would give a wrong value or report a bad file.
        File.WriteAllText(store.File.TemporaryPath, "{\"format\":1,\"values\":{\"wins\":{\"int\":9");

        var reloaded = new FileSettingsStore(SettingsPath);
        Assert.Equal(4, reloaded.GetInt("wins"));
        reloaded.SetInt("wins", 5);
        Assert.True(reloaded.Save());
        Assert.Equal(5, new FileSettingsStore(SettingsPath).GetInt("wins"));
        // The second store did the saving but the first store's temporary path is checked, so the
        // test also relies on both stores using the same temporary name for one settings path.
        Assert.False(File.Exists(store.File.TemporaryPath));
    }

    /// <summary>
    /// Each case breaks a different rule of the format, from text that does not parse to one
    /// wrongly typed value, and all of them have the same result: the whole file is refused. For
    /// example 3000000000 is a valid JSON number but exceeds the highest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("empty file", "")]
    [InlineData("cut short", "{\"format\":1,\"values\":{\"music\":{\"float\":0.")]
    [InlineData("not JSON", "music=0.5")]
    [InlineData("binary noise", "\u0001\u0002\u00ff\u0000")]
    [InlineData("top level is a list", "[1,2]")]
    [InlineData("no format", "{\"values\":{}}")]
    [InlineData("a future format", "{\"format\":2,\"values\":{}}")]
    [InlineData("values not an object", "{\"format\":1,\"values\":3}")]
    [InlineData("untyped value", "{\"format\":1,\"values\":{\"a\":5}}")]
    [InlineData("unknown type", "{\"format\":1,\"values\":{\"a\":{\"bool\":true}}}")]
    [InlineData("two values for one key", "{\"format\":1,\"values\":{\"a\":{\"int\":1,\"float\":2}}}")]
    [InlineData("int out of range", "{\"format\":1,\"values\":{\"a\":{\"int\":3000000000}}}")]
    [InlineData("int with a fraction", "{\"format\":1,\"values\":{\"a\":{\"int\":1.5}}}")]
    [InlineData("string that is a number", "{\"format\":1,\"values\":{\"a\":{\"string\":5}}}")]
    [InlineData("float that is a word", "{\"format\":1,\"values\":{\"a\":{\"float\":\"half\"}}}")]
    public void ABadFileStartsEmptyWithOneLogLineAndIsKeptAside(string description, string content)
    {
        File.WriteAllBytes(SettingsPath, Encoding.UTF8.GetBytes(content));

        var store = new FileSettingsStore(SettingsPath);

        // Assert.True is used for its message argument, so that a failure names the case through
        // its description.
        Assert.True(store.Count == 0, description);
        Assert.Single(_folder.LogLines);
        Assert.Contains("unreadable", _folder.LogLines[0]);
        // The bad file is moved, not copied: its content now lives under ".bad" and the settings
        // path is free for the next save.
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".bad"));

        // The store works on: the next save writes a good file.
        store.SetInt("after", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new FileSettingsStore(SettingsPath).GetInt("after"));
    }

    [Theory]
    // a file of random bytes, and a well-formed file whose key (which the parser's complaint quotes) is a
    // terminal escape, a line end and a forged log line, far too long
    [InlineData("random bytes")]
    [InlineData("hostile key")]
    public void ADamagedFilesLogLineIsOnePrintableLineOfBoundedLength(string what)
    {
        // The doubled backslashes put JSON escapes in the file, so the control characters only
        // come into being when the parser decodes the key. The bare 5 is an untyped value, which
        // makes the otherwise well-formed file a bad one.
        var bytes = what == "random bytes"
            ? NoiseBytes(954)
            : Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"\\u001b[2J\\u001b]0;owned\\u0007\\r\\n[Error] forged line\\u202e" + new string('k', 3000) + "\":5}}");
        File.WriteAllBytes(SettingsPath, bytes);

        Assert.Equal(0, new FileSettingsStore(SettingsPath).Count);

        var line = Assert.Single(_folder.LogLines);
        Assert.Contains("unreadable", line, StringComparison.Ordinal);
        // U+202E, which reverses the direction of displayed text, is a format character that
        // char.IsControl does not report, so it is tested by name.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\u202E');
        Assert.InRange(line.Length, 1, Carrom.Engine.Core.Log.MaxMessageLength + 40);
        if (what == "hostile key")
        {
            Assert.Contains("'\\x1B[2J\\x1B]0;owned\\x07\\r\\n[Error] forged line\\u202Ekkk", line, StringComparison.Ordinal);
        }
    }

    // Bytes with no pattern to them but the same in every run, control bytes and ESC among them.
    private static byte[] NoiseBytes(int count)
    {
        // The count must be at least 23, the length of the opening text copied in at the end,
        // because CopyTo throws when the target is shorter.
        var bytes = new byte[count];
        // Start of a xorshift generator. A fixed start makes each run give the same bytes, and it
        // must not be zero, since shifting and xoring zero gives zero for ever. Each round keeps
        // the low eight bits of the state.
        var state = 0x9E3779B9u;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            bytes[i] = (byte)state;
        }

        // A file that opens like the real one, so the parser reads on into the noise.
        "{\"format\":1,\"values\":{\""u8.CopyTo(bytes);
        return bytes;
    }

    [Fact]
    public void BytesThatAreNotTextAreABadFileToo()
    {
        byte[] noise = [0xFF, 0xFE, 0x00, 0xC3, 0x28, 0x7B];
        File.WriteAllBytes(SettingsPath, noise);

        var store = new FileSettingsStore(SettingsPath);

        Assert.Equal(0, store.Count);
        // Compared as bytes, because reading invalid UTF-8 as text replaces the bad sequences and
        // could hide a change.
        Assert.Equal(noise, File.ReadAllBytes(SettingsPath + ".bad"));
    }

    [Fact]
    public void AFileSavedWithAByteOrderMarkStillReads()
    {
        // GetBytes never adds a byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(SettingsPath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"int\":7}}}")]);

        Assert.Equal(7, new FileSettingsStore(SettingsPath).GetInt("a"));
    }

    [Fact]
    public void RepeatedBadFilesAreAllKept()
    {
        File.WriteAllText(SettingsPath, "first");
        // The store is discarded because loading in its constructor is what sets the bad file
        // aside. The second load finds ".bad" taken and must use ".bad.1" instead of overwriting
        // "first".
        _ = new FileSettingsStore(SettingsPath);
        File.WriteAllText(SettingsPath, "second");
        _ = new FileSettingsStore(SettingsPath);

        Assert.Equal("first", File.ReadAllText(SettingsPath + ".bad"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".bad.1"));
    }

    /// <summary>
    /// Here the file system itself refuses the replacement, so the failure path is reached without
    /// the BeforeReplace hook.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeWrittenFailsTheSaveWithoutThrowing()
    {
        // A folder put where the file should be once the store has loaded (one there at load is set aside):
        // the rename cannot replace it.
        var store = new FileSettingsStore(SettingsPath + "/../settings.json");
        Directory.CreateDirectory(SettingsPath);
        store.SetInt("x", 1);

        Assert.False(store.Save());
        Assert.Contains(_folder.LogLines, l => l.Contains("could not be saved"));
    }
}
