namespace Carrom.Core.Config;

/// <summary>The app-update check's data. UpdateWay 4 with State 2 suggests an update, with State 3 forces one.</summary>
public sealed class CheckUpdateInfo
{
    public int State;

    public string? Version;

    public string? LowerVersion;

    public int UpdateWay;

    public string? Description;

    public bool Overlook;

    public string? PackageName;

    public string? Link;

    public string? ChannelName;

    public string? DownloadUrl;

    /// <summary>Bytes.</summary>
    public long FileSize;

    public string? MD5;

    public bool SilentUpdate;

    public bool SilentUpdateFinishTip;
}
