using System.Diagnostics;
using System.Globalization;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Net;
using Carrom.Online;
using Carrom.Physics;
using Carrom.Testing.Net;
using Game.Busi;

namespace Carrom.Testing.Online;

/// <summary>
/// One headless client of an online match: the real online scene and board on a manual clock, against the
/// match server at a loopback port, with a scripted player who plays the given shots in order on his turns.
/// It writes one line per table it reaches ("turn {sync index} {hash of every piece}"), a line when the board
/// finds a turn result that differs from it ("revise-failed"), and at the result screen "result {outcome}
/// scores {mine} {opponent's}", then ends with 0; 2 when the match does not end in time. Arguments "say={flag}:{text}"
/// are chat lines the player picks in the chat panel once the board plays, one every <see cref="SaySeconds"/>; every
/// line of the match's chat is written as "chat {Me|Opponent} {flag} {text}" (a voice line adds its length).
/// "talk={seconds}:{store address}" makes the player hold the recorder that long once the board plays, with a
/// microphone hearing a tone; the clip's upload slot points into the file store at that address (the hall's
/// relay stands aside here), and each clip that starts playing is written as "voice-play {file name}".
/// "store={address}" names the file store at that address as the environment's voice store, the upload-slot
/// service a deployment's settings name, so the player's client fetches the opponent's clips from it.
/// "settlement={bout id}:{percent}" holds a settlement spin for that bout, every slot growing the prize by the
/// percent, as the hall's answer to the spin fetch; over the result of that bout the player claims, the ad is
/// scripted to play to its end, the completion is answered as agreed, and once the spin has closed the runner
/// writes "settlement {claimed slot} prize {coins}" before the result line.
/// </summary>
public static class OnlineClientRunner
{
    /// <summary>Game seconds of the turn before the scripted player shoots: the striker's hand-over is done.</summary>
    public const float ThinkSeconds = 2f;

    /// <summary>Game seconds a frame moves the clock on.</summary>
    public const float FrameSeconds = 0.05f;

    /// <summary>Game seconds between the scripted player's chat lines: past the chat's 5 s wait.</summary>
    public const float SaySeconds = 5.5f;

    public static int Main(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var port = int.Parse(args[0], CultureInfo.InvariantCulture);
        var me = int.Parse(args[1], CultureInfo.InvariantCulture);
        string[] options = ["say=", "talk=", "settlement=", "store="];
        var shots = new Queue<FixedVec2>(args.Skip(2).Where(a => !options.Any(o => a.StartsWith(o, StringComparison.Ordinal))).Select(ParseShot));
        if (args.Skip(2).FirstOrDefault(a => a.StartsWith("store=", StringComparison.Ordinal)) is { } voiceStore)
        {
            RlsDbg.GENERATE_UPLOAD_INFO = voiceStore[6..].TrimEnd('/') + "/api/CloudFds/GenerateUploadInfo";
        }

        var settlement = args.Skip(2).FirstOrDefault(a => a.StartsWith("settlement=", StringComparison.Ordinal))?[11..].Split(':', 2);
        var talk = args.Skip(2).FirstOrDefault(a => a.StartsWith("talk=", StringComparison.Ordinal))?[5..].Split(':', 2);
        var says = new Queue<string>(args.Skip(2).Where(a => a.StartsWith("say=", StringComparison.Ordinal)).Select(a => a[4..]));
        var lastSay = float.MinValue;
        var chatLines = 0;
        var host = HeadlessHost.Create();
        MainThreadCall.Install(host);
        host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        var dataFolder = Directory.CreateTempSubdirectory("carrom-runner-");
        Carrom.Core.Storage.FolderHelper.SetRoot(dataFolder.FullName);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                dataFolder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A file still open as the process ends stays behind in the temp folder.
            }
        };
        var microphone = new FileMicrophone(FileMicrophone.Tone(440, 20, 16000), 16000, host.Clock);
        host.Services.Set<IMicrophone>(microphone);
        host.Services.Set<IPermissions>(new DesktopPermissions(microphone));
        using var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        WebHttpRequest.Create(host, http, a => MainThreadCall.Instance.SafeCallback(a));
        // The recorder is pressed and let go at whole frames, counted, not at a sum of float seconds, whose
        // rounding would move the release by a frame depending on how many frames ran before.
        var frame = 0L;
        var pressAt = long.MaxValue;
        var releaseAt = long.MaxValue;
        DuzoEventCenter.GetInstance().AddListener<SceneObject>(DuzoEventType.E_ON_RECORD_PLAY_START, source =>
        {
            if (source.GetComponent<OpponentChatTip>() is { current: { } clip })
            {
                output.WriteLine($"voice-play {clip.content}");
            }
        });
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(me, "P" + me.ToString(CultureInfo.InvariantCulture), "", "access");
        info.LogonState = ELogonState.Valid;
        info.selectedRoom = FakeHallServer.LoopbackRoom(21, port);
        info.selectedRoom.Gameip = " 127.0.0.1 ";
        var entrance = new RoomEntranceInfo { RoomId = 21, RoomType = (int)Utility.PlayMode.DiscPoolMode, EntryFee = 500, PuckCount = 9, Prize = 950, BoardId = "board2" };
        var differs = false;
        Log.AddListener((_, line) => differs |= line.Contains("differs from the board", StringComparison.Ordinal));
        var spin = settlement is [var bout, var percent] ? new SettlementSpinScript(me, bout, long.Parse(percent, CultureInfo.InvariantCulture)) : null;
        var client = new SceneObject(host, "RunnerGameClient").AddComponent<LoopbackGameClient>();
        client.CachedRoomEntrance = () => entrance;
        var scene = OnlineBehaviour.Build(host, withClient: false, () => entrance);
        var clock = (ManualClock)host.Clock;
        var wall = Stopwatch.StartNew();
        var lastSync = int.MinValue;
        var shotAtSync = int.MinValue;
        var turnSince = 0f;
        var now = 0f;
        var reported = false;
        var scores = "0 0";
        while (wall.Elapsed < TimeSpan.FromSeconds(90))
        {
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            host.RunFrame(FrameSeconds);
            now += FrameSeconds;
            frame++;
            Thread.Sleep(1);
            if (differs && !reported)
            {
                reported = true;
                output.WriteLine("revise-failed");
            }

            if (scene.onlineState == OnlineBehaviour.EOnlineState.Result && spin is not null && !spin.Step(now))
            {
                continue;
            }

            if (spin is { Claimed: true } && scene.Prize is { } prize)
            {
                output.WriteLine($"settlement {spin.ClaimNo} prize {prize.CoinCount}");
                spin = null;
            }

            if (scene.onlineState == OnlineBehaviour.EOnlineState.Result && scene.OnlineResult is OnlineResultBase result && result.Outcome.Length > 0)
            {
                output.WriteLine($"result {result.Outcome} scores {scores}");
                output.Flush();
                return 0;
            }

            if (scene.OnlinePlayBoard is not OnlinePlayBoard { player0: { } mine, player2: { } theirs, playBoard: { strikerPuck: { } striker } board } online)
            {
                continue;
            }

            foreach (var line in online.ChatModel.chatContents.Skip(chatLines))
            {
                var length = line.chatFlag == MessageNo.ChatFlag.kChatVoice ? string.Create(CultureInfo.InvariantCulture, $" {line.length:0.0}") : "";
                output.WriteLine($"chat {line.chatFrom} {(int)line.chatFlag} {line.content}{length}");
                output.Flush();
            }

            if (talk is [var seconds, var store] && online.AudioRecoder is { } recorder)
            {
                if (pressAt == long.MaxValue)
                {
                    pressAt = frame + FramesOf(1);
                    recorder.RequestUploadSlot = prefix => DuzoEventCenter.GetInstance().PostEventAsync(
                        DuzoEventType.E_ON_VOICE_URL_GENERATED, Slot(store, prefix, me));
                }
                else if (frame >= pressAt && releaseAt == long.MaxValue && !recorder.IsRecording)
                {
                    recorder.OnPress();
                    releaseAt = frame + FramesOf(double.Parse(seconds, CultureInfo.InvariantCulture));
                }
                else if (frame >= releaseAt)
                {
                    recorder.OnRelease();
                    talk = null;
                }
            }

            chatLines = online.ChatModel.chatContents.Count;
            if (says.Count > 0 && now - lastSay >= SaySeconds)
            {
                lastSay = now;
                var say = says.Dequeue();
                online.OnChatSelected(say[2..], (MessageNo.ChatFlag)(say[0] - '0'));
            }

            scores = $"{mine.pocketeds[(int)mine.puckColour]} {theirs.pocketeds[(int)theirs.puckColour]}";
            if (online.syncIndex != lastSync && online.flyWheel.Count == 0 && OnlinePlayBoard.IsQuiet(online.currentProcess))
            {
                lastSync = online.syncIndex;
                turnSince = now;
                output.WriteLine($"turn {lastSync} {Hash(board):x16}");
                output.Flush();
            }

            var myTurn = board.currentShootNo == mine.ChairNo;
            if (myTurn && lastSync == online.syncIndex && shotAtSync != lastSync && now - turnSince >= ThinkSeconds && striker.AtRest && shots.Count > 0)
            {
                shotAtSync = lastSync;
                striker.Shoot(shots.Dequeue());
            }
        }

        output.WriteLine("timeout");
        return 2;
    }

    // The slot a file store would give: the key is the prefix, a hyphen and the player, under the store's voice folder.
    private static long FramesOf(double seconds) => (long)Math.Round(seconds / FrameSeconds);

    private static VoiceUpload.GenerateResp Slot(string store, string prefix, int me)
    {
        var key = $"{prefix}-p{me}.mp3";
        var url = store + "voice/" + key;
        return new VoiceUpload.GenerateResp { Data = new VoiceUpload.GenerateRespData { FileKey = "1008/voice/" + key, FileUrl = url, PreSignedUrl = url + "?signature=1" } };
    }

    /// <summary>FNV-1a over every piece's id, shown state and raw position, by ascending id, then the striker's.</summary>
    public static ulong Hash(PlayBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var hash = 14695981039346656037UL;
        void Mix(long value)
        {
            for (var i = 0; i < 8; i++)
            {
                hash = (hash ^ (byte)(value >> (8 * i))) * 1099511628211UL;
            }
        }

        foreach (var (id, puck) in board.pucksOnBoard.OrderBy(p => p.Key))
        {
            Mix(id);
            Mix(puck.SceneObject.ActiveSelf ? 1 : 0);
            Mix(puck.QzBodyPosition.X.Raw);
            Mix(puck.QzBodyPosition.Y.Raw);
        }

        return hash;
    }

    private static FixedVec2 ParseShot(string text)
    {
        var parts = text.Split(':');
        return FixedVec2.FromRaw(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The settlement spin of one bout, played by script: held as the hall's fetch answer would hold it, claimed
    /// once the wheel turns, its rewarded ad played to the end, the completion answered as agreed.
    /// </summary>
    private sealed class SettlementSpinScript
    {
        private bool _adAsked;
        private bool _adPlayed;
        private bool _answered;
        private bool _closed;
        private float _closedAt = float.MaxValue;

        public SettlementSpinScript(int me, string bout, long percent)
        {
            var assets = Carrom.Features.Economy.AssetsMgr.GetInstance();
            assets.SetUserAsset(new PlayerPropertyInfo { Id = 1001, Type = 1, Image = "coin" });
            assets.SetUserAsset(new PlayerPropertyInfo { Id = Carrom.Features.Activities.UserSpinBase.SettlementBuffId, Type = 99 });
            var spins = Carrom.Features.Activities.UserSpinMgr.GetInstance();
            spins.AddEventListeners();
            spins.OnGetSettlementSpinCompleted(new Carrom.Core.Config.HttpResult<Carrom.Features.Activities.UserSettlementSpinGetResp>
            {
                Data = new()
                {
                    UserId = me,
                    Settlement_Spin = new()
                    {
                        Bout_Id = bout,
                        Spin_Items = [.. Enumerable.Range(1, 8).Select(k => new Carrom.Features.Activities.PropTypeSpinItem { Item_No = k, Item_Id = "9999", Item_Num = percent })],
                    },
                },
            });
            var events = DuzoEventCenter.GetInstance();
            events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, _ => _adAsked = true);
            events.AddListener(DuzoEventType.E_NOTIFY_SETTLEMENT_SPIN_CLOSED, () => _closed = true);
        }

        public bool Claimed { get; private set; }

        public int ClaimNo { get; private set; }

        /// <summary>Plays the spin's next step; true once it has closed and the prize had two seconds to settle.</summary>
        public bool Step(float now)
        {
            var wheel = Carrom.Features.Activities.UserSettlementSpinBehaviour.Current?.Wheel;
            if (!Claimed && wheel is { CurrStatus: Carrom.Features.Activities.UserSpinBase.SpinStatusEnum.Rotating, claimButton.SceneObject.ActiveSelf: true })
            {
                Claimed = true;
                wheel.OnClaimButtonClick();
            }

            if (_adAsked && !_adPlayed)
            {
                _adPlayed = true;
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, Carrom.Shell.Ads.AdController.AdRewardedShowScenes.SettlementSpin);
            }

            if (wheel is { AwaitingCompletion: true } && !_answered)
            {
                _answered = true;
                ClaimNo = wheel.ClaimNo;
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, new Carrom.Core.Config.HttpResult<Carrom.Features.Activities.UserSettlementSpinCompleteResp> { Data = new() });
            }

            if (_closed && _closedAt == float.MaxValue)
            {
                _closedAt = now;
            }

            return now - _closedAt >= 2f;
        }
    }

    /// <summary>A match client that resolves addresses with no seed and no lookups, so it reaches only loopback literals.</summary>
    private sealed class LoopbackGameClient : GameClient
    {
        private readonly HostMgr _hosts = new([], [], a => MainThreadCall.Instance.SafeCallback(a), () => false, _ => Task.FromResult(Array.Empty<System.Net.IPAddress>()));

        protected override HostMgr HostSelection => _hosts;
    }
}
