using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>The desktop build captures from no device: it reports "no microphone" and records nothing.</summary>
public sealed class DesktopMicrophone : IMicrophone
{
    public const string NoMicrophone = "no microphone";

    public bool IsAvailable => false;

    public (int Lowest, int Highest) RateRange => (0, 0);

    public IMicrophoneCapture? Start(int sampleRate, int maxSeconds)
    {
        Log.Info($"Voice capture: {NoMicrophone} on this machine; nothing is recorded.");
        return null;
    }
}
