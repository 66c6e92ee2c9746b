namespace Carrom.Shell;

/// <summary>What the season-pass scene is opened with: where its back button returns to, and what to show first.</summary>
public sealed class ToPassScene
{
    /// <summary>Where the back button returns to.</summary>
    public enum FrowWhere
    {
        None = 0,
        MainScene = 1,
        PeakshotScene = 2,
        LeaderBoardScene = 3,
    }

    public FrowWhere frowWhere;

    /// <summary>Open on the premium rewards.</summary>
    public bool showPremium;

    /// <summary>The peak-shot level to reopen when returning to the peak-shot scene.</summary>
    public int autoOpenLevelId;
}
