using System.Runtime.InteropServices;

namespace Carrom.Engine.Settings;

/// <summary>
/// Makes everything the game creates readable by the player alone: on Unix the process's file-creation mask
/// becomes 077, so each new file is at most 0600 and each new folder 0700, whichever part of the game (or a
/// library it uses, such as the database engine) creates it. Folders and files that already exist, such as a
/// data folder the player chose, keep their own modes.
/// </summary>
public static partial class PrivateFiles
{
    /// <summary>The mode bits no new file or folder gets: everything for the group and for others.</summary>
    public const UnixFileMode Withheld = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Sets the creation mask; call it first thing, before any file is made. Nothing on Windows.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsWindows())
        {
            _ = umask((uint)Withheld);
        }
    }

    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint umask(uint mask);
}
