using System.Globalization;
using Carrom.Core.Bundles;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Core.UI.Rewards;

/// <summary>A coin pile picture that grows through its nine frames, 0.05 s apart, once.</summary>
public sealed class CoinBehaviour : Component
{
    /// <summary>Frames and sprites by name, shared by every pile; a missing sprite is kept as null.</summary>
    private static readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

    /// <summary>The image it animates; set in the scene.</summary>
    public Image? _image;

    public Sequence? sequence;

    /// <summary>The bundle the frames come from.</summary>
    public string assetBundle = ABPathConst.AB_COMMON;

    /// <summary>Shows "pilecoins_01" at once and each next frame 0.05 s later, up to "pilecoins_09".</summary>
    public void StartAnimation()
    {
        sequence?.Kill();
        sequence = SceneObject.Sequence();
        for (var frame = 1; frame <= 9; frame++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "pilecoins_{0:00}", frame);
            sequence.InsertCallback((frame - 1) * 0.05f, () => ChangeSpriteTo(name));
        }
    }

    /// <summary>Shows the sprite <paramref name="name"/>, loaded once for every pile.</summary>
    public void ChangeSpriteTo(string name)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            sprite = RewardSprites.Load(name);
            sprites[name] = sprite;
        }

        if (_image is not null && sprite is not null)
        {
            _image.Sprite = sprite;
        }
    }

    protected override void Start()
    {
        AssetBundleMgr.Instance.LoadAssetBundle(assetBundle);
        StartAnimation();
    }

    protected override void OnDestroy() => sequence?.Kill();
}
