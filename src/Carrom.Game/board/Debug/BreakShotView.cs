/*
 * Drives a physics scenario from the fixed update and paints its current state in Draw, with no
 * copy of the positions in between. Each fixed update either advances the scenario by one step or,
 * once the shot is over, adds to a rest timer that resets the scenario when it runs out. Drawing
 * only reads the scenario, so the frame rate has no influence on the step count or the hash.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Board.DemoBoard;
using Carrom.Engine.Rendering;
using Carrom.Physics;

namespace Carrom.Board.Debug;

/// <summary>
/// Plays the physics engine's golden break shot on screen, one world step per fixed step, and shows the
/// running hash, so what the determinism test pins can be watched. At rest it waits and plays it again.
/// </summary>
public sealed class BreakShotView : Drawable
{
    /// <summary>Seconds the board stays at rest before the shot is played again.</summary>
    public const float RestPause = 2f;

    private static readonly Color Surface = DemoBoardLayout.Surface;
    private static readonly Color Cushion = DemoBoardLayout.Frame;
    private static readonly Color Hole = DemoBoardLayout.Pocket;
    private static readonly Color Queen = DemoBoardLayout.Queen;
    private static readonly Color White = DemoBoardLayout.WhitePuck;
    private static readonly Color Black = DemoBoardLayout.BlackPuck;
    private static readonly Color Striker = DemoBoardLayout.StrikerRing;
    private static readonly Color Ink = new(240, 240, 240);

    private readonly BreakShotScenario _scenario = new();
    /// <summary>
    /// Piece ids by index, parallel to the scenario's Pieces: entry i must describe piece i,
    /// because Draw picks the colour from it. A change to the order of either list would miscolour
    /// the pieces.
    /// </summary>
    private readonly int[] _ids = [.. BreakShotScenario.OpeningLayout().Select(p => p.Id)];
    private float _restTime;

    /// <summary>Shots played to rest since the scene opened.</summary>
    public int ShotsPlayed { get; private set; }

    /// <summary>The scenario being shown.</summary>
    public BreakShotScenario Scenario => _scenario;

    /// <summary>
    /// The board's centre lies Diffy above the world origin, so the camera moves there to centre
    /// it.
    /// </summary>
    protected override void Start() => Host.MainCamera.Position = new Vector2(0, ToFloat(_scenario.Board.Diffy));

    protected override void FixedUpdate()
    {
        // The step cap ends a shot that has not settled; it then waits and replays like the others
        // but is not counted in ShotsPlayed.
        if (!_scenario.AtRest && _scenario.Steps < BreakShotScenario.MaxSteps)
        {
            _scenario.Step();
            if (_scenario.AtRest)
            {
                ShotsPlayed++;
            }

            return;
        }

        _restTime += Host.Time.FixedDeltaTime;
        if (_restTime >= RestPause)
        {
            // The timer must restart from zero here, or the next shot would be replayed without
            // its pause.
            _restTime = 0;
            _scenario.Reset();
        }
    }

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        foreach (var cushion in _scenario.Board.Cushions)
        {
            DrawBox(context, cushion, Cushion);
        }

        var board = _scenario.Board;
        // Distance from the board's centre to the cushions' inner faces, so the surface fills
        // exactly the space between them.
        var inner = ToFloat(TestBoard.CushionOffset - TestBoard.CushionHalfWidth);
        var centre = new Vector2(0, ToFloat(board.Diffy));
        // World y grows upwards and screen y downwards, so the rectangle's screen minimum comes
        // from the upper left world corner.
        var min = context.ToScreen(centre + new Vector2(-inner, inner));
        var max = context.ToScreen(centre + new Vector2(inner, -inner));
        r.FillRect(RectF.FromMinMax(min, max), Surface);

        foreach (var pocket in board.Pockets)
        {
            r.FillCircle(context.ToScreen(ToVector(pocket.Position)), context.ToPixels(ToFloat(TestBoard.HoleRadius)), Hole);
        }

        for (var i = 0; i < _scenario.Pieces.Count; i++)
        {
            var piece = _scenario.Pieces[i];
            if (board.Potted.Contains(piece))
            {
                continue;
            }

            // Id 2 is the queen, other ids below 30 are white and the rest black: 11 gives white,
            // 31 black.
            var colour = _ids[i] == 2 ? Queen : _ids[i] < 30 ? White : Black;
            var at = context.ToScreen(ToVector(piece.Position));
            var radius = context.ToPixels(ToFloat(TestBoard.PuckRadius));
            r.FillCircle(at, radius, colour);
            r.OutlineCircle(at, radius, 1.5f, Hole.WithAlpha(120));
        }

        var striker = context.ToScreen(ToVector(_scenario.Striker.Position));
        r.FillCircle(striker, context.ToPixels(ToFloat(TestBoard.StrikerRadius)), Striker);

        // The hash is padded to 16 hex digits and formatted culture-free, so two runs can be
        // compared by eye at the same step.
        var status = string.Create(CultureInfo.InvariantCulture, $"step {_scenario.Steps}  hash {_scenario.Hash:x16}{(_scenario.AtRest ? "  at rest" : "")}");
        r.DrawText(r.DefaultFont, "Golden break shot", new Vector2(16, 16), 28, Ink);
        r.DrawText(r.DefaultFont, status, new Vector2(16, 52), 20, Ink);
    }

    /// <summary>
    /// Fills a body's polygon, its vertices taken relative to the body's position; a body with
    /// another kind of collider draws nothing.
    /// </summary>
    private static void DrawBox(DrawContext context, QzRigidbody body, Color colour)
    {
        if (body.Coll is not QzPolygonCollider polygon)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[polygon.VertexCount];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = context.ToScreen(ToVector(body.Position + polygon.GetVertex(i)));
        }

        context.Renderer.FillPolygon(corners, colour);
    }

    private static float ToFloat(Fixed value) => BoardGeometry.ToFloat(value);

    private static Vector2 ToVector(FixedVec2 value) => new(ToFloat(value.X), ToFloat(value.Y));
}
