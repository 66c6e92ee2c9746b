using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Tweens;

namespace Carrom.Net;

/// <summary>
/// The link to the assist server, which serves the lobby's business features. It has no handlers or requests
/// of its own: feature managers register their handlers when it has started (event 242) and send their
/// requests through <see cref="Instance"/> once it is open (event 155); replies come back to those handlers by
/// message number. The hall gives it its address (<see cref="ActiveAssist"/>); it pulses every 30 s while open,
/// and a 30 s keep-alive reconnects it whenever it is down while the player is logged in.
/// </summary>
public class AssistClient : NetworkClient, IAssistLink
{
    /// <summary>Tag of the scene object that carries the assist client.</summary>
    public const string TagName = "AssistClient";

    /// <summary>Seconds between pulses while the link is open.</summary>
    public const float PulseSeconds = 30f;

    /// <summary>Seconds between keep-alive checks.</summary>
    public const float KeepAliveSeconds = 30f;

    private const int PulseRepeats = 10_000_000;
    private const int KeepAliveRepeats = 100_000_000;

    /// <summary>The keep-alive check.</summary>
    protected Tween? keepAliveTween;

    /// <summary>The one assist client of the process; null until one is created.</summary>
    public static AssistClient? Instance { get; private set; }

    /// <summary>Sets the server address and connects (unless a cycle runs or the link is open), then starts the keep-alive.</summary>
    /// <param name="name">Server host name or address; trimmed.</param>
    /// <param name="port">Server port, 1 to 65535.</param>
    public void ActiveAssist(string name, int port)
    {
        HostName = name;
        Port = port;
        StartConnect();
        KeepAlive();
    }

    /// <summary>Starts the 30 s keep-alive check, replacing one that runs.</summary>
    public void KeepAlive()
    {
        keepAliveTween?.Kill();
        keepAliveTween = SceneObject.RepeatingCall(KeepAliveSeconds, KeepAliveCheck, KeepAliveRepeats, unscaled: true);
    }

    /// <summary>Sends the hall schema's pulse, 10010200 with the value 1; its reply has no handler.</summary>
    public void RequestPulse()
    {
        pulseRequestTime = NowUnixMilliseconds();
        SendRequest(1, (uint)MessageNo.HallRequestEnum.HR_CLIENT_PULSE);
    }

    /// <summary>No handlers of its own: the feature managers register theirs.</summary>
    public virtual void RegisteNetworkMessageHandlers()
    {
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        CoreLinks.Assist = this;
        SceneObject.Tag = TagName;
        if (SceneObject.Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void Start()
    {
        base.Start();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSIST_CLIENT_STARTED);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        keepAliveTween?.Kill();
        if (Instance == this)
        {
            Instance = null;
        }

        if (CoreLinks.Assist == this)
        {
            CoreLinks.Assist = null;
        }
    }

    protected override void OnTcpClientOpen(SmartNetworkClient client)
    {
        if (destroyed)
        {
            return;
        }

        base.OnTcpClientOpen(client);
        pulseTween?.Kill();
        pulseTween = SceneObject.RepeatingCall(PulseSeconds, RequestPulse, PulseRepeats, unscaled: true);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
    }

    protected override void OnTcpClientClose(SmartNetworkClient client, KwTcpClient.ECloseCode closeCode)
    {
        if (!destroyed)
        {
            base.OnTcpClientClose(client, closeCode);
        }
    }

    protected override void OnTcpClientError(SmartNetworkClient client, string errorMsg)
    {
        if (!destroyed)
        {
            base.OnTcpClientError(client, errorMsg);
        }
    }

    protected override void OnTcpClientMessage(SmartNetworkClient client, NetworkBuffer data, uint RequestID)
    {
        if (!destroyed)
        {
            base.OnTcpClientMessage(client, data, RequestID);
        }
    }

    protected override string? ConnectionEventName(bool connected) =>
        connected ? "AssistConnectionSucceed" : "AssistConnectionFailed";

    bool IAssistLink.IsOpen => IsOpened();

    void IAssistLink.Send(Google.Protobuf.IMessage message, uint number) => SendRequest(message, number);

    void IAssistLink.Handle(uint number, Action<byte[], int> handler) =>
        RegisteNetworkMessageHandler(number, data => handler(data.Buffer, data.Length));

    private void KeepAliveCheck()
    {
        if (!IsOpened() && GlobalInfo.Instance.LogonState == ELogonState.Valid)
        {
            StartConnect();
        }
    }
}
