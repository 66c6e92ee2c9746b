namespace Carrom.Lobby;

/// <summary>Where a lobby feature's button stands in its unlock guide; every step adds exactly 1.</summary>
public enum GuideStatus
{
    /// <summary>Button hidden.</summary>
    kHide = 0,

    /// <summary>To be revealed with the show animation.</summary>
    kWaitingShow = 1,

    /// <summary>Shown, greyed, with its lock.</summary>
    kLocked = 2,

    /// <summary>To be unlocked with the unlock animation.</summary>
    kWaitingUnlock = 3,

    /// <summary>Unlocked; its introduction popup is to be shown.</summary>
    kWaitingPopup = 4,

    /// <summary>Ordinary button.</summary>
    kNormal = 5,
}
