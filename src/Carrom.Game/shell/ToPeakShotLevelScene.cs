namespace Carrom.Shell;

/// <summary>What the peak-shot level board is opened with: the level to play and whether its guide runs.</summary>
public sealed class ToPeakShotLevelScene
{
    public int levelId;

    public bool enableGuide;
}
