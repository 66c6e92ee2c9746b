using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;

namespace Carrom.Online;

/// <summary>
/// The microphone permission of the recorder: whether it is held, and the request with its three answers. After
/// a refusal for good ("Audio_Record_Denied_And_Dont_Ask_Again" at 1) the system is not asked again: the given
/// action runs instead (the recorder's "DontAskAgain" tip).
/// </summary>
public sealed class AudioRecordPermission : Component
{
    /// <summary>1 once the player refused the microphone for good.</summary>
    public const string DeniedForGoodKey = "Audio_Record_Denied_And_Dont_Ask_Again";

    private const string Permission = PlatformPermission.RecordAudio;

    private IPermissions? Permissions => Host.Services.Find<IPermissions>();

    public bool HasAudioRecordPermission() => Permissions?.IsGranted(Permission) == true;

    /// <summary>Asks for the microphone, unless it is held; <paramref name="whenRefusedForGood"/> runs when the player had refused it for good before.</summary>
    public void RequestRecordAudioPermission(Action? whenRefusedForGood)
    {
        LogEventHelper.LogEvent("RequestRecordAudioPermission");
        var log = OperateLogMgr.GetInstance();
        log.LogAction(35094, 0);
        if (HasAudioRecordPermission())
        {
            log.LogAction(35094, 1);
            LogEventHelper.LogEvent("RecordAudioPermission_AlreadyHas");
            SettingsHelper.DeleteKey(DeniedForGoodKey);
            return;
        }

        if (SettingsHelper.GetInt(DeniedForGoodKey, 0) == 1)
        {
            LogEventHelper.LogEvent("RecordAudioPermission_AlreadyDontAskAgain");
            log.LogAction(35094, 2);
            whenRefusedForGood?.Invoke();
            return;
        }

        if (Permissions is not { } permissions)
        {
            return;
        }

        AppOpenAdBehaviour.BanAppOpenAd();
        permissions.Request(Permission, new PermissionCallbacks
        {
            Granted = name => Answered(3, name + " PermissionCallbacks_PermissionGranted", "AudioRecordPermissionGranted", forGood: false),
            Denied = name => Answered(4, name + " PermissionCallbacks_PermissionDenied", "AudioRecordPermissionDenied", forGood: false),
            DeniedAndDontAskAgain = name => Answered(5, name + " PermissionDeniedAndDontAskAgain", "AudioRecordDontAskAgain", forGood: true),
        });
    }

    private static void Answered(int action, string line, string analyticsEvent, bool forGood)
    {
        OperateLogMgr.GetInstance().LogAction(35094, action);
        Log.Info(line);
        if (forGood)
        {
            SettingsHelper.SetInt(DeniedForGoodKey, 1);
        }
        else
        {
            SettingsHelper.DeleteKey(DeniedForGoodKey);
        }

        LogEventHelper.LogEvent(analyticsEvent);
    }
}
