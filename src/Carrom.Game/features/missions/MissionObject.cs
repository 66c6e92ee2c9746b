using System.Globalization;
using System.Numerics;
using Carrom.Engine.Scene;
using TT = Game.Tasktree;
using UiImage = Carrom.Engine.UI.Image;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// One level cell of the mission tree: the level's number and node, its piece of the progress track and its
/// award area. The node sits at 0.655 of the cell's segment, so the climb from level L to L + 1 fills the top
/// 0.345 of cell L and the bottom 0.655 of cell L + 1. A fill strictly between empty and full carries the
/// player's marker.
/// </summary>
public sealed class MissionObject : Component
{
    /// <summary>Height of a cell in layout units; the opening scroll counts in it too.</summary>
    public const float CellHeight = 372f;

    /// <summary>Where the level node sits on the cell's segment, as a fraction of its height.</summary>
    public const float NodeHeight = 0.655f;

    /// <summary>The marker's x on the track, local to a cell.</summary>
    public const float MarkerX = -245f;

    private UiText? levelText;
    private UiImage? progress;
    private SceneObject? levelBg;
    private MissionAwardBehaviour? awards;
    private SceneObject? _marker;
    private bool _found;

    /// <summary>The screen whose marker the cell borrows.</summary>
    public MissionTreeBehaviour? Screen { get; set; }

    /// <summary>The shown level number, segment fill and whether the node shows.</summary>
    public (string Level, float Fill, bool Node) Shown
    {
        get
        {
            Find();
            return (levelText?.Value ?? "", progress?.FillAmount ?? 0, levelBg?.ActiveSelf == true);
        }
    }

    /// <summary>The cell's award area.</summary>
    public MissionAwardBehaviour? Awards
    {
        get
        {
            Find();
            return awards;
        }
    }

    /// <summary>
    /// The fill of level <paramref name="level"/>'s segment for a player at <paramref name="current"/> with
    /// <paramref name="ratio"/> of the level's experience: full below, 0.655 + ratio at the level, ratio − 0.345 on
    /// the level above, empty beyond.
    /// </summary>
    public static float LevelFill(int level, int current, float ratio)
    {
        if (level < current)
        {
            return 1f;
        }

        if (level == current)
        {
            return Math.Min(1f, NodeHeight + ratio);
        }

        return level == current + 1 ? Math.Max(0f, ratio - (1f - NodeHeight)) : 0f;
    }

    /// <summary>The player's share of the level's experience; a level that needs nothing counts as not started.</summary>
    public static float Ratio(TaskTreePlayerInfo? info) => info is { nextLevelExp: > 0 } ? (float)info.currentExp / info.nextLevelExp : 0f;

    // The parts are looked up on first use: a cell is made under the idle holder, before it ever wakes.
    private void Find()
    {
        if (_found)
        {
            return;
        }

        _found = true;
        levelText = SceneObject.Find("TMPLevel")?.GetComponent<UiText>();
        progress = SceneObject.Find("ImageProgress2")?.GetComponent<UiImage>();
        levelBg = SceneObject.Find("ImageLevelBg");
        awards = SceneObject.GetOrAddComponent<MissionAwardBehaviour>();
    }

    /// <summary>Fills the cell with a level entry, the player's state and the level's award entry (none when missing).</summary>
    public void ScrollCell(int idx, int total, TT.TaskTreeLevelInfo taskTreeLevelInfo, TaskTreePlayerInfo? taskTreePlayerInfo, TT.TaskTreeLevelAwardItems? taskTreeLevelAwardItems)
    {
        ArgumentNullException.ThrowIfNull(taskTreeLevelInfo);
        Find();
        SetProgress(taskTreeLevelInfo, taskTreePlayerInfo);
        awards?.SetAwards(taskTreeLevelInfo, taskTreeLevelAwardItems);
    }

    /// <summary>The level number, the segment's fill, the node, and the marker when the fill holds it.</summary>
    public void SetProgress(TT.TaskTreeLevelInfo info, TaskTreePlayerInfo? player)
    {
        ArgumentNullException.ThrowIfNull(info);
        Find();
        if (levelText is not null)
        {
            levelText.Value = info.Index.ToString(CultureInfo.InvariantCulture);
        }

        var fill = LevelFill(info.Index, player?.currentLevel ?? 0, Ratio(player));
        if (progress is not null)
        {
            progress.FillAmount = fill;
        }

        levelBg?.SetActive(fill >= NodeHeight);
        if (fill > 0 && fill < 1)
        {
            _marker = Screen?.TakeMarker(Transform, new Vector3(MarkerX, (fill - 0.5f) * CellHeight, 0));
        }
        else if (_marker is not null)
        {
            // The marker may have moved on to the cell that now holds the player's place; only a child comes back.
            if (_marker.Transform.Parent == Transform)
            {
                Screen?.PutMarkerAway(_marker);
            }

            _marker = null;
        }
    }
}
