using Carrom.Peak;

namespace Carrom.Features.PeakShot;

/// <summary>One chapter's entry in a season's chapter index.</summary>
public sealed class ChapterInfo
{
    /// <summary>The chapter as the level file holds it.</summary>
    public Chapter Chapter { get; set; } = new();

    /// <summary>The chapter just before it in the file; 0 for the first.</summary>
    public int PreviousChapterId { get; set; }

    /// <summary>The chapter just after it in the file; 0 for the last.</summary>
    public int NextChapterId { get; set; }
}
