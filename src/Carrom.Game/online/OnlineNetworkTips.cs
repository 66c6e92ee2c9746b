using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the board's connection tips; it shows none yet.</summary>
public sealed class OnlineNetworkTips : Component
{
}
