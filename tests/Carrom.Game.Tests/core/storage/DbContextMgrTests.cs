/*
 * Exercises how a per-user SQLite file is copied from a template, reopened, replaced and recovered
 * after damage. The constructor points the static DbTemplates.Source at the shared template's
 * bytes and selects a user, while a temporary data folder and a log capture serve the single test.
 * Tests then ask the singleton manager for a context, read or write notes through its accessor,
 * and often compare the file's raw bytes as well. The source and the data root are static, so
 * Dispose has to put both back before another test relies on them.
 */
using System.Text;
using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Core.Storage;

public sealed class DbContextMgrTests : IClassFixture<TestTemplate>, IDisposable
{
    private const long Ann = 1001;
    private const long Ravi = 2002;
    /// <summary>
    /// SQLite's result code for a file whose content is not a database.
    /// </summary>
    private const int SqliteNotADatabase = 26;

    private readonly TestTemplate _template;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the source before it is
    /// replaced.
    /// </summary>
    private readonly Func<string, byte[]?> _previousSource = DbTemplates.Source;
    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();

    public DbContextMgrTests(TestTemplate template)
    {
        _template = template;
        // Answers to one name; a request for any other template gets null, as if it were missing.
        DbTemplates.Source = name => name == TestTemplate.Name ? _template.Bytes : null;
        // The property is static, so a user selected by an earlier test would otherwise carry
        // over.
        ShotNoteDbContextMgr.CurrentUserId = Ann;
    }

    private static ShotNoteDbContextMgr Mgr => ShotNoteDbContextMgr.GetInstance();

    public void Dispose()
    {
        DbTemplates.Source = _previousSource;
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void TheFirstContextCopiesTheTemplateByteForByte()
    {
        Assert.False(Mgr.IsExistsDB());

        using (var db = Mgr.CreateDbContext())
        {
            // The template holds one note, so a count of 1 shows that the content came from it and
            // not from an empty database.
            Assert.Equal(1, db.ShotNotes.Count());
        }

        Assert.True(Mgr.IsExistsDB());
        // Compared after the context is closed, so this also shows that opening and counting
        // changed nothing in the file.
        Assert.Equal(_template.Bytes, File.ReadAllBytes(_folder.PathOf(ShotNoteDbContextMgr.PathFor(Ann))));
    }

    [Fact]
    public void ALaterContextLeavesTheExistingFileAsItIs()
    {
        AddNote(2, "cut shot into the top pocket");
        var before = ReadFile(Ann);

        using (var db = Mgr.CreateDbContext())
        {
            Assert.Equal("cut shot into the top pocket", db.ShotNotes.Body(2));
        }

        Assert.Equal(before, ReadFile(Ann));
    }

    [Fact]
    public void InitDBReplacesTheFileWithAFreshCopy()
    {
        AddNote(2, "rebound off the cushion");

        Mgr.InitDB();

        Assert.Equal(_template.Bytes, ReadFile(Ann));
        using var db = Mgr.CreateDbContext();
        Assert.Equal(1, db.ShotNotes.Count());
        // Body gives null for a missing row and for a null body alike; together with the count of
        // 1 it shows that note 2 is gone.
        Assert.Null(db.ShotNotes.Body(2));
    }

    [Fact]
    public void EachUserHasAFileAndASwitchTakesEffectAtTheNextOperation()
    {
        AddNote(2, "ann's note");

        ShotNoteDbContextMgr.CurrentUserId = Ravi;
        // GetDBPath reads CurrentUserId on each call, so the manager now looks for
        // testdb/shotnote_2002.db, which does not exist yet.
        Assert.False(Mgr.IsExistsDB());
        using (var db = Mgr.CreateDbContext())
        {
            Assert.Null(db.ShotNotes.Body(2));
        }

        ShotNoteDbContextMgr.CurrentUserId = Ann;
        using (var db = Mgr.CreateDbContext())
        {
            Assert.Equal("ann's note", db.ShotNotes.Body(2));
        }

        Assert.True(File.Exists(_folder.PathOf(ShotNoteDbContextMgr.PathFor(Ravi))));
    }

    [Fact]
    public void ASecondSetConnKeepsTheFirstConnection()
    {
        var first = _folder.PathOf("first.db");
        var second = _folder.PathOf("second.db");
        using var db = new ShotNoteDbContext();

        db.SetConn(first);
        var connection = db.Connection;
        db.SetConn(second);

        Assert.Same(connection, db.Connection);
        Assert.Equal(first, db.Connection!.DataSource);
        // SQLite creates a missing file when it opens one by default, so the absence of second.db
        // shows it was not opened.
        Assert.False(File.Exists(second));
    }

    [Fact]
    public void DisposingClosesTheConnectionAndMayBeRepeated()
    {
        var db = new ShotNoteDbContext();
        // There is no connection to close yet, and the context must still accept one afterwards.
        db.Dispose();

        db.SetConn(_folder.PathOf("notes.db"));
        // Held separately because the context drops its reference on dispose, and the closed state
        // must still be checked.
        var connection = db.Connection!;
        db.Dispose();
        db.Dispose();

        Assert.Null(db.Connection);
        Assert.Equal(System.Data.ConnectionState.Closed, connection.State);
    }

    [Fact]
    public void ACorruptFileGivesAClearErrorAndIsLeftForRepair()
    {
        var path = _folder.PathOf(ShotNoteDbContextMgr.PathFor(Ann));
        // 37 characters repeated 200 times give 7,400 bytes, well past SQLite's 100-byte header,
        // so the file is judged by its content. An empty file would instead pass as a new
        // database.
        var garbage = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("not a database, just scorecard text. ", 200)));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, garbage);

        var error = Assert.Throws<SqliteException>(() => Mgr.CreateDbContext());

        Assert.Equal(SqliteNotADatabase, error.SqliteErrorCode);
        Assert.Contains(_log.Errors, line => line.Contains(path, StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(path));

        // Opening does not repair the file; replacing it takes this explicit call.
        Mgr.InitDB();
        using var db = Mgr.CreateDbContext();
        Assert.Equal(1, db.ShotNotes.Count());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("unreadable")]
    public void WithoutATemplateNoEmptyDatabaseIsLeftBehind(string template)
    {
        // No bytes, zero bytes and a failing read must all end in the same exception for the
        // caller.
        DbTemplates.Source = template switch
        {
            "missing" => _ => null,
            "empty" => _ => [],
            _ => _ => throw new IOException("package damaged"),
        };

        Assert.Throws<SqliteException>(() => Mgr.CreateDbContext());

        // An empty file left here would pass for the user's database on the next call, and the
        // template would not be copied.
        Assert.False(Mgr.IsExistsDB());
        Assert.Contains(_log.Errors, line => line.Contains(TestTemplate.Name, StringComparison.Ordinal));

        // Once the template can be read, the next operation makes the real database.
        DbTemplates.Source = _ => _template.Bytes;
        using var db = Mgr.CreateDbContext();
        Assert.Equal(1, db.ShotNotes.Count());
    }

    [Fact]
    public void AFailedFreshCopyKeepsTheOldDatabase()
    {
        AddNote(2, "queen covered");
        // A folder at the temporary file's path makes the copy fail before the database itself is
        // replaced.
        Directory.CreateDirectory(_folder.PathOf(ShotNoteDbContextMgr.PathFor(Ann)) + LocalCacheHelper.TempSuffix);

        Mgr.InitDB();

        using var db = Mgr.CreateDbContext();
        Assert.Equal("queen covered", db.ShotNotes.Body(2));
        // InitDB does not throw here, so the log is where the failure shows.
        Assert.NotEmpty(_log.Errors);
    }

    [Fact]
    public void AFreshCopyIsNotRolledBackWithAJournalLeftByTheOldFile()
    {
        AddNote(2, "before the crash");
        var path = _folder.PathOf(ShotNoteDbContextMgr.PathFor(Ann));
        LeaveAJournalAsACrashWould(path);

        Mgr.InitDB();

        // SQLite rolls a leftover journal back into the database beside it at the next open, which
        // would write old pages over the fresh copy.
        Assert.False(File.Exists(path + "-journal"));
        using var db = Mgr.CreateDbContext();
        Assert.Equal(1, db.ShotNotes.Count());
        Assert.Null(db.ShotNotes.Body(2));
    }

    [Theory]
    [InlineData("'); DROP TABLE shot_note; --")]
    [InlineData("red queen \"covered\"")]
    [InlineData(null)]
    public void ValuesTravelAsParametersAndComeBackAsStored(string? body)
    {
        AddNote(7, body);

        using var db = Mgr.CreateDbContext();
        Assert.Equal(body, db.ShotNotes.Body(7));
        // The template's note plus this one. For the null body this count is what proves the row
        // was stored, since Body would also give null without it.
        Assert.Equal(2, db.ShotNotes.Count());
    }

    [Fact]
    public void DateTimesAreStoredAsText()
    {
        AddNote(3, "timed");

        using var db = Mgr.CreateDbContext();
        // SQLite has no date type, so typeof reports the storage class that the bound value
        // received.
        Assert.Equal("text", db.ShotNotes.StoredTypeOfPlayedAt(3));
    }

    /// <summary>
    /// Writes for the user selected at the time of the call and closes the context before
    /// returning, so callers can read the raw file straight away.
    /// </summary>
    private static void AddNote(long id, string? body)
    {
        using var db = Mgr.CreateDbContext();
        db.ShotNotes.Add(id, ShotNoteDbContextMgr.CurrentUserId, body, new DateTime(2026, 3, 14, 18, 30, 0, DateTimeKind.Utc));
    }

    // Copies the journal of a half-done transaction, as a crash would leave it beside the file.
    private static void LeaveAJournalAsACrashWould(string path)
    {
        var journal = path + "-journal";
        var crashed = journal + ".crashed";
        // Without pooling, disposing really closes the file, so no handle lingers when the journal
        // is put back.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();

            // A tiny page cache spills to the file mid-transaction, so the journal is complete on disc.
            command.CommandText = "PRAGMA cache_size = 1; BEGIN; " + string.Concat(Enumerable.Range(100, 200).Select(id =>
                $"INSERT INTO shot_note (id, user_id, body) VALUES ({id}, 0, '{new string('x', 500)}'); "));
            // The 200 rows of 500 characters come to about 100,000 bytes, far more than the single
            // cached page can hold.
            command.ExecuteNonQuery();
            // Must happen while the transaction is open, because the rollback removes the journal.
            File.Copy(journal, crashed);
            command.CommandText = "ROLLBACK;";
            command.ExecuteNonQuery();
        }

        // Done after the connection has closed, so that connection cannot use or delete the
        // restored journal.
        File.Move(crashed, journal);
    }

    private byte[] ReadFile(long userId) => File.ReadAllBytes(_folder.PathOf(ShotNoteDbContextMgr.PathFor(userId)));
}
