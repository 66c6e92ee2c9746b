using System.Numerics;

namespace Carrom.Core.UI.Rewards;

/// <summary>How a <see cref="PropImageBehaviour"/> sizes its icon.</summary>
public sealed class PropImageSettings
{
    /// <summary>The template's size.</summary>
    public static readonly PropImageSettings Default = new();

    /// <summary>Icon size in reference pixels; zero keeps the template's.</summary>
    public Vector2 SizeDelta { get; set; }
}
