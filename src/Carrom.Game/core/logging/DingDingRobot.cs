namespace Carrom.Core.Logging;

/// <summary>
/// The group-chat robot that takes the reports of one scene: its signing secret and its webhook address (the
/// service's "/robot/send" with the robot's "access_token"). Both are deployment settings of the packaged
/// client settings; the secret and the token are never logged or shown.
/// </summary>
public sealed class DingDingRobot
{
    /// <summary>The reports this robot takes.</summary>
    public ReportScene scene;

    /// <summary>The signing secret; a secret.</summary>
    public string secret = "";

    /// <summary>The webhook address with its access token; a secret.</summary>
    public string webhook = "";
}
