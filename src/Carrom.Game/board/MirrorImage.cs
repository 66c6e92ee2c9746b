using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>
/// Chair 2's display of a piece or the striker: its mirror image, a sibling drawn turned round, takes over from
/// the piece's own view, and the piece's marker (a hint sign, a halo) moves under the image that is drawn.
/// </summary>
internal static class MirrorImage
{
    /// <summary>Hands the drawing to <paramref name="mirror"/> when <paramref name="inMirror"/>, back to the piece's own view otherwise.</summary>
    public static void HandOver(Component piece, SceneObject? mirror, Component? marker, bool inMirror)
    {
        if (piece.GetComponent<PuckView>() is { } view)
        {
            view.Enabled = !inMirror || mirror is null;
        }

        if (mirror is not null && marker is not null)
        {
            marker.Transform.SetParent(inMirror ? mirror.Transform : piece.Transform, keepWorld: false);
        }
    }

    /// <summary>Shows the mirror image while chair 2's display is on and the piece itself is on the board.</summary>
    public static void Show(Component piece, SceneObject? mirror, bool shown)
    {
        if (mirror is { IsDestroyed: false })
        {
            mirror.SetActive(shown && !piece.SceneObject.IsDestroyed && piece.SceneObject.ActiveInHierarchy);
        }
    }
}
