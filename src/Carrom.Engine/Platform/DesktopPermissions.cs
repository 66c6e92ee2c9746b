namespace Carrom.Engine.Platform;

/// <summary>
/// A desktop has no permission dialog: everything is granted, except the microphone, which is granted
/// exactly when the microphone service has a capture source. Requests answer at once, on the calling thread.
/// </summary>
public sealed class DesktopPermissions(IMicrophone microphone) : IPermissions
{
    public bool IsGranted(string permission) =>
        permission != PlatformPermission.RecordAudio || microphone.IsAvailable;

    public void Request(string permission, PermissionCallbacks callbacks)
    {
        if (IsGranted(permission))
        {
            callbacks.Granted?.Invoke(permission);
        }
        else
        {
            callbacks.Denied?.Invoke(permission);
        }
    }
}
