/*
 * Draws the round face pictures and the ring-shaped frames, and hands them to the sprite sink as
 * named pictures with drawing callbacks. DrawAll walks two tables of faces, where a row's position
 * decides the picture's name, then adds four frames that share one routine. Avatar paints a face
 * from back to front at fixed pixel positions on a 256 by 256 canvas, so the order of its steps
 * decides what covers what. It calls BackHair before the head and FrontHair after it, and both
 * choose their shapes by the face's hair style.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The avatars (friendly faces on coloured rounds: "avatar_1" to "avatar_12"), the built-in portraits ("role_01" to
/// "role_09", in the common and the hot-asset bundle) and the avatar frames. Every face differs from the others in
/// skin, hair, clothes and features, so two players never look alike by accident.
/// </summary>
internal static class AvatarArt
{
    /// <summary>
    /// The bundle that receives the avatars, the portraits and the frames; the portraits also go to
    /// the second bundle below.
    /// </summary>
    private const string Common = "abcommon";
    private const string HotAsset = "abhotasset";

    /// <summary>
    /// DrawAll loops over the table's length, not over this number, so a row added to or taken from
    /// Avatars needs the same change here.
    /// </summary>
    public const int AvatarCount = 12;

    /// <summary>
    /// Like AvatarCount, this must be kept equal to the number of rows in its table, Portraits, by
    /// hand.
    /// </summary>
    public const int PortraitCount = 9;

    /// <summary>
    /// The style steers two switches. Long, Bun, Curly and Braid add a shape behind the head and
    /// share the ordinary top hair; Short has no case in either switch and gets that top hair
    /// alone; Spiky, Bald, Cap and Turban replace it with their own drawing.
    /// </summary>
    internal enum Hair
    {
        Short,
        Long,
        Bun,
        Curly,
        Spiky,
        Bald,
        Cap,
        Turban,
        Braid,
    }

    /// <summary>
    /// Some colours serve twice: HairColor also paints the brows, beard, moustache and turban
    /// cloth, and Shirt also paints the cap. The features are independent flags that default to
    /// off, so a row names just those it wants.
    /// </summary>
    internal sealed record Face(SKColor Background, SKColor Skin, SKColor HairColor, SKColor Shirt, Hair Hair, bool Glasses = false, bool Beard = false, bool Bindi = false, bool Moustache = false, bool Earrings = false);

    // Skin tones, light to deep.
    private static readonly SKColor[] Skins =
    [
        new(250, 214, 180), new(240, 200, 160), new(222, 176, 130), new(200, 150, 105), new(170, 118, 80), new(130, 86, 56), new(98, 64, 42),
    ];

    /// <summary>
    /// The position is the name: row 0 becomes avatar_1, so inserting a row in the middle renames
    /// the pictures after it. Static fields are initialised in the order they are written, so Skins
    /// has to stay above this table and the next; below them it would still be null when they index
    /// it.
    /// </summary>
    private static readonly Face[] Avatars =
    [
        new(new(92, 170, 255), Skins[1], new(60, 36, 20), new(230, 70, 60), Hair.Short),
        new(new(255, 170, 80), Skins[3], new(30, 20, 16), new(50, 140, 90), Hair.Long, Bindi: true),
        new(new(130, 210, 120), Skins[5], new(20, 14, 10), new(240, 200, 60), Hair.Curly, Glasses: true),
        new(new(200, 120, 230), Skins[0], new(200, 120, 40), new(60, 90, 200), Hair.Braid, Glasses: true, Earrings: true),
        new(new(255, 120, 140), Skins[4], new(40, 28, 20), new(250, 250, 250), Hair.Short, Beard: true),
        new(new(80, 200, 200), Skins[2], new(110, 60, 30), new(120, 60, 160), Hair.Bun, Earrings: true),
        new(new(250, 210, 90), Skins[6], new(16, 12, 10), new(40, 120, 200), Hair.Bald, Moustache: true),
        new(new(150, 150, 240), Skins[2], new(200, 60, 40), new(250, 140, 40), Hair.Turban, Beard: true),
        new(new(120, 220, 170), Skins[1], new(240, 200, 110), new(200, 50, 90), Hair.Long, Glasses: true),
        new(new(240, 130, 90), Skins[3], new(26, 20, 18), new(70, 70, 80), Hair.Spiky),
        new(new(170, 200, 90), Skins[5], new(30, 22, 18), new(240, 240, 240), Hair.Cap, Moustache: true),
        new(new(250, 160, 200), Skins[4], new(60, 30, 20), new(90, 180, 110), Hair.Bun, Bindi: true, Earrings: true),
    ];

    /// <summary>
    /// Row 0 becomes role_01, and the order matters here as it does for the avatars.
    /// </summary>
    private static readonly Face[] Portraits =
    [
        new(new(60, 130, 220), Skins[2], new(24, 18, 14), new(250, 190, 40), Hair.Short, Moustache: true),
        new(new(220, 80, 110), Skins[1], new(30, 20, 16), new(60, 160, 220), Hair.Long, Bindi: true, Earrings: true),
        new(new(90, 180, 100), Skins[4], new(20, 14, 10), new(230, 90, 50), Hair.Spiky, Glasses: true),
        new(new(250, 180, 60), Skins[6], new(16, 12, 10), new(120, 80, 200), Hair.Curly, Earrings: true),
        new(new(110, 90, 200), Skins[3], new(50, 30, 20), new(240, 240, 240), Hair.Turban, Beard: true),
        new(new(240, 120, 60), Skins[0], new(170, 90, 40), new(40, 140, 120), Hair.Braid),
        new(new(70, 190, 200), Skins[5], new(22, 16, 12), new(220, 60, 60), Hair.Cap),
        new(new(200, 110, 220), Skins[2], new(80, 50, 30), new(250, 210, 90), Hair.Bun, Glasses: true, Bindi: true),
        new(new(140, 200, 80), Skins[4], new(110, 110, 120), new(60, 80, 150), Hair.Bald, Beard: true, Glasses: true),
    ];

    /// <summary>
    /// Registers the pictures in the sink; the drawing itself sits in the callbacks.
    /// </summary>
    public static void DrawAll(SpriteSink sink)
    {
        for (var i = 0; i < Avatars.Length; i++)
        {
            // The callback captures this per-pass local. A for loop has one shared i, so a
            // callback that indexed the table itself and ran after the loop would see i = 12, past
            // the last row.
            var face = Avatars[i];
            sink.Add(Common, $"avatar_{i + 1}", 256, 256, c => Avatar(c, face));
        }

        for (var i = 0; i < Portraits.Length; i++)
        {
            var face = Portraits[i];
            // The format pads to two digits, so i = 0 gives role_01, unlike the unpadded avatar
            // names.
            var name = $"role_{i + 1:00}";
            sink.Add(Common, name, 256, 256, c => Avatar(c, face));
            sink.Add(HotAsset, name, 256, 256, c => Avatar(c, face));
        }

        // A frame is 32 pixels larger than a face, 16 on each side. Centred over a face, its ring
        // spans radii 118 to 142 and so covers the edge of the face's disc at 126. The last
        // argument is the number of gems; 0 leaves the ring plain.
        sink.Add(Common, "frame_1", 288, 288, c => Frame(c, new(250, 210, 90), new(180, 120, 20), 0));
        sink.Add(Common, "frame_2", 288, 288, c => Frame(c, new(220, 226, 236), new(130, 140, 160), 6));
        sink.Add(Common, "frame_3", 288, 288, c => Frame(c, new(200, 120, 255), new(100, 30, 160), 8));
        sink.Add(Common, "frame_4", 288, 288, c => Frame(c, new(255, 120, 90), new(170, 30, 20), 12));
    }

    /// <summary>
    /// Paints one face from back to front. The positions are absolute, with the disc centred on
    /// (128, 128), so moving one feature usually means moving its neighbours too.
    /// </summary>
    internal static void Avatar(SKCanvas c, Face f)
    {
        // The gradient starts up and left of the centre, which lights the disc from that side. The
        // disc's farthest point is about 168 from there, short of the radius of 200, so the
        // darkest tone is not quite reached.
        using (var back = Paints.Radial(new SKPoint(110, 90), 200, [Paints.Lighter(f.Background, 0.3f), f.Background, Paints.Darker(f.Background, 0.3f)], [0, 0.5f, 1]))
        {
            c.DrawCircle(128, 128, 126, back);
        }

        // From here to the Restore at the end, drawing is cut to the disc. Without the clip the
        // shoulders and the lower hair would stick out into the corners of the picture.
        c.Save();
        using var round = new SKPathBuilder();
        round.AddCircle(128, 128, 126);
        c.ClipPath(round, antialias: true);

        // The oval runs from y = 192 to 332, far below the canvas; what remains inside the disc
        // reads as shoulders.
        using (var shirt = Paints.Linear(new SKPoint(0, 180), new SKPoint(0, 256), f.Shirt, Paints.Darker(f.Shirt, 0.3f)))
        {
            c.DrawOval(128, 262, 96, 70, shirt);
        }

        // A triangle pointing down. The neck, drawn later, covers its upper middle as far as y =
        // 204, which leaves the tip down to 226 showing.
        using (var collar = Paints.Fill(Paints.Lighter(f.Shirt, 0.35f)))
        {
            using var v = new SKPathBuilder();
            v.MoveTo(104, 196);
            v.LineTo(128, 226);
            v.LineTo(152, 196);
            v.Close();
            c.DrawPath(v, collar);
        }

        // Comes after the shirt so that long hair and the braid lie over the shoulders, and before
        // the neck, ears and head so that those cover it.
        BackHair(c, f);
        using (var neck = Paints.Fill(Paints.Darker(f.Skin, 0.12f)))
        {
            c.DrawRect(new SKRect(110, 160, 146, 204), neck);
        }

        // The ears are centred on the head's left and right edges (128 - 54 = 74 and 128 + 54 =
        // 182), so the head drawn next hides their inner halves.
        using (var ears = Paints.Fill(Paints.Darker(f.Skin, 0.06f)))
        {
            c.DrawOval(74, 126, 9, 13, ears);
            c.DrawOval(182, 126, 9, 13, ears);
        }

        // An earring's top, 144 - 5 = 139, touches the bottom of the ear, 126 + 13 = 139, so the
        // two have to move together.
        if (f.Earrings)
        {
            using var gold = Paints.Fill(new SKColor(250, 200, 60));
            c.DrawCircle(74, 144, 5, gold);
            c.DrawCircle(182, 144, 5, gold);
        }

        using (var head = Paints.Radial(new SKPoint(116, 104), 80, [Paints.Lighter(f.Skin, 0.15f), f.Skin, Paints.Darker(f.Skin, 0.15f)], [0, 0.6f, 1]))
        {
            c.DrawOval(128, 120, 54, 62, head);
        }

        // A crescent from cheek to cheek: the outer curve passes just under the chin at y = 186,
        // and the inner one returns at 158. The smile reaches down to 164, so it must be painted
        // after the beard to stay visible.
        if (f.Beard)
        {
            using var beard = Paints.Fill(f.HairColor);
            using var chin = new SKPathBuilder();
            chin.MoveTo(76, 124);
            chin.QuadTo(80, 190, 128, 186);
            chin.QuadTo(176, 190, 180, 124);
            chin.QuadTo(166, 160, 128, 158);
            chin.QuadTo(90, 160, 76, 124);
            c.DrawPath(chin, beard);
        }

        // Goes over the head but under the features: the cap's brim (y 96 to 108) and the turban
        // (down to 118) reach the height of the brows, which would vanish if they were drawn
        // first.
        FrontHair(c, f);
        using (var brows = Paints.Stroke(Paints.Darker(f.HairColor, 0.2f), 4))
        {
            brows.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(96, 106, 114, 103, brows);
            c.DrawLine(142, 103, 160, 106, brows);
        }

        using (var whites = Paints.Fill(SKColors.White))
        {
            c.DrawOval(106, 122, 9, 9, whites);
            c.DrawOval(150, 122, 9, 9, whites);
        }

        // The pupils sit one pixel right of and below the centres of the whites, which gives both
        // eyes the same slight glance.
        using (var eyes = Paints.Fill(new SKColor(40, 30, 30)))
        {
            c.DrawOval(107, 123, 5, 6, eyes);
            c.DrawOval(151, 123, 5, 6, eyes);
        }

        // An alpha of 60 lets the skin tone show through, so one colour serves for light and deep
        // skins.
        using (var cheeks = Paints.Fill(new SKColor(255, 120, 120, 60)))
        {
            c.DrawCircle(96, 146, 10, cheeks);
            c.DrawCircle(160, 146, 10, cheeks);
        }

        // Angles run clockwise from the right, so 0 to 180 is the lower half of the oval: the
        // underside of the nose.
        using (var nose = Paints.Stroke(Paints.Darker(f.Skin, 0.25f), 3))
        {
            c.DrawArc(new SKRect(122, 128, 134, 142), 0, 180, false, nose);
        }

        // The halves reach x = 129 and x = 127, and this small overlap joins them under the nose.
        if (f.Moustache)
        {
            using var tache = Paints.Fill(f.HairColor);
            c.DrawOval(116, 150, 13, 5, tache);
            c.DrawOval(140, 150, 13, 5, tache);
        }

        // The sweep from 25 to 155 degrees is symmetrical about 90, straight down, so the mouth
        // curves upward evenly at both ends.
        using (var smile = Paints.Stroke(new SKColor(120, 50, 40), 5))
        {
            smile.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(new SKRect(110, 138, 146, 164), 25, 130, false, smile);
        }

        if (f.Bindi)
        {
            using var dot = Paints.Fill(new SKColor(210, 30, 50));
            c.DrawCircle(128, 100, 4, dot);
        }

        // Last, so the rims lie over the eyes and brows. The bridge runs from 106 + 16 = 122 to
        // 150 - 16 = 134, the inner edges of the two rings; a new ring size needs new ends.
        if (f.Glasses)
        {
            using var frame = Paints.Stroke(new SKColor(30, 30, 40), 4);
            c.DrawCircle(106, 122, 16, frame);
            c.DrawCircle(150, 122, 16, frame);
            c.DrawLine(122, 120, 134, 120, frame);
        }

        // Ends the clip to the disc.
        c.Restore();
    }

    // Hair that falls behind the head: long hair, a braid over the shoulder, a bun on top.
    private static void BackHair(SKCanvas c, Face f)
    {
        using var hair = Paints.Fill(f.HairColor);
        // Short, Spiky, Bald, Cap and Turban have no case here and draw nothing behind the head.
        switch (f.Hair)
        {
            case Hair.Long:
                c.DrawRoundRect(new SKRoundRect(new SKRect(66, 70, 190, 206), 46), hair);
                break;
            case Hair.Braid:
                c.DrawRoundRect(new SKRoundRect(new SKRect(70, 70, 186, 170), 46), hair);
                // Four ovals at y = 170, 188, 206 and 224. They are 20 high and 18 apart, so they
                // overlap by 2 and read as one plait.
                for (var i = 0; i < 4; i++)
                {
                    c.DrawOval(176, 170 + i * 18, 11, 10, hair);
                }

                break;
            case Hair.Bun:
                // Spans y 26 to 78, so its lower part disappears behind the head, whose top is at
                // 58.
                c.DrawCircle(128, 52, 26, hair);
                break;
            case Hair.Curly:
                for (var i = 0; i < 9; i++)
                {
                    // Nine angles from pi to two pi trace the upper half of an oval, since y grows
                    // downward: i = 0 is the left side (68, 112), i = 4 the top (128, 50) and i =
                    // 8 the right side (188, 112).
                    var a = MathF.PI + i * MathF.PI / 8;
                    c.DrawCircle(128 + 60 * MathF.Cos(a), 112 + 62 * MathF.Sin(a), 20, hair);
                }

                break;
        }
    }

    // Hair, cap or turban over the top of the head.
    private static void FrontHair(SKCanvas c, Face f)
    {
        using var hair = Paints.Fill(f.HairColor);
        // These cases return rather than break, because the code after the switch would otherwise
        // draw the ordinary hair on top of them.
        switch (f.Hair)
        {
            case Hair.Bald:
                using (var shine = Paints.Fill(new SKColor(255, 255, 255, 50)))
                {
                    c.DrawOval(110, 74, 18, 9, shine);
                }

                c.DrawOval(76, 112, 8, 16, hair);
                c.DrawOval(180, 112, 8, 16, hair);
                return;
            case Hair.Cap:
            {
                using var cap = Paints.Linear(new SKPoint(0, 50), new SKPoint(0, 100), Paints.Lighter(f.Shirt, 0.2f), Paints.Darker(f.Shirt, 0.2f));
                // The upper half of an oval, closed at its flat base at y = 102, which the brim
                // then covers. The brim reaches 16 pixels past the dome on the right but 2 on the
                // left, so the cap looks turned to one side.
                c.DrawArc(new SKRect(72, 54, 184, 150), 180, 180, true, cap);
                using var brim = Paints.Fill(Paints.Darker(f.Shirt, 0.35f));
                c.DrawRoundRect(new SKRoundRect(new SKRect(70, 96, 200, 108), 6), brim);
                return;
            }

            case Hair.Turban:
            {
                // The cloth takes the face's hair colour, so a turban's colour is set through
                // HairColor in the table.
                using var cloth = Paints.Linear(new SKPoint(0, 40), new SKPoint(0, 104), Paints.Lighter(f.HairColor, 0.25f), Paints.Darker(f.HairColor, 0.15f));
                c.DrawOval(128, 80, 62, 38, cloth);
                using var fold = Paints.Stroke(Paints.Darker(f.HairColor, 0.3f), 4);
                c.DrawArc(new SKRect(78, 54, 178, 110), 200, 140, false, fold);
                c.DrawArc(new SKRect(86, 66, 170, 116), 200, 140, false, fold);
                return;
            }

            case Hair.Spiky:
            {
                using var spikes = new SKPathBuilder();
                spikes.MoveTo(72, 116);
                // Nine points 13.5 apart, from x = 74 to 182: even ones are tips at y = 58, odd
                // ones are notches at 82, and the middle tip (i = 4, x = 128) rises to 48.
                for (var i = 0; i <= 8; i++)
                {
                    var x = 74 + i * 13.5f;
                    spikes.LineTo(x, i % 2 == 0 ? 58 - (i == 4 ? 10 : 0) : 82);
                }

                spikes.LineTo(184, 116);
                spikes.QuadTo(160, 84, 128, 86);
                spikes.QuadTo(96, 84, 72, 116);
                c.DrawPath(spikes, hair);
                return;
            }
        }

        // Reached by Short, Long, Curly, Braid and Bun. The outer edge arches from temple to
        // temple over (128, 50); the branches below differ in the inner edge that leads back.
        using var top = new SKPathBuilder();
        top.MoveTo(72, 118);
        top.QuadTo(70, 52, 128, 50);
        top.QuadTo(186, 52, 184, 118);
        if (f.Hair is Hair.Long or Hair.Braid or Hair.Bun)
        {
            // A parting in the middle.
            top.QuadTo(170, 76, 130, 70);
            top.QuadTo(90, 76, 72, 118);
        }
        else
        {
            // The fringe comes down to y = 84 in the middle, where the parted styles stop at 70
            // and show more forehead.
            top.QuadTo(160, 80, 128, 84);
            top.QuadTo(96, 80, 72, 118);
        }

        c.DrawPath(top, hair);
    }

    /// <summary>
    /// Draws a ring with evenly spaced gems and a star at the top. The centre value serves for both
    /// x and y, so the canvas must be square, 288 on a side.
    /// </summary>
    private static void Frame(SKCanvas c, SKColor light, SKColor deep, int gems)
    {
        const float cx = 144;
        using (var shadow = Paints.Shadow(5, 100))
        {
            // The shadow is shifted by (2, 4) and blurred, and the ring painted over it leaves
            // just its soft edge visible.
            using var ringShadow = Paints.Stroke(new SKColor(0, 0, 0, 110), 22);
            ringShadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(cx + 2, cx + 4, 130, ringShadow);
        }

        using (var ring = Paints.Stroke(deep, 24))
        {
            // The sweep's colours begin and end with the light tone, so no seam shows where the
            // circle closes. Without given positions the five colours are spread evenly, a quarter
            // turn apart.
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cx), [light, deep, light, deep, light], null);
            c.DrawCircle(cx, cx, 130, ring);
        }

        using (var inner = Paints.Stroke(Paints.Lighter(light, 0.4f), 3))
        {
            // Thin lines one pixel inside the ring's two edges, 118 and 142, so they depend on its
            // radius of 130 and stroke of 24.
            c.DrawCircle(cx, cx, 119, inner);
            c.DrawCircle(cx, cx, 141, inner);
        }

        for (var i = 0; i < gems; i++)
        {
            // The quarter turn subtracted puts gem 0 at the top. With 8 gems the step is 45
            // degrees, so gem 2 lands on the right at (274, 144).
            var a = i * MathF.Tau / gems - MathF.PI / 2;
            using var gem = Paints.Star(cx + 130 * MathF.Cos(a), cx + 130 * MathF.Sin(a), 11, 5, 4);
            using var fill = Paints.Fill(Paints.Lighter(light, 0.6f));
            c.DrawPath(gem, fill);
        }

        // Centred at (144, 14), which is 130 above the centre and the very place of gem 0, so it
        // is drawn last to lie on top.
        using var crest = Paints.Star(cx, 14, 18, 8, 5);
        using var crestFill = Paints.Fill(light);
        using var crestEdge = Paints.Stroke(deep, 3);
        c.DrawPath(crest, crestFill);
        c.DrawPath(crest, crestEdge);
    }
}
