using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;

namespace Carrom.Features.PeakShot;

/// <summary>What the peak-shot screens share of their drawing: the bundle's sprites and the screens' colours.</summary>
internal static class PeakShotUi
{
    public static readonly Color Night = new(20, 34, 56);
    public static readonly Color PanelColor = new(246, 226, 186);
    public static readonly Color Ink = new(84, 48, 22);
    public static readonly Color Gold = new(255, 214, 90);

    /// <summary>
    /// A sprite of "abs/abpeakshot" looked up only as an entry name (a level file's chapter frame names one), or
    /// none when the bundle is not there or lacks it.
    /// </summary>
    public static Sprite? BundleSprite(string name)
    {
        try
        {
            var bundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PEAKSHOT);
            return bundle.Contains(name, Engine.Assets.BundleEntryKind.Sprite) ? bundle.LoadSprite(name) : null;
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The text of the language key <paramref name="key"/> in the player's language.</summary>
    public static string Text(string key) => I18nMgr.GetInstance().GetValue(key);

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="text"/> now and follows the language from then on.</summary>
    public static void Keyed(Engine.UI.Text text, string key)
    {
        text.Value = Text(key);
        text.SceneObject.AddComponent<LocalizationText>().textKey = key;
    }

    /// <summary>Moves a control to the height <paramref name="y"/>, keeping its x; nothing without one.</summary>
    public static void Lift(Engine.Scene.SceneObject? obj, float y)
    {
        if (obj?.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y);
        }
    }

    /// <summary>Plays a clip of the board's sounds on <paramref name="owner"/>; nothing when the clip is missing.</summary>
    public static void PlaySound(Engine.Scene.SceneObject owner, string clip)
    {
        if (Board.BoardSound.TryLoadClip(clip) is not { } sound)
        {
            return;
        }

        var source = owner.GetOrAddComponent<Engine.Audio.AudioSource>();
        source.Clip = sound;
        source.Play();
    }
}
