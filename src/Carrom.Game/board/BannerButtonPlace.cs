using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>
/// Where a button over the banner sits: its laid-out place (an anchored button's anchored position, else its local
/// position), raised by the banner's height while the banner shows. An anchored button keeps its anchors, so a
/// resized window carries it along with its corner, lifted or not.
/// </summary>
internal static class BannerButtonPlace
{
    public static Vector3 Home(SceneObject button) =>
        button.RectTransform is { } rect ? new Vector3(rect.AnchoredPosition, 0) : button.Transform.LocalPosition;

    public static void Set(SceneObject button, Vector3 home, float lift)
    {
        if (button.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(home.X, home.Y + lift);
        }
        else
        {
            button.Transform.LocalPosition = home with { Y = home.Y + lift };
        }
    }
}
