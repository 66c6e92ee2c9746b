namespace Carrom.Board;

/// <summary>Who must cover the queen and in which play mode.</summary>
public sealed class NeedCoverRedNotifyEventArgs
{
    public bool IsMe { get; set; }

    /// <summary>The play mode's number.</summary>
    public int PlayMode { get; set; }
}
