using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Board;

/// <summary>
/// The buttons in the board's bottom corners (the option button, the online chat button and recorder, the
/// extra-turn offer) as the last frame drew them: each inside the window and above the banner while it shows,
/// and none over a pocket, my slider, my seat, the option button or another of them.
/// </summary>
internal static class CornerButtonsLayout
{
    /// <summary>
    /// Checks every picture and label drawn under each of <paramref name="buttons"/> (and of the option button)
    /// against the pockets' rings, the slider's drawing, my seat's drawing and the other buttons' drawing.
    /// </summary>
    public static void AssertClear(Host host, PlayBoard board, UserPlayer seat, IReadOnlyList<SceneObject> buttons, string state)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(buttons);
        var slider = board.mySliderBar!;
        var option = slider.option!;
        var frame = host.Recorder().LastFrame;
        var screen = new Vector2(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        var scale = CanvasScaler.ScaleFactor(screen);

        List<DrawCommand> DrawnUnder(SceneObject root) =>
            frame.Where(c => c.Source is { } s && SliderLayout.IsUnder(s.SceneObject, root) && c.Bounds.Width > 0 && c.Bounds.Height > 0).ToList();

        var obstacles = new List<(string What, RectF Box)>();
        foreach (var marker in board.pocketPositions)
        {
            // The pocket's ring as its marker gives it: its size in reference pixels round the pocket's centre.
            var at = marker.Transform.Position;
            var centre = host.MainCamera.WorldToScreen(new Vector2(at.X, at.Y));
            var size = marker.GetComponent<PocketMarker>()!.Size * scale;
            obstacles.Add(($"the pocket {marker.Name}", new RectF(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y)));
        }

        obstacles.Add(("my slider", SliderLayout.BoxOf(frame.Where(c => c.Source == slider))));
        obstacles.AddRange(DrawnUnder(seat.SceneObject).Select(c => ($"my seat's {c.Kind}", c.Bounds)));
        var all = buttons.Prepend(option).Distinct().ToList();
        var bannerTop = AdMgr.GetInstance().IsBannerShown() ? screen.Y - (AdMgr.AdHeight * scale) : screen.Y;
        foreach (var button in all)
        {
            var drawn = DrawnUnder(button);
            Assert.True(drawn.Count > 0, $"{state}: {SliderLayout.PathOf(button)} is not drawn");
            var others = obstacles.Concat(all.Where(b => b != button && !SliderLayout.IsUnder(b, button) && !SliderLayout.IsUnder(button, b))
                .SelectMany(b => DrawnUnder(b).Select(c => (SliderLayout.PathOf(b), c.Bounds))));
            var meeting = (
                from c in drawn
                from o in others.ToList()
                let overlap = c.Bounds.Intersect(o.Item2)
                where overlap.Width > 0 && overlap.Height > 0
                select $"{SliderLayout.PathOf(c.Source!.SceneObject)} {c.Kind} at {c.Bounds} meets {o.Item1} at {o.Item2}").Distinct().ToList();
            Assert.True(meeting.Count == 0, $"{state}:\n" + string.Join("\n", meeting));
            var box = SliderLayout.BoxOf(drawn);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= screen.X && box.YMax <= bannerTop,
                $"{state}: {SliderLayout.PathOf(button)} at {box} leaves the {screen} window above the banner's top {bannerTop}");
        }
    }

    /// <summary>Where <paramref name="button"/> is drawn: the bottom of its drawing, window pixels up from the window's bottom.</summary>
    public static float DrawnBottom(Host host, SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(host);
        var box = SliderLayout.BoxOf(host.Recorder().LastFrame.Where(c => c.Source is { } s && SliderLayout.IsUnder(s.SceneObject, button) && c.Bounds.Width > 0));
        return host.Renderer.ScreenHeight - box.YMax;
    }
}
