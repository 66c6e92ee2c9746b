using static Carrom.Core.Util.Utility;

namespace Carrom.Shell;

/// <summary>What an offline board scene is opened with: the mode to play.</summary>
public sealed class ToLocalScene
{
    public PlayMode playMode;
}
