using Carrom.Core.Config;

namespace Carrom.Core.Logging;

/// <summary>
/// The group-chat reporter of error texts. It knows, from the deployment settings, the robot of each report
/// scene (signing secret and webhook address; none in this build), but reports are built by their callers and
/// never sent: nothing leaves the device.
/// </summary>
public sealed class DingDingMgr : Singleton<DingDingMgr>
{
    private DingDingMgr()
    {
    }

    /// <summary>
    /// Report scene -> (signing secret, webhook address), from the client settings in force (a later entry of
    /// one scene wins); empty when the settings name none or cannot be read. Secrets: never logged or shown.
    /// </summary>
    public IReadOnlyDictionary<ReportScene, (string Secret, string Webhook)> Robots => Table(ClientSettings.Find()?.dingDingRobots);

    /// <summary>The table of <paramref name="robots"/>: report scene -> (signing secret, webhook address), a later entry of one scene winning.</summary>
    public static IReadOnlyDictionary<ReportScene, (string Secret, string Webhook)> Table(IEnumerable<DingDingRobot?>? robots)
    {
        var table = new Dictionary<ReportScene, (string Secret, string Webhook)>();
        foreach (var robot in robots ?? [])
        {
            if (robot is not null)
            {
                table[robot.scene] = (robot.secret ?? "", robot.webhook ?? "");
            }
        }

        return table;
    }

    /// <summary>Takes one report of <paramref name="reportScene"/>; does nothing.</summary>
    public void Report(ReportScene reportScene, string content)
    {
    }
}
