using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Google.Protobuf;

namespace Carrom.Core;

/// <summary>
/// The base of the feature managers that talk to the assist server: a singleton with a start-up
/// initialisation and one guarded send on the assist link. Replies come back through the handlers the
/// manager registered on the link. Main thread only.
/// </summary>
/// <typeparam name="T">The manager class itself.</typeparam>
public abstract class MgrBase<T> : Singleton<T>
    where T : MgrBase<T>
{
    private SceneObject? _timerOwner;

    /// <summary>Subscribes the manager's events and handlers; called once at start-up.</summary>
    public abstract void Initialize();

    /// <summary>The time zone of the manager's local times; null for the machine's own.</summary>
    public TimeZoneInfo? Zone { get; set; }

    /// <summary>Runs <paramref name="addListeners"/> the first time the manager is initialised in this process.</summary>
    protected static void InitializeOnce(Action addListeners)
    {
        ArgumentNullException.ThrowIfNull(addListeners);
        if (ManagerStart.First(typeof(T).Name))
        {
            addListeners();
        }
    }

    /// <summary>The local time now, from the host's clock.</summary>
    protected DateTime Now() => Time.DateHelper.Now(Host.Current.Clock, Zone);

    /// <summary>
    /// Sends <paramref name="message"/> on the assist link under <paramref name="requestEnum"/>; dropped
    /// without a word when nobody is logged in or the link is not open. True when it went out.
    /// </summary>
    public bool SendAssistRequest(IMessage message, MessageNo.CarromRequestEnum requestEnum)
    {
        if (GlobalInfo.Instance.CurrentUserid == 0 || !AssistOpen)
        {
            return false;
        }

        CoreLinks.Assist!.Send(message, (uint)requestEnum);
        return true;
    }

    /// <summary>Whether the assist link is open now.</summary>
    public static bool AssistOpen => CoreLinks.Assist is { IsOpen: true };

    /// <summary>Language key of the tip for the network being out of reach.</summary>
    public const string NetworkErrorTip = "Tip_Network_Error";

    /// <summary>
    /// Registers <paramref name="handler"/> for <paramref name="number"/> on the assist link, given the parsed
    /// message. A body that does not parse as <typeparamref name="M"/> is logged with its number and changes nothing.
    /// </summary>
    protected static void RegisterAssistHandler<M>(MessageNo.CarromRequestEnum number, MessageParser<M> parser, Action<M> handler)
        where M : IMessage<M>
    {
        CoreLinks.Assist?.Handle((uint)number, (buffer, length) =>
        {
            M message;
            try
            {
                message = parser.ParseFrom(buffer, 0, length);
            }
            catch (InvalidProtocolBufferException)
            {
                Log.Warning($"{typeof(T).Name}: message {(uint)number} ({length} bytes) does not parse and was dropped.");
                return;
            }

            handler(message);
        });
    }

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="seconds"/> of real time (a slowed game holds no
    /// manager timer back), on a kept-alive object of the current host that belongs to no screen.
    /// </summary>
    protected DelayedCall StartTimer(float seconds, Action action)
    {
        if (_timerOwner is null || _timerOwner.IsDestroyed || _timerOwner.Host != Host.Current)
        {
            _timerOwner = new SceneObject(Host.Current, typeof(T).Name);
            _timerOwner.DontDestroyOnLoad();
        }

        return _timerOwner.DelayedCall(Math.Max(0f, seconds), action, unscaled: true);
    }

    /// <summary>Calls <paramref name="parserAction"/> and returns what it gives.</summary>
    public E GetPbResp<E>(Func<E> parserAction) => parserAction();
}
