using BenchmarkDotNet.Attributes;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Opponents;

namespace Carrom.Benchmarks.Opponents;

/// <summary>
/// One shot choice of the computer player on the classic opening layout (all nineteen pieces): the kind
/// cascade with its float queries and the ranking, as a computer turn or a hint runs it inside one frame.
/// </summary>
[MemoryDiagnoser]
public class ShotChoiceBenchmarks
{
    private Host _host = null!;
    private RobotManager _robot = null!;
    private List<string> _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var board = BoardSceneBuilder.Build(_host);
        board.GetComponent<LocalPlayBoard>()!.StartMatch();
        _host.RunFrame(1 / 60f);
        board.InitRobotBoard();
        _robot = board.robotManager!;
        _list = _robot.GetCheckBallList(2);
    }

    [Benchmark(Description = "GetShotInfo, classic opening")]
    public StrikeInfo ShotOnTheOpeningLayout() => _robot.GetShotInfo(2, _list);
}
