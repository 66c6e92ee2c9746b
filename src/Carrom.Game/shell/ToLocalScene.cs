using static Carrom.Core.Util.Utility;

namespace Carrom.Shell;

/// <summary>The offline match's scene record: the play mode the chooser picked, handed to the board's scene.</summary>
public sealed class ToLocalScene
{
    public PlayMode playMode { get; set; } = PlayMode.ClassicalCarromMode;
}
