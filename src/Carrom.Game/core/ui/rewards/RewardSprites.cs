using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// Item pictures by sprite name: the hot-asset bundle, which holds the items' own pictures (avatars, portraits,
/// frames, strikers, pucks, boards), then the common bundle with the currencies' and the other rewards' icons.
/// </summary>
public static class RewardSprites
{
    /// <summary>The sprite named <paramref name="name"/>, or null for a blank name or a sprite neither bundle holds.</summary>
    public static Sprite? Load(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        try
        {
            return HotAssetHelper.GetInstance().LoadAsset<Sprite>(name)
                ?? AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadSprite(name);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException or InvalidOperationException)
        {
            // The common bundle is missing, no bundle settings lie beside the game, or the host has no bundle store.
            return null;
        }
    }

    /// <summary>The icon name of an item: its image, with "_thumbnail" for the given item types.</summary>
    public static string IconName(string? image, int type, params ReadOnlySpan<MessageNo.AssetTypeEnum> thumbnailTypes)
    {
        var name = image ?? "";
        foreach (var t in thumbnailTypes)
        {
            if ((int)t == type)
            {
                return name + "_thumbnail";
            }
        }

        return name;
    }
}
