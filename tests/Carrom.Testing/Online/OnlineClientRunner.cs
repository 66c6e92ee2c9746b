using System.Diagnostics;
using System.Globalization;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Core;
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
/// line of the match's chat is written as "chat {Me|Opponent} {flag} {text}".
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
        var shots = new Queue<FixedVec2>(args.Skip(2).Where(a => !a.StartsWith("say=", StringComparison.Ordinal)).Select(ParseShot));
        var says = new Queue<string>(args.Skip(2).Where(a => a.StartsWith("say=", StringComparison.Ordinal)).Select(a => a[4..]));
        var lastSay = float.MinValue;
        var chatLines = 0;
        var host = HeadlessHost.Create();
        MainThreadCall.Install(host);
        host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        var info = GlobalInfo.Instance;
        info.myUserInfo = new MyUserInfo(me, "P" + me.ToString(CultureInfo.InvariantCulture), "", "access");
        info.LogonState = ELogonState.Valid;
        info.selectedRoom = FakeHallServer.LoopbackRoom(21, port);
        info.selectedRoom.Gameip = " 127.0.0.1 ";
        var entrance = new RoomEntranceInfo { RoomId = 21, RoomType = (int)Utility.PlayMode.DiscPoolMode, EntryFee = 500, PuckCount = 9, Prize = 950, BoardId = "board2" };
        var differs = false;
        Log.AddListener((_, line) => differs |= line.Contains("differs from the board", StringComparison.Ordinal));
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
            Thread.Sleep(1);
            if (differs && !reported)
            {
                reported = true;
                output.WriteLine("revise-failed");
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
                output.WriteLine($"chat {line.chatFrom} {(int)line.chatFlag} {line.content}");
                output.Flush();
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

    /// <summary>A match client that resolves addresses with no seed and no lookups, so it reaches only loopback literals.</summary>
    private sealed class LoopbackGameClient : GameClient
    {
        private readonly HostMgr _hosts = new([], [], a => MainThreadCall.Instance.SafeCallback(a), () => false, _ => Task.FromResult(Array.Empty<System.Net.IPAddress>()));

        protected override HostMgr HostSelection => _hosts;
    }
}
