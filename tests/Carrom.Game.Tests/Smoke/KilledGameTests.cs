using Carrom.Core;
using Carrom.Engine.Settings;
using Carrom.Testing.Net;
using Hall.Base;

namespace Carrom.Tests.Smoke;

/// <summary>The real game as a process against the fake hall, killed while it runs.</summary>
public sealed class KilledGameTests : IDisposable
{
    private const uint Logon = (uint)MessageNo.HallRequestEnum.HR_LOGON;
    private const uint Register = (uint)MessageNo.HallRequestEnum.HR_LOGON_REGISTER;

    private static readonly TimeSpan Wait = GameProcess.Timeout;

    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task AGuestKilledRightAfterRegisteringLogsOnAsThatGuestOnTheNextStart()
    {
        using var hall = new FakeHallServer();
        var app = GameProcess.CopyGameTo(Directory.CreateDirectory(Path.Combine(_folder, "install")).FullName);
        GameProcess.PointHallAt(app, hall.Port);
        // A data folder the player made himself, readable by his group.
        const UnixFileMode chosen = (UnixFileMode)0b111_101_000;
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data"), chosen).FullName;

        using (var first = GameProcess.Start(app, data))
        {
            // The player search follows the stored login at once, so the guest is registered and kept by then.
            await hall.Hall.WaitForFrameAsync(f => f.RequestId == (uint)MessageNo.HallRequestEnum.HR_SEARCH_GAMEPLAYER, Wait);
            await first.KillAsync();
        }

        var firstGuest = (hall.RegisteredUserId, hall.LoginToken);
        hall.RegisteredUserId = 6002;
        hall.LoginToken = "login-token-second";
        var connectionsBefore = hall.Hall.Connections.Count;

        using var second = GameProcess.Start(app, data);
        // A game that lost the account registers a second guest instead of logging on.
        var logon = await hall.Hall.WaitForFrameAsync(
            f => f.ConnectionId > connectionsBefore && f.RequestId is Logon or Register, Wait);
        await second.KillAsync();

        Assert.True(logon.RequestId == Logon, "the second start registered a new guest: the first one's account was lost");
        var request = LogonReq.Parser.ParseFrom(logon.Payload);
        Assert.Equal(firstGuest, (request.Userid, request.Password));

        // Everything the game made in it is the player's alone; the folder itself keeps the mode he gave it.
        Assert.Equal(chosen, File.GetUnixFileMode(data));
        var made = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories).ToList();
        Assert.Contains(Path.Combine(data, "settings.json"), made);
        Assert.All(made, entry => Assert.True(
            (File.GetUnixFileMode(entry) & PrivateFiles.Withheld) == 0,
            $"{Path.GetRelativePath(data, entry)} is {Convert.ToString((int)File.GetUnixFileMode(entry), 8)}"));
    }
}
