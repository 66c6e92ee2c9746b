namespace Carrom.Features.PeakShot;

/// <summary>The season the peak-shot screens are showing: the current season's manager or a past season's.</summary>
public static class PeakShotContext
{
    /// <summary>The season in play; set by the map and past-season screens, read by the level board and its popups.</summary>
    public static IPeakShotMgr? Current { get; private set; }

    public static void Set(IPeakShotMgr? mgr) => Current = mgr;
}
