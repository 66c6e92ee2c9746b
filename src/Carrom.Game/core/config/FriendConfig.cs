namespace Carrom.Core.Config;

/// <summary>Friend challenges.</summary>
public sealed class FriendConfig
{
    /// <summary>Seconds between two challenges.</summary>
    public int challenge_interval = 30;
}
