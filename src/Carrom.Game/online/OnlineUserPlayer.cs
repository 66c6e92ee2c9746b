using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of a seat's online add-ons (profile, emoji); it knows its board only.</summary>
public sealed class OnlineUserPlayer : Component
{
    public OnlinePlayBoard? parentBoard;
}
