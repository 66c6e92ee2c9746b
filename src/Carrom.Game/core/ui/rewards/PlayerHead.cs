using System.Globalization;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>An avatar inside its frame with the mission level underneath, filled by the screen that shows it.</summary>
public sealed class PlayerHead : Component
{
    public Image? headImage;
    public Image? frameImage;
    public UiText? taskTreeLevelText;

    /// <summary>
    /// Shows avatar item <paramref name="headPropId"/> in frame item <paramref name="framePropId"/> once the owned-item
    /// table is ready (a picture not found keeps the current one), and always the level <paramref name="taskTreeLevel"/>.
    /// </summary>
    public void SetInfo(int headPropId, int framePropId, int taskTreeLevel)
    {
        if (CoreLinks.OwnedItems is { IsReady: true } assets)
        {
            SetSprite(headImage, assets.GetUserAssetById(headPropId));
            SetSprite(frameImage, assets.GetUserAssetById(framePropId));
        }

        if (taskTreeLevelText is not null)
        {
            taskTreeLevelText.Value = taskTreeLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The sprite named <paramref name="name"/>, or null for no name or no such sprite.</summary>
    public static Sprite? LoadSprite(string? name) => RewardSprites.Load(name);

    protected override void Awake()
    {
        headImage ??= GetComponent<Image>();
        frameImage ??= SceneObject.Find("HeadFrame")?.GetComponent<Image>();
        taskTreeLevelText ??= SceneObject.Find("TaskTree/Level")?.GetComponent<UiText>();
    }

    private static void SetSprite(Image? image, PlayerPropertyInfo? record)
    {
        if (image is not null && LoadSprite(record?.Image) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }
}
