using System.Numerics;
using Carrom.Engine.Scene;
using TT = Game.Tasktree;
using UiImage = Carrom.Engine.UI.Image;

namespace Carrom.Features.Missions;

/// <summary>
/// The start cell at the bottom of the mission tree: its short segment stands for the first 0.345 of the climb
/// from level 0 to level 1, and carries the marker while the player is on it.
/// </summary>
public sealed class MissionObjectStart : Component
{
    /// <summary>Height of the start cell's segment in layout units.</summary>
    public const float SegmentHeight = 38f;

    private UiImage? progress;
    private bool _found;

    /// <summary>The screen whose marker the cell borrows.</summary>
    public MissionTreeBehaviour? Screen { get; set; }

    /// <summary>The segment's fill.</summary>
    public float Fill
    {
        get
        {
            Find();
            return progress?.FillAmount ?? 0;
        }
    }

    /// <summary>The start segment's fill: full from level 1, else the share of the first 0.345 of the climb.</summary>
    public static float StartFill(int current, float ratio)
    {
        const float share = 1f - MissionObject.NodeHeight;
        if (current != 0)
        {
            return 1f;
        }

        return ratio > share ? 1f : ratio / share;
    }

    private void Find()
    {
        if (!_found)
        {
            _found = true;
            progress = SceneObject.Find("ImageProgress2")?.GetComponent<UiImage>();
        }
    }

    /// <summary>Fills the segment from the player's state; the level entry is not used.</summary>
    public void ScrollCell(int idx, int total, TT.TaskTreeLevelInfo? taskTreeLevelInfo, TaskTreePlayerInfo? taskTreePlayerInfo)
    {
        Find();
        var fill = StartFill(taskTreePlayerInfo?.currentLevel ?? 0, MissionObject.Ratio(taskTreePlayerInfo));
        if (progress is not null)
        {
            progress.FillAmount = fill;
        }

        if (fill is >= 0 and < 1)
        {
            var y = (progress?.Transform.LocalPosition.Y ?? 0) + (fill - 0.5f) * SegmentHeight;
            Screen?.TakeMarker(Transform, new Vector3(MissionObject.MarkerX, y, 0));
        }
    }
}
