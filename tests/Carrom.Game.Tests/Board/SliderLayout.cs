using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Board;

/// <summary>
/// My striker slider as the last frame drew it: midway between the board's bottom cushion and the option button's
/// middle, and clear of everything else drawn around it (the board's picture, my seat, the buttons).
/// </summary>
internal static class SliderLayout
{
    /// <summary>
    /// Draws a frame with the handle's halo lit (the slider's widest drawing), checks where the slider stands, that
    /// nothing else drawn meets it and that my seat reads clear of it (<see cref="AssertSeatClear"/>), and returns
    /// the height of the slider's middle on the screen.
    /// </summary>
    public static float AssertMidwayAndClear(Host host, PlayBoard board, UserPlayer seat, string state)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(board);
        var slider = board.mySliderBar!;
        slider.sliderHandler = Vector4.One;

        // The black cover the match opens under clears within its first second; the layout is what stays.
        host.RunFrame(0f);
        var frame = host.Recorder().LastFrame;
        var box = BoxOf(frame.Where(c => c.Source == slider));
        var option = BoxOf(frame.Where(c => c.Source?.SceneObject == slider.option));
        var edge = slider.boardBottomEdge!.Transform.Position;
        var edgeY = host.MainCamera.WorldToScreen(new Vector2(edge.X, edge.Y)).Y;
        Assert.True(MathF.Abs(box.Center.Y - ((edgeY + option.Center.Y) / 2)) < 0.5f,
            $"{state}: the slider is drawn at {box.Center.Y}, the bottom cushion at {edgeY} and the option button's middle at {option.Center.Y}");

        var meeting = frame
            .Where(c => c.Source is { } s && s != slider && s != board.imageStartCover && !IsBackdrop(c) && c.Bounds.Intersect(box).Width > 0)
            .Select(c => $"{PathOf(c.Source!.SceneObject)} ({c.Source!.GetType().Name} {c.Kind} at {c.Bounds})")
            .Distinct()
            .ToList();
        Assert.True(meeting.Count == 0, $"{state}: the slider at {box} meets:\n" + string.Join("\n", meeting));
        AssertSeatClear(host, board, seat, state);
        return box.Center.Y;
    }

    /// <summary>
    /// Window sizes a player may give the game, from its smallest (270x480) through the 9:16 it opens at, taller
    /// phone shapes and very tall ones, to wide portrait and landscape windows.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 270, 480 }, { 540, 960 }, { 540, 1080 }, { 540, 1170 }, { 600, 1400 }, { 300, 1000 },
        { 720, 960 }, { 960, 720 }, { 1280, 720 },
    };

    /// <summary>Gives the window of <paramref name="host"/> the size <paramref name="width"/> x <paramref name="height"/>, as a resize would.</summary>
    public static void Resize(Host host, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screen = host.Recorder();
        screen.ScreenWidth = width;
        screen.ScreenHeight = height;
    }

    /// <summary>
    /// My seat (its avatar, ring, name, count and whatever it draws beside them) on the last frame: whole in the
    /// window, clear of the option button, below my slider with a gap, and clear of the banner's strip while it shows.
    /// </summary>
    private static void AssertSeatClear(Host host, PlayBoard board, UserPlayer seat, string state)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(seat);
        var frame = host.Recorder().LastFrame;
        var slider = BoxOf(frame.Where(c => c.Source == board.mySliderBar));
        var option = BoxOf(frame.Where(c => c.Source?.SceneObject == board.mySliderBar!.option));
        var drawn = frame.Where(c => c.Source is { } s && IsUnder(s.SceneObject, seat.SceneObject) && c.Bounds.Width > 0).ToList();
        var box = BoxOf(drawn);
        var screen = new Vector2(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= screen.X && box.YMax <= screen.Y, $"{state}: my seat at {box} leaves the {screen} window");

        var onButton = drawn.Where(c => c.Bounds.Intersect(option).Width > 0 && c.Bounds.Intersect(option).Height > 0)
            .Select(c => $"{PathOf(c.Source!.SceneObject)} ({c.Source!.GetType().Name} {c.Kind} at {c.Bounds})").Distinct().ToList();
        Assert.True(onButton.Count == 0, $"{state}: the option button at {option} meets my seat:\n" + string.Join("\n", onButton));

        // The row under the slider reads apart from it: a few reference pixels at the least.
        var gap = MinimumGap * CanvasScaler.ScaleFactor(screen);
        Assert.True(box.Y - slider.YMax >= gap, $"{state}: my seat's top {box.Y} is {box.Y - slider.YMax} px under the slider's bottom {slider.YMax}, less than {gap}");
        if (AdMgr.GetInstance().IsBannerShown())
        {
            // The strip is the banner's height in reference pixels, as high as the buttons rise over it.
            var bannerTop = screen.Y - (AdMgr.AdHeight * CanvasScaler.ScaleFactor(screen));
            Assert.True(box.YMax <= bannerTop, $"{state}: my seat reaches {box.YMax}, the banner starts at {bannerTop}");
            Assert.True(option.YMax <= bannerTop, $"{state}: the option button reaches {option.YMax}, the banner starts at {bannerTop}");
        }
    }

    /// <summary>Reference pixels (720 across) kept at the least between my slider's drawing and my seat's.</summary>
    public const float MinimumGap = 8f;

    internal static bool IsUnder(Engine.Scene.SceneObject o, Engine.Scene.SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }

    // The board's backdrop: the window's tint and the band behind the board, both as wide as the window.
    private static bool IsBackdrop(DrawCommand c) => c.Source is BoardBehaviour or Carrom.Board.DemoBoard.BoardView && c.Kind == DrawKind.FillRect;

    internal static RectF BoxOf(IEnumerable<DrawCommand> commands)
    {
        var drawn = commands.ToList();
        Assert.NotEmpty(drawn);
        return drawn.Select(c => c.Bounds).Aggregate((a, b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
    }

    internal static string PathOf(Engine.Scene.SceneObject o) => o.Transform.Parent is { } p ? PathOf(p.SceneObject) + "/" + o.Name : o.Name;
}
