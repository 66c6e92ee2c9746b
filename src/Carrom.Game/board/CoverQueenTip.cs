using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The banner asking to cover the queen: plays "CoverQueen", then runs its end action and hides.</summary>
public sealed class CoverQueenTip : BoardBannerTip
{
    public override string State => "CoverQueen";

    public override string EndEvent => "OnCoverQueenEnd";

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        Text = "Cover The Queen";
        base.ShowTip(playMode, endCallback);
    }
}
