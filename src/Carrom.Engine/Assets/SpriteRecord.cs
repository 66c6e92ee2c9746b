using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Assets;

/// <summary>
/// How a sprite is cut from its texture, as a bundle stores it.
/// </summary>
/// <param name="TextureName">The texture entry the sprite is cut from.</param>
/// <param name="Rect">Texture pixels, origin top-left, y down; an empty rect means the whole texture.</param>
/// <param name="Pivot">Fractions 0..1 of the rect, origin bottom-left.</param>
/// <param name="Border">Slicing borders in texture pixels: X left, Y bottom, Z right, W top.</param>
/// <param name="PixelsPerUnit">Texture pixels per world unit, above 0.</param>
public readonly record struct SpriteRecord(string TextureName, RectF Rect, Vector2 Pivot, Vector4 Border, float PixelsPerUnit);
