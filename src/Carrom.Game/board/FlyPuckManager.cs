using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>Stand-in of the potted pieces' flights: keeps each potted piece waiting under its id until the next shot releases them.</summary>
public sealed class FlyPuckManager : Component
{
    private readonly Dictionary<int, (string? Pocket, float Vx, float Vy)> _waiting = [];

    /// <summary>Pieces waiting to fly, by id: the pocket and the fall velocity.</summary>
    public IReadOnlyDictionary<int, (string? Pocket, float Vx, float Vy)> Waiting => _waiting;

    /// <summary>A shot is in progress.</summary>
    public bool ShotInProgress { get; private set; }

    public void StrikerHit()
    {
        ShotInProgress = true;
        _waiting.Clear();
    }

    public void PuckInHoleThenCache(PuckBehaviour puck, PocketBehaviour? pocket, float vx, float vy)
    {
        ArgumentNullException.ThrowIfNull(puck);
        _waiting[puck.id] = (pocket?.Name, vx, vy);
    }

    /// <summary>The shot ended: the ids of the returned pieces and the shooter's chair.</summary>
    public void TakeFlyPucks(int[] returnPucks, EShootNo shotNo)
    {
        ShotInProgress = false;
    }

    /// <summary>Forgets every flight (a new match).</summary>
    public void Clear() => _waiting.Clear();
}
