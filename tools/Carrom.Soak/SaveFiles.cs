using System.Buffers.Binary;
using System.Globalization;
using Carrom.Core.ActionLog;
using Carrom.Core.Storage;
using Carrom.Engine.Settings;
using Google.Protobuf;
using UploadActionLogReq = global::Game.Log.UploadActionLogReq;

namespace Carrom.Soak;

/// <summary>
/// What the save writer writes and how each file is checked after a kill. Every version of every file is a
/// function of its generation number, which the file itself carries, so a reader can rebuild the whole
/// expected content and tell a whole file (old or new) from an empty, cut or mixed one. Action-log records
/// are logged in groups whose records all carry the group's last log id, so a batch cut at a record
/// boundary is seen too.
/// </summary>
public static class SaveFiles
{
    /// <summary>The logged-in player of the writer.</summary>
    public const int User = 46046;

    /// <summary>The operation the writer's action-log records carry.</summary>
    public const int Operation = 4600;

    /// <summary>Records logged together, and saved in one batch write.</summary>
    public const int GroupSize = 4;

    public const string SettingsName = "settings.json";
    public const string ProtectedName = "protected.json";
    public const string GenerationKey = "soak.generation";
    public const string BlobKey = "soak.blob";
    public const string TokenKey = "soak.token";

    /// <summary>The local cache files: name, size in bytes, password (16 ASCII characters) or none.</summary>
    public static readonly (string Name, int Size, string? Password)[] CacheFiles =
    [
        ("soak/small.bin", 120, null),
        ("soak/medium.bin", 24_000, null),
        ("soak/large.bin", 400_000, null),
        ("soak/sealed.bin", 6_000, "soak-cache-key46"),
    ];

    /// <summary>The settings store's text value of generation <paramref name="generation"/>, about 30 KB.</summary>
    public static string Blob(long generation) => Pattern("settings", generation, 30_000);

    /// <summary>The protected store's value of generation <paramref name="generation"/>.</summary>
    public static string Token(long generation) => $"{generation}:{Pattern("token", generation, 200)}";

    /// <summary>The cache file's bytes of generation <paramref name="generation"/>: the number, then a pattern of its own.</summary>
    public static byte[] CacheContent(string name, int size, long generation)
    {
        var bytes = new byte[size];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, generation);
        var pattern = System.Text.Encoding.ASCII.GetBytes(Pattern(name, generation, size - sizeof(long)));
        pattern.CopyTo(bytes, sizeof(long));
        return bytes;
    }

    /// <summary>Checks every file in <paramref name="dataFolder"/>; returns the files checked and a line per damaged one.</summary>
    /// <param name="lastGenerations">The generation each file held at the last check, raised here; a file may never go back.</param>
    public static (int Checked, List<string> Damaged) Check(string dataFolder, Dictionary<string, long> lastGenerations)
    {
        var damaged = new List<string>();
        var count = 0;
        void Verdict(string file, long? generation, string? fault)
        {
            count++;
            if (fault is not null)
            {
                damaged.Add($"{file}: {fault}");
                return;
            }

            if (generation is { } g)
            {
                if (lastGenerations.TryGetValue(file, out var last) && g < last)
                {
                    damaged.Add($"{file}: went back from generation {last} to {g}");
                }

                lastGenerations[file] = g;
            }
        }

        var settingsPath = Path.Combine(dataFolder, SettingsName);
        if (File.Exists(settingsPath))
        {
            var settings = new FileSettingsStore(settingsPath);
            var generation = settings.GetInt(GenerationKey, -1);
            Verdict(SettingsName, generation, generation < 0 ? "unreadable or without its generation"
                : settings.GetString(BlobKey, "") != Blob(generation) ? $"generation {generation} with another text" : null);
        }

        var protectedPath = Path.Combine(dataFolder, ProtectedName);
        if (File.Exists(protectedPath) && !OperatingSystem.IsWindows() && File.GetUnixFileMode(protectedPath) != FileProtectedStore.FileMode)
        {
            // Checked before the store reads it: reading puts the mode right.
            damaged.Add($"{ProtectedName}: readable by others (mode {File.GetUnixFileMode(protectedPath)})");
        }

        if (File.Exists(protectedPath))
        {
            var token = new FileProtectedStore(protectedPath).Get(TokenKey) ?? "";
            var generation = long.TryParse(token.Split(':')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : -1;
            Verdict(ProtectedName, generation, generation < 0 || token != Token(generation) ? "unreadable or mixed" : null);
        }

        foreach (var (name, size, password) in CacheFiles)
        {
            if (LocalCacheHelper.Exists(name))
            {
                var (generation, fault) = CheckCache(name, size, password);
                Verdict(name, generation, fault);
            }
        }

        foreach (var batch in new[] { OperateLogMgr.PendingFile(User), OperateLogMgr.InFlightFile(User) })
        {
            if (LocalCacheHelper.Exists(batch))
            {
                Verdict(batch, null, CheckBatch(batch));
            }
        }

        return (count, damaged);
    }

    private static (long? Generation, string? Fault) CheckCache(string name, int size, string? password)
    {
        byte[] bytes;
        try
        {
            bytes = LocalCacheHelper.Get(name, b => b, password)!;
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or IOException or ArgumentException)
        {
            return (null, $"does not read: {e.GetType().Name}: {e.Message}");
        }

        if (bytes.Length != size)
        {
            return (null, $"{bytes.Length} bytes where every version has {size}");
        }

        var generation = BinaryPrimitives.ReadInt64LittleEndian(bytes);
        return bytes.AsSpan().SequenceEqual(CacheContent(name, size, generation)) ? (generation, null) : (generation, $"generation {generation} with other bytes");
    }

    private static string? CheckBatch(string name)
    {
        UploadActionLogReq batch;
        try
        {
            batch = LocalCacheHelper.Get(name, UploadActionLogReq.Parser.ParseFrom, null)!;
        }
        catch (InvalidProtocolBufferException e)
        {
            return $"does not parse: {e.Message}";
        }

        if (batch.Userid != User || batch.LogInfo.Count == 0)
        {
            return $"a batch of user {batch.Userid} with {batch.LogInfo.Count} records";
        }

        for (var i = 0; i < batch.LogInfo.Count; i++)
        {
            var record = batch.LogInfo[i];
            var groupEnd = GroupEnd(record);
            var position = record.LogId - (groupEnd - GroupSize + 1);
            if (record.LogNumber != Operation || record.Field1 != record.LogId.ToString(CultureInfo.InvariantCulture) || position is < 0 or >= GroupSize)
            {
                return $"record {i} (log id {record.LogId}) is not one the writer logged";
            }

            // A group starts whole and runs to its end: the next record is the next id of the group, or a new group.
            var last = i == batch.LogInfo.Count - 1;
            if ((position == 0) != (i == 0 || batch.LogInfo[i - 1].LogId == GroupEnd(batch.LogInfo[i - 1])))
            {
                return $"record {i} (log id {record.LogId}) breaks into the middle of a group";
            }

            if (last && record.LogId != groupEnd)
            {
                return $"the batch ends at log id {record.LogId}, inside the group ending at {groupEnd}";
            }
        }

        return null;
    }

    private static long GroupEnd(global::Game.Log.ActionLogInfo record) =>
        long.TryParse(record.Field2, NumberStyles.None, CultureInfo.InvariantCulture, out var end) ? end : -1;

    private static string Pattern(string name, long generation, int length)
    {
        var seed = SoakSeed.Of((ulong)generation, name.Length * 131 + name[^1]);
        var random = new Carrom.Engine.Core.SeededRandom(seed);
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            chars[i] = (char)('a' + random.Next(0, 26));
        }

        return new string(chars);
    }
}
