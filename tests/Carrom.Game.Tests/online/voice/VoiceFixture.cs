using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Online;
using Carrom.Tests.Net;

namespace Carrom.Tests.Online.Voice;

/// <summary>
/// A headless host with a recorder on a screen object, a scripted microphone (a 440 Hz tone, any rate range) and
/// scripted permissions, the voice events heard as short texts, and the action log from the start on.
/// </summary>
internal sealed class VoiceFixture : IDisposable
{
    private readonly EventLog _events = new();
    private readonly int _actionStart;

    public VoiceFixture((int Lowest, int Highest)? rates = null, bool granted = true)
    {
        Microphone = new ScriptedMicrophone(Clock, rates ?? (8000, 16000));
        Permissions = new ScriptedPermissions(Microphone) { Granted = granted };
        Link.Host.Services.Set<IMicrophone>(Microphone);
        Link.Host.Services.Set<IPermissions>(Permissions);
        var canvas = new SceneObject(Link.Host, "Canvas", ui: true);
        canvas.AddComponent<Carrom.Engine.UI.Canvas>();
        var button = canvas.CreateChild("ImageRecoder", ui: true);
        button.RectTransform!.SizeDelta = new System.Numerics.Vector2(96, 96);
        Recorder = button.AddComponent<OnlineAudioRecoder>();
        Recorder.chatModel = Model;
        Recorder.RequestUploadSlot = UploadAsks.Add;
        Recorder.opponent = canvas.CreateChild("Opponent").AddComponent<UserPlayer>();
        Link.Host.RunFrame(0f);
        _actionStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
        _events.Listen(DuzoEventType.E_ON_RECORD_PLAY_START, (SceneObject _) => "");
        _events.Listen(DuzoEventType.E_ON_RECORD_PLAY_END);
        _events.Listen<string, string>(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, (url, name) => $"'{url}' {name}");
        foreach (var (tip, name) in new[] { (DuzoEventType.E_ON_HOLD_ON_TO_TALK_TIP, "HoldToTalk"), (DuzoEventType.E_ON_DONT_ASK_AGAIN_TIP, "DontAskAgain"), (DuzoEventType.E_ON_CHAT_CLOSED_TIP, "ChatClosed") })
        {
            _events.Listen(tip, (Carrom.Engine.Scene.Transform _) => name);
        }
    }

    public LinkHost Link { get; } = new();

    public ManualClock Clock => (ManualClock)Link.Host.Clock;

    public ScriptedMicrophone Microphone { get; }

    public ScriptedPermissions Permissions { get; }

    public OnlineAudioRecoder Recorder { get; }

    public OnlineChatModel Model { get; } = new();

    public List<string> UploadAsks { get; } = [];

    /// <summary>The events heard; a tip as its name ("HoldToTalk").</summary>
    public List<string> Events => [.. _events.Events.Select(e => e.Split(' ') is [_, var tip] && TipNames.Contains(tip) ? tip : e)];

    private static readonly string[] TipNames = ["HoldToTalk", "DontAskAgain", "ChatClosed"];

    public List<string> Actions() =>
        [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_actionStart).Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>Moves the clock and the frames on together, in tenths of a second.</summary>
    public void Tick(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += 0.1)
        {
            Clock.Advance(TimeSpan.FromSeconds(0.1));
            Link.Host.RunFrame(0.1f);
        }
    }

    /// <summary>Runs frames until every clip's encoding has come back.</summary>
    public void WaitForEncodings() => Link.PumpUntil(() => Recorder.PendingEncodings == 0, "the clip's encoding");

    public void Dispose()
    {
        _events.Dispose();
        foreach (var root in Link.Host.Scenes.ActiveScene.Roots.ToList())
        {
            root.Destroy();
        }

        Link.Host.RunFrame(0f);
        Link.Dispose();
    }

    /// <summary>A microphone hearing a 440 Hz tone, with the rate range a case needs.</summary>
    internal sealed class ScriptedMicrophone(IClock clock, (int Lowest, int Highest) rates) : IMicrophone
    {
        private readonly FileMicrophone _source = new(FileMicrophone.Tone(440, 30, 48000), 48000, clock);

        public List<int> Started { get; } = [];

        public bool IsAvailable { get; set; } = true;

        public (int Lowest, int Highest) RateRange => rates;

        public IMicrophoneCapture? Start(int sampleRate, int maxSeconds)
        {
            Started.Add(sampleRate);
            return _source.Start(sampleRate, maxSeconds);
        }
    }

    /// <summary>Permissions that answer as scripted and count the system dialogs.</summary>
    internal sealed class ScriptedPermissions(IMicrophone microphone) : IPermissions
    {
        public bool Granted { get; set; }

        /// <summary>What the next dialog answers: "granted", "denied" or "forgood".</summary>
        public string Answer { get; set; } = "denied";

        public int Dialogs { get; private set; }

        public bool IsGranted(string permission) => permission != PlatformPermission.RecordAudio || (Granted && microphone.IsAvailable);

        public void Request(string permission, PermissionCallbacks callbacks)
        {
            Dialogs++;
            switch (Answer)
            {
                case "granted":
                    Granted = true;
                    callbacks.Granted?.Invoke(permission);
                    break;
                case "forgood":
                    callbacks.DeniedAndDontAskAgain?.Invoke(permission);
                    break;
                default:
                    callbacks.Denied?.Invoke(permission);
                    break;
            }
        }
    }
}
