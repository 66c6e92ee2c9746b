using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of my seat's versus animation; it plays nothing yet.</summary>
public sealed class MyAvatarAnimation : Component
{
}
