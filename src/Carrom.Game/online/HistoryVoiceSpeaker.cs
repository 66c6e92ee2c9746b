using Carrom.Engine.Audio;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of a history item's voice part: it keeps the clip's file name and length; playing it back comes with the voice transfer.</summary>
public sealed class HistoryVoiceSpeaker : Component
{
    public AudioSource? audioSource;

    public string fileName = "";

    public float length;

    public void Init(string voiceFileName, float voiceLength)
    {
        fileName = voiceFileName ?? "";
        length = voiceLength;
    }
}
