/*
 * Crosses each kind of saved file with each kind of damage and runs one test per pair. A case logs
 * on, writes a good file with the game's own writer, spoils it at the same path and reads it back
 * twice. The first read must recover and log one line; the second must give the same value and log
 * nothing more. WriteGood, Spoil and Read all depend on PathOf naming the file that the game
 * really uses.
 */
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Features.Social.Mail;
using Carrom.Tests.Features.Social.Mail;
using Xunit.Abstractions;

namespace Carrom.Tests.Core.Storage;

/// <summary>
/// Every file the game reads at start-up, damaged every way, read by the game's own reader: the reader gives a
/// usable value, keeps the damaged file aside where it can, and says so in one log line naming the file.
/// </summary>
public sealed class DamagedFileTests(ITestOutputHelper output) : IDisposable
{
    private readonly MailFixture _mail = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The last member is handled by the default branch in Spoil, so a new kind of damage needs its
    /// own case there.
    /// </summary>
    public enum Damage
    {
        Cut,
        Random,
        Empty,
        WrongShape,
        Huge,
        Folder,
        NoReadPermission,
    }

    /// <summary>
    /// Mail is the default branch in PathOf, WriteGood and Read, so a new kind of file without its
    /// own arms would be tested as mail.
    /// </summary>
    public enum SavedFile
    {
        Settings,
        Protected,
        DeviceId,
        AdvertisingId,
        Mail,
    }

    public void Dispose()
    {
        _log.Dispose();
        _mail.Dispose();
    }

    /// <summary>
    /// Builds the full product, 5 files × 7 kinds of damage = 35 cases, from the enums, so new
    /// members join in by themselves.
    /// </summary>
    public static TheoryData<SavedFile, Damage> Cases()
    {
        var cases = new TheoryData<SavedFile, Damage>();
        foreach (var file in Enum.GetValues<SavedFile>())
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    private string Folder => _mail.Hall.Link.DataFolder;

    private string PathOf(SavedFile file) => file switch
    {
        SavedFile.Settings => Path.Join(Folder, "settings.json"),
        SavedFile.Protected => Path.Join(Folder, "protected.json"),
        SavedFile.DeviceId => Path.Join(Folder, DesktopDeviceInfo.DeviceIdFileName),
        SavedFile.AdvertisingId => Path.Join(Folder, DesktopAttribution.AdvertisingIdFileName),
        _ => Path.Join(Folder, "email", $"email_{MailFixture.User}.db"),
    };

    // A good file of each kind, as the game writes it.
    private void WriteGood(SavedFile file, string path)
    {
        switch (file)
        {
            case SavedFile.Settings:
                var settings = new FileSettingsStore(path);
                settings.SetString("ifa", "kept");
                settings.Save();
                break;
            case SavedFile.Protected:
                new FileProtectedStore(path).Set("Rls_Password", "token-kept");
                break;
            case SavedFile.DeviceId:
            case SavedFile.AdvertisingId:
                InstallIdFile.ReadOrCreate(path);
                break;
            default:
                // The mail database is opened without a path; the manager chooses the file, which
                // has to be the one PathOf gives. The context is closed before the file is
                // spoiled.
                using (var context = EmailDbContextMgr.GetInstance().CreateDbContext())
                {
                    context.EmailDao.Add(new EmailDo { EmailId = 1, EmailTitle = "t", EmailContent = "c", EmailAwardJson = "{\"emailAwardList\":[]}" });
                }

                break;
        }
    }

    private static void Spoil(string path, Damage damage, SavedFile file)
    {
        var good = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Cut:
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            case Damage.Random:
                // The bytes look random but are the same on each run: 13, 180, then 347 cut to its
                // low byte, 91. At least 64 are written, so a very short good file is still
                // replaced by a real block of junk.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, Math.Max(good.Length, 64)).Select(i => (byte)((i * 167) + 13))]);
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.WrongShape:
                File.WriteAllText(path, file == SavedFile.Mail ? "[1, 2, 3]" : "[\"a list\", \"not what is kept\"]");
                break;
            case Damage.Huge:
                using (var stream = new FileStream(path, FileMode.Create))
                {
                    // Sets the length to 100 MiB, 104,857,600 bytes, without writing them one by
                    // one; FileMode.Create has already dropped the good content.
                    stream.SetLength(100L << 20);
                }

                break;
            case Damage.Folder:
                File.Delete(path);
                // The folder is not empty, so neither deleting a file nor a plain folder delete
                // would clear the path; it has to be moved aside whole.
                Directory.CreateDirectory(Path.Join(path, "inside"));
                break;
            default:
                if (!OperatingSystem.IsWindows())
                {
                    // With no mode bits left the file cannot be opened, but it can still be
                    // renamed, as that needs rights on the folder and not on the file.
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }

                break;
        }
    }

    // Reads the file as the game's start-up does; the value it gives must be usable.
    private string Read(SavedFile file, string path) => file switch
    {
        SavedFile.Settings => new FileSettingsStore(path).GetString("ifa", "fresh"),
        SavedFile.Protected => new FileProtectedStore(path).Get("Rls_Password") ?? "fresh",
        SavedFile.DeviceId or SavedFile.AdvertisingId => InstallIdFile.ReadOrCreate(path),
        _ => ReadMail(),
    };

    /// <summary>
    /// Takes no path, as the manager opens the database of the logged-on user; a fresh one holds no
    /// mails.
    /// </summary>
    private static string ReadMail()
    {
        using var context = EmailDbContextMgr.GetInstance().CreateDbContext();
        return context.EmailDao.FindAll().Count + " mails";
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_set_aside_and_said_once_and_the_game_goes_on_with_a_fresh_one(SavedFile file, Damage damage)
    {
        if (damage == Damage.NoReadPermission && Environment.IsPrivilegedProcess)
        {
            // The superuser reads a file whatever its mode, so the damage cannot be made here.
            output.WriteLine($"{file} {damage}: skipped, the tests run as root");
            return;
        }

        // Needed before the mail file is written or read, as its name carries the user.
        _mail.LogOn();
        var path = PathOf(file);
        WriteGood(file, path);
        Spoil(path, damage, file);

        var value = Read(file, path);

        // Both levels are searched, because the rule is one line naming the file, whatever its
        // severity.
        var told = _log.Errors.Concat(_log.Warnings).Where(line => line.Contains(path, StringComparison.Ordinal)).ToList();
        output.WriteLine($"{file} {damage}: read '{value}'; {string.Join(" | ", told)}");
        var line = Assert.Single(told);
        // The folder damage leaves a directory behind under the .bad name, so either kind of entry
        // counts.
        Assert.True(File.Exists(path + ".bad") || Directory.Exists(path + ".bad"), $"the damaged {file} was not kept aside: {line}");
        Assert.Contains(path + ".bad", line, StringComparison.Ordinal);
        // A new install id cannot be known beforehand, so its arm simply expects the value read;
        // the length check and the second read are what test it.
        Assert.Equal(
            file switch
            {
                SavedFile.Settings or SavedFile.Protected => "fresh",
                SavedFile.Mail => "0 mails",
                _ => value,
            },
            value);
        Assert.True(value.Length > 0);

        // Read again: the fresh file is whole now, and nothing more is said.
        Assert.Equal(value, Read(file, path));
        // The log still holds the line from the first read, so a single match means that the
        // second read added none.
        Assert.Single(_log.Errors.Concat(_log.Warnings), l => l.Contains(path, StringComparison.Ordinal));
    }
}
