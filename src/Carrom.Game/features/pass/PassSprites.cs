using Carrom.Core.Flow;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.Features.Pass;

/// <summary>Item pictures of the pass by sprite name: the hot-asset bundle first, then the common item icons.</summary>
public static class PassSprites
{
    /// <summary>The picture named <paramref name="name"/>, or null for a blank name or one no packaged bundle holds.</summary>
    public static Sprite? Item(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        try
        {
            if (HotAssetHelper.GetInstance().LoadAsset<Sprite>(name) is { } hot)
            {
                return hot;
            }
        }
        catch (Exception e) when (e is BundleException or InvalidDataException or InvalidOperationException)
        {
            // No hot-asset bundle on this machine: the common icons still serve.
        }

        return RewardSprites.Load(name);
    }
}
