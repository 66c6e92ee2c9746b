namespace Carrom.Core.Config;

/// <summary>Tournament limits.</summary>
public sealed class TournamentConfig
{
    /// <summary>Mission level.</summary>
    public int require_task_tree_level = 2;

    /// <summary>Quick starts.</summary>
    public int max_quick_start_times = 3;

    /// <summary>Seconds.</summary>
    public int refresh_interval_seconds = 600;
}
