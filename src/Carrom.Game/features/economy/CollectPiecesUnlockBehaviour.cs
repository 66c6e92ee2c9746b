using Carrom.Engine.Scene;
using Game.Busi;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the fragment collection popup: a plain titled notice naming the item.</summary>
public static class CollectPiecesUnlockBehaviour
{
    /// <summary>Opens the fragment collection of the item of <paramref name="rule"/> under <paramref name="parent"/>.</summary>
    public static FeatureNotice Open(SceneObject parent, PlayerPropertyStatus rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return FeatureNotice.Open(parent, "Collect Pieces", ItemNotice.NameOf(rule.Id) + " is unlocked with pieces from chests.", null);
    }
}
