using Carrom.Engine.Scene;
using Game.Busi;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the unlock-by-currency popup: a plain titled notice naming the item.</summary>
public static class UnlockByCurrency
{
    /// <summary>Opens the offer of the item of <paramref name="rule"/> under <paramref name="parent"/>.</summary>
    public static FeatureNotice Open(SceneObject parent, PlayerPropertyStatus rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return FeatureNotice.Open(parent, "Unlock", ItemNotice.NameOf(rule.Id) + " can be unlocked in the shop.", null);
    }
}
