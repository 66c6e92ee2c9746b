using Carrom.Engine.Core;

namespace Carrom.Engine.UI;

/// <summary>
/// The game's canvas sorting layers, bottom to top: "default", "NoNetwork" (the no-network cover) and "PopLayer"
/// (popups). Names match without regard to case, since the game writes "default" and "DEFAULT" alike.
/// </summary>
public static class SortingLayers
{
    public const string Default = "default";
    public const string NoNetwork = "NoNetwork";
    public const string PopLayer = "PopLayer";

    private static readonly string[] Names = [Default, NoNetwork, PopLayer];

    /// <summary>Every layer name, bottom first.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>The layer's place, 0 at the bottom; an unknown name logs a warning and falls back to "default" (0).</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        Log.Warning($"Unknown sorting layer '{name}'; the canvas draws on '{Default}'.");
        return 0;
    }

    /// <summary>The canonical name of a layer index (clamped to the known layers).</summary>
    public static string NameOf(int index) => Names[Math.Clamp(index, 0, Names.Length - 1)];
}
