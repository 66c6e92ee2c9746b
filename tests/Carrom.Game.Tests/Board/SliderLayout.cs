using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Rendering;

namespace Carrom.Tests.Board;

/// <summary>
/// My striker slider as the last frame drew it: midway between the board's bottom cushion and the option button's
/// middle, and clear of everything else drawn around it (the board's picture, my seat, the buttons).
/// </summary>
internal static class SliderLayout
{
    /// <summary>
    /// Draws a frame with the handle's halo lit (the slider's widest drawing), checks where the slider stands and
    /// that nothing else drawn meets it, and returns the height of its middle on the screen.
    /// </summary>
    public static float AssertMidwayAndClear(Host host, PlayBoard board, string state)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(board);
        var slider = board.mySliderBar!;
        slider.sliderHandler = Vector4.One;
        host.RunFrame(0f);
        var frame = host.Recorder().LastFrame;
        var box = BoxOf(frame.Where(c => c.Source == slider));
        var option = BoxOf(frame.Where(c => c.Source?.SceneObject == slider.option));
        var edge = slider.boardBottomEdge!.Transform.Position;
        var edgeY = host.MainCamera.WorldToScreen(new Vector2(edge.X, edge.Y)).Y;
        Assert.True(MathF.Abs(box.Center.Y - ((edgeY + option.Center.Y) / 2)) < 0.5f,
            $"{state}: the slider is drawn at {box.Center.Y}, the bottom cushion at {edgeY} and the option button's middle at {option.Center.Y}");

        var meeting = frame
            .Where(c => c.Source is { } s && s != slider && !IsBackdrop(c) && c.Bounds.Intersect(box).Width > 0)
            .Select(c => $"{PathOf(c.Source!.SceneObject)} ({c.Source!.GetType().Name} {c.Kind} at {c.Bounds})")
            .Distinct()
            .ToList();
        Assert.True(meeting.Count == 0, $"{state}: the slider at {box} meets:\n" + string.Join("\n", meeting));
        return box.Center.Y;
    }

    // The board's backdrop: the window's tint and the band behind the board, both as wide as the window.
    private static bool IsBackdrop(DrawCommand c) => c.Source is BoardBehaviour or Carrom.Board.DemoBoard.BoardView && c.Kind == DrawKind.FillRect;

    private static RectF BoxOf(IEnumerable<DrawCommand> commands)
    {
        var drawn = commands.ToList();
        Assert.NotEmpty(drawn);
        return drawn.Select(c => c.Bounds).Aggregate((a, b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
    }

    private static string PathOf(Engine.Scene.SceneObject o) => o.Transform.Parent is { } p ? PathOf(p.SceneObject) + "/" + o.Name : o.Name;
}
