namespace Carrom.Core.Config;

/// <summary>The settlement spin.</summary>
public sealed class SpinConfig
{
    /// <summary>Won matches.</summary>
    public int settlementspin_allow_no_ad_loaded_win_bout = 3;
}
