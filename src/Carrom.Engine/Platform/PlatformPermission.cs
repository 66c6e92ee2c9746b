namespace Carrom.Engine.Platform;

/// <summary>Names of the permissions the game asks for.</summary>
public static class PlatformPermission
{
    public const string Internet = "android.permission.INTERNET";
    public const string RecordAudio = "android.permission.RECORD_AUDIO";
}
