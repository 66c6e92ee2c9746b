using PeakLevel = Carrom.Peak.Level;

namespace Carrom.Features.PeakShot;

/// <summary>One level's entry in a season's level index, with its neighbours across chapter borders.</summary>
public sealed class LevelInfo
{
    /// <summary>The level as the level file holds it.</summary>
    public PeakLevel Level { get; set; } = new();

    /// <summary>The level indexed just before it, across chapters; 0 for the first.</summary>
    public int PreviousLevelId { get; set; }

    /// <summary>The level indexed just after it, across chapters; 0 for the last.</summary>
    public int NextLevelId { get; set; }

    public int ChapterId { get; set; }

    /// <summary>Its place among its chapter's indexed levels, from 1.</summary>
    public int IndexInChapter { get; set; }

    /// <summary>The nearest earlier chapter that has levels; 0 in the first such chapter.</summary>
    public int PreviousChapterId { get; set; }

    /// <summary>The chapter after its chapter in the file, with levels or not; 0 in the last chapter.</summary>
    public int NextChapterId { get; set; }

    /// <summary>The season version the index was built for.</summary>
    public int VersionId { get; set; }
}
