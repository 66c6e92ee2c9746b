/*
 * Checks the save soak from two sides. The first tests let SaveSoak kill a writer again and again
 * and expect no damaged file. The theory turns to the check itself: it writes a whole set of files
 * with WriteGeneration, lets SaveFiles.Check pass it, damages one file and expects just that file
 * to be reported. The private helpers write the files the way the check expects them, or spoil
 * them on disc.
 */
using Carrom.Core.ActionLog;
using Carrom.Core.Storage;
using Carrom.Engine.Settings;
using Carrom.Soak;
using Carrom.Tests.Core;
using Carrom.Tests.Core.Storage;
using Google.Protobuf;
using ActionLogInfo = global::Game.Log.ActionLogInfo;
using UploadActionLogReq = global::Game.Log.UploadActionLogReq;

namespace Carrom.Tests.Soak;

/// <summary>The save soak's small version, and the check it makes after every kill.</summary>
public sealed class SaveSoakTests
{
    [Fact]
    public void A_writer_killed_twenty_times_leaves_every_file_whole()
    {
        var result = SaveSoak.Run(new SaveSoakOptions(Kills: 20, Seed: 46, LongestWait: TimeSpan.FromMilliseconds(300)));

        Assert.True(result.Damaged.Count == 0, string.Join("\n", result.Damaged));
        // At least 120 checks for 20 kills, so an empty damage list cannot come from a run that
        // looked at nothing.
        Assert.True(result.FilesChecked >= 20 * 6, $"{result.FilesChecked} files checked");
        Assert.True(result.Generations > 0);
    }

    [Fact]
    public void A_writer_killed_the_moment_it_is_ready_has_every_file_on_disc_already()
    {
        // With a wait of zero the kill follows readiness directly, so the files have to be
        // complete before the writer reports ready.
        var result = SaveSoak.Run(new SaveSoakOptions(Kills: 3, Seed: 46, LongestWait: TimeSpan.Zero));

        Assert.True(result.Damaged.Count == 0, string.Join("\n", result.Damaged));
        Assert.True(result.FilesChecked >= 3 * 6, $"{result.FilesChecked} files checked");
    }

    /// <summary>
    /// Each row damages the whole set of generation 3 and names the one file to be reported. The
    /// mixed token keeps the prefix "3:" but takes the rest from generation 4. Records 5 to 6 stop
    /// in the middle of the group 5 to 8, and 6 to 8 start inside it. The older settings file is
    /// consistent in itself, so only a comparison with generation 3 can give it away.
    /// </summary>
    public static TheoryData<string, Action<TempDataFolder>, string> Damage() => new()
    {
        { "an empty settings file", f => File.WriteAllBytes(f.PathOf(SaveFiles.SettingsName), []), SaveFiles.SettingsName },
        { "a settings file cut short", f => Cut(f.PathOf(SaveFiles.SettingsName), 100), SaveFiles.SettingsName },
        { "a protected token of two generations", f => new FileProtectedStore(f.PathOf(SaveFiles.ProtectedName)).Set(SaveFiles.TokenKey, "3:" + SaveFiles.Token(4)[2..]), SaveFiles.ProtectedName },
        { "a cache file cut short", f => Cut(f.PathOf("soak/large.bin"), 1), "soak/large.bin" },
        { "a sealed cache file cut inside a cipher block", f => Cut(f.PathOf("soak/sealed.bin"), 5), "soak/sealed.bin" },
        { "a cache file with a byte of another generation", f => Poke(f.PathOf("soak/medium.bin"), 20_000), "soak/medium.bin" },
        { "a batch cut at a record boundary", f => WriteBatch(OperateLogMgr.PendingFile(SaveFiles.User), 5, 6), OperateLogMgr.PendingFile(SaveFiles.User) },
        { "a batch that starts inside a group", f => WriteBatch(OperateLogMgr.InFlightFile(SaveFiles.User), 6, 8), OperateLogMgr.InFlightFile(SaveFiles.User) },
        { "an empty batch", f => File.WriteAllBytes(f.PathOf(OperateLogMgr.PendingFile(SaveFiles.User)), []), OperateLogMgr.PendingFile(SaveFiles.User) },
        { "a settings file a generation older", f => WriteSettings(f, 2), SaveFiles.SettingsName },
        { "a protected file others may read", f => Widen(f.PathOf(SaveFiles.ProtectedName)), SaveFiles.ProtectedName },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_check_after_a_kill_sees_a_damaged_file(string description, Action<TempDataFolder> damage, string file)
    {
        // Must exist before the files are written: LocalCacheHelper gets only a file name, yet the
        // check looks under this folder's root.
        using var folder = new TempDataFolder();
        using var log = new LogCapture();
        WriteGeneration(folder, 3);
        // Both checks share this dictionary, so the second can hold the files against what the
        // first one saw. The first must also find nothing, or a later report would not prove that
        // the damage caused it.
        var generations = new Dictionary<string, long>();
        Assert.Empty(SaveFiles.Check(folder.Root, generations).Damaged);

        damage(folder);
        var damaged = SaveFiles.Check(folder.Root, generations).Damaged;

        // Exactly one report, opening with the file's name and a colon: damage blamed on a second
        // file fails too.
        Assert.True(damaged.Count == 1 && damaged[0].StartsWith(file + ":", StringComparison.Ordinal), $"{description}: {string.Join("; ", damaged)}");
    }

    /// <summary>
    /// The in-flight batch holds records 1 to 4 and the pending one 5 to 12, so together they run
    /// without a gap and each ends on a group's last record. The batches are the same for every
    /// generation.
    /// </summary>
    private static void WriteGeneration(TempDataFolder folder, long generation)
    {
        WriteSettings(folder, generation);
        new FileProtectedStore(folder.PathOf(SaveFiles.ProtectedName)).Set(SaveFiles.TokenKey, SaveFiles.Token(generation));
        foreach (var (name, size, password) in SaveFiles.CacheFiles)
        {
            LocalCacheHelper.Save(name, () => SaveFiles.CacheContent(name, size, generation), password);
        }

        WriteBatch(OperateLogMgr.PendingFile(SaveFiles.User), 5, 12);
        WriteBatch(OperateLogMgr.InFlightFile(SaveFiles.User), 1, 4);
    }

    /// <summary>
    /// The number and the blob come from one generation and so agree with each other. The number is
    /// stored as an int; the callers pass 2 and 3.
    /// </summary>
    private static void WriteSettings(TempDataFolder folder, long generation)
    {
        var settings = new FileSettingsStore(folder.PathOf(SaveFiles.SettingsName));
        settings.SetInt(SaveFiles.GenerationKey, (int)generation);
        settings.SetString(SaveFiles.BlobKey, SaveFiles.Blob(generation));
        settings.Save();
    }

    // Records first..last as the writer logs them: in groups of four, each record carrying its group's last id.
    private static void WriteBatch(string name, int first, int last)
    {
        var batch = new UploadActionLogReq { Userid = SaveFiles.User };
        for (var id = first; id <= last; id++)
        {
            // Integer division finds the group: id 6 gives 5 / 4 * 4 + 4 = 8 and id 9 gives 12.
            // Taking 1 off first keeps id 8 in the group that ends at 8.
            var end = ((id - 1) / SaveFiles.GroupSize * SaveFiles.GroupSize) + SaveFiles.GroupSize;
            batch.LogInfo.Add(new ActionLogInfo { LogId = id, LogNumber = SaveFiles.Operation, Field1 = $"{id}", Field2 = $"{end}" });
        }

        LocalCacheHelper.Save(name, batch.ToByteArray, null);
    }

    // The game's files are set up on Linux only; the mode has no meaning elsewhere.
    private static void Widen(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            // The content stays as it was, so only a check of the file mode can notice this.
            File.SetUnixFileMode(path, FileProtectedStore.FileMode | UnixFileMode.OtherRead);
        }
    }

    private static void Cut(string path, int bytes)
    {
        // Drops the last bytes of the file; a file shorter than that makes the range throw.
        var content = File.ReadAllBytes(path);
        File.WriteAllBytes(path, content[..^bytes]);
    }

    private static void Poke(string path, int offset)
    {
        var content = File.ReadAllBytes(path);
        // Flips one bit and keeps the length, so a check of the size alone would miss it. The
        // offset must lie inside the file.
        content[offset] ^= 0x01;
        File.WriteAllBytes(path, content);
    }
}
