using Carrom.Board;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>The banner at a level's start: its halves slide in, the level and its name show for a while, and it slides out.</summary>
public sealed class PeakShotStartTip : TipOnPlayBoard
{
    public UiText? text;
    public UiText? nameText;

    /// <summary>Whether the level's texts show now.</summary>
    public bool ContentShown => text is { SceneObject.ActiveSelf: true };

    /// <summary>Fills the two texts.</summary>
    public void SetLevelText(string level, string name)
    {
        if (text is not null)
        {
            text.Value = level;
        }

        if (nameText is not null)
        {
            nameText.Value = name;
        }
    }

    protected override void ShowContent()
    {
        text?.SceneObject.SetActive(true);
        nameText?.SceneObject.SetActive(true);
    }

    protected override void ShowEnd()
    {
        text?.SceneObject.SetActive(false);
        nameText?.SceneObject.SetActive(false);
    }
}
