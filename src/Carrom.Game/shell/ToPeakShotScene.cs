namespace Carrom.Shell;

/// <summary>What the peak-shot scene is opened with: the level just left, and a level whose popup opens at once.</summary>
public sealed class ToPeakShotScene
{
    /// <summary>Where the player comes from.</summary>
    public enum FromWhere
    {
        None = 0,

        /// <summary>Back from a level board: the scene then asks for its after-level interstitial.</summary>
        PeakShotLevelScene = 1,
    }

    public FromWhere frowWhere;

    /// <summary>The level just left.</summary>
    public int levelId;

    /// <summary>A level whose popup opens at once; 0 for none.</summary>
    public int autoOpenLevelId;
}
