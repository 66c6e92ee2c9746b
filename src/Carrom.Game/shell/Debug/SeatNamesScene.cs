using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Tweens;
using static Carrom.Core.Util.Utility;

namespace Carrom.Shell.Debug;

/// <summary>A debug scene: the two-player board with Hindi nicknames on both seats, to look at the shaped player text.</summary>
public static class SeatNamesScene
{
    /// <summary>The name the App's --scene option uses.</summary>
    public const string Name = "seat-names";

    /// <summary>A conjunct with the short-i sign ("pr" + "i"), and two short-i signs before their consonants.</summary>
    public const string MyName = "प्रिया";

    public const string OpponentName = "निखिल";

    public static void Build(Host host)
    {
        var local = LocalBoardScene.Build(host, PlayMode.ClassicalCarromMode);

        // The board names its seats in its set-up a moment after it starts: the nicknames go on after that.
        local.SceneObject.DelayedCall(2 * OfflinePlayBoard.SetUpDelaySeconds, () =>
        {
            local.me?.SetNickName(MyName);
            local.opponent?.SetNickName(OpponentName);
        });
    }
}
