using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The banner asking to cover the queen: plays "CoverQueen", then hides and runs its end action.</summary>
public sealed class CoverQueenTip : BoardBannerTip
{
    public override string State => "CoverQueen";

    public override string EndEvent => "OnCoverQueenEnd";

    protected override bool HidesBeforeEndAction => true;

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        Text = "Cover The Queen";
        base.ShowTip(playMode, endCallback);
    }
}
