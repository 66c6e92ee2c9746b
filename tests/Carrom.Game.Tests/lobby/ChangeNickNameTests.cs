/*
 * Checks a nickname change from both ends: the popup that judges the typed name, and the hall
 * client that handles the relay's answer. The popup cases run on the lobby's headless host and
 * read the pending name, the click sound, the popup's life and its tips. The relay cases log a
 * user on at a fake hall, script its answer and read the events and the nickname held afterwards.
 * Both use the process-wide GlobalInfo.tmpChangeNickName: confirming a good name leaves it there,
 * and the relay cases set it by hand because they open no popup.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Lobby;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Lobby;

/// <summary>The nickname popup's rules of the name typed.</summary>
public sealed class ChangeNickNamePopupTests : LobbyFixture
{
    private readonly List<string> _tips = [];

    public ChangeNickNamePopupTests() =>
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, seconds) => _tips.Add($"{key} {seconds}"));

    public override void Dispose()
    {
        // The pending name outlives the host, so a sent case would hand its name to the next test.
        GlobalInfo.Instance.tmpChangeNickName = "";
        base.Dispose();
    }

    // The name typed (null: never edited); whether it is sent, whether the popup stays (a popup that closes
    // clicks as its close button does; a refused name only shows its tip), the tip.
    [Theory]
    [InlineData(null, false, false, "")]
    [InlineData("   ", false, false, "")]
    [InlineData("abcdefghijklmnopqrst", true, false, "")]
    [InlineData("abcdefghijklmnopqrstu", false, true, "Tip_Invalid_Nickname 2")]
    [InlineData("\U0001F600abcdefghijklmnopqr", true, false, "")]
    [InlineData("\U0001F600abcdefghijklmnopqrs", false, true, "Tip_Invalid_Nickname 2")]
    public void A_name_is_sent_only_when_it_is_not_blank_and_fits_20_units(string? typed, bool sent, bool stays, string tip)
    {
        var sound = new Carrom.Engine.Scene.SceneObject(Host, "ClickSound");
        var click = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        // With play on awake off, only a click can set the sound playing.
        click.PlayOnAwake = false;
        click.Clip = new Carrom.Engine.Audio.AudioClip("click", Carrom.Tests.Core.UI.WidgetTests.Wave());
        sound.AddComponent<Carrom.Core.UI.ButtonClickAudio>().audioSource = click;
        var popup = ChangeNickNameBehaviour.Open(Pop);
        Frames();
        if (typed is not null)
        {
            // Length is counted in UTF-16 units: the emoji takes two, so with a to r (18) it makes
            // 20 and passes, and with a to s it makes 21 and is refused.
            popup.OnEndEdit(typed);
        }

        Click(popup.SceneObject.Find("Canvas/wincontent/ButtonConfirm")!);
        // Read before time moves on, while a sound started by the click can still be heard.
        Assert.Equal(!stays, click.IsPlaying);
        Seconds(1f);
        Assert.Equal(sent ? typed : "", GlobalInfo.Instance.tmpChangeNickName);
        Assert.Equal(!stays, popup.SceneObject.IsDestroyed);
        Assert.Equal(tip, string.Join(",", _tips));
    }
}

/// <summary>The nickname change's answers from the hall's relay.</summary>
public sealed class ChangeNickNameRelayTests : IDisposable
{
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    // The relay's answer; the events and the nickname after it.
    [Theory]
    [InlineData(200, 0, "127", "Ravi Kumar")]
    [InlineData(200, 10000, "128 200 10000", "player-5001")]
    [InlineData(500, -1, "128 500 none", "player-5001")]
    public void The_answer_sets_the_nickname_or_reports_the_failure(int http, int status, string events, string nickname)
    {
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED);
        _f.Listen<LobbyHttpResult<HttpResult2>>(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, r => $"{r.HttpRespCode} {(r.Result is null ? "none" : r.Result.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        _f.Server.NickName = "player-5001";
        _f.StoreLogin(5001, "stored-token-1");
        var client = _f.AddHall();
        _f.PumpUntilEvent("104");
        // The answer has to be scripted before the request goes out. A status other than 200
        // carries no result, hence "none" in the last case, whose -1 is not used.
        _f.Server.ScriptRelay(HR.HR_CHANGE_NICKNAME, http == 200 ? FakeHallServer.Ok($"{{\"StatusCode\":{status},\"Message\":\"m\"}}") : FakeHallServer.Status(http));

        client.RequestChangeNickName("Ravi Kumar");
        // Set before the next frame is pumped, so the name is there when the answer is handled.
        GlobalInfo.Instance.tmpChangeNickName = "Ravi Kumar";
        _f.Link.PumpUntil(() => _f.Events.Any(IsAnswer), "the answer");
        // Single also fails if both a success and a failure are reported.
        Assert.Equal(events, _f.Events.Single(IsAnswer));
        Assert.Equal(nickname, GlobalInfo.Instance.myUserInfo!.NickName);
    }

    private static bool IsAnswer(string e) => e == "127" || e.StartsWith("128 ", StringComparison.Ordinal);
}
