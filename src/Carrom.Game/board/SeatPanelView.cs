using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>
/// Draws a seat's panel at its object: the avatar disc in its turn tint, the timer ring emptying clockwise
/// from the top, the nickname, the own-colour count (classic, disc pool) or "score/target" (freestyle) and
/// the queen icon while the seat holds the queen.
/// </summary>
public sealed class SeatPanelView : Drawable
{
    /// <summary>Avatar radius, world units.</summary>
    public float Radius { get; set; } = 0.45f;

    public override void Draw(DrawContext context)
    {
        if (GetComponent<UserPlayer>() is not { } seat)
        {
            return;
        }

        var r = context.Renderer;
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var radius = context.ToPixels(Radius) * seat.HeadScale;
        r.FillCircle(centre, radius, new Color(40, 44, 60));
        r.FillCircle(centre, radius * 0.86f, seat.AvatarColour);
        if (seat.RingShown)
        {
            DrawRing(r, centre, radius * 1.12f, MathF.Max(2, radius * 0.12f), seat.RingFill, seat.RingColour);
        }

        if (seat.NicknameShown)
        {
            var name = seat.nickNameLabel?.Text ?? seat.NickName;
            r.DrawText(r.DefaultFont, name, centre + new Vector2(radius * 1.4f, -radius * 0.6f), 22, Color.White);
        }
        var line = seat.FreestylePanelShown ? seat.ScoreText : seat.ClassicalPanelShown && seat.CountShown ? seat.CountText : "";
        if (line.Length > 0)
        {
            r.DrawText(r.DefaultFont, line, centre + new Vector2(radius * 1.4f, radius * 0.1f), 24 * seat.BumpScale, seat.ScoreColour);
        }

        if (seat.QueenIconShown)
        {
            r.FillCircle(centre + new Vector2(radius * 3.2f, radius * 0.4f), radius * 0.3f, DemoBoard.DemoBoardLayout.Queen);
        }
    }

    private static void DrawRing(IRenderer r, Vector2 centre, float radius, float thickness, float fill, Color colour)
    {
        const int Segments = 48;
        var steps = (int)MathF.Ceiling(Segments * Math.Clamp(fill, 0, 1));
        for (var i = 0; i < steps; i++)
        {
            var a0 = -MathF.PI / 2 + (MathF.Tau * i / Segments);
            var a1 = -MathF.PI / 2 + (MathF.Tau * Math.Min(i + 1, Segments * fill) / Segments);
            r.DrawLine(centre + (radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0))), centre + (radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1))), thickness, colour);
        }
    }
}
