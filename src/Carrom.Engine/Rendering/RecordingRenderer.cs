using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// The headless renderer: draws nothing and records every call of the last finished frame, so a test can
/// ask what is on screen. Text is measured at 0.6 of its size a character.
/// </summary>
public sealed class RecordingRenderer(int width = 540, int height = 960) : IRenderer
{
    private readonly Stack<RectF> _clips = new();
    private readonly Stack<BlendMode> _blends = new();
    private readonly Dictionary<int, string> _textureNames = [];
    private List<DrawCommand> _building = [];
    private List<DrawCommand> _releasedBuilding = [];
    private List<(Scene.Component Widget, RectF? Clip)> _widgetsBuilding = [];
    private Scene.Component? _source;
    private int _nextTexture = 1;
    private int _nextFont = 1;

    public int ScreenWidth { get; set; } = width;

    public int ScreenHeight { get; set; } = height;

    public FontFace DefaultFont => FontFace.BuiltIn;

    /// <summary>What the last finished frame drew, in draw order.</summary>
    public IReadOnlyList<DrawCommand> LastFrame { get; private set; } = [];

    /// <summary>The last frame's draws of a texture already released, which put nothing on the screen, in draw order.</summary>
    public IReadOnlyList<DrawCommand> ReleasedTextureDraws { get; private set; } = [];

    /// <summary>
    /// Every component the last finished frame was drawn for, in draw order, with the clip in force when it was
    /// asked to draw (a mask's rectangle): a check can tell a shown widget that drew nothing.
    /// </summary>
    public IReadOnlyList<(Scene.Component Widget, RectF? Clip)> LastFrameWidgets { get; private set; } = [];

    public int FramesDrawn { get; private set; }

    public Color LastClearColor { get; private set; }

    /// <summary>The last frame's texts, in draw order.</summary>
    public IEnumerable<string> Texts => LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    /// <summary>The topmost command whose box (and clip) covers a screen point, or null.</summary>
    public DrawCommand? TopmostAt(Vector2 point) =>
        LastFrame.LastOrDefault(c => c.Bounds.Contains(point) && (c.Clip is null || c.Clip.Value.Contains(point)));

    public void BeginFrame(Color clear)
    {
        LastClearColor = clear;
        _building = [];
        _releasedBuilding = [];
        _widgetsBuilding = [];
        _source = null;
        _clips.Clear();
        _blends.Clear();
    }

    public void EndFrame()
    {
        LastFrame = _building;
        ReleasedTextureDraws = _releasedBuilding;
        LastFrameWidgets = _widgetsBuilding;
        FramesDrawn++;
    }

    public Texture? LoadTexture(byte[] encodedImage, string name)
    {
        // A PNG carries its size in the IHDR chunk: 8 bytes of signature, then length, type, width, height.
        if (encodedImage.Length < 24 || encodedImage[1] != (byte)'P' || encodedImage[2] != (byte)'N' || encodedImage[3] != (byte)'G')
        {
            Core.Log.Warning($"'{name}' is not a PNG image; nothing loaded.");
            return null;
        }

        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(encodedImage.AsSpan(16));
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(encodedImage.AsSpan(20));
        return NewTexture(w, h, name);
    }

    public Texture CreateTexture(byte[] rgba, int width, int height, string name)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        return NewTexture(width, height, name);
    }

    public void ReleaseTexture(Texture texture) => texture.IsReleased = true;

    public FontFace LoadFont(string path, int baseSize) =>
        File.Exists(path) ? new FontFace(_nextFont++, Path.GetFileNameWithoutExtension(path)) : FontFace.BuiltIn;

    public void DrawTexture(Texture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Color tint)
    {
        var bounds = new RectF(position.X - pivot.X * size.X, position.Y - pivot.Y * size.Y, size.X, size.Y);
        if (texture.IsReleased)
        {
            _releasedBuilding.Add(Command(DrawKind.Texture, bounds, tint, _textureNames.GetValueOrDefault(texture.Id), texture));
            return;
        }

        Add(DrawKind.Texture, bounds, tint, _textureNames.GetValueOrDefault(texture.Id), texture);
    }

    public void FillRect(RectF rect, Color color) => Add(DrawKind.FillRect, rect, color);

    public void OutlineRect(RectF rect, float thickness, Color color) => Add(DrawKind.OutlineRect, rect, color);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(DrawKind.FillCircle, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);

    public void OutlineCircle(Vector2 center, float radius, float thickness, Color color) =>
        Add(DrawKind.OutlineCircle, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(DrawKind.Line, RectF.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length == 0)
        {
            return;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Add(DrawKind.Polygon, RectF.FromMinMax(min, max), color);
    }

    public void DrawText(FontFace font, string text, Vector2 position, float size, Color color)
    {
        var measured = MeasureText(font, text, size);
        Add(DrawKind.Text, new RectF(position.X, position.Y, measured.X, measured.Y), color, text);
    }

    public Vector2 MeasureText(FontFace font, string text, float size) => new(text.Length * size * 0.6f, size);

    public void PushClip(RectF rect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }

    private Texture NewTexture(int w, int h, string name)
    {
        var t = new Texture(_nextTexture++, w, h);
        _textureNames[t.Id] = name;
        return t;
    }

    private void Add(DrawKind kind, RectF bounds, Color color, string? text = null, Texture? texture = null) =>
        _building.Add(Command(kind, bounds, color, text, texture));

    private DrawCommand Command(DrawKind kind, RectF bounds, Color color, string? text, Texture? texture) =>
        new(kind, bounds, color, _clips.Count > 0 ? _clips.Peek() : null, text, texture, _blends.Count > 0 ? _blends.Peek() : BlendMode.Alpha, Source: _source);

    public void DrawingFor(Scene.Component? source)
    {
        _source = source;
        if (source is not null)
        {
            _widgetsBuilding.Add((source, _clips.Count > 0 ? _clips.Peek() : null));
        }
    }

    public void PushBlend(BlendMode mode) => _blends.Push(mode);

    /// <summary>Records the cube with its screen box (its eight corners projected) and its placement.</summary>
    public void DrawCube(Perspective camera, Matrix4x4 model, IReadOnlyList<Sprite?> faces, Color tint)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var face = 0; face < 6; face++)
        {
            foreach (var corner in Cube.Corners(face))
            {
                var p = camera.Project(Vector3.Transform(corner, model), ScreenWidth, ScreenHeight);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        _building.Add(new DrawCommand(DrawKind.Cube, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), tint, _clips.Count > 0 ? _clips.Peek() : null,
            faces.Count > 0 ? faces[0]?.Name : null, null, _blends.Count > 0 ? _blends.Peek() : BlendMode.Alpha, model, _source));
    }

    public void PopBlend() => _blends.TryPop(out _);
}
