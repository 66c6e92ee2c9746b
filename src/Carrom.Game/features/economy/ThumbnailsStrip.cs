using System.Numerics;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Features.Economy;

/// <summary>The striker, puck and board in use side by side, each a thumbnail with its children named as the thumbnails look them up.</summary>
public static class ThumbnailsStrip
{
    private static readonly Color Panel = new(26, 20, 40, 220);

    /// <summary>Builds the strip under <paramref name="parent"/> (centred, 690 by 250).</summary>
    public static SceneObject Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var strip = UiKit.Rect(parent, "InUseThumbnails", new Vector2(0, 330), new Vector2(690, 250));
        strip.SetActive(false);
        UiKit.Image(strip, "panel_dark", Panel, sliced: true).RaycastTarget = false;
        AddThumbnails(strip);
        strip.SetActive(true);
        return strip;
    }

    /// <summary>
    /// Puts the three thumbnails into <paramref name="row"/> (at least 680 by 240), the striker at the left and the
    /// board at the right, each 220 by 240 and named "Striker", "Puck" and "Board".
    /// </summary>
    public static void AddThumbnails(SceneObject row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Thumbnail<StrikerThumbnailBehaviour>(row, "Striker", -230, "strikerthumbnail", "StrikerName", "StrikerQuality", halo: true);
        Thumbnail<PuckThumbnailBehaviour>(row, "Puck", 0, "puckthumbnail", "PuckName", "PuckQuality", halo: false);
        Thumbnail<BoardThumbnailBehaviour>(row, "Board", 230, "boardthumbnail", "BoardName", "BoardQuality", halo: false);
    }

    private static void Thumbnail<T>(SceneObject strip, string name, float x, string picture, string nameText, string quality, bool halo)
        where T : ThumbnailBase, new()
    {
        var root = UiKit.Rect(strip, name, new Vector2(x, 0), new Vector2(220, 240));
        if (halo)
        {
            var haloObject = UiKit.Rect(root, "halothumbnail", new Vector2(0, 30), new Vector2(170, 170));
            // The glow around the striker may reach past the picture towards its name.
            var glow = UiKit.Image(haloObject, null, Color.Clear);
            glow.RaycastTarget = false;
            glow.Overlay = true;
            haloObject.AddComponent<HaloThumbnailBehaviour>();
        }

        UiKit.Image(UiKit.Rect(root, picture, new Vector2(0, 30), new Vector2(140, 140)), null, Color.Clear).RaycastTarget = false;
        UiKit.Label(root, nameText, new Vector2(0, -70), new Vector2(210, 36), 26, Color.White);
        UiKit.Label(root, quality, new Vector2(0, -102), new Vector2(210, 28), 20, new Color(255, 214, 90));
        root.AddComponent<T>();
    }
}
