using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Testing.Online;

namespace Carrom.Online.GameRun;

/// <summary>
/// The whole online road of one player, without a window: the real game from its splash on a manual clock, set
/// up as the game sets itself up (its data folder from CARROM_DATA_HOME, its settings and bundles, its net
/// settings, or the document given with --net-settings), played by scripted presses on the real buttons. In the
/// lobby it waits for the hall's coins and presses Play; on the board, on each of its turns, it slides the striker
/// along the slider to the spot of the shot the game's own computer player would choose and pulls it back along
/// that shot's line, or now and then pulls at random (which turns, and the random pulls, from --seed); at the
/// result it presses Back and waits in the lobby for the coins the hall now names; --matches N plays N matches so.
/// It writes what it sees, one line each: "scene {name}", "coins {shown text}", "press {button}", "start {my id}
/// vs {opponent id} table {n}", "turn {sync index} {hash of every piece}" (as its turn result is in), "view {sync index} {mine|theirs} striker
/// {x} {y} pieces {id}:{x}:{y},..." (once the table's striker is handed over and at rest: where the striker of the
/// player to move and every piece are drawn on this player's screen, about the board's centre), "aim piece
/// {id} from {x}" (a chosen shot), "shot {x} {y}", "revise-failed" (the board logged a turn result that differs
/// from it), "result {outcome}", every line of the game's log at warning or above as "log {level} {text}" (the
/// game keeps only its errors unless a deploy option turns its log on, so the servers also write the board's own
/// report of a differing result), then "done" and exit code 0; "timeout" and 2 when --timeout seconds (default 300) pass
/// first. Without a window each frame is followed by --frame-sleep milliseconds of the wall clock (default 1;
/// more plays a slow machine). With "--window X" it plays in the game's own window at x = X pixels on the real
/// clock, its presses and pulls made with the X display's pointer (xdotool), and with "--screenshot PATH" it
/// saves a frame of the board a few turns into the match, as that table's view is written, says "screenshot PATH
/// {mine|theirs}" (whose striker is to move) and ends there. With "--leave-after N" it leaves each match once N
/// tables of it are viewed: Options, Leave Match, Leave on the real buttons ("press ..." each), and stops
/// shooting. After "start" it writes "chair {my chair}"; without a window it also writes "seen {text}" the first
/// time in a match the picture draws the opponent-connecting line, or the result's win or lose banner.
/// </summary>
public static class GameRoad
{
    /// <summary>Game seconds a frame moves the clock on: the fixed step, so a pull is read frame by frame.</summary>
    public const float FrameSeconds = 1 / 60f;

    /// <summary>Game seconds the player takes before each shot, once the striker is his and at rest.</summary>
    public const float ThinkSeconds = 1.5f;

    /// <summary>Game seconds between two presses of the back key while a popup covers the Play button.</summary>
    public const float BackEverySeconds = 1.5f;

    /// <summary>Game seconds after which a press that led nowhere (the lobby still there) is made again.</summary>
    public const float RepressSeconds = 8f;

    /// <summary>Game seconds after a pull that left the striker where it was before it is pulled again.</summary>
    public const float RepullSeconds = 6f;

    /// <summary>Turns into the match at which a window run takes its screenshot.</summary>
    public const int ScreenshotTurns = 2;

    /// <summary>The share of turns played with a random pull instead of the computer player's choice.</summary>
    public const double RandomShotShare = 0.25;

    /// <summary>Frames between the striker's slide and its pull, so the slide's last move goes out first.</summary>
    public const int SettleFrames = 12;

    /// <summary>Game seconds the lobby is given after the last match to show the coins the hall names.</summary>
    public const float SettleSeconds = 10f;

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var matches = 1;
        var seed = 1;
        string? window = null;
        string? screenshot = null;
        var timeout = TimeSpan.FromSeconds(300);
        var frameSleep = 1;
        var leaveAfter = -1;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--net-settings":
                    NetSettings.Current = NetSettings.Load(args[i + 1]);
                    break;
                case "--matches":
                    matches = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--window":
                    window = args[i + 1];
                    break;
                case "--screenshot":
                    screenshot = args[i + 1];
                    break;
                case "--frame-sleep":
                    frameSleep = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--leave-after":
                    leaveAfter = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--timeout":
                    timeout = TimeSpan.FromSeconds(double.Parse(args[i + 1], CultureInfo.InvariantCulture));
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 64;
            }
        }

        if (window is not null)
        {
            using var hands = WindowHands.Open(window);
            using var text = new Carrom.Engine.Skia.SkiaTextBitmapRenderer();
            StartGame(hands.Host, output, text);
            return new Road(hands, output, matches, new SeededRandom((ulong)seed), screenshot, leaveAfter).Drive(timeout);
        }

        var headless = new HeadlessHands(frameSleep);
        StartGame(headless.Host, output, null);
        return new Road(headless, output, matches, new SeededRandom((ulong)seed), screenshot, leaveAfter).Drive(timeout);
    }

    // The game as the app starts it: its data folder, stores, platform, bundles and scenes, then the splash.
    private static void StartGame(Host host, TextWriter output, ITextBitmapRenderer? text)
    {
        var paths = host.Services.Find<AppPaths>() ?? AppPaths.FromEnvironment();
        paths.EnsureDataFolder();
        if (host.Services.Find<ISettingsStore>() is null)
        {
            host.Services.Set(paths);
            host.Services.Set<ISettingsStore>(new FileSettingsStore(paths.SettingsFile));
            host.Services.Set<IProtectedStore>(new FileProtectedStore(paths.ProtectedFile));
        }

        DesktopPlatform.Install(host, new DesktopPlatformOptions(paths.DataFolder) { TextRenderer = text });
        BundleStore.InstallDefault(host);
        GameScenes.Register(host);
        var gate = new Lock();
        Log.AddListener((level, line) =>
        {
            if (level >= LogLevel.Warning)
            {
                lock (gate)
                {
                    output.WriteLine($"log {level} {line.ReplaceLineEndings(" ")}");
                    output.Flush();
                }
            }
        });
        host.Scenes.SceneLoaded += scene => Say(output, $"scene {scene.Name}");
        host.Scenes.LoadScene(SceneName.SPLASH);
    }

    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>The scripted player: what it has seen and what it does next.</summary>
    private sealed class Road(IHands hands, TextWriter output, int matches, IRandomSource random, string? screenshot, int leaveAfter)
    {
        private readonly Host host = hands.Host;
        private readonly HashSet<string> _seen = [];
        private bool _left;
        private float _now;
        private int _startSync;
        private int _played;
        private string _coins = "";
        private string _coinsAtPlay = "";
        private float _lobbySince = -1;
        private bool _pressedPlay;

        // The table (its hash) on which this player last took the computer player's choice.
        private ulong? _chosenOnTable;
        private float _pressedAt;
        private float _coveredSince = -1;
        private float _lastBack;
        private OnlinePlayBoard? _board;
        private int _lastSync = int.MinValue;
        private int _shotAtSync = int.MinValue;
        private int _viewedSync = int.MinValue;

        // A table whose next shot began on this board before its hand-over was seen: it has no view.
        private int _unviewedSync = int.MinValue;
        private float _turnSince;
        private bool _resulted;
        private bool _differs;
        private float _capturedAt = -1;
        private float _shotAt;

        // After a takeover the server's sync index stands still: each turn the board starts itself counts on it.
        private bool _takenOver;
        private int _takeoverTurns;
        private OnlinePlayBoard.Process _lastProcess;

        public int Drive(TimeSpan timeout)
        {
            Log.AddListener((_, line) => _differs |= line.Contains("differs from the board", StringComparison.Ordinal));
            var reported = false;
            var wall = Stopwatch.StartNew();
            while (wall.Elapsed < timeout)
            {
                Frame();
                if (_differs && !reported)
                {
                    reported = true;
                    Say(output, "revise-failed");
                }

                if (host.Scenes.ActiveScene.Name == SceneName.Main)
                {
                    if (Lobby())
                    {
                        Say(output, "done");
                        return 0;
                    }
                }
                else if (host.Scenes.ActiveScene.Name == SceneName.ONLINE)
                {
                    Match();
                    if (_capturedAt >= 0 && _now - _capturedAt > 1f)
                    {
                        // The window run ends at its screenshot, mid-match.
                        Say(output, "done");
                        return 0;
                    }
                }
                else if (host.Scenes.ActiveScene.Name == SceneName.TUTORIAL)
                {
                    Tutorial();
                }
            }

            Say(output, "timeout");
            return 2;
        }

        private void Frame() => _now += hands.Frame();

        // "view {sync} {mine|theirs} striker {x} {y} pieces {id}:{x}:{y},...": where the striker of the player to move
        // and every piece on the board are drawn, in the board frame about the board's centre, hundredths of a unit.
        private string View(PlayBoard board, bool myTurn, Vector2 striker)
        {
            var centre = new Vector2(0, QzBodyBehaviour.ToFloat(board.Diffy));
            static string Hundredths(float v) => MathF.Round(v * 100).ToString(CultureInfo.InvariantCulture);
            var pieces = board.pucksOnBoardInUse.Values
                .Select(p => (p.id, At: DrawnPlace(board, p.SceneObject, p.mirror)))
                .Where(p => p.At is not null)
                .Select(p => $"{p.id}:{Hundredths(p.At!.Value.X - centre.X)}:{Hundredths(p.At.Value.Y - centre.Y)}");
            return $"view {_viewedSync} {(myTurn ? "mine" : "theirs")} striker {Hundredths(striker.X - centre.X)} {Hundredths(striker.Y - centre.Y)} pieces {string.Join(',', pieces)}";
        }

        // Where the picture of a piece or the striker is drawn now, board frame: its own view or its mirror image,
        // whichever is shown; null when neither is.
        private static Vector2? DrawnPlace(PlayBoard board, SceneObject piece, SceneObject? mirror)
        {
            foreach (var o in new[] { piece, mirror })
            {
                if (o?.GetComponent<PuckView>() is { IsActiveAndEnabled: true } view)
                {
                    return ToBoard(board, view.Transform.Position);
                }
            }

            return null;
        }

        // The lobby: the coins the hall names, then Play, or the end once every match is played. True at the end.
        private bool Lobby()
        {
            if (_board is not null || _lobbySince < 0)
            {
                _lobbySince = _now;
            }

            _board = null;
            _resulted = false;
            if (Find<LobbyHome>() is not { } home || home.SceneObject.Find("Canvas/ButtonPlay") is not { ActiveInHierarchy: true } play)
            {
                return false;
            }

            var coins = Find<LobbyTopBehaviour>()?.SceneObject.Find("Canvas/TopBar/ImageTopBg/ImageCoin/TextCoin")?.GetComponent<Carrom.Engine.UI.Text>()?.Value ?? "";
            if (coins != _coins && coins.Length > 0)
            {
                _coins = coins;
                Say(output, $"coins {coins}");
            }

            // The counter shows 0 until the hall's answer to the wealth call is in; a new guest always has coins.
            var some = coins.Any(c => c is >= '1' and <= '9');
            if (_played >= matches)
            {
                // After the last match the lobby shows the coins the hall names once it has asked for them again
                // (a player who lost every coin keeps the 0).
                return (some && coins != _coinsAtPlay) || _now - _lobbySince > SettleSeconds;
            }

            if (!some)
            {
                return false;
            }

            if (_pressedPlay && _now - _pressedAt < RepressSeconds)
            {
                return false;
            }

            // A new player is offered the lesson first: its copy of Play leads there, and the lesson can be skipped.
            if (FindNamed("ButtonPlayCopy") is { } copy)
            {
                _pressedPlay = Press(copy, "Play (the lesson's offer)");
                _pressedAt = _now;
                return false;
            }

            if (Press(play, "Play"))
            {
                _pressedPlay = true;
                _pressedAt = _now;
                _coinsAtPlay = coins;
            }

            return false;
        }

        // The lesson: Skip, then Yes in its dialog; the game goes back to the lobby.
        private void Tutorial()
        {
            _pressedPlay = false;
            if (_now - _lastBack < BackEverySeconds)
            {
                return;
            }

            if (FindNamed("yes") is { } yes)
            {
                _lastBack = _now;
                Press(yes, "Yes (skip the lesson)");
            }
            else if (FindNamed("Skip") is { } skip)
            {
                _lastBack = _now;
                Press(skip, "Skip");
            }
        }

        private void Match()
        {
            _pressedPlay = false;
            Seen();
            if (Find<OnlineBehaviour>() is not { } scene)
            {
                return;
            }

            if (scene.onlineState == OnlineBehaviour.EOnlineState.Result && scene.OnlineResult is OnlineResultBase { Outcome.Length: > 0 } result)
            {
                if (!_resulted)
                {
                    _resulted = true;
                    _played++;
                    _coveredSince = _now;
                    Say(output, $"result {result.Outcome}");
                }

                if (result.SceneObject.Find("Canvas/ButtonBack") is { ActiveInHierarchy: true } back && _now - _coveredSince > 2f)
                {
                    Press(back, "Back");
                    _coveredSince = _now;
                }

                return;
            }

            if (scene.OnlinePlayBoard is not OnlinePlayBoard { player0: { } mine, player2: { } theirs, playBoard: { strikerPuck: { } striker, strikerShoter: { } shoter } board } online)
            {
                return;
            }

            if (_board != online)
            {
                _board = online;
                _lastSync = int.MinValue;
                _unviewedSync = int.MinValue;
                _startSync = online.syncIndex;
                _takenOver = false;
                _takeoverTurns = 0;
                _seen.Clear();
                _left = false;
                Say(output, $"start {mine.UserID} vs {theirs.UserID} table {mine.TableNo}");
                Say(output, $"chair {(int)mine.ChairNo}");
            }

            if (_left)
            {
                return;
            }

            if (!_takenOver && online is OnlineRobotPlayBoard { LoaclRobotTakeover: true })
            {
                _takenOver = true;
                Say(output, $"takeover at {online.syncIndex} {online.currentProcess}");
            }

            // In takeover a turn starts with the board's stage back to none (the hand-over of its next turn).
            if (_takenOver && online.currentProcess == OnlinePlayBoard.Process.None && _lastProcess != OnlinePlayBoard.Process.None)
            {
                _takeoverTurns++;
            }

            _lastProcess = online.currentProcess;
            var sync = online.syncIndex + _takeoverTurns;

            // A table is its state when its turn result is in, before anything queued behind it runs: a board that lags
            // behind has the next shot queued already, and by the time its queue is empty it shows another table.
            if (sync != _lastSync && online.currentProcess is not (OnlinePlayBoard.Process.OpponentShootStart or OnlinePlayBoard.Process.MyShootStart))
            {
                _lastSync = sync;
                _turnSince = _now;
                Say(output, $"turn {_lastSync} {OnlineClientRunner.Hash(board):x16}");
            }

            // Once a table's striker is handed over (its animation over) and drawn at rest: what this player's screen
            // shows. Only while the table is as its turn result left it: a board that lags behind may still run the
            // hand-over when the other player's slide, pull and even shot, queued behind the result, begin, and would
            // then draw the striker where that player has moved or shot it; such a table has no view on this screen.
            var viewed = false;
            if (_viewedSync != _lastSync && _unviewedSync != _lastSync && _lastSync == sync)
            {
                if (online.currentProcess is not (OnlinePlayBoard.Process.None or OnlinePlayBoard.Process.OpponentShootEnd or OnlinePlayBoard.Process.MyShootEnd))
                {
                    _unviewedSync = _lastSync;
                }
                else if (board.strikerInOut is { sequence: not { IsActive: true }, InHoleAnimating: false } && striker.AtRest && DrawnPlace(board, striker.SceneObject, striker.mirror) is { } drawn)
                {
                    _viewedSync = _lastSync;
                    viewed = true;
                    Say(output, View(board, board.currentShootNo == mine.ChairNo, drawn));
                }
            }

            // The picture is taken of a table as its view was written, so it shows the striker of the player to move.
            if (screenshot is not null && viewed && _lastSync >= _startSync + ScreenshotTurns && hands.Capture(screenshot))
            {
                Say(output, $"screenshot {screenshot} {(board.currentShootNo == mine.ChairNo ? "mine" : "theirs")}");
                _played = matches;
                screenshot = null;
                _capturedAt = _now;
            }

            if (leaveAfter >= 0 && viewed && _lastSync >= _startSync + leaveAfter)
            {
                _left = Leave(board);
                return;
            }

            var myTurn = board.currentShootNo == mine.ChairNo;

            // A pull the board did not take (the striker still in the player's hand a while later) is made again.
            var again = _shotAtSync == _lastSync && _now - _shotAt > RepullSeconds && shoter.ShootingPhase;
            if (myTurn && _lastSync == sync && (_shotAtSync != _lastSync || again) && _now - _turnSince >= ThinkSeconds && striker.AtRest)
            {
                _shotAtSync = _lastSync;
                _shotAt = _now;
                Shoot(board, shoter);
            }
        }

        // Options, Leave Match, then Leave in the question, each pressed where it is drawn once its window is up.
        private bool Leave(PlayBoard board)
        {
            if (board.SceneObject.Find("ScreenCanvas/option") is not { } option || !Press(option, "Options"))
            {
                return false;
            }

            foreach (var (window, name) in new[] { (typeof(OptionInGame), "Leave Match"), (typeof(LeaveConfirm), "Leave") })
            {
                SceneObject? button = null;
                for (var i = 0; i < 120 && button is null; i++)
                {
                    Frame();
                    button = window == typeof(OptionInGame) ? Find<OptionInGame>()?.SceneObject.Find("Canvas/wincontent/leave") : Find<LeaveConfirm>()?.SceneObject.Find("Canvas/wincontent/leave");
                }

                // The window's opening animation over before the press.
                for (var i = 0; i < 30; i++)
                {
                    Frame();
                }

                if (button is null || !Press(button, name))
                {
                    return false;
                }
            }

            return true;
        }

        // What the player's picture shows (headless: the recording renderer's last frame): the opponent-connecting line,
        // the result's win or lose banner, each written once a match the first time it is drawn.
        private void Seen()
        {
            if (host.Renderer is not Carrom.Engine.Rendering.RecordingRenderer picture)
            {
                return;
            }

            var i18n = Carrom.Core.Config.I18nMgr.GetInstance();
            foreach (var key in new[] { "OnlineNetworkTips_Text", "OnlineResult_Win", "OnlineResult_Lose" })
            {
                var text = i18n.GetValue(key);
                if (!_seen.Contains(text) && picture.Texts.Contains(text))
                {
                    _seen.Add(text);
                    Say(output, $"seen {text}");
                }
            }
        }

        // The player's shot: mostly the one the game's own computer player would choose from this baseline (the
        // striker slid along the slider to its spot, then pulled back along its line at its strength), now and then
        // a random pull, so the boards meet tables no chosen shot leads to.
        private void Shoot(PlayBoard board, StrikerShoter shoter)
        {
            // On a table no shot has changed since this player's last chosen shot, the computer player would choose
            // that shot again and miss again: both players can repeat a miss for hundreds of tables. A random pull
            // moves the match on.
            var table = OnlineClientRunner.Hash(board);
            var repeat = table == _chosenOnTable;
            if (repeat || random.NextDouble() < RandomShotShare || board.robotManager is not { } robot || board.strikerPuck is not { } striker)
            {
                RandomPull(board, shoter);
                return;
            }

            _chosenOnTable = table;

            robot.striker = striker.SceneObject;
            var side = striker.InMirror ? PlaySide.Player2 : PlaySide.Player0;
            var shot = robot.GetShotInfoForUser((int)side, robot.GetCheckBallList(0));
            if (shot.pId == 0 || shot.dir == Vector2.Zero)
            {
                RandomPull(board, shoter);
                return;
            }

            Slide(board, striker, shot.pos.X);
            // The shot is worked out in the physics frame; the pull is made where the player sees the striker.
            var from = shoter.ShooterPosition();
            var target = Carrom.Core.Util.Utility.MirrorVector2(shot.tar, striker.InMirror, striker.Diffy);
            var aim = Vector2.DistanceSquared(target, from) > 1e-6f ? Vector2.Normalize(target - from) : striker.InMirror ? -shot.dir : shot.dir;
            var strength = MathF.Min(RobotManager.GetMaxVelocity(shot.speed), shoter.maxPowerDistance);
            Say(output, string.Create(CultureInfo.InvariantCulture, $"aim piece {shot.pId} from {from.X:0.000}"));
            Pull(board, from, aim, strength);
        }

        // The striker slid to x on its baseline: a press on the slider's track where x lies, a short drag, the release.
        private void Slide(PlayBoard board, StrikerPuck striker, float x)
        {
            if (board.mySliderBar is not { slider.Interactable: true } slider || striker.maxX <= striker.minX)
            {
                return;
            }

            var along = Math.Clamp((x - striker.minX) / (striker.maxX - striker.minX), 0, 1);
            var value = board.currentShootNo == EShootNo.No1 ? 1 - along : along;
            var at = slider.Transform.LocalPosition;
            var half = slider.HalfLength;
            Vector2 Track(float v)
            {
                var local = new Vector3(at.X - half + (2 * half * v), at.Y, 0);
                var world = slider.Transform.Parent is { } frame ? frame.TransformPoint(local) : local;
                return host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
            }

            var handle = slider.slider.Value;
            hands.Down(Track(handle));
            Frame();
            for (var i = 1; i <= 5; i++)
            {
                hands.Move(Track(handle + ((value - handle) * i / 5f)));
                Frame();
            }

            hands.Up(Track(value));
            for (var i = 0; i < SettleFrames; i++)
            {
                Frame();
            }
        }

        // A pull back from the striker, aimed at a piece of the player's colour still in play (any piece when none
        // is left; anywhere ahead when the chosen piece lies behind), of a length between half and all of the longest.
        private void RandomPull(PlayBoard board, StrikerShoter shoter)
        {
            var from = shoter.ShooterPosition();
            var colour = board.me?.puckColour;
            var inPlay = board.pucksOnBoardInUse.Values.Where(p => p.SceneObject.ActiveSelf).ToList();
            var mine = inPlay.Where(p => p.puckColour == colour).ToList();
            var pieces = mine.Count > 0 ? mine : inPlay;
            // Each player shoots up his own screen: chair 2 sees the board turned round.
            var forward = new Vector2(0, 1);
            var aim = pieces.Count == 0 ? forward : Vector2.Normalize(pieces[random.Next(0, pieces.Count)].DrawnPosition - from);
            if (Vector2.Dot(aim, forward) < 0.2f)
            {
                // Nothing to aim at ahead: a pull anywhere across the forward half, so rebounds off the cushions
                // reach the pieces behind the baseline instead of the same straight shot turn after turn.
                var turn = (float)((random.NextDouble() * 2) - 1) * 1.35f;
                aim = Vector2.Normalize(new Vector2((forward.X * MathF.Cos(turn)) - (forward.Y * MathF.Sin(turn)), (forward.X * MathF.Sin(turn)) + (forward.Y * MathF.Cos(turn))));
            }

            Pull(board, from, aim, shoter.maxPowerDistance * (0.5f + (0.5f * (float)random.NextDouble())));
        }

        // The drag itself: pressed on the striker, drawn back over a few frames, let go.
        private void Pull(PlayBoard board, Vector2 from, Vector2 aim, float length)
        {
            var to = from - (aim * length);
            Say(output, string.Create(CultureInfo.InvariantCulture, $"shot {aim.X * length:0.000} {aim.Y * length:0.000}"));
            hands.Down(ScreenOf(board, from));
            Frame();
            for (var i = 1; i <= 5; i++)
            {
                hands.Move(ScreenOf(board, Vector2.Lerp(from, to, i / 5f)));
                Frame();
            }

            hands.Up(ScreenOf(board, to));
            Frame();
        }

        private static Vector2 ToBoard(PlayBoard board, Vector3 world)
        {
            var local = board.SceneObject.Transform.InverseTransformPoint(world);
            return new Vector2(local.X, local.Y);
        }

        private Vector2 ScreenOf(PlayBoard board, Vector2 point)
        {
            var world = board.SceneObject.Transform.TransformPoint(new Vector3(point, 0));
            return host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
        }

        // A tap on the button's centre when nothing covers it there; a covering popup gets the back key now and then.
        private bool Press(SceneObject button, string name)
        {
            if (button.RectTransform is not { } rect || button.GetComponentInParent<Canvas>() is not { } canvas)
            {
                return false;
            }

            var box = UiSpace.ScreenRect(rect, canvas.Camera);
            var centre = new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
            var hit = UiSystem.For(host).Raycast(centre);
            if (hit is null || !IsWithin(hit.SceneObject, button))
            {
                if (_coveredSince < 0)
                {
                    _coveredSince = _now;
                }

                if (_now - _lastBack > BackEverySeconds && _now - _coveredSince > BackEverySeconds)
                {
                    _lastBack = _now;
                    Say(output, $"press back ({name} is under {hit?.SceneObject.Name ?? "nothing"})");
                    hands.Back();
                }

                return false;
            }

            _coveredSince = -1;
            Say(output, $"press {name}");
            hands.Tap(centre);
            return true;
        }

        private static bool IsWithin(SceneObject hit, SceneObject button)
        {
            for (var t = hit.Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject == button)
                {
                    return true;
                }
            }

            return false;
        }

        private SceneObject? FindNamed(string name)
        {
            var queue = new Queue<Transform>(host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots).Select(r => r.Transform));
            while (queue.Count > 0)
            {
                var t = queue.Dequeue();
                if (t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy)
                {
                    return t.SceneObject;
                }

                foreach (var child in t.Children)
                {
                    queue.Enqueue(child);
                }
            }

            return null;
        }

        private T? Find<T>()
            where T : Component
        {
            var queue = new Queue<Transform>(host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots).Select(r => r.Transform));
            while (queue.Count > 0)
            {
                var t = queue.Dequeue();
                if (t.SceneObject.GetComponent<T>() is { } found)
                {
                    return found;
                }

                foreach (var child in t.Children)
                {
                    queue.Enqueue(child);
                }
            }

            return null;
        }
    }
}
