using System.Numerics;
using Carrom.Core.Physics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>The power ring: a translucent disc around the striker as wide as the pull, inside a faint disc of the longest pull.</summary>
public sealed class StrikerPower : Drawable
{
    /// <summary>Current pull, board units.</summary>
    public float powerRadius;

    /// <summary>Longest pull, board units.</summary>
    public float bigRadius = 2f;

    public StrikerPuck? striker;

    /// <summary>The ring's colour: black at alpha 0.08.</summary>
    public Color RingColor { get; private set; } = new(0, 0, 0, 20);

    /// <summary>Whether the ring shows.</summary>
    public bool Visible => SceneObject.ActiveSelf;

    public void OnStrikerDrag(float distance)
    {
        powerRadius = distance;
        RingColor = new Color(0, 0, 0, 20);
    }

    public void ShowStrikerPower() => SceneObject.SetActive(true);

    public void HideStrikerPower()
    {
        powerRadius = 0;
        OnStrikerDrag(0);
        SceneObject.SetActive(false);
    }

    public override void Draw(DrawContext context)
    {
        if (striker is null)
        {
            return;
        }

        var frame = Transform.Parent;
        var local = new Vector3(striker.DrawnPosition, 0);
        var world = frame is null ? local : frame.TransformPoint(local);
        var scale = frame?.LossyScale.X ?? 1;
        var centre = context.ToScreen(new Vector2(world.X, world.Y));
        var r = context.Renderer;
        r.FillCircle(centre, context.ToPixels(bigRadius * scale), new Color(255, 255, 255, 28));
        r.OutlineCircle(centre, context.ToPixels(bigRadius * scale), MathF.Max(1, context.ToPixels(0.02f)), new Color(255, 255, 255, 70));
        r.FillCircle(centre, context.ToPixels(powerRadius * scale), RingColor);
        r.OutlineCircle(centre, context.ToPixels(powerRadius * scale), MathF.Max(1, context.ToPixels(0.025f)), RingColor);
    }

    protected override void Start()
    {
        SceneObject.Layer = 13;
        powerRadius = 0;
        bigRadius = FPConfig.GetInstance().GetMaxPower();
    }
}
