using System.Numerics;
using Carrom.Core.Physics;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// Design note. The striker's drag-to-shoot input, like a slingshot: the player presses on the striker,
/// pulls back, and releases; the striker is shot away from the release point with the pull's length,
/// limited to the longest pull (maxPower). While the finger is down the power ring, the direction dots and
/// the aim arrow (or, with the aim line on, only the backward dots) show the pull. The display is also
/// driven by the computer player and the online aim stream through <see cref="StrikerDragMove"/>.
///
/// All positions are in the board's frame (board units) as the player sees it: the physics frame for chair 1,
/// turned round the board centre for chair 2, whose striker is drawn mirrored. The pointer's world point is
/// taken into it through the board object's transform, and chair 2's pull is read the other way, so the shot
/// vector handed to the striker is in the physics frame for both. A press that lands on a UI widget is not a drag.
/// </summary>
public sealed class StrikerShoter : Component
{
    /// <summary>The arrow's height relative to its length's unit (17/36).</summary>
    public const float ArrowHeight = 0.4722222f;

    public PlayBoard? playBoard;

    public StrikerPuck? striker;

    public StrikerPower? power;

    public ArrowBehaviour? arrow;

    public StrikerHalo? halo;

    public StrikerIndicator? indicator;

    public AuxiliaryLine? auxiliaryLine;

    /// <summary>Longest pull, board units (the physics parameters' maxPower).</summary>
    public float maxPowerDistance = 2f;

    /// <summary>Radius of the touch area around the striker, board units.</summary>
    public float touchRadius = 0.5f;

    /// <summary>Added (x and y) to the pointer's point in the board frame.</summary>
    public Vector3 camoffset = new(0, 0, 100);

    /// <summary>The board's shooter when the drag began.</summary>
    public EShootNo dragShootNo;

    private bool _touching;

    /// <summary>The shooter accepts drags (its touch area is on).</summary>
    public bool shotingPhase { get; private set; }

    /// <summary>A drag display is running.</summary>
    public bool strikerDraging { get; private set; }

    /// <summary>The current drag is at the longest pull.</summary>
    public bool IsMaxPower { get; private set; }

    /// <summary>The shot vector of the last release, board units (tests read it).</summary>
    public Vector2 LastShotVector { get; private set; }

    /// <summary>Whether the striker takes a shot now.</summary>
    public bool ShootingPhase => shotingPhase;

    public bool Dragging => strikerDraging;

    public void EnableShoter() => shotingPhase = true;

    public void DisableShoter()
    {
        shotingPhase = false;
        _touching = false;
    }

    public void ZoomOutHalo() => halo?.ZoomOut();

    public void ZoomInHalo() => halo?.ZoomIn();

    /// <summary>The shooter's position in the board frame as the player sees it: the striker's body, mirrored for chair 2.</summary>
    public Vector2 ShooterPosition() => striker?.DrawnPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>The pointer in the board frame, plus the camera offset.</summary>
    public Vector2 PointerBoardPoint()
    {
        var world = Host.MainCamera.ScreenToWorld(Host.Input.PointerPosition);
        var frame = playBoard?.SceneObject.Transform;
        var local = frame is null ? new Vector3(world, 0) : frame.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X + camoffset.X, local.Y + camoffset.Y);
    }

    public void OnCustomMouseDown()
    {
        if (!shotingPhase || playBoard is null)
        {
            return;
        }

        dragShootNo = playBoard.currentShootNo;
        StrikerDragBegin();
        playBoard.boardImpl?.OnStrikerDragBegin();
    }

    public void OnCustomMouseDrag()
    {
        if (!shotingPhase || playBoard is null || dragShootNo != playBoard.currentShootNo)
        {
            return;
        }

        var end = PointerBoardPoint();
        StrikerDragMove(end.X, end.Y, true);
    }

    public void OnCustomMouseUp()
    {
        if (!shotingPhase || playBoard is null || dragShootNo != playBoard.currentShootNo)
        {
            return;
        }

        StrikerDragEnd();
        var start = ShooterPosition();
        var end = PointerBoardPoint();
        var d = Vector2.Distance(start, end);
        float length;
        if (d > maxPowerDistance)
        {
            IsMaxPower = true;
            end = start + (Vector2.Normalize(end - start) * maxPowerDistance);
            length = maxPowerDistance;
        }
        else
        {
            IsMaxPower = false;
            length = d;
        }

        if (AimAssistMgr.GetInstance().ZoomOutPower() && length > StrikerPuck.Const_Cancel && auxiliaryLine?.AuxiliaryEnabled == true)
        {
            end = ZoomOutPowerWhenNewbie(start, end);
        }

        // The board of chair 2 is shown turned round, so the pull is read the other way.
        var v = playBoard.me?.ChairNo == EShootNo.No1 ? end - start : start - end;
        LastShotVector = v;
        var armed = striker?.StrikerHit(Vector3.Zero, new Vector3(v, 0), 0) ?? false;
        if (!armed && playBoard.me is not null && playBoard.currentShootNo == playBoard.me.ChairNo)
        {
            playBoard.SliderEnable();
        }

        playBoard.boardImpl?.StrikerDargEnd(armed);
        IsMaxPower = false;
    }

    public void StrikerDragBegin()
    {
        strikerDraging = true;
        if (arrow is not null)
        {
            arrow.SceneObject.SetActive(true);
            arrow.OnDragBegin();
            arrow.Size = Vector2.Zero;
        }

        playBoard?.SliderDisable();
    }

    /// <summary>One drag step to (endposx, endposy) in the board frame; limit clamps it to the longest pull.</summary>
    public void StrikerDragMove(float endposx, float endposy, bool limit)
    {
        if (!strikerDraging)
        {
            return;
        }

        var p0 = ShooterPosition();
        var end = new Vector2(endposx, endposy);
        var d = Vector2.Distance(end, p0);
        if (limit)
        {
            if (d > maxPowerDistance)
            {
                IsMaxPower = true;
                end = p0 + (Vector2.Normalize(end - p0) * maxPowerDistance);
                d = maxPowerDistance;
            }
            else
            {
                IsMaxPower = false;
            }
        }

        if (d > StrikerPuck.Const_Cancel)
        {
            EnableIndicator(p0, end, power?.powerRadius ?? 0);
        }
        else
        {
            DisabelIndicator();
        }

        power?.OnStrikerDrag(d);
        if (arrow is not null)
        {
            arrow.Transform.LocalPosition = new Vector3(p0, arrow.Transform.LocalPosition.Z);
            arrow.Size = new Vector2(MathF.Max(0, d), ArrowHeight);
            arrow.OnStrikerDrag(d);
            arrow.Transform.LocalRotation = ArrowRotation(p0, end);
        }
    }

    /// <summary>Rotation (degrees) that turns the arrow along the shot, away from the pull point.</summary>
    public static float ArrowRotation(Vector2 p0, Vector2 end)
    {
        var dir = end - p0;
        var len = dir.Length();
        if (len < 1e-15f)
        {
            return 0;
        }

        dir /= len;
        var shot = -dir;
        var angle = MathF.Acos(Math.Clamp(shot.X, -1f, 1f)) * 180f / MathF.PI;
        return dir.Y > 0 ? 360 - angle : angle;
    }

    public void EnableIndicator(Vector2 p0, Vector2 p1, float radius)
    {
        halo?.HideStrikerHalo();
        power?.ShowStrikerPower();
        indicator?.ShowBackwardIndicator(p0, p1, 0);
        if (auxiliaryLine?.AuxiliaryEnabled == true)
        {
            arrow?.SceneObject.SetActive(false);
            indicator?.HideForwardIndicator();
            auxiliaryLine.OnStrikerMouseDrag(p0, p1);
        }
        else
        {
            arrow?.SceneObject.SetActive(true);
            indicator?.ShowForwardIndicator(p0, p1, radius);
        }
    }

    /// <summary>Halo shown; indicator, power ring and arrow hidden; aim line reset.</summary>
    public void DisabelIndicator()
    {
        halo?.ShowStrikerHalo();
        indicator?.HideIndicator();
        power?.HideStrikerPower();
        arrow?.SceneObject.SetActive(false);
        auxiliaryLine?.OnStikerMouseUp();
    }

    public void StrikerDragEnd()
    {
        if (!strikerDraging)
        {
            return;
        }

        auxiliaryLine?.OnStikerMouseUp();
        strikerDraging = false;
        power?.HideStrikerPower();
        indicator?.HideIndicator();
        if (arrow is not null)
        {
            arrow.OnDragEnd();
            arrow.SceneObject.SetActive(false);
        }

        halo?.ShowStrikerHalo();
    }

    /// <summary>A newbie's pull lengthened to halfway between the drag and the longest pull.</summary>
    public Vector2 ZoomOutPowerWhenNewbie(Vector2 startpos, Vector2 endpos)
    {
        var d = Vector2.Distance(endpos, startpos);
        if (d <= 0)
        {
            return endpos;
        }

        var length = MathF.Min((d + maxPowerDistance) / 2, maxPowerDistance);
        return startpos + (Vector2.Normalize(endpos - startpos) * length);
    }

    /// <summary>Angle in degrees between first − cen and second − cen.</summary>
    public static double Angle(Vector3 cen, Vector3 first, Vector3 second)
    {
        double ax = first.X - cen.X, ay = first.Y - cen.Y, az = first.Z - cen.Z;
        double bx = second.X - cen.X, by = second.Y - cen.Y, bz = second.Z - cen.Z;
        var dot = (ax * bx) + (ay * by) + (az * bz);
        var lengths = Math.Sqrt((ax * ax) + (ay * ay) + (az * az)) * Math.Sqrt((bx * bx) + (by * by) + (bz * bz));
        return Math.Acos(dot / lengths) * 180 / 3.1415926535897;
    }

    /// <summary>The outgoing aim sample: the pointer (limited to the longest pull) mirrored through the board centre.</summary>
    public void MakeStrikerPowerData(global::Game.Carrom.StrikerPower strikerPower, Physics.Fixed diffy)
    {
        ArgumentNullException.ThrowIfNull(strikerPower);
        var c = PointerBoardPoint() - new Vector2(camoffset.X, camoffset.Y);
        var p = ShooterPosition();
        if (Vector2.Distance(c, p) > maxPowerDistance)
        {
            c = p + (Vector2.Normalize(c - p) * maxPowerDistance);
        }

        strikerPower.EndPos = new global::Game.Carrom.Vector2d
        {
            X = QzBodyBehaviour.ToFixed(-c.X).Raw,
            Y = QzBodyBehaviour.ToFixed(-(c.Y - QzBodyBehaviour.ToFloat(diffy))).Raw,
        };
    }

    protected override void Start()
    {
        maxPowerDistance = FPConfig.GetInstance().GetMaxPower();
        // The halo and the arrow are built hidden; the halo may already show the first turn's striker here.
        power?.HideStrikerPower();
    }

    protected override void Update()
    {
        if (!shotingPhase)
        {
            return;
        }

        var input = Host.Input;
        if (input.PointerPressed)
        {
            _touching = !UiSystem.For(Host).IsPointerOverUi
                && striker is { AtRest: true } s && s.SceneObject.ActiveSelf
                && Vector2.Distance(PointerBoardPoint() - new Vector2(camoffset.X, camoffset.Y), ShooterPosition()) <= touchRadius;
            if (_touching)
            {
                OnCustomMouseDown();
            }

            return;
        }

        if (!_touching)
        {
            return;
        }

        if (input.PointerReleased)
        {
            _touching = false;
            OnCustomMouseUp();
        }
        else if (input.PointerHeld)
        {
            OnCustomMouseDrag();
        }
    }
}
