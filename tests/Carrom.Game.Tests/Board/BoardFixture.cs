using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Physics;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Board;

/// <summary>
/// A headless host on the manual clock with the board built and a local classic game set up (or another game
/// kind, given as the board builder takes it), in a fresh data folder.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    private readonly TempDataFolder _folder = new();

    /// <param name="start">Whether the local match is set up.</param>
    /// <param name="kind">The game kind; the local one when null.</param>
    /// <param name="services">Puts services on the host before the board is built (the game's bundles, say).</param>
    public BoardFixture(bool start = true, Func<SceneObject, PlayBoard, OfflinePlayBoard>? kind = null, Action<Host>? services = null)
    {
        PuckCacheMgr.GetInstance().Reload();
        Host = HeadlessHost.Create();
        services?.Invoke(Host);
        Board = kind is null ? BoardSceneBuilder.Build(Host) : BoardSceneBuilder.Build(Host, kind);
        Kind = Board.GetComponent<OfflinePlayBoard>()!;
        if (start)
        {
            Kind.StartMatch();
            Host.RunFor(OfflinePlayBoard.SetUpDelaySeconds);
        }

        Host.RunFrame(1 / 60f);
    }

    public Host Host { get; }

    public PlayBoard Board { get; }

    /// <summary>The game kind on the board.</summary>
    public OfflinePlayBoard Kind { get; }

    public LocalPlayBoard Local => (LocalPlayBoard)Kind;

    public TempDataFolder Folder => _folder;

    public QzPhysicsScene World => QzPhysics.World;

    public StrikerPuck Striker => Board.strikerPuck!;

    /// <summary>Shots played through the board's input.</summary>
    public ShotScript Script => new(Host, Board, Kind);

    /// <summary>Runs frames of 1/60 s (one fixed step each) for that long.</summary>
    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Names of the world's bodies in insertion order.</summary>
    public string[] BodyNames() => [.. World.Bodies.Select(b => b.Name)];

    /// <summary>Leaves of the broad-phase tree.</summary>
    public int TreeProxies() => World.DynamicTree.Nodes.Count(n => n.IsLeaf && n.Height >= 0 && n.Body is not null);

    public void Dispose()
    {
        Board.SceneObject.Destroy();
        _folder.Dispose();
    }
}
