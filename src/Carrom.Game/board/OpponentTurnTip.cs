using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The opponent's turn banner: "Pot any Puck" in freestyle, else "Pot The Puck" with the opponent's piece.</summary>
public sealed class OpponentTurnTip : BoardBannerTip
{
    public override string State => "OpponentTurn";

    public override string EndEvent => "OnOpponentTurnEnd";

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        var freestyle = playMode == PlayMode.FreeStyleCarromMode;
        Text = freestyle ? "Pot any Puck" : "Pot The Puck";
        PuckShown = !freestyle;
        PuckSprite = HotAssetGameModel.GetInstance().LoadOpponentPuckSprite();
        base.ShowTip(playMode, endCallback);
    }
}
