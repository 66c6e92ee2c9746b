namespace Carrom.Core.Logging;

/// <summary>
/// The group-chat reporter of error texts. Reports are built by their callers but never sent: nothing leaves
/// the device, so the chat service's addresses and secrets are not kept here at all.
/// </summary>
public sealed class DingDingMgr : Singleton<DingDingMgr>
{
    private DingDingMgr()
    {
    }

    /// <summary>Takes one report of <paramref name="reportScene"/>; does nothing.</summary>
    public void Report(ReportScene reportScene, string content)
    {
    }
}
