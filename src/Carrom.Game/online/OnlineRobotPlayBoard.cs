namespace Carrom.Online;

/// <summary>
/// Stand-in of the takeover board, used for room matches whose entry granted offline play: until the takeover
/// is built it plays exactly as the online board does.
/// </summary>
public sealed class OnlineRobotPlayBoard : OnlinePlayBoard
{
}
