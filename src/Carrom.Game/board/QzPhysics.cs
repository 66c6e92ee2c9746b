using Carrom.Engine.Scene;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>
/// The board scene's physics world: one world step per host fixed step, after the striker has had its say
/// (an armed shot enters the world and takes its force in <see cref="BeforeStep"/>). The static operations
/// reach the world of the board scene that woke last, as the board's components expect.
/// </summary>
public sealed class QzPhysics : Component
{
    private static QzPhysics? _current;

    /// <summary>The world of this scene, with the board's settings.</summary>
    public QzPhysicsScene Scene { get; private set; } = NewWorld();

    /// <summary>Run at the start of every fixed step, before the world steps (the striker's shot).</summary>
    public event Action? BeforeStep;

    /// <summary>The world of the current board scene.</summary>
    public static QzPhysicsScene World => (_current ?? throw new InvalidOperationException("No board physics world is awake.")).Scene;

    /// <summary>The current component, or null before a board scene wakes.</summary>
    public static QzPhysics? Current => _current;

    public static void AddBody(QzRigidbody body) => World.AddBody(body);

    public static void RemoveBody(QzRigidbody body) => World.RemoveBody(body);

    public static void ResetDynamicTree() => World.ResetDynamicTree();

    public static void Query(ITreeQueryCallback callback, AABB aabb) => World.Query(callback, aabb);

    public static void SetBoardEdgeAndHalfWidth(AABB aabb, Fixed halfWidth) => World.SetBoardEdgeAndHalfWidth(aabb, halfWidth);

    /// <summary>Sets the rest-speed threshold from the physics parameters in force.</summary>
    public static void InitializeStopMagnitude() => World.InitializeStopMagnitude(Core.Physics.FPConfig.GetInstance().GetStopMagnitude());

    public static void DumpBodies() => World.DumpBodies();

    /// <summary>The world's settings for a board: moved boxes fattened by 0.2 like new ones.</summary>
    public static QzSettings BoardSettings() => TestBoard.DefaultSettings();

    /// <summary>Runs one fixed step by hand (tests and the debug view); the host calls it on every fixed step.</summary>
    public void Step()
    {
        BeforeStep?.Invoke();
        Scene.StepPhysics(Scene.Settings.DeltaTime);
    }

    protected override void Awake()
    {
        _current = this;
        Scene.Log = message => Engine.Core.Log.Info(message);
    }

    protected override void FixedUpdate()
    {
        if (Scene.Settings.AutoSimulation)
        {
            Step();
        }
    }

    protected override void OnDestroy()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    private static QzPhysicsScene NewWorld() => new(BoardSettings());
}
