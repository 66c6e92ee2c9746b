using Carrom.Core;
using Carrom.Engine.Scene;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The map's scroll content: where popups of its level buttons open and a pool of level buttons, both set by the
/// layout. The map lays its panels out without them.
/// </summary>
public sealed class PeakShotScrollContentBehaviour : Component
{
    public SceneObject? popParent;

    public IObjectPool<PeakShotLevelItemBehaviour>? levelPool;

    /// <summary>The parent of the popups the level buttons open.</summary>
    public SceneObject? PopParent => popParent;

    /// <summary>A pool of level buttons, made under the content.</summary>
    public IObjectPool<PeakShotLevelItemBehaviour>? LevelPool => levelPool;
}
