using Carrom.Engine.Scene;

namespace Carrom.Features.Economy;

/// <summary>How the pack popup shows a pack: on offer, or as the contents just bought.</summary>
public enum RechargePackStyleEnum
{
    Buy = 1,
    Completed = 2,
}

/// <summary>Stand-in of the pack offer popup: a plain notice for an offer, nothing yet for the bought contents.</summary>
public static class RechargePack
{
    /// <summary>Opens the offer of <paramref name="pack"/> under <paramref name="parent"/> in <paramref name="style"/>.</summary>
    public static void CreateAndOpen(SceneObject parent, RechargePackIDEnum pack, RechargePackStyleEnum style)
    {
        if (style == RechargePackStyleEnum.Buy)
        {
            FeatureNotice.Open(parent, "Special Pack", "A special pack is on offer in the shop.", null);
        }
    }

    /// <summary>Shows what the bought <paramref name="pack"/> held.</summary>
    public static void OpenCompleted(RechargePackIDEnum pack)
    {
    }
}

/// <summary>Stand-in of the premium pack popup: a plain notice.</summary>
public static class RechargeVantorPack
{
    /// <summary>Opens the premium pack offer under <paramref name="parent"/>.</summary>
    public static void CreateAndOpen(SceneObject parent) =>
        FeatureNotice.Open(parent, "Premium Pack", "The premium pack is on offer in the shop.", null);
}
