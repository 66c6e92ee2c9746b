using Carrom.Core;

namespace Carrom.Features.Social;

/// <summary>Stand-in of the support message board: only its start-up initialisation, which subscribes nothing until the support board brings the manager.</summary>
public sealed class MessageBoardMgr : MgrBase<MessageBoardMgr>
{
    private MessageBoardMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(MessageBoardMgr));

    /// <summary>Support has answered since the player last opened the support chat; cleared when it opens.</summary>
    public bool HasNewMessage { get; set; }
}
