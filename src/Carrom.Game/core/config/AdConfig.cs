namespace Carrom.Core.Config;

/// <summary>Ad pacing for the ads manager and its banner and interstitial parts; spans in seconds, bouts in finished matches.</summary>
public sealed class AdConfig
{
    public bool showinterstitial = false;

    public bool showbanner = false;

    /// <summary>Seconds.</summary>
    public int silentinterstitialcd = 0;

    /// <summary>Matches.</summary>
    public int interstitialbout = 0;

    /// <summary>Matches.</summary>
    public int localinterstitialbout = 10;

    /// <summary>Seconds.</summary>
    public int interstitialgap = 0;

    /// <summary>Matches.</summary>
    public int bannerbout = 3;

    /// <summary>Seconds.</summary>
    public int silentinterstitialload = 0;

    /// <summary>Ad network name.</summary>
    public string firstbannerad = "admob";

    /// <summary>Ad network name.</summary>
    public string firstrewardedadshow = "admob";

    /// <summary>Ad network name.</summary>
    public string firstinterstitialadshow = "admob";

    /// <summary>Seconds; the key is spelt so.</summary>
    public int onearewardedadfailedreloadspan = 180;

    /// <summary>Seconds.</summary>
    public int tworewardedadsfailedreloadspan = 60;

    /// <summary>Seconds; the key is spelt so.</summary>
    public int oneainterstitialdfailedreloadspan = 180;

    /// <summary>Seconds.</summary>
    public int twointerstitialadsfailedreloadspan = 60;

    public bool onlinebannersupport = true;

    public bool maxsdkadsupport = true;

    public bool admobadsupport = true;

    /// <summary>Matches.</summary>
    public int enter_game_interstitial_bout = 10;

    /// <summary>Seconds.</summary>
    public int bannerreloadspan = 30;

    /// <summary>Seconds.</summary>
    public int firstrewardwaitingspan = 5;

    /// <summary>Seconds.</summary>
    public int firstbanneradrefresh = 10;

    /// <summary>Seconds.</summary>
    public int twiceloadbannerspan = 60;

    /// <summary>Seconds.</summary>
    public int loadInterstitialAdMaxWaitingSeconds = 90;

    /// <summary>Seconds; nothing reads it.</summary>
    public double openad_min_seconds_when_app_starting = 3.0;
}
