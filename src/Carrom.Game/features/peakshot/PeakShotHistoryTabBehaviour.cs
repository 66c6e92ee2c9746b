using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>A tab of the past-season screen: one past season, its label, its divider lines and its selection mark; its click posts 285.</summary>
public sealed class PeakShotHistoryTabBehaviour : Component
{
    /// <summary>The tab's template in "abs/abpeakshot".</summary>
    public const string TemplateName = "PeakShotHistoryTab";

    /// <summary>A tab's width, which the scrolling row centres by.</summary>
    public const float Width = 279;

    /// <summary>The language key of the tab's text, "Last Season".</summary>
    public const string LabelKey = "Peakshot_Last_Season";

    public Button? button;
    public UiText? text;
    public SceneObject? leftLineImage;
    public SceneObject? rightLineImage;
    public SceneObject? checkedImage;

    /// <summary>The tab's season version.</summary>
    public int CurrSeasonId { get; private set; }

    /// <summary>Makes the tab of <paramref name="seasonId"/> under <paramref name="parent"/>, unchecked, both lines shown.</summary>
    public static PeakShotHistoryTabBehaviour Load(SceneObject parent, int seasonId)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Rect(parent, TemplateName, Vector2.Zero, new Vector2(Width, 96));
        var tab = root.AddComponent<PeakShotHistoryTabBehaviour>();
        tab.button = UiKit.Button(root, "Button", Vector2.Zero, new Vector2(Width - 8, 88), "button_blue", new Color(44, 70, 110), "", 30);
        tab.checkedImage = UiKit.Rect(root, "Checked", new Vector2(0, -40), new Vector2(Width - 40, 8));
        UiKit.Image(tab.checkedImage, null, PeakShotUi.Gold).RaycastTarget = false;
        tab.text = UiKit.Label(root, "Text", Vector2.Zero, new Vector2(Width - 20, 80), 32, Color.White);
        tab.text.Value = "Last Season";
        tab.leftLineImage = Line(root, "LeftLine", -Width / 2);
        tab.rightLineImage = Line(root, "RightLine", Width / 2);
        tab.button.Clicked += tab.OnTabClick;
        tab.Load(seasonId);
        return tab;
    }

    /// <summary>Sets the tab's look: unchecked, "Last Season", both lines shown.</summary>
    public void Load(int seasonId)
    {
        CurrSeasonId = seasonId;
        checkedImage?.SetActive(false);
        text!.Value = "Last Season";
        leftLineImage?.SetActive(true);
        rightLineImage?.SetActive(true);
    }

    public void OnTabClick()
    {
        ButtonClickAudio.Instance?.Play();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_TAB_CLICK, CurrSeasonId);
    }

    public void Checked() => checkedImage?.SetActive(true);

    public void UnCheck() => checkedImage?.SetActive(false);

    /// <summary>1 hides the left line, any other value the right one.</summary>
    public void HideLine(int side) => (side == 1 ? leftLineImage : rightLineImage)?.SetActive(false);

    private static SceneObject Line(SceneObject root, string name, float x)
    {
        var line = UiKit.Rect(root, name, new Vector2(x, 0), new Vector2(3, 60));
        UiKit.Image(line, null, new Color(120, 150, 190)).RaycastTarget = false;
        return line;
    }
}
