using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.Core.UI.Rewards;

/// <summary>Item pictures by sprite name, from the common bundle that holds every item icon.</summary>
public static class RewardSprites
{
    /// <summary>The sprite named <paramref name="name"/>, or null for a blank name or a sprite the bundle lacks.</summary>
    public static Sprite? Load(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadSprite(name);
        }
        catch (BundleException)
        {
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
