using Carrom.Engine.Assets;
using static Carrom.Core.MessageNo;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Features.Economy;

/// <summary>A board card: never shows progress; a board held for good shows its unlocked mark.</summary>
public sealed class BoardAssetBehaviour : PuckAssetBehaviour
{
    public new const string LayoutName = "BoardAssetItem";

    public override int AssetType => (int)AssetTypeEnum.kBoard;

    public static new BoardAssetBehaviour LoadUserAssetBehaviour(Bundle? itemBundle, Bundle? themeBundle, PlayerPropertyInfo? record) =>
        Load<BoardAssetBehaviour>(LayoutName, itemBundle, themeBundle, record);

    public static new BoardAssetBehaviour LoadUserAssetBehaviour(int propId) => Load<BoardAssetBehaviour>(LayoutName, propId);

    public override void SetProgress() => HideProgress();

    /// <summary>Boards have no levels, so no pieces to collect either.</summary>
    public override void SetTip() => HideTip();
}
