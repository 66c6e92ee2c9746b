using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>The picture of the frame in use on the image of its own object, "frame1" without one; drawn from its start.</summary>
public sealed class ActiveFrameBehaviour : ActiveAvatarBehaviour
{
    public ActiveFrameBehaviour() => type = (int)MessageNo.AssetTypeEnum.kFrame;

    protected override string DefaultName => "frame1";

    protected override bool DrawsWhenCreated => false;
}
