using System.Numerics;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Color = Carrom.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Carrom.Engine.Raylib;

/// <summary>
/// The renderer on Raylib: draws straight to the window in call order. Circles use as many segments as
/// their size needs, so a large board ring stays round. Clip rectangles become scissor boxes (nested ones
/// intersect). A screenshot asked for with <see cref="CaptureFrame"/> is read back from the frame just
/// drawn, before it is shown. Must be made and used on the thread that opened the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Pixel size fonts are baked at; text drawn larger is scaled with filtering.</summary>
    public const int DefaultFontBaseSize = 48;

    private readonly Dictionary<int, RlTexture> _textures = [];
    private readonly Dictionary<int, RlFont> _fonts = [];
    private readonly Stack<RectF> _clips = new();
    private readonly Stack<BlendMode> _blends = new();
    private int _nextFont = 1;
    private string? _capturePath;

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    /// <summary>The font text uses unless told otherwise: the machine's sans-serif face, else the built-in font.</summary>
    public FontFace DefaultFont { get; private set; } = FontFace.BuiltIn;

    /// <summary>Whether the last asked-for screenshot was written; null until one is taken.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    /// <summary>Loads <see cref="DefaultFont"/> from the machine's fonts, falling back to the built-in font.</summary>
    public FontFace LoadDefaultFont(int baseSize = DefaultFontBaseSize)
    {
        foreach (var path in SystemFonts.SansCandidates.Where(File.Exists))
        {
            var face = LoadFont(path, baseSize);
            if (face.Id != FontFace.BuiltIn.Id)
            {
                Log.Info($"Text uses {face.Name}.");
                return DefaultFont = face;
            }
        }

        Log.Warning("Neither DejaVu Sans nor Noto Sans is installed (fonts-dejavu-core, fonts-noto-core); text uses the built-in font.");
        return DefaultFont = FontFace.BuiltIn;
    }

    /// <summary>Writes the next finished frame to a PNG file at <paramref name="path"/>.</summary>
    public void CaptureFrame(string path)
    {
        _capturePath = Path.GetFullPath(path);
        LastCaptureSucceeded = null;
    }

    public void BeginFrame(Color clear)
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRl(clear));
        _clips.Clear();
        _blends.Clear();
    }

    public void EndFrame()
    {
        if (_blends.Count > 0)
        {
            _blends.Clear();
            RL.EndBlendMode();
        }

        if (_clips.Count > 0)
        {
            _clips.Clear();
            RL.EndScissorMode();
        }

        if (_capturePath is { } path)
        {
            _capturePath = null;
            LastCaptureSucceeded = Capture(path);
        }

        RL.EndDrawing();
    }

    public Texture? LoadTexture(byte[] encodedImage, string name)
    {
        var image = RL.LoadImageFromMemory(".png", encodedImage);
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"'{name}' is not a PNG image; nothing loaded.");
            return null;
        }

        try
        {
            return Upload(RL.LoadTextureFromImage(image), name);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public unsafe Texture CreateTexture(byte[] rgba, int width, int height, string name)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' of {width}x{height} needs {Math.Max(0, width * height * 4)} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        fixed (byte* pixels = rgba)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };

            // The pixels are copied to the GPU here; the managed array may move afterwards.
            return Upload(RL.LoadTextureFromImage(image), name) ?? throw new InvalidOperationException($"Texture '{name}' could not be uploaded.");
        }
    }

    public void ReleaseTexture(Texture texture)
    {
        if (_textures.Remove(texture.Id, out var t))
        {
            RL.UnloadTexture(t);
        }

        texture.IsReleased = true;
    }

    public FontFace LoadFont(string path, int baseSize)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font {path} is missing; the built-in font is used.");
            return FontFace.BuiltIn;
        }

        // A face whose accents rise above its size makes the library warn for each such letter; they still draw.
        var codepoints = SystemFonts.Codepoints;
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var font = RL.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!RL.IsFontValid(font) || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {path} could not be read; the built-in font is used.");
            return FontFace.BuiltIn;
        }

        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        var face = new FontFace(_nextFont++, Path.GetFileNameWithoutExtension(path));
        _fonts[face.Id] = font;
        return face;
    }

    public void DrawTexture(Texture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Color tint)
    {
        if (_textures.TryGetValue(texture.Id, out var t))
        {
            RL.DrawTexturePro(t, ToRl(source), new RlRectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotationDegrees, ToRl(tint));
        }
    }

    public void FillRect(RectF rect, Color color) => RL.DrawRectangleRec(ToRl(rect), ToRl(color));

    public void OutlineRect(RectF rect, float thickness, Color color) => RL.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));

    // Zero segments lets Raylib pick enough for the radius.
    public void FillCircle(Vector2 center, float radius, Color color) => RL.DrawCircleSector(center, radius, 0, 360, 0, ToRl(color));

    public void OutlineCircle(Vector2 center, float radius, float thickness, Color color) =>
        RL.DrawRing(center, Math.Max(0, radius - thickness / 2), radius + thickness / 2, 0, 360, 0, ToRl(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => RL.DrawLineEx(from, to, thickness, ToRl(color));

    /// <summary>Fills a convex polygon (fanned from its first point); either winding works.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        // Raylib culls triangles wound clockwise on screen, so flip a polygon given the other way.
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }

        var fan = points.ToArray();
        if (area > 0)
        {
            Array.Reverse(fan);
        }

        RL.DrawTriangleFan(fan, fan.Length, ToRl(color));
    }

    public void DrawText(FontFace font, string text, Vector2 position, float size, Color color)
    {
        var f = Resolve(font);
        RL.DrawTextEx(f, text, position, size, Spacing(font, size), ToRl(color));
    }

    public Vector2 MeasureText(FontFace font, string text, float size) => RL.MeasureTextEx(Resolve(font), text, size, Spacing(font, size));

    public void PushClip(RectF rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        Scissor(clip);
    }

    /// <summary>
    /// The cube in the window library's 3D mode: only the faces turned to the camera are drawn, so a convex cube
    /// needs no depth buffer and draws over what came before, like every other call.
    /// </summary>
    public void DrawCube(Perspective camera, Matrix4x4 model, IReadOnlyList<Sprite?> faces, Color tint)
    {
        RL.BeginMode3D(new Raylib_cs.Camera3D
        {
            Position = camera.Position,
            Target = camera.Target,
            Up = camera.Up,
            FovY = camera.FieldOfViewY,
            Projection = Raylib_cs.CameraProjection.Perspective,
        });
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Raylib_cs.Rlgl.DisableDepthTest();
        var toEye = Vector3.Normalize(camera.Position - Vector3.Transform(Vector3.Zero, model));
        for (var face = 0; face < 6; face++)
        {
            if (!Cube.Faces(model, face, camera.Position))
            {
                continue;
            }

            var sprite = face < faces.Count ? faces[face] : null;
            var hasTexture = sprite is not null && _textures.TryGetValue(sprite.Texture.Id, out var texture);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Cube.FaceNormal[face], model));
            var light = 0.55f + (0.45f * Math.Clamp(Vector3.Dot(normal, toEye), 0f, 1f));
            Raylib_cs.Rlgl.SetTexture(hasTexture ? _textures[sprite!.Texture.Id].Id : RL.GetShapesTexture().Id);
            Raylib_cs.Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            Raylib_cs.Rlgl.Color4ub((byte)(tint.R * light), (byte)(tint.G * light), (byte)(tint.B * light), tint.A);
            Raylib_cs.Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
            var corners = Cube.Corners(face);
            Vector2[] uv = hasTexture ? FaceCoordinates(sprite!) : [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];
            for (var i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(corners[i], model);
                Raylib_cs.Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
                Raylib_cs.Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Raylib_cs.Rlgl.End();
            Raylib_cs.Rlgl.SetTexture(0);
        }

        Raylib_cs.Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    // The sprite's corners in texture coordinates, in the order of a cube face's corners (top-left first, counter-clockwise).
    private static Vector2[] FaceCoordinates(Sprite sprite)
    {
        var w = (float)Math.Max(1, sprite.Texture.Width);
        var h = (float)Math.Max(1, sprite.Texture.Height);
        var r = sprite.Rect;
        var (left, right, top, bottom) = (r.X / w, (r.X + r.Width) / w, r.Y / h, (r.Y + r.Height) / h);
        return [new(left, top), new(left, bottom), new(right, bottom), new(right, top)];
    }

    public void PushBlend(BlendMode mode)
    {
        _blends.Push(mode);
        UseBlend(mode);
    }

    public void PopBlend()
    {
        if (_blends.TryPop(out _))
        {
            UseBlend(_blends.Count > 0 ? _blends.Peek() : BlendMode.Alpha);
        }
    }

    // The window library keeps one blend mode at a time; a change draws what was batched under the old one first.
    private static void UseBlend(BlendMode mode)
    {
        RL.EndBlendMode();
        if (mode == BlendMode.Additive)
        {
            RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        }
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            RL.UnloadTexture(t);
        }

        foreach (var f in _fonts.Values)
        {
            RL.UnloadFont(f);
        }

        _textures.Clear();
        _fonts.Clear();
    }

    private static bool Capture(string path)
    {
        // Shapes wait in Raylib's batch until the frame ends; flush them so the read-back sees them.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (RL.ExportImage(image, path))
            {
                Log.Info($"Screenshot saved to {path}.");
                return true;
            }

            Log.Error($"Screenshot could not be written to {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void Scissor(RectF clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x), Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y));
    }

    // The built-in font is a small bitmap font that reads best with a gap of a tenth of its size.
    private static float Spacing(FontFace font, float size) => font.Id == FontFace.BuiltIn.Id ? size / 10 : 0;

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlRectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private RlFont Resolve(FontFace font) => _fonts.TryGetValue(font.Id, out var f) ? f : RL.GetFontDefault();

    private Texture? Upload(RlTexture texture, string name)
    {
        if (!RL.IsTextureValid(texture))
        {
            Log.Warning($"Texture '{name}' could not be uploaded.");
            return null;
        }

        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);

        // Nothing is drawn tiled: clamped edges keep a picture's left ink from bleeding onto its right edge.
        RL.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        var handle = new Texture((int)texture.Id, texture.Width, texture.Height);
        _textures[handle.Id] = texture;
        return handle;
    }
}
