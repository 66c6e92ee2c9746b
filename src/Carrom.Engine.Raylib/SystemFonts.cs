namespace Carrom.Engine.Raylib;

/// <summary>The machine's fonts the game draws text with, from Debian's font packages.</summary>
public static class SystemFonts
{
    /// <summary>Sans-serif faces in order of preference: DejaVu Sans (fonts-dejavu-core), then Noto Sans (fonts-noto-core).</summary>
    public static readonly IReadOnlyList<string> SansCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/opentype/noto/NotoSans-Regular.ttf",
    ];

    /// <summary>
    /// Characters baked into a loaded font: printable ASCII, Latin-1, Latin Extended-A, common punctuation
    /// (dashes, quotes, bullet, ellipsis), arrows and the currency signs the shop shows (₹, €, £).
    /// </summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>The first sans-serif face present on this machine, or null when none is.</summary>
    public static string? FindSans() => SansCandidates.FirstOrDefault(File.Exists);

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        AddRange(set, 0x2010, 0x2027);
        AddRange(set, 0x2190, 0x2193);
        foreach (var c in new[] { 0x20B9, 0x20AC, 0x2122, 0x2605, 0x2606, 0x2713, 0x00D7 })
        {
            set.Add(c);
        }

        return [.. set];
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
