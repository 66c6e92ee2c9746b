using System.Globalization;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>Tells the player at which level a lobby feature unlocks; opened by the popup manager with a <see cref="LockedPopupData"/>.</summary>
public sealed class LockedPopupBox : PopupBoxBase
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "LockedPopupBox";

    /// <summary>The title and the tips line, which takes the level: the same words in every language.</summary>
    public const string TitleText = "EVENT LOCKED", TipsText = "Reach level {0} to unlock!";

    public LockedPopupData? lockedPopupData;
    public UiText? textTile;
    public UiText? textLevel;
    public UiText? textTips;

    protected override void OnCreated()
    {
        base.OnCreated();
        textTile = title;
        textLevel = SceneObject.Find("Canvas/wincontent/ContentHead/ImageBg/TextLevel")?.GetComponent<UiText>();
        textTips = SceneObject.Find("Canvas/wincontent/ContentHead/TextTips")?.GetComponent<UiText>();
    }

    /// <summary>Without data the template's texts stay; data of another kind fails with a type error.</summary>
    protected override void OnStarted()
    {
        base.OnStarted();
        if (Data is null)
        {
            return;
        }

        lockedPopupData = (LockedPopupData)Data;
        var level = CoreLinks.FeatureUnlockLevel!(lockedPopupData.itemIndex);
        if (textTile is not null)
        {
            textTile.Value = TitleText;
        }

        if (textLevel is not null)
        {
            textLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}", level);
        }

        if (textTips is not null)
        {
            textTips.Value = string.Format(CultureInfo.InvariantCulture, TipsText, level);
        }
    }
}
