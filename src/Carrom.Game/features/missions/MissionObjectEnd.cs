using System.Globalization;
using Carrom.Engine.Scene;
using TT = Game.Tasktree;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>The final cell at the top of the mission tree: the player's level and the default award past the last level.</summary>
public sealed class MissionObjectEnd : Component
{
    private UiText? levelText;
    private MissionAwardItem? award;
    private bool _found;

    /// <summary>The shown level text.</summary>
    public string LevelText
    {
        get
        {
            Find();
            return levelText?.Value ?? "";
        }
    }

    /// <summary>The default award's item.</summary>
    public MissionAwardItem? Award
    {
        get
        {
            Find();
            return award;
        }
    }

    private void Find()
    {
        if (!_found)
        {
            _found = true;
            levelText = SceneObject.Find("TMPLevel")?.GetComponent<UiText>();
            award = SceneObject.Find("MissionAward")?.GetComponent<MissionAwardItem>();
        }
    }

    /// <summary>Fills the cell from the held query reply; an empty default award shows no award.</summary>
    public void ScrollCell(TT.QueryTaskTreeInfoResp? resp)
    {
        Find();
        var level = resp?.PlayerInfo?.CurrentLevel ?? 0;
        if (levelText is not null)
        {
            levelText.Value = string.Format(CultureInfo.InvariantCulture, "Current Level:{0}", level);
        }

        var first = MissionTreeMgr.GetInstance().GetAwardConfigs()?.DefaultAward.FirstOrDefault();
        award?.SceneObject.SetActive(first is not null);
        if (first is not null)
        {
            award?.SetAward(resp?.DefaultAwardStatus ?? 0, first, level, true);
        }
    }
}
