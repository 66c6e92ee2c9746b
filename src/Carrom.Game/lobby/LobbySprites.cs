using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.Lobby;

/// <summary>
/// Pictures of the lobby's bundles by name. A name that comes from a server is only ever looked up among the
/// sprites a bundle holds, never turned into a path; a missing bundle or picture gives none.
/// </summary>
internal static class LobbySprites
{
    /// <summary>Gives <paramref name="hand"/> the lessons' pointing hand, when the tutorial bundle has it.</summary>
    public static void PointingHand(Carrom.Engine.UI.Image hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (Find(Carrom.Core.ABPathConst.AB_TUTORIAL, "tutorial_hand") is { } sprite)
        {
            hand.Sprite = sprite;
            hand.Color = Carrom.Engine.Rendering.Color.White;
        }
    }

    public static Sprite? Find(string bundle, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(bundle).LoadSprite(name);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            return null;
        }
    }
}
