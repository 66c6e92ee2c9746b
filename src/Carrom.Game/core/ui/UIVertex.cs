using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Core.UI;

/// <summary>One vertex of a widget's own mesh: position (x, y, 0) in the rect's space, colour, texture coordinate (u, v, 0, 0).</summary>
public readonly record struct UIVertex(Vector3 Position, Color Color, Vector4 Uv0);
