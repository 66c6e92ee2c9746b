using System.Globalization;
using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Board;
using Carrom.Physics;

namespace Carrom.Opponents;

/// <summary>
/// The computer player's debug tools, the entry points of a debug panel's buttons: work out the best shot of the
/// top baseline and show it with markers (striker spot, aim point, piece, pocket) and a line through them, fire it,
/// or drag the striker by a fixed path. No match calls them.
/// </summary>
public sealed partial class RobotManager
{
    /// <summary>The debug panel's side field: the tools act only while it reads 1 to 4.</summary>
    public string UI_PlayerID = "1";

    /// <summary>Debug markers of the shown shot: the pocket, the piece, the striker (pointing along the shot) and the aim point.</summary>
    public SceneObject? visualPot;

    public SceneObject? visualPuck;

    public SceneObject? visualStrike;

    public SceneObject? visualTarget;

    /// <summary>The debug line through the shown shot's striker, aim point, piece and pocket.</summary>
    public ShotDebugLine? visualLine;

    // The fixed path of the debug drag, board units.
    private static readonly Vector2[] DebugDragPath = [new(-1, -2), new(1, 2), new(0.5f, 0.8f)];

    /// <summary>
    /// Works out the direct shots of the top baseline for <paramref name="checkList"/> and shows the straightest (the
    /// first of equals, the first shot when none runs towards its pocket) as the test shot; with none the markers hide
    /// and the striker goes to the centre. The side and kind arguments are not used.
    /// </summary>
    public void Calc_BestShot(int pID, bool kinds, List<string>? checkList)
    {
        _ = (pID, kinds);
        var found = CalcShot((int)PlaySide.Player2, true, checkList);
        if (found.Count == 0)
        {
            Visualize_Strike(-1);
            return;
        }

        var best = 0;
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].hDot > 0 && (found[best].hDot <= 0 || found[i].hDot > found[best].hDot))
            {
                best = i;
            }
        }

        strikeDir = found[best].dir;
        strikeSpeed = found[best].speed;
        Visualize_Strike(best);
    }

    /// <summary>Shows candidate <paramref name="index"/> of the last computation; an invalid index hides the markers and puts the striker at the centre.</summary>
    public void Visualize_Strike(int index)
    {
        if (strikeList is not { } list || index < 0 || index >= list.Count)
        {
            foreach (var marker in new[] { visualPot, visualPuck, visualStrike, visualTarget, visualLine?.SceneObject })
            {
                marker?.SetActive(false);
            }

            PutStriker(Vector2.Zero);
            return;
        }

        var shot = list[index];
        PutStriker(shot.pos);
        var toPot = shot.potpos - shot.puckpos;
        Mark(visualStrike, shot.pos, shot.dir);
        Mark(visualTarget, shot.tar, null);
        Mark(visualPot, shot.potpos, toPot);
        Mark(visualPuck, shot.puckpos, toPot);
        if (visualLine is not null)
        {
            visualLine.SceneObject.SetActive(true);
            visualLine.Points = [.. new[] { shot.pos, shot.tar, shot.puckpos, shot.potpos }.Select(World)];
        }
    }

    /// <summary>The debug panel's calculate button: direct shots only for the computer's colours, with the computer switched on.</summary>
    public void UI_Calculate()
    {
        if (!int.TryParse(UI_PlayerID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var side) || side is < 1 or > 4)
        {
            return;
        }

        isBackShot = false;
        isSideShot = false;
        Board?.EnableRobotOperate();
        Calc_BestShot(side, false, GetCheckBallList(2));
    }

    /// <summary>The debug panel's fire button.</summary>
    public void UI_Fire()
    {
        isBackShot = false;
        isSideShot = false;
        UI_Calculate();
    }

    /// <summary>The debug panel's drag button: the computer switched on, then the striker dragged by a fixed path.</summary>
    public void UI_ResetPucks()
    {
        var board = Board;
        board?.EnableRobotOperate();
        if (board?.strikerShoter is not { } shoter)
        {
            return;
        }

        shoter.StrikerDragBegin();
        foreach (var point in DebugDragPath)
        {
            shoter.StrikerDragMove(point.X, point.Y, true);
        }

        shoter.StrikerDragEnd();
    }

    private void PutStriker(Vector2 at)
    {
        if (Board?.strikerPuck is { } puck)
        {
            puck.QzBodyPosition = new FixedVec2(QzBodyBehaviour.ToFixed(at.X), QzBodyBehaviour.ToFixed(at.Y));
        }
    }

    // A marker at a board point, turned to point along a direction when one is given.
    private void Mark(SceneObject? marker, Vector2 at, Vector2? along)
    {
        if (marker is null)
        {
            return;
        }

        marker.SetActive(true);
        marker.Transform.Position = new Vector3(World(at), 0);
        if (along is { } d && d.LengthSquared() > 1e-12f)
        {
            marker.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        }
    }

    private Vector2 World(Vector2 boardPoint)
    {
        var world = Board?.Transform.TransformPoint(new Vector3(boardPoint, 0)) ?? new Vector3(boardPoint, 0);
        return new Vector2(world.X, world.Y);
    }
}

/// <summary>A thin line through a few world points: the computer player's debug display of a shot.</summary>
public sealed class ShotDebugLine : Drawable
{
    /// <summary>The points in world units, drawn in order.</summary>
    public IReadOnlyList<Vector2> Points { get; set; } = [];

    public Color Tint { get; set; } = new(255, 80, 80, 220);

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        for (var i = 1; i < Points.Count; i++)
        {
            context.Renderer.DrawLine(context.ToScreen(Points[i - 1]), context.ToScreen(Points[i]), MathF.Max(1, context.ToPixels(0.02f)), Tint);
        }
    }
}
