namespace Carrom.Core.Config;

/// <summary>Match settings.</summary>
public sealed class GameConfig
{
    /// <summary>Matches; nothing reads it.</summary>
    public int allow_offline_bout_num = 1000;

    /// <summary>Extra-turn offer plan of the computer match.</summary>
    public string extra_turn_plan = "23333";

    /// <summary>Percent.</summary>
    public int robot_takeover_in_hole_prob = 10;
}
