using Game.Carrom;

namespace Carrom.Online;

/// <summary>What an online board starts from: a new game from the start push, or a rebuild from the table's state after a re-entry.</summary>
public sealed class OnlinePlayBoardStartParam
{
    public enum EStartFlag
    {
        NewStart = 0,
        Continue = 1,
    }

    public EStartFlag eStartFlag;

    /// <summary>The start push, for <see cref="EStartFlag.NewStart"/>.</summary>
    public GameStartNotify? gameNotify;

    /// <summary>The table number of the entry reply, for <see cref="EStartFlag.Continue"/>.</summary>
    public int tableNo;

    /// <summary>The table's state decoded from the entry reply, for <see cref="EStartFlag.Continue"/>.</summary>
    public CarromTableInfo? carromTableInfo;

    /// <summary>The scene's enter type (<see cref="Core.Util.Utility.EnterTypeEnum"/>).</summary>
    public int enterType;
}
