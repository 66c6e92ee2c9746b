using System.Text.Json;

namespace Carrom.Servers;

/// <summary>
/// Keeps the guests and the wallets in one file of a folder (--data), so that a restart of the servers does not
/// turn every game's stored login into a stranger's: read at the start, written a second after a change and
/// once more at the stop. The file holds login tokens, so it is the user's alone (0600, its folder 0700), and it
/// is written to a side file first and renamed over the old one, so a kill never leaves half a file.
/// </summary>
public sealed class ServerData : IDisposable
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "servers.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly Accounts _accounts;
    private readonly Wallets _wallets;
    private readonly Timer _timer;
    private readonly Lock _gate = new();
    private (long Accounts, long Wallets) _written = (-1, -1);

    private ServerData(string path, Accounts accounts, Wallets wallets)
    {
        Path = path;
        _accounts = accounts;
        _wallets = wallets;
        _timer = new Timer(_ => SaveQuietly(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (made when missing) and takes back what an earlier run kept
    /// there. A file that cannot be read stops the start with its reason, rather than being written over.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is there but is not a store of this program.</exception>
    public static ServerData Open(string folder, Accounts accounts, Wallets wallets)
    {
        ArgumentNullException.ThrowIfNull(accounts);
        ArgumentNullException.ThrowIfNull(wallets);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            Stored stored;
            try
            {
                stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), Json) ?? throw new InvalidDataException("the file is empty");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{path} is not a store of the test servers: {e.Message}", e);
            }

            accounts.Restore(stored.Guests ?? [], stored.NextUserId);
            wallets.Restore(stored.Wallets ?? new Wallets.State());
        }

        var data = new ServerData(path, accounts, wallets);
        data.Save();
        return data;
    }

    /// <summary>Writes the file when anything changed since the last write.</summary>
    public void Save()
    {
        lock (_gate)
        {
            var versions = (_accounts.Version, _wallets.Version);
            if (versions == _written)
            {
                return;
            }

            var (guests, next) = _accounts.Snapshot();
            var text = JsonSerializer.Serialize(new Stored { Guests = [.. guests], NextUserId = next, Wallets = _wallets.Snapshot() }, Json);
            var side = Path + ".new";
            File.Delete(side);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var file = new StreamWriter(side, System.Text.Encoding.UTF8, options))
            {
                file.Write(text);
            }

            File.Move(side, Path, overwrite: true);
            _written = versions;
        }
    }

    // The timer's write: a full disc or a folder taken away is said and tried again at the next tick.
    private void SaveQuietly()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Path} was not written: {e.Message}");
        }
    }

    public void Dispose()
    {
        _timer.Dispose();
        Save();
    }

    private sealed class Stored
    {
        public List<Accounts.Account>? Guests { get; init; }

        public int NextUserId { get; init; }

        public Wallets.State? Wallets { get; init; }
    }
}
