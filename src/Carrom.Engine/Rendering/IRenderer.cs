using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// What the host draws with. Coordinates are screen pixels with the origin at the top-left and y growing
/// downwards; rotations are degrees clockwise on screen. The host sorts drawables before calling it, so a
/// renderer draws in call order.
/// </summary>
public interface IRenderer
{
    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The font text uses when it names none: the machine's font, or the built-in one when none loaded.</summary>
    FontFace DefaultFont { get; }

    void BeginFrame(Color clear);

    void EndFrame();

    /// <summary>Uploads an encoded image (PNG); null with a log line when the bytes are not an image.</summary>
    Texture? LoadTexture(byte[] encodedImage, string name);

    /// <summary>Uploads raw RGBA pixels, 4 bytes a pixel, rows top to bottom.</summary>
    Texture CreateTexture(byte[] rgba, int width, int height, string name);

    void ReleaseTexture(Texture texture);

    /// <summary>Loads a font file; the built-in font with a log line when it cannot be read.</summary>
    FontFace LoadFont(string path, int baseSize);

    /// <summary>
    /// Draws part of a texture: <paramref name="source"/> in texture pixels, placed so that
    /// <paramref name="pivot"/> (0..1 of the destination size) lands on <paramref name="position"/>.
    /// </summary>
    void DrawTexture(Texture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Color tint);

    void FillRect(RectF rect, Color color);

    void OutlineRect(RectF rect, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void OutlineCircle(Vector2 center, float radius, float thickness, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(FontFace font, string text, Vector2 position, float size, Color color);

    /// <summary>Size in pixels of one line of text.</summary>
    Vector2 MeasureText(FontFace font, string text, float size);

    /// <summary>Restricts drawing to a rectangle, intersected with the clip already in force.</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>
    /// Draws the unit cube (<see cref="Cube"/>) placed by <paramref name="model"/> under the perspective
    /// <paramref name="camera"/>, over the whole window, each face showing its picture of <paramref name="faces"/>
    /// (six, in <see cref="Cube"/>'s order; a missing one draws in the tint alone), lit a little by how it faces
    /// the camera. Drawn in call order like the rest: it is not hidden by what was drawn before.
    /// </summary>
    void DrawCube(Perspective camera, Matrix4x4 model, IReadOnlyList<Sprite?> faces, Color tint);

    /// <summary>Draws what follows with <paramref name="mode"/> until the matching <see cref="PopBlend"/>.</summary>
    void PushBlend(BlendMode mode);

    void PopBlend();

    /// <summary>
    /// Says which component the calls that follow draw for, until the next call; a renderer that only puts pixels
    /// on the screen has no use for it, one that records the frame keeps it beside each call.
    /// </summary>
    void DrawingFor(Scene.Component? source)
    {
    }
}
