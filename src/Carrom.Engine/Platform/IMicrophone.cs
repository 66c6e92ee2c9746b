namespace Carrom.Engine.Platform;

/// <summary>The default microphone: captures 16-bit mono PCM.</summary>
public interface IMicrophone
{
    /// <summary>Whether a capture source exists; false on a machine with no microphone.</summary>
    bool IsAvailable { get; }

    /// <summary>Lowest and highest capture rates in Hz; (0, 0) when there is no source.</summary>
    (int Lowest, int Highest) RateRange { get; }

    /// <summary>
    /// Starts a capture of at most <paramref name="maxSeconds"/> seconds (1 or more) at
    /// <paramref name="sampleRate"/> Hz (1 or more). Null, with a log line, when there is no microphone.
    /// </summary>
    IMicrophoneCapture? Start(int sampleRate, int maxSeconds);
}

/// <summary>One running or finished capture.</summary>
public interface IMicrophoneCapture : IDisposable
{
    /// <summary>Rate of the delivered samples in Hz.</summary>
    int SampleRate { get; }

    /// <summary>The most samples this capture holds: rate times its length in seconds.</summary>
    int Capacity { get; }

    /// <summary>True until <see cref="Stop"/> or until the capture is full.</summary>
    bool IsRecording { get; }

    /// <summary>Samples captured so far.</summary>
    int SampleCount { get; }

    /// <summary>A copy of the samples captured so far, 16-bit mono.</summary>
    short[] GetSamples();

    /// <summary>Ends the capture; the samples taken so far stay readable.</summary>
    void Stop();
}
