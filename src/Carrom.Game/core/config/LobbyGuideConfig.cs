namespace Carrom.Core.Config;

/// <summary>Thresholds of the lobby guides and the new-user gift.</summary>
public sealed class LobbyGuideConfig
{
    /// <summary>Mission level.</summary>
    public int guide_play_less_equal_mission_level = 4;

    /// <summary>Mission level.</summary>
    public int guide_free_coins_greater_equal_mission_level = 3;

    /// <summary>Mission level.</summary>
    public int guide_peak_shot_greater_equal_mission_level = 4;

    /// <summary>Matches.</summary>
    public int guide_table_greater_equal_bout_num = 4;

    /// <summary>Matches.</summary>
    public int guide_carrom_or_freestyle_first_bout_num = 8;

    /// <summary>Matches.</summary>
    public int guide_carrom_or_freestyle_secondary_bout_num = 18;

    /// <summary>Coins.</summary>
    public long new_user_gift_coins = 100000;

    /// <summary>Gems.</summary>
    public long new_user_gift_gems = 10;
}
