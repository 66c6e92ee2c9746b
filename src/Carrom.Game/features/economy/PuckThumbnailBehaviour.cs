using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The puck set in use, as a thumbnail with its name and quality.</summary>
public sealed class PuckThumbnailBehaviour : ThumbnailBase
{
    protected override int Type => (int)AssetTypeEnum.kPuck;

    protected override string PictureName => "puckthumbnail";

    protected override string NameText => "PuckName";

    protected override string QualityText => "PuckQuality";

    protected override string DefaultPicture => "puck1_thumbnail";

    /// <summary>Shows the puck set in use again.</summary>
    public void UpdatePuck() => ShowItemInUse();

    protected override void OnItemsChanged() => UpdatePuck();
}
