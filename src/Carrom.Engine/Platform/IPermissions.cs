namespace Carrom.Engine.Platform;

/// <summary>The platform's permissions, named as the phone names them (<see cref="PlatformPermission"/>).</summary>
public interface IPermissions
{
    bool IsGranted(string permission);

    /// <summary>Asks the player; exactly one of the callbacks answers, possibly before this call returns.</summary>
    void Request(string permission, PermissionCallbacks callbacks);
}
