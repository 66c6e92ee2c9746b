using System.Text;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Settings;
using Carrom.Net;
using Carrom.Shell;
using Hall.Base;

namespace Carrom.Tests.Shell;

/// <summary>
/// A registered player whose settings file is damaged in each way still logs on as that player: the login
/// lives with its token in the protected store; a protected file cut short gives back what it still holds. The files are real, in the test's data folder; each start makes
/// the stores afresh from them, as a new run of the game does, and the login scene runs against the fake hall.
/// </summary>
[Collection(LoginSceneCollection.Name)]
public sealed class DamagedSettingsLoginTests : IDisposable
{
    private const uint Register = (uint)MessageNo.HallRequestEnum.HR_LOGON_REGISTER;
    private const int Player = 5001;
    private const string Token = "login-token-Q7x";

    private readonly LoginSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private string SettingsFile => Path.Combine(_f.Link.DataFolder, "settings.json");

    private string ProtectedFile => Path.Combine(_f.Link.DataFolder, "protected.json");

    /// <summary>How the settings file is damaged.</summary>
    public static TheoryData<string> Damages() => [.. Damage.Keys];

    private static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["cut in half"] = good => good[..(good.Length / 2)],
        ["random bytes"] = good => [.. Enumerable.Range(0, good.Length).Select(i => (byte)((i * 7919) ^ 0xA5))],
        ["empty"] = _ => [],
        ["JSON of the wrong shape"] = _ => "[{\"format\":1},\"values\"]"u8.ToArray(),
        ["huge"] = _ => Encoding.ASCII.GetBytes("{\"format\":1,\"values\":{\"x\":{\"string\":\"" + new string('x', 24 << 20)),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_registered_player_whose_settings_file_is_damaged_logs_on_as_that_player(string damage)
    {
        RegisterAGuest();
        File.WriteAllBytes(SettingsFile, Damage[damage](File.ReadAllBytes(SettingsFile)));

        StartAgainAndLogOn(logonsBefore: 1);

        var logon = Assert.Single(_f.Hall.Server.Requests(MessageNo.HallRequestEnum.HR_LOGON, LogonReq.Parser));
        Assert.Equal((Player, Token), (logon.Userid, logon.Password));
        Assert.Single(_f.Hall.Server.Numbers, n => n == Register);
        Assert.Equal(Token, new FileProtectedStore(ProtectedFile).Get(RlsDbg.KEY_PASSWORD));

        // The settings' copy of the id is back, for the screens and reports that read it.
        Assert.Equal(Player, Settings().GetInt(RlsDbg.KEY_USERID, -1));
    }

    [Fact]
    public void A_protected_file_cut_short_still_gives_back_the_login_it_holds()
    {
        RegisterAGuest();
        var good = File.ReadAllBytes(ProtectedFile);
        File.WriteAllBytes(ProtectedFile, good[..^1]);

        StartAgainAndLogOn(logonsBefore: 1);

        var logon = Assert.Single(_f.Hall.Server.Requests(MessageNo.HallRequestEnum.HR_LOGON, LogonReq.Parser));
        Assert.Equal((Player, Token), (logon.Userid, logon.Password));
        Assert.Single(_f.Hall.Server.Numbers, n => n == Register);
        Assert.Equal(Token, new FileProtectedStore(ProtectedFile).Get(RlsDbg.KEY_PASSWORD));
        Assert.DoesNotContain(_f.Hall.LogLines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_registration_writes_the_id_and_its_token_together_into_the_protected_store_and_never_into_the_settings()
    {
        RegisterAGuest();

        var secrets = new FileProtectedStore(ProtectedFile);
        Assert.Equal((Player.ToString(System.Globalization.CultureInfo.InvariantCulture), Token), (secrets.Get(RlsDbg.KEY_USERID), secrets.Get(RlsDbg.KEY_PASSWORD)));
        Assert.DoesNotContain(Token, File.ReadAllText(SettingsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void An_earlier_versions_files_log_on_and_the_id_moves_beside_its_token()
    {
        WriteEarlierVersionsFiles();

        StartAgainAndLogOn();

        var logon = Assert.Single(_f.Hall.Server.Requests(MessageNo.HallRequestEnum.HR_LOGON, LogonReq.Parser));
        Assert.Equal((Player, Token), (logon.Userid, logon.Password));
        Assert.Equal("5001", new FileProtectedStore(ProtectedFile).Get(RlsDbg.KEY_USERID));
    }

    [Fact]
    public void An_earlier_versions_damaged_settings_file_that_still_names_the_player_gives_the_id_back_before_any_registration()
    {
        WriteEarlierVersionsFiles();
        var good = File.ReadAllBytes(SettingsFile);
        var end = Encoding.ASCII.GetString(good).IndexOf("zz_later", StringComparison.Ordinal);
        File.WriteAllBytes(SettingsFile, good[..(end + 4)]);

        StartAgainAndLogOn();

        var logon = Assert.Single(_f.Hall.Server.Requests(MessageNo.HallRequestEnum.HR_LOGON, LogonReq.Parser));
        Assert.Equal((Player, Token), (logon.Userid, logon.Password));
        Assert.DoesNotContain(Register, _f.Hall.Server.Numbers);
        Assert.True(File.Exists(SettingsFile + ".bad"));
    }

    // A first launch against the fake hall: the guest registration stores the login in the real files.
    private void RegisterAGuest()
    {
        UseFiles();
        _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.PumpUntilLobby();
        Assert.Contains(Register, _f.Hall.Server.Numbers);
        StopTheGame();
    }

    private void WriteEarlierVersionsFiles()
    {
        var settings = new FileSettingsStore(SettingsFile);
        settings.SetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0);
        settings.SetInt(RlsDbg.KEY_USERID, Player);
        settings.SetString("zz_later", "a setting saved after the id");
        Assert.True(settings.Save());
        Assert.True(new FileProtectedStore(ProtectedFile).Set(RlsDbg.KEY_PASSWORD, Token));
    }

    // A new run against the same hall, until it has logged on (104) once more than before.
    private void StartAgainAndLogOn(int logonsBefore = 0)
    {
        UseFiles();
        _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.Hall.PumpUntilEvent("104", logonsBefore + 1);
    }

    // As a new run of the game: both stores read afresh from their files.
    private void UseFiles()
    {
        _f.Host.Services.Set<ISettingsStore>(new FileSettingsStore(SettingsFile));
        _f.Host.Services.Set<IProtectedStore>(new FileProtectedStore(ProtectedFile));
    }

    private ISettingsStore Settings() => _f.Host.Services.Get<ISettingsStore>();

    // The hall client and the scene go; the hall keeps what it heard, which the next start adds to.
    private void StopTheGame()
    {
        Settings().Save();
        LobbyClient.Instance?.SceneObject.Destroy();
        AssistClient.Instance?.SceneObject.Destroy();
        foreach (var root in _f.Host.Scenes.ActiveScene.Roots.ToList())
        {
            root.Destroy();
        }

        _f.Host.RunFrame(0f);
        GlobalInfo.Instance.myUserInfo = null;
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
    }
}
