namespace Carrom.Shell;

/// <summary>What the past-seasons scene is opened with: the season tab to open and whether its guide runs.</summary>
public sealed class ToPeakShotHistoryScene
{
    /// <summary>Where the player comes from; only <see cref="None"/> so far.</summary>
    public enum FromWhere
    {
        None = 0,
    }

    public FromWhere frowWhere;

    /// <summary>The season tab to open; below 1 means the first season in the list.</summary>
    public int seasonVersion;

    /// <summary>Run the scene's guide.</summary>
    public bool enableGuide;
}
