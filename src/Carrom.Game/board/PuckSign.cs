using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>
/// The marker on the hinted piece: a green ring breathing around it, drawn over the pieces (one sorting step
/// above them) so that its neighbours never hide it.
/// </summary>
public sealed class PuckSign : Drawable
{
    /// <summary>The piece's shadow, shown again when the marker hides.</summary>
    public SceneObject? shadow;

    private static readonly Color Ring = new(70, 220, 110);

    public void ShowPuckSign() => SceneObject.SetActive(true);

    public void HidePuckSign()
    {
        shadow?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public override void Draw(DrawContext context)
    {
        var piece = Transform.Parent?.SceneObject.GetComponent<PuckView>();
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var radius = context.ToPixels((piece?.Radius ?? BoardGeometry.ToFloat(BoardGeometry.PuckRadius)) * Transform.LossyScale.X);
        var beat = 0.5f + (0.5f * MathF.Sin((float)Host.Time.UnscaledTime * 6));
        context.Renderer.OutlineCircle(centre, radius * (1.3f + (0.15f * beat)), MathF.Max(3, radius * 0.26f), Ring.MultiplyAlpha(0.6f + (0.4f * beat)));
    }

    protected override void Awake() => SortingOrder = (Transform.Parent?.SceneObject.GetComponent<PuckView>()?.SortingOrder ?? 0) + 1;
}
