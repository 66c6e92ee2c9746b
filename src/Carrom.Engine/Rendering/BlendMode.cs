namespace Carrom.Engine.Rendering;

/// <summary>How a drawing mixes with what is already on screen.</summary>
public enum BlendMode
{
    /// <summary>Covers by its opacity: the ordinary look.</summary>
    Alpha,

    /// <summary>Adds its light, scaled by its opacity: glows, sparks and shines brighten what lies below and never darken it.</summary>
    Additive,
}
