namespace Carrom.Core;

/// <summary>How the waiting overlay shows itself; the argument of <see cref="DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS"/>.</summary>
public class NotifyWaitingShowEventArgs
{
    /// <summary>The overlay offers a close button.</summary>
    public bool ShowCloseButton { get; set; }

    /// <summary>Seconds before the close button appears; 0 or less shows it at once.</summary>
    public float ShowCloseButtonDelay { get; set; }

    /// <summary>Shortest time in seconds the overlay stays up once shown, 0 or more.</summary>
    public float DurationAtLeast { get; set; }
}
