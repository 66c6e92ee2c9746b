using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Online.Debug;

/// <summary>
/// Debug scenes of the voice messages on the "online-start" match. "online-voice": the opponent's clip (a
/// generated tone) has arrived and its bubble plays it, and my press on the recorder, on this machine without a
/// microphone, shows the "DontAskAgain" tip. "online-voice-record": a demo microphone hearing a tone stands in
/// for the device, and the player holds the recorder: the strip slides in and counts the seconds.
/// "online-voice-history": the first scene with the chat panel open on its history, the clip's speaker in it.
/// </summary>
public static class OnlineVoiceScene
{
    public const string Name = "online-voice";

    public const string RecordName = "online-voice-record";

    public const string HistoryName = "online-voice-history";

    /// <summary>The received clip's file name.</summary>
    public const string ClipName = "1700000000-demo.mp3";

    public static void Build(Host host) => Build(host, record: false, history: false);

    public static void BuildRecord(Host host) => Build(host, record: true, history: false);

    public static void BuildHistory(Host host) => Build(host, record: false, history: true);

    private static void Build(Host host, bool record, bool history)
    {
        OnlineStartScene.Build(host);
        if (record)
        {
            var microphone = new FileMicrophone(FileMicrophone.Tone(440, 20, 16000), 16000, host.Clock);
            host.Services.Set<IMicrophone>(microphone);
            host.Services.Set<IPermissions>(new DesktopPermissions(microphone));
        }

        var script = new SceneObject(host, Name).AddComponent<VoiceScript>();
        script.record = record;
        script.history = history;
    }

    // Waits for the board to play, then brings in the opponent's clip and presses the recorder.
    private sealed class VoiceScript : Component
    {
        public bool record;
        public bool history;
        private bool _done;

        protected override void Update()
        {
            if (_done || Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<OnlineBehaviour>()).OfType<OnlineBehaviour>().FirstOrDefault()?.OnlinePlayBoard is not OnlinePlayBoard { player0: not null, AudioRecoder: { } recorder } board)
            {
                return;
            }

            _done = true;
            this.DelayedCall(0.5f, () =>
            {
                if (record)
                {
                    recorder.OnPress();
                    return;
                }

                // What a finished download leaves: the clip in the voice folder, the opponent's line, and 387.
                OnlineAudioRecoder.WaveToMP3(FileMicrophone.Tone(330, 4, 16000), 16000, 1, VoiceFileNetworker.ClipPath(ClipName)!);
                board.ChatModel.AddChatContent(new OnlineChatModel.ChatContent
                {
                    chatFlag = MessageNo.ChatFlag.kChatVoice, chatFrom = OnlineChatModel.EChatFrom.Opponent, content = ClipName, length = 4f,
                });
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_SUCCEED, ClipName);
                recorder.OnPress();
                recorder.OnRelease();
            });
            if (history)
            {
                this.DelayedCall(1f, () =>
                {
                    board.OnChatClick();
                    if (ChatSelector.Current?.toggleHistory is { } tab)
                    {
                        tab.IsOn = true;
                    }
                });
            }
        }
    }
}
