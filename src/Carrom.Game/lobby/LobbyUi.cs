using System.Numerics;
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
