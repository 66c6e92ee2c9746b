using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The board in use, as a thumbnail with its name and quality.</summary>
public sealed class BoardThumbnailBehaviour : ThumbnailBase
{
    protected override int Type => (int)AssetTypeEnum.kBoard;

    protected override string PictureName => "boardthumbnail";

    protected override string NameText => "BoardName";

    protected override string QualityText => "BoardQuality";

    protected override string DefaultPicture => "table1_thumbnail";

    /// <summary>Shows the board in use again.</summary>
    public void UpdateBoard() => ShowItemInUse();

    protected override void OnItemsChanged() => UpdateBoard();
}
