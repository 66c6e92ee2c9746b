using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Opponents;
using Carrom.Physics;
using Carrom.Testing;
using Carrom.Tests.Board;
using Carrom.Tests.Core.Analytics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Opponents;

/// <summary>
/// A headless host on the manual clock with the board against the computer built (its extra-turn offer on
/// the board's screen layer), a memory settings store, recorded analytics and a fixed equipment draw, in a
/// fresh data folder. The player has used the guided extra turn already, so the day's first offer is free.
/// </summary>
public sealed class RobotBoardFixture : IDisposable
{
    private readonly BoardFixture _board = new(start: false, kind: RobotBoardScene.AddKind);
    private readonly Func<ISettingsStore?> _oldSettings;

    public RobotBoardFixture(PlayMode mode = PlayMode.ClassicalCarromMode, bool start = true)
    {
        MainThreadCall.Install(Host);
        Host.Services.Set<ISettingsStore>(Settings);
        Host.Services.Set<IAnalytics>(Analytics);
        _oldSettings = BoardSeams.Settings;
        BoardSeams.Settings = () => Settings;
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        GlobalInfo.Instance.ExtraTurnGuided = true;
        Kind.EquipmentRandom = new SeededRandom(7);
        Kind.extraTurn!.Zone = TimeZoneInfo.Utc;
        Kind.Mode = mode;

        // The computer player wakes once, so its first start has drawn its level before a test sets one.
        Board.EnableRobotOperate();
        Host.RunFrame(1 / 60f);
        Board.DisableRobotOperate();
        if (start)
        {
            Kind.StartMatch();
            Host.RunFor(OfflinePlayBoard.SetUpDelaySeconds);
        }

        Host.RunFrame(1 / 60f);
    }

    public Host Host => _board.Host;

    public PlayBoard Board => _board.Board;

    public RobotPlayBoard Kind => (RobotPlayBoard)_board.Kind;

    public ExtraTurn Offer => Kind.extraTurn!;

    public UserPlayer Me => Kind.me!;

    public UserPlayer Computer => Kind.opponent!;

    public MemorySettingsStore Settings { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public QzPhysicsScene World => _board.World;

    public ShotScript Script => _board.Script;

    /// <summary>The computer's level: "0" pots every shot it plans, "1000" plans a miss every time.</summary>
    public string RobotLevel
    {
        set => Settings.SetString("RobotLevel", value);
    }

    public void Run(float seconds) => _board.Run(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds (30 s at most).</summary>
    public void RunUntil(Func<bool> done)
    {
        for (var i = 0; i < 1800 && !done(); i++)
        {
            Host.RunFrame(1 / 60f);
        }

        Assert.True(done());
    }

    /// <summary>Runs until chair <paramref name="chair"/> is to shoot (30 s at most).</summary>
    public void RunUntilTurnOf(EShootNo chair)
    {
        for (var i = 0; i < 1800 && Board.currentShootNo != chair; i++)
        {
            Host.RunFrame(1 / 60f);
        }

        Assert.Equal(chair, Board.currentShootNo);
    }

    public void Dispose()
    {
        BoardSeams.Settings = _oldSettings;
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        _board.Dispose();
    }
}
