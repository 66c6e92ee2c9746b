using Carrom.Engine.Scene;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The bar with the player's gem and coin balances: its two number texts carry the balance counters, and their
/// places are where a screen flies gems and coins to.
/// </summary>
public sealed class TopBarBehaviour : Component
{
    /// <summary>The gem number ("ImageTopBg/ImageGem/TextGem").</summary>
    public Transform? gemTransform;

    /// <summary>The coin number ("ImageTopBg/ImageCoin/TextCoin").</summary>
    public Transform? coinTransform;

    protected override void Awake()
    {
        var gem = SceneObject.Find("ImageTopBg/ImageGem/TextGem");
        var coin = SceneObject.Find("ImageTopBg/ImageCoin/TextCoin");
        gem?.GetOrAddComponent<AssetGemMointer>();
        coin?.GetOrAddComponent<AssetCoinMointer>();
        gemTransform = gem?.Transform;
        coinTransform = coin?.Transform;
    }
}
