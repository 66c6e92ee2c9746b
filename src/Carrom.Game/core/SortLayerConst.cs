namespace Carrom.Core;

/// <summary>Sorting layers of the scene canvases; popups draw in <see cref="POPLAYER"/>.</summary>
public static class SortLayerConst
{
    public const string DEFAULT = "default";

    public const string NONETWORK = "NoNetwork";

    public const string POPLAYER = "PopLayer";
}
