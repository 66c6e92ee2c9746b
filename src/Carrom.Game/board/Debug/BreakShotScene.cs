using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Board.Debug;

/// <summary>The debug scene of the physics engine's golden break shot.</summary>
public static class BreakShotScene
{
    public const string Name = "breakshot";

    public static void Build(Host host) => new SceneObject(host, "BreakShot").AddComponent<BreakShotView>();
}
