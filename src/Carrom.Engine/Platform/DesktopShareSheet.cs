using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>A desktop has no share sheet: the text goes to the clipboard and the notice says so.</summary>
public sealed class DesktopShareSheet(IClipboard clipboard) : IShareSheet
{
    public const string CopiedNotice = "Copied to the clipboard - paste it to share";
    public const string FailedNotice = "Sharing is not available on this machine";

    public ShareOutcome Share(string text)
    {
        if (clipboard.SetText(text))
        {
            return new ShareOutcome(true, CopiedNotice);
        }

        Log.Warning("Sharing: the clipboard could not be reached, nothing was shared.");
        return new ShareOutcome(false, FailedNotice);
    }
}
