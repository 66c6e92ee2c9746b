using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The banner of a shot that can win the game: plays "GamePoint", then runs its end action and hides.</summary>
public sealed class GamePointTip : BoardBannerTip
{
    public override string State => "GamePoint";

    public override string EndEvent => "OnGamePointEnd";

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        Text = "Game Point";
        base.ShowTip(playMode, endCallback);
    }
}
