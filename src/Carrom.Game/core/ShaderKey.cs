namespace Carrom.Core;

/// <summary>Shader names the game looks up in the host at run time.</summary>
public static class ShaderKey
{
    /// <summary>The text renderer's distance-field shader, put on font materials made at run time.</summary>
    public const string TextDistanceField = "Text/Distance Field";
}
