using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>Small helpers the lobby's code-built screens share.</summary>
internal static class LobbyUi
{
    /// <summary>Binds the text on <paramref name="obj"/> to the language key <paramref name="key"/>, showing <paramref name="fallback"/> until it starts.</summary>
    public static void Localized(SceneObject obj, string key, string fallback)
    {
        obj.GetComponent<UiText>()!.Value = fallback;
        obj.AddComponent<LocalizationText>().textKey = key;
    }

    /// <summary>
    /// A badge component <typeparamref name="T"/> on a red disc at <paramref name="position"/> of <paramref name="parent"/>.
    /// The disc is built shown so that its badge starts; the badge decides at once whether it stays.
    /// </summary>
    public static T Badge<T>(SceneObject parent, Vector2 position, float size = 30)
        where T : Component, new() => RedPoint(parent, position, size).AddComponent<T>();

    /// <summary>
    /// A "NEW" sign "NewSign" at <paramref name="position"/> of <paramref name="parent"/>, hidden, the mark of items not
    /// looked at yet.
    /// </summary>
    public static SceneObject NewSign(SceneObject parent, Vector2 position)
    {
        var sign = UiKit.Rect(parent, "NewSign", position, new Vector2(60, 30));
        UiKit.Image(sign, "panel_title", new Color(220, 40, 40), sliced: true).RaycastTarget = false;
        var text = UiKit.Label(sign, "Text", Vector2.Zero, new Vector2(60, 28), 18, Color.White);
        text.RaycastTarget = false;
        Localized(text.SceneObject, "Profile_New", "NEW");
        sign.SetActive(false);
        return sign;
    }

    /// <summary>A tab's new sign for items of <paramref name="type"/>, at the tab's top right; shown while such items wait.</summary>
    public static void TabNewSign(SceneObject tab, MessageNo.AssetTypeEnum type, Vector2 position)
    {
        var sign = NewSign(tab, position);
        sign.SetActive(true);
        sign.AddComponent<AssetsTabNewSignBehaviour>().assetTypeEnum = type;
    }

    /// <summary>A small red disc "RedPoint" under <paramref name="parent"/>, the badge of something unread.</summary>
    public static SceneObject RedPoint(SceneObject parent, Vector2 position, float size)
    {
        var point = UiKit.Rect(parent, "RedPoint", position, new Vector2(size, size));
        var disc = point.AddComponent<CircleImage>();
        disc.Color = new Color(230, 40, 40);
        disc.segementCount = 24;
        disc.RaycastTarget = false;
        return point;
    }
}
