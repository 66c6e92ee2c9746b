/*
 * Requests the platform's Internet permission at scene start and records the outcome. Start leaves
 * early when the host has no permission service or the permission is already granted. Otherwise it
 * logs the request event first, then passes three callbacks, one per answer, which all end in
 * Answered.
 */
using Carrom.Core.Analytics;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;

namespace Carrom.Shell;

/// <summary>Asks for the network permission when its scene starts, unless the platform has granted it; the answer is only logged.</summary>
public sealed class PermissionBehaviour : Component
{
    protected override void Start()
    {
        const string permission = PlatformPermission.Internet;
        if (Host.Services.Find<IPermissions>() is not { } permissions || permissions.IsGranted(permission))
        {
            return;
        }

        LogEventHelper.LogAppEvent("InternetPermissionRequest");
        permissions.Request(permission, new PermissionCallbacks
        {
            Granted = name => Answered(name + " PermissionCallbacks_PermissionGranted", "InternetPermissionGranted"),
            Denied = name => Answered(name + " PermissionCallbacks_PermissionDenied", "InternetPermissionDenied"),
            DeniedAndDontAskAgain = name => Answered(name + " PermissionDeniedAndDontAskAgain", "InternetPermissionDeniedAndDontAskAgain"),
        });
    }

    /// <summary>
    /// The log line carries the permission name the platform passes back, while the analytics event
    /// is a fixed name per answer.
    /// </summary>
    private static void Answered(string line, string analyticsEvent)
    {
        Log.Info(line);
        LogEventHelper.LogAppEvent(analyticsEvent);
    }
}
