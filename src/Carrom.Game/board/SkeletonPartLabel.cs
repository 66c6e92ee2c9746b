using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// Keeps a label on one part of a skeleton drawn in a UI tree (the result ribbons' words on their ribbon): each
/// frame the label takes the part's place, size, turn and opacity, so it moves as the picture under it does. The
/// label is a child of the skeleton's object; <see cref="Offset"/> is where it sits on the part at rest, in
/// reference pixels from the part's centre.
/// </summary>
public sealed class SkeletonPartLabel : Component
{
    public SkeletonPlayer? skeleton;

    /// <summary>The part's name in the skeleton.</summary>
    public string part = "";

    public Vector2 Offset { get; set; }

    /// <summary>Places the label on the part's pose now (also done every frame).</summary>
    public void Follow()
    {
        if (skeleton?.Skeleton?.Parts.FirstOrDefault(p => p.Name == part) is not { } found || SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        var pose = skeleton.PoseOf(found);
        var (sin, cos) = MathF.SinCos(pose.Rotation * (MathF.PI / 180f));
        var onPart = Offset * pose.Scale;
        var turned = new Vector2((onPart.X * cos) - (onPart.Y * sin), (onPart.X * sin) + (onPart.Y * cos));
        // A skeleton in a UI tree places its parts in reference pixels, one sprite unit to a hundred of them.
        rect.AnchoredPosition = (pose.Offset * Sprite.DefaultPixelsPerUnit) + turned;
        Transform.LocalScale = new Vector3(pose.Scale, 1);
        Transform.LocalRotation = pose.Rotation;
        if (SceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = pose.Alpha * (skeleton.Tint.A / 255f);
        }
    }

    protected override void LateUpdate() => Follow();
}
