using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>
/// Draws a seat's panel at its object: the player's avatar picture and frame in its turn tint, the timer ring emptying clockwise
/// from the top, the nickname, the own-colour count (classic, disc pool) or "score/target" (freestyle) and
/// the queen icon while the seat holds the queen.
/// </summary>
public sealed class SeatPanelView : Drawable
{
    /// <summary>Font size of the nickname, screen pixels.</summary>
    public const float NicknameSize = 26;

    /// <summary>The nickname label's box, screen pixels: room for a long name on one line.</summary>
    public static readonly Vector2 NicknameBox = new(300, 36);

    /// <summary>The name's line height as a multiple of its size (room for descenders and vowel signs).</summary>
    public const float NameLineHeight = 1.2f;

    /// <summary>Avatar radius, world units.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>The seat's colour behind its plain figure when it has no picture; the seat's turn tint multiplies it.</summary>
    public Color AvatarBase { get; set; } = Color.White;

    /// <summary>The avatar picture's side as a multiple of the avatar's radius: the round face fills the disc to its rim.</summary>
    public const float AvatarSide = 1.8f;

    /// <summary>The frame picture's side as a multiple of the avatar picture's: the frame's ring lies over the face's edge.</summary>
    public const float FrameSide = 288f / 256f;

    /// <summary>The screen box of everything the last frame drew of the seat: picture, ring, name, count and queen mark.</summary>
    public RectF DrawnBox { get; private set; }

    public override void Draw(DrawContext context)
    {
        if (GetComponent<UserPlayer>() is not { } seat)
        {
            return;
        }

        var r = context.Renderer;
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        // The versus screens grow and shrink the seat through its scale.
        var radius = context.ToPixels(Radius) * seat.HeadScale * MathF.Abs(Transform.LocalScale.X);
        r.FillCircle(centre, radius, new Color(40, 44, 60));
        var box = Around(centre, radius * (seat.RingShown ? 1.24f : 1.02f));
        // The player's picture, greyed by the turn tint while the other seat shoots.
        var tint = seat.AvatarColour;
        if (seat.avatarImage?.ActiveSprite is { } avatar)
        {
            var side = radius * AvatarSide;
            DrawPicture(r, avatar, centre, side, Multiply(seat.avatarImage.Color, tint));
            if (seat.frameImage?.ActiveSprite is { } frame)
            {
                DrawPicture(r, frame, centre, side * FrameSide, Multiply(seat.frameImage.Color, tint));
            }
        }
        else
        {
            // No picture (none found in the bundles): the seat's own colour with a plain figure.
            r.FillCircle(centre, radius * 0.86f, Multiply(AvatarBase, tint));
            var figure = Multiply(new Color(250, 246, 236), tint);
            r.FillCircle(centre + new Vector2(0, -radius * 0.22f), radius * 0.26f, figure);
            r.FillCircle(centre + new Vector2(0, radius * 0.5f), radius * 0.34f, figure);
        }

        if (seat.RingShown)
        {
            DrawRing(r, centre, radius * 1.12f, MathF.Max(2, radius * 0.12f), seat.RingFill, seat.RingColour);
        }

        var badge = DrawLevelBadge(context, centre, radius);
        if (badge is { } plate)
        {
            box = Union(box, plate);
        }

        // What the name under the avatar keeps below: the avatar, or its level badge where that hangs lower.
        var under = MathF.Max(centre.Y + (radius * 1.2f), badge is { } b ? b.YMax + (radius * 0.08f) : 0);

        var textX = centre.X + (radius * 1.4f);
        if (seat.NicknameShown)
        {
            var shaped = seat.nickNameLabel is { Texture: { IsReleased: false } } label ? label : null;
            var plain = seat.nickNameLabel?.Text ?? seat.NickName;
            // The name's own width (its label's box is wider, with the name at its left) decides its side; its line
            // ends just above the avatar's middle, so the count row below never meets its letters.
            var width = MathF.Min(r.MeasureText(r.DefaultFont, plain, TextSize(context, NicknameSize)).X, TextSize(context, NicknameBox.X));
            // On the versus screen the name sits under the avatar, clear of the VS mark between the seats.
            var at = seat.NameInMatchPlace
                ? new Vector2(NameUnderX(centre.X, width, r.ScreenWidth), under)
                : new Vector2(NameX(centre.X, radius, width, r.ScreenWidth), centre.Y - (radius * 0.12f) - (TextSize(context, NicknameSize) * NameLineHeight));
            if (shaped is { Texture: { } picture })
            {
                // The label's shaped image (any script), in the seat's turn tint, scaled with the board.
                r.DrawTexture(picture, new RectF(0, 0, picture.Width, picture.Height), at, shaped.GetTextSizeDelta() * TextSize(context, 1), Vector2.Zero, 0, shaped.Tint);
            }
            else
            {
                // Until the image is there (or without a text renderer) the plain text stands in.
                r.DrawText(r.DefaultFont, plain, at, TextSize(context, NicknameSize), seat.nickNameLabel?.Tint ?? Color.White);
            }

            box = Union(box, new RectF(at.X, at.Y, width, TextSize(context, NicknameSize) * NameLineHeight));
        }

        var line = seat.FreestylePanelShown ? seat.ScoreText : seat.ClassicalPanelShown && seat.CountShown ? seat.CountText : "";
        var lineX = textX;
        if (seat.ClassicalPanelShown && !seat.FreestylePanelShown && seat.ColourIconShown)
        {
            // The seat's own piece beside its count, so each player sees which colour is theirs.
            var icon = radius * 0.38f;
            var at = new Vector2(textX + icon, centre.Y + (radius * 0.6f));
            r.FillCircle(at, icon, new Color(20, 16, 12));
            if (seat.ColourIconSprite is { Texture.IsReleased: false } picture)
            {
                // The picture the seat's pieces show on the board.
                PuckView.DrawPicture(r, picture, at, icon * 0.85f, Color.White);
            }
            else
            {
                r.FillCircle(at, icon * 0.85f, IconColour(seat));
            }

            box = Union(box, Around(at, icon));
            lineX += (icon * 2) + (radius * 0.25f);
        }

        var lineEnd = lineX;
        if (line.Length > 0)
        {
            var size = TextSize(context, 28) * seat.BumpScale;
            r.DrawText(r.DefaultFont, line, new Vector2(lineX, centre.Y + (radius * 0.12f)), size, seat.ScoreColour);
            var measured = r.MeasureText(r.DefaultFont, line, size);
            box = Union(box, new RectF(lineX, centre.Y + (radius * 0.12f), measured.X, measured.Y));
            lineEnd += measured.X;
        }

        if (seat.QueenIconShown)
        {
            // After the count, however many digits it has, never over them.
            var queen = radius * 0.3f;
            var x = MathF.Max(centre.X + (radius * 3.2f), lineEnd + (radius * 0.25f) + queen);
            r.FillCircle(new Vector2(x, centre.Y + (radius * 0.4f)), queen, DemoBoard.DemoBoardLayout.Queen);
            box = Union(box, Around(new Vector2(x, centre.Y + (radius * 0.4f)), queen));
        }

        DrawnBox = box;
    }

    // Without a picture: the colour the seat's pieces are drawn in on this player's board (each game puts its own skin on its own
    // pieces, whichever colour they are); by the colour itself before the board has skinned them.
    private static Color IconColour(UserPlayer seat)
    {
        var piece = seat.playBoard?.pucksOnBoard.Values.FirstOrDefault(p => p.puckColour == seat.puckColour);
        return piece?.GetComponent<PuckView>()?.BodyColor
            ?? (seat.puckColour == EnumPuckColour.Color2 ? DemoBoard.DemoBoardLayout.BlackPuck : DemoBoard.DemoBoardLayout.WhitePuck);
    }

    private static RectF Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));

    /// <summary>
    /// How far below the avatar's centre the panel reaches at most, screen pixels, at <paramref name="pixelsPerUnit"/>:
    /// the count row (while it bumps) or the ring (while the head pulses), whichever is lower.
    /// </summary>
    public float LowestBelowCentre(float pixelsPerUnit)
    {
        var radius = Radius * pixelsPerUnit;
        var count = (radius * 0.12f) + (28 * pixelsPerUnit / ReferencePixelsPerUnit * 1.1f * NameLineHeight);
        return MathF.Max(radius * 1.24f * 1.15f, count);
    }

    /// <summary>
    /// Where a name <paramref name="width"/> pixels wide starts: right of the avatar, or left of it when it would
    /// run past the screen's right edge there (a seat on the right of a versus or result screen), never off the left.
    /// </summary>
    public static float NameX(float centreX, float radius, float width, float screenWidth)
    {
        const float margin = 8;
        var right = centreX + (radius * 1.4f);
        if (right + width <= screenWidth - margin)
        {
            return right;
        }

        return MathF.Max(margin, centreX - (radius * 1.4f) - width);
    }

    /// <summary>Where a name <paramref name="width"/> pixels wide starts when centred under an avatar, kept inside the screen.</summary>
    public static float NameUnderX(float centreX, float width, float screenWidth)
    {
        const float margin = 8;
        return Math.Clamp(centreX - (width / 2), margin, MathF.Max(margin, screenWidth - margin - width));
    }

    /// <summary>
    /// A text size given in pixels of the 540x960 window, scaled with the board as the window grows or shrinks,
    /// so names and scores keep their place beside the avatar at any window size.
    /// </summary>
    public static float TextSize(DrawContext context, float pixelsAt540) => pixelsAt540 * context.Camera.PixelsPerUnit / ReferencePixelsPerUnit;

    /// <summary>Screen pixels per world unit of the 540x960 window (10 units across).</summary>
    public const float ReferencePixelsPerUnit = 54f;

    /// <summary>Path of the seat's level label (the opponent's mission level), when a layout gives the seat one.</summary>
    public const string LevelPath = "TaskTreeLevel/Level";

    private static readonly Color LevelPlate = new(240, 186, 60);

    private static readonly Color LevelInk = new(60, 34, 10);

    // The player's level on a gold plate under the avatar, over the bottom of the timer ring; the plate drawn, if any.
    private RectF? DrawLevelBadge(DrawContext context, Vector2 centre, float radius)
    {
        if (SceneObject.Find(LevelPath)?.GetComponent<Engine.UI.Text>() is not { Value.Length: > 0 } level)
        {
            return null;
        }

        var r = context.Renderer;
        var size = TextSize(context, 18);
        var measured = r.MeasureText(r.DefaultFont, level.Value, size);
        var plate = new RectF(centre.X - (measured.X / 2) - (size * 0.45f), centre.Y + (radius * 0.98f) - (size * 0.62f), measured.X + (size * 0.9f), size * 1.24f);
        r.FillRect(plate, LevelPlate);
        r.DrawText(r.DefaultFont, level.Value, new Vector2(centre.X - (measured.X / 2), plate.Y + ((plate.Height - measured.Y) / 2)), size, LevelInk);
        return plate;
    }

    private static void DrawPicture(IRenderer r, Sprite sprite, Vector2 centre, float side, Color tint) =>
        r.DrawTexture(sprite.Texture, sprite.Rect, centre, new Vector2(side, side), new Vector2(0.5f, 0.5f), 0, tint);

    private static Color Multiply(Color a, Color b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), a.A);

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
