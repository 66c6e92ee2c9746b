using Carrom.Engine.Animation;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>The local player's turn banner: "Pot any Puck" in freestyle, else "Pot The Puck" with the player's piece.</summary>
public sealed class YourTurnTip : BoardBannerTip
{
    public PlayMode playMode;

    public override string State => "YourTurn";

    public override string EndEvent => "OnYourTurnEnd";

    public override void ShowTip(PlayMode playMode, Action? endCallback)
    {
        this.playMode = playMode;
        var freestyle = playMode == PlayMode.FreeStyleCarromMode;
        Text = freestyle ? "Pot any Puck" : "Pot The Puck";
        PuckShown = !freestyle;
        PuckSprite = HotAssetGameModel.GetInstance().LoadMyPuckSprite();
        base.ShowTip(playMode, null);
    }

    public void OnYourTurnEnd() => OnBannerEnd();

    protected override void Awake() => BannerStates.AddTo(SceneObject.GetOrAddComponent<Animator>(), State, EndEvent);
}
