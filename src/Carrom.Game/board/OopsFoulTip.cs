using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The foul banner: plays "OopsFoul" and hides at its end; it takes no end action.</summary>
public sealed class OopsFoulTip : BoardBannerTip
{
    public override string State => "OopsFoul";

    public override string EndEvent => "OnOopsFoulEnd";

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        Text = "Oops! Foul";
        base.ShowTip(playMode, null);
    }
}
