namespace Carrom.Core.Config;

/// <summary>Analytics custom events.</summary>
public sealed class CustomEventConfig
{
    /// <summary>Hours after a new device registers during which bout-count events are sent.</summary>
    public int newplayer_bout_hour = 4;
}
