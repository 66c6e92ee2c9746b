/*
 * Takes a voice clip from its upload slot, asked for through the fake hall, to the PUT at a
 * loopback file store, and back down as the opponent's chat line. One networker with its own HTTP
 * client serves the tests, and its replies are handled on the host's main thread, so frames must
 * be pumped before a result shows. Downloads are accepted only from a known voice store, which a
 * test makes known by uploading first or by calling ConfigureStore. Failures are checked by event,
 * by logged action and by the voice folder left empty.
 */
using Carrom.Core;
using Carrom.Net;
using Carrom.Online;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Online.Voice;

/// <summary>The voice clips' upload slot through the fake hall relay, the PUT and the GET against a loopback file store, and the refused downloads.</summary>
public sealed class VoiceTransferTests : IDisposable
{
    private const string Prefix = "1700000000";
    /// <summary>
    /// The store's key is the prefix, a hyphen and a further part, whereas the sender's own file is
    /// named by the prefix alone.
    /// </summary>
    private const string KeyName = Prefix + "-a1B2_c.mp3";

    private readonly HallFixture _f = new();
    private readonly FakeHttpServer _store = FakeHttpServer.Start();
    /// <summary>
    /// The client itself never times out, so a slow transfer is ended by the networker's own
    /// TimeoutSeconds.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly OnlineChatModel _model = new();
    private readonly VoiceFileNetworker _networker;
    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259 - 256 = 3. The varied bytes make a shifted or
    /// cut body differ from the clip.
    /// </summary>
    private readonly byte[] _clip = [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7))];

    public VoiceTransferTests()
    {
        var sender = new WebHttpRequest(_http, a => MainThreadCall.Instance.SafeCallback(a));
        _networker = _f.Link.Add<VoiceFileNetworker>(n =>
        {
            n.chatModel = _model;
            n.Web = () => sender;
        });
        // The networker empties the voice folder when it starts, so this frame must run before a
        // test writes a clip there.
        _f.Link.Host.RunFrame(0f);
        _f.Listen<string, string>(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED);
        _f.Listen(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_FAILED);
        _f.Listen<VoiceUpload.GenerateResp>(DuzoEventType.E_ON_VOICE_URL_GENERATED, _ => "");
        _f.Listen<string>(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_SUCCEED, n => n);
        _f.Listen(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_FAILED);
        _store.StoresUploads = true;
    }

    /// <summary>
    /// Saved when the test object is built, because ConfigureStore overwrites this static setting;
    /// Dispose puts it back for other tests.
    /// </summary>
    private readonly string _uploadSlotService = RlsDbg.GENERATE_UPLOAD_INFO;

    public void Dispose()
    {
        RlsDbg.GENERATE_UPLOAD_INFO = _uploadSlotService;
        _http.Dispose();
        _store.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void A_slot_for_the_prefix_puts_the_file_to_the_signed_address_and_the_opponent_fetches_the_same_bytes()
    {
        var client = LogOn();
        File.WriteAllBytes(VoiceFileNetworker.ClipPath(Prefix + ".mp3")!, _clip);
        var url = _store.Url("voice/2026-12-29/" + KeyName);
        // The key comes with folders in front, and the signed address differs from the plain one
        // by its query. The PUT goes to the signed address, while the event reports the plain one
        // with the local file name.
        _f.Server.ScriptRelay(HR.HR_HTTP_GENERATE_UPLOAD_INFO, Slot(0, $"1008/voice/2026-12-29/{KeyName}", url, url + "?signature=x1"));

        client.RequestGenerateUploadInfo(Prefix);
        _f.PumpUntilEvent($"385 {url} {Prefix}.mp3");
        var put = Assert.Single(_store.Requests);
        Assert.Equal("PUT", put.Method);
        Assert.Equal(_clip, put.Body);

        // The address reaches the opponent, whose client fetches it into the voice folder as its line.
        _networker.DownloadVoiceFile(url, 2.4f);
        _f.PumpUntilEvent("387 " + KeyName);
        Assert.Equal(_clip, File.ReadAllBytes(VoiceFileNetworker.ClipPath(KeyName)!));
        var line = Assert.Single(_model.chatContents);
        Assert.Equal((OnlineChatModel.EChatFrom.Opponent, KeyName, 2.4f), (line.chatFrom, line.content, line.length));
        Assert.Equal(["35092", "35095"], _f.Actions().Where(a => a.StartsWith("3509", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(VoiceFileNetworker.AudioRecodeDirectory, "*" + VoiceFileNetworker.PartialSuffix));
    }

    /// <summary>
    /// The last column lists the actions expected in the log. It is empty for a slot that arrives
    /// with an unusable key or without a signed address: nothing is uploaded and no action is
    /// logged.
    /// </summary>
    public static TheoryData<string, Func<FakeHttpServer, HttpResp>, string[]> SlotFailures => new()
    {
        { "a relay status of 500", _ => FakeHallServer.Status(500), ["35093 1"] },
        { "StateCode 3", s => Slot(3, KeyName, s.Url(KeyName), s.Url(KeyName)), ["35093 2"] },
        { "no slot", _ => FakeHallServer.Ok("{\"StateCode\":0}"), ["35093 2"] },
        { "a key without the hyphen", s => Slot(0, Prefix + ".mp3", s.Url(KeyName), s.Url(KeyName)), [] },
        { "no signed address", s => Slot(0, KeyName, s.Url(KeyName), null), [] },
        { "the store refuses the put", s => Slot(0, KeyName, s.Url(KeyName), s.Url("refused")), ["35093 3"] },
    };

    [Theory]
    [MemberData(nameof(SlotFailures))]
    public void A_slot_that_fails_uploads_nothing_or_fails_the_put_and_sends_nothing_on(string what, Func<FakeHttpServer, HttpResp> reply, string[] actions)
    {
        var client = LogOn();
        File.WriteAllBytes(VoiceFileNetworker.ClipPath(Prefix + ".mp3")!, _clip);
        // Only this path answers 403; the store takes other uploads, so a wrongly sent PUT would
        // succeed and be counted.
        _store.Answer("refused", 403);
        _f.Server.ScriptRelay(HR.HR_HTTP_GENERATE_UPLOAD_INFO, reply(_store));

        client.RequestGenerateUploadInfo(Prefix);
        // A refused PUT ends with event 386, which can be awaited. The other cases have no such
        // ending, so the test waits for the relay request and its answer, then runs five frames in
        // which a wrong upload would have time to show.
        if (actions is ["35093 3"])
        {
            _f.PumpUntilEvent("386");
        }
        else
        {
            _f.PumpUntil(() => _f.Server.RelayRequests.Any(r => r.Number == (uint)HR.HR_HTTP_GENERATE_UPLOAD_INFO), what);
            _f.PumpUntil(() => _f.Events.Contains("384") || _f.Actions().Contains("35093 1"), what);
            for (var i = 0; i < 5; i++)
            {
                _f.Link.Host.RunFrame(0f);
            }
        }

        Assert.Equal(actions, _f.Actions().Where(a => a.StartsWith("3509", StringComparison.Ordinal)));
        Assert.DoesNotContain(_f.Events, e => e.StartsWith("385", StringComparison.Ordinal));
        // Only the refused PUT reaches the store; the other cases must stop before any request.
        Assert.Equal(actions is ["35093 3"] ? 1 : 0, _store.Requests.Count);
    }

    /// <summary>
    /// {0} stands for the store's base address, so in those rows the host is right and the name
    /// alone is at fault. The %2F row hides its slashes by escaping, so the name must be checked
    /// after decoding as well.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "another scheme", "ftp://127.0.0.1/voice/" + KeyName },
        { "a local file", "file:///tmp/" + KeyName },
        { "a name that climbs out", "{0}voice/..%2F..%2F" + KeyName },
        { "a name of another kind", "{0}voice/1700000000-a.sh" },
        { "a name with more after .mp3", "{0}voice/" + KeyName + ".exe" },
        { "a name without its number", "{0}voice/clip-a.mp3" },
        { "no name at all", "{0}voice/" },
        { "not an address", "voice " + KeyName },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_received_address_of_the_wrong_form_is_refused_logged_and_not_fetched(string what, string url)
    {
        // Marks where the log stands, so that only lines written by this download are counted.
        var before = _f.LogLines.Count;
        _networker.DownloadVoiceFile(string.Format(System.Globalization.CultureInfo.InvariantCulture, url, _store.BaseUrl), 2);
        var atOnce = _f.Events.Contains("388");
        for (var i = 0; i < 5; i++)
        {
            _f.Link.Host.RunFrame(0f);
        }

        Assert.Single(_f.LogLines.Skip(before), l => l.Contains("voice clip was refused", StringComparison.Ordinal));
        Assert.True(_store.Requests.Count == 0, what);
        Assert.Empty(_model.chatContents);
        // The folder itself stays; neither a clip nor a partial file may be in it.
        Assert.Empty(Directory.GetFileSystemEntries(VoiceFileNetworker.AudioRecodeDirectory));

        // A refused clip is a failed download, counted as one; like every chat event, 388 is heard a frame later.
        Assert.False(atOnce);
        Assert.Contains("388", _f.Events);
        Assert.Equal(["35096"], _f.Actions().Where(a => a.StartsWith("3509", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("larger than any clip")]
    [InlineData("slower than the time-out")]
    [InlineData("missing")]
    public void A_download_that_is_too_large_too_slow_or_missing_is_abandoned_with_its_partial_file(string what)
    {
        var path = "voice/" + KeyName;
        // The missing case has no branch: nothing is scripted at its path.
        switch (what)
        {
            case "larger than any clip":
                // One byte over the limit, the smallest body that must be turned away.
                _store.Answer(path, 200, new byte[VoiceFileNetworker.MaxDownloadBytes + 1]);
                break;
            case "slower than the time-out":
                _networker.TimeoutSeconds = 1;
                // The answer is delayed 20 s against a time-out of 1 s, so the time-out has to end
                // the download.
                _store.Answer(path, 200, _clip, TimeSpan.FromSeconds(20));
                break;
        }

        // Without this the address would be refused as outside the voice store, and the 388 would
        // come from that check and not from the size, the time or the missing file.
        ConfigureStore();
        _networker.DownloadVoiceFile(_store.Url(path), 2);
        _f.PumpUntilEvent("388");

        Assert.Empty(_model.chatContents);
        Assert.Equal(["35096"], _f.Actions().Where(a => a.StartsWith("3509", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFileSystemEntries(VoiceFileNetworker.AudioRecodeDirectory));
    }

    [Theory]
    [InlineData("another host on this machine")]
    [InlineData("the configured service on another port")]
    public void A_clip_outside_the_games_voice_store_is_refused_logged_and_never_fetched(string what)
    {
        using var stranger = FakeHttpServer.Start();
        // The clip really is available there, so an empty request list shows that the networker
        // held back.
        stranger.Answer("voice/" + KeyName, 200, _clip);
        if (what == "the configured service on another port")
        {
            // In this case both servers are on the same machine and differ only by port, so the
            // port must count as part of the store's address.
            ConfigureStore();
        }

        var before = _f.LogLines.Count;
        _networker.DownloadVoiceFile(stranger.Url("voice/" + KeyName), 2);
        _f.PumpUntilEvent("388");

        Assert.Single(_f.LogLines.Skip(before), l => l.Contains("is not the game's voice store", StringComparison.Ordinal));
        Assert.True(stranger.Requests.Count == 0, what);
        Assert.Empty(_model.chatContents);
        Assert.Equal(["35096"], _f.Actions().Where(a => a.StartsWith("3509", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clip_in_the_configured_voice_store_is_fetched_without_an_upload_first()
    {
        _store.Answer("voice/" + KeyName, 200, _clip);
        ConfigureStore();

        _networker.DownloadVoiceFile(_store.Url("voice/" + KeyName), 2);
        _f.PumpUntilEvent("387 " + KeyName);

        Assert.Equal(_clip, File.ReadAllBytes(VoiceFileNetworker.ClipPath(KeyName)!));
    }

    [Fact]
    public void The_voice_folder_is_emptied_when_the_transfer_starts_and_when_it_goes()
    {
        File.WriteAllBytes(VoiceFileNetworker.ClipPath(KeyName)!, _clip);
        // A second networker on the same host; the clip written above must be gone once its first
        // frame has run.
        var next = _f.Link.Add<VoiceFileNetworker>();
        _f.Link.Host.RunFrame(0f);
        Assert.False(File.Exists(VoiceFileNetworker.ClipPath(KeyName)));

        File.WriteAllBytes(VoiceFileNetworker.ClipPath(KeyName)!, _clip);
        next.SceneObject.Destroy();
        _f.Link.Host.RunFrame(0f);
        // Going away removes the folder itself, whereas starting only empties it.
        Assert.False(Directory.Exists(Path.Join(_f.Link.DataFolder, VoiceFileNetworker.VoiceFolderName)));
    }

    // The environment's upload-slot service at the test store, as a deployment's settings would name it.
    private void ConfigureStore() => RlsDbg.GENERATE_UPLOAD_INFO = _store.Url("api/CloudFds/GenerateUploadInfo");

    /// <summary>
    /// Builds the relay's answer as JSON. A null argument is written as a JSON null, which is how a
    /// case leaves out the signed address.
    /// </summary>
    private static HttpResp Slot(int state, string? key, string? url, string? signed) =>
        FakeHallServer.Ok(System.Text.Json.JsonSerializer.Serialize(new { StateCode = state, Message = "", Data = new { FileKey = key, FileUrl = url, PreSignedUrl = signed } }));

    /// <summary>
    /// The login is stored before the hall is added, so the client finds it when it connects; 104
    /// is awaited so that requests are sent only after that.
    /// </summary>
    private TestLobbyClient LogOn()
    {
        _f.StoreLogin(5001, "stored-token-1");
        var client = _f.AddHall();
        _f.PumpUntilEvent("104");
        return client;
    }
}
