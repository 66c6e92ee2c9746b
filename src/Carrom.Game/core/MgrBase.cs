using Carrom.Core.State;
using Carrom.Net;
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
    /// <summary>Subscribes the manager's events and handlers; called once at start-up.</summary>
    public abstract void Initialize();

    /// <summary>
    /// Sends <paramref name="message"/> on the assist link under <paramref name="requestEnum"/>; dropped
    /// without a word when nobody is logged in or the link is not open.
    /// </summary>
    public void SendAssistRequest(IMessage message, MessageNo.CarromRequestEnum requestEnum)
    {
        if (GlobalInfo.Instance.CurrentUserid == 0)
        {
            return;
        }

        var assist = AssistClient.Instance;
        if (assist is null || !assist.IsOpened())
        {
            return;
        }

        assist.SendRequest(message, (uint)requestEnum);
    }

    /// <summary>Calls <paramref name="parserAction"/> and returns what it gives.</summary>
    public E GetPbResp<E>(Func<E> parserAction) => parserAction();
}
