namespace Carrom.Core.Analytics;

/// <summary>The client identity block of the install report; fields are written as JSON in this order.</summary>
public sealed class ZVClientInfo
{
    /// <summary>Not set: 0.</summary>
    public long UserId;

    public string DeviceId = "";

    public string PackageName = "";

    /// <summary>The app version text.</summary>
    public string Version = "";

    public int MainGameId;

    /// <summary>The game's short code.</summary>
    public string GameCode = "";

    /// <summary>The advertising id.</summary>
    public string Ifa = "";
}
