using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the voice clips' upload and download; it moves no clip yet.</summary>
public sealed class VoiceFileNetworker : Component
{
    /// <summary>The voice folder's name under the app's data folder.</summary>
    public const string VoiceFolderName = "AudioRecode";

    public OnlineChatModel? chatModel;

    /// <summary>The voice folder of <paramref name="host"/>, or null on a host without a data folder.</summary>
    public static string? VoiceFolderOf(Host host) =>
        host?.Services.Find<IDeviceInfo>() is { } device ? Path.Combine(device.PersistentDataPath, VoiceFolderName) : null;

    /// <summary>Fetches the opponent's clip at <paramref name="url"/> of <paramref name="length"/> seconds; the transfer is not built yet, so it only logs the ask.</summary>
    public void DownloadVoiceFile(string url, float length) =>
        Log.Info($"VoiceFileNetworker: a voice clip of {length:0.#} s waits for the voice transfer.");
}
