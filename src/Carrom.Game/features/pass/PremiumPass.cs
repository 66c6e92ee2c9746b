using System.Globalization;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;

namespace Carrom.Features.Pass;

/// <summary>Stand-in of the premium pass offer: a plain notice listing the season's premium rewards.</summary>
public static class PremiumPass
{
    /// <summary>Opens the offer of <paramref name="list"/> (sorted by item type) under <paramref name="parent"/>; <paramref name="closed"/> runs when it goes away.</summary>
    public static void Open(SceneObject parent, List<ShowPropsInfo> list, Action? closed)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Sort((a, b) => a.type != b.type ? a.type.CompareTo(b.type) : a.propId.CompareTo(b.propId));
        FeatureNotice.OpenKeyed(parent, "Notice_PremiumPass", closed, list.Select(p => string.Format(CultureInfo.InvariantCulture, "{0} {1}", p.desc, p.num)));
    }
}
