using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>A board banner: shows itself for the play mode and runs the callback when its animation ends.</summary>
public interface IGameTip
{
    void ShowTip(PlayMode playMode, Action? endCallback);
}
