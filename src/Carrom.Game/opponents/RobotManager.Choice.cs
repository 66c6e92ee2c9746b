using System.Numerics;
using Carrom.Board;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Engine.Scene;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Opponents;

/// <summary>
/// Design note. From candidates to one shot and its fate. Kinds are tried in a fixed cascade — direct,
/// then rebounds, then kicks, then the centre — until one yields a candidate; the best is the clearest
/// (class), then the straightest (in freestyle the cosine is compared in tenths and the colour breaks ties,
/// queen first). The ease score of a shot decides, against the computer's level, whether it is to pot; a
/// shot that is not re-aims at a point just beside its pocket (on or beyond the cushion next to it), with a
/// small random spread, so that it looks like a near miss. The same cascade gives the local player's hint
/// and the difficulty record the match server asks for before a server robot shoots.
/// </summary>
public sealed partial class RobotManager
{
    /// <summary>Appended to a miss label when the miss could not be re-aimed and hits the piece full.</summary>
    public const string StraightMissSuffix = "反向角，打直球试试";

    private static readonly string[] CushionNames = ["left", "top", "right", "bottom"];

    // Where a cushion stands when the board has no body of that name: centres of the built-in geometry.
    private static readonly Vector2[] CushionFallbacks = [new(-4.819443f, 0), new(0, 4.819443f), new(4.819443f, 0), new(0, -4.819443f)];

    /// <summary>The computer's shot for a local turn from side <paramref name="pID"/> at the pieces tagged in <paramref name="checkList"/>.</summary>
    public StrikeInfo GetShotInfo(int pID, List<string>? checkList) => Cascade(pID, checkList);

    /// <summary>The same, aiming at the pieces <see cref="GetCheckBallList"/> gives the side; <paramref name="isVsUser"/> has no effect.</summary>
    public StrikeInfo GetShotInfo(int pID, bool isVsUser)
    {
        _ = isVsUser;
        return Cascade(pID, GetCheckBallList(pID));
    }

    /// <summary>The same cascade, for the local player's hint.</summary>
    public StrikeInfo GetShotInfoForUser(int pID, List<string>? checkList) => Cascade(pID, checkList);

    /// <summary>The best of the candidates (a stable ranking); an all-zero record for none.</summary>
    public StrikeInfo GetBestStrikeInfo(List<StrikeInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            return new StrikeInfo();
        }

        var ranked = Board?.playMode == PlayMode.FreeStyleCarromMode
            ? list.OrderByDescending(s => s.isObstacle).ThenByDescending(s => MathF.Round(s.hDot * 10)).ThenBy(s => s.tagId)
            : list.OrderByDescending(s => s.isObstacle).ThenByDescending(s => s.hDot);
        return ranked.First();
    }

    /// <summary>The shot's ease score: higher is easier; 0 for a shot whose aim lies behind its spot.</summary>
    public static int GetLevel(StrikeInfo shot)
    {
        if (shot.hDot <= 0)
        {
            return 0;
        }

        var level = shot.isDirect ? 100 : 50;
        if (shot.isObstacle != (int)ObstaclePriority.None)
        {
            level -= 30;
        }

        var bonus = shot.ppdist < 7.5f ? Round(5 * (7.5f - shot.ppdist)) : 5;
        return level - Round(20 * (1 - shot.hDot)) - Round(shot.speed) - Round(5 * shot.spdist) + bonus;
    }

    /// <summary>
    /// Whether a shot of ease <paramref name="level"/> is to pot: above the computer's level, or on a takeover
    /// a 1..100 draw within the configured percentage.
    /// </summary>
    public bool IsHole(int level, bool isRobotTakeOver)
    {
        if (!isRobotTakeOver)
        {
            return RobotLevel() < level;
        }

        return TakeoverRandom.Next(1, 101) <= AdditionConfigMgr.GetInstance().RobotTakeoverInHoleProb;
    }

    /// <summary>
    /// The planned miss: the shot re-aimed from its own baseline at the point beside its pocket; when no
    /// spot serves, the striker hits the piece full from where it stands at half strength.
    /// </summary>
    public StrikeInfo ResetStrikeInfo(StrikeInfo shot)
    {
        if (Board?.edges is not { Count: > 0 })
        {
            return shot;
        }

        shot.isObstacle = 0;
        shot.hDot = 0;
        shot = ResetPotPos(shot);
        var q = Queries();
        var toPot = shot.potpos - shot.puckpos;
        shot.ppdist = toPot.Length();
        var d = shot.ppdist > 1e-6f ? toPot / shot.ppdist : new Vector2(0, -1);
        var g = KeepOnBoard(shot.puckpos - (d * (strikerRadius + puckRadius)), q);
        var target = pucks is not null && shot.puckID >= 0 && shot.puckID < pucks.Length ? pucks[shot.puckID] : null;
        foreach (var s in Samples(shot.pLine, playSideChecks, g, d, q))
        {
            var w = g - s;
            var spdist = w.Length();
            if (spdist < 1e-6f)
            {
                continue;
            }

            var wn = w / spdist;
            var hDot = Vector2.Dot(d, wn);
            var speed = Math.Clamp(((shot.ppdist + spdist) / hDot) + speedAdder, speedMinMax.X, speedMinMax.Y);
            if (!(speed < speedMinMax.Y) || !(hDot > strikeThreshold) || (hDot < shot.hDot && shot.isObstacle == (int)ObstaclePriority.None))
            {
                continue;
            }

            var first = q.Cast(s, strikerRadius, wn, boardWidth, PiecesMask);
            if (first is null)
            {
                continue;
            }

            var cls = first == target ? ObstaclePriority.None : ObstaclePriority.PuckObstacles;
            if ((hDot > 0.99f && cls == ObstaclePriority.None) || (int)cls < shot.isObstacle)
            {
                continue;
            }

            shot.dir = wn;
            shot.tar = g;
            shot.rVec = w;
            shot.hDot = hDot;
            shot.pos = s;
            shot.speed = speed;
            shot.spdist = spdist;
            shot.isObstacle = (int)cls;
        }

        if (shot.hDot == 0)
        {
            shot.tar = shot.puckpos;
            var toPiece = shot.puckpos - shot.pos;
            shot.dir = toPiece.LengthSquared() > 1e-12f ? Vector2.Normalize(toPiece) : shot.dir;
            shot.speed /= 2;
            shot.potposstr += StraightMissSuffix;
        }

        return shot;
    }

    /// <summary>The point beside the shot's pocket a planned miss aims at, with its zone label; a shot with no valid pocket is returned as it is.</summary>
    public StrikeInfo ResetPotPos(StrikeInfo shot)
    {
        if (shot.potID is < 0 or > 3)
        {
            return shot;
        }

        var a = Host.Random.Next(0, 4);
        var k = 1 + (float)(Host.Random.NextDouble() * 0.5);
        var piece = shot.puckpos;
        Span<Vector2> refs = stackalloc Vector2[4];
        Span<float> dist = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            if (CushionBody(CushionNames[i]) is { } body)
            {
                var horizontal = i is (int)EEdgeIndex.Left or (int)EEdgeIndex.Right;
                refs[i] = horizontal ? new Vector2(body.X, piece.Y) : new Vector2(piece.X, body.Y);
                dist[i] = horizontal ? MathF.Abs(piece.X - body.X) : MathF.Abs(piece.Y - body.Y);
            }
            else
            {
                refs[i] = CushionFallbacks[i];
                dist[i] = Vector2.Distance(piece, refs[i]);
            }
        }

        var (side, end) = (PotId)shot.potID switch
        {
            PotId.lefttop => (EEdgeIndex.Left, EEdgeIndex.Top),
            PotId.righttop => (EEdgeIndex.Right, EEdgeIndex.Top),
            PotId.leftbottom => (EEdgeIndex.Left, EEdgeIndex.Bottom),
            _ => (EEdgeIndex.Right, EEdgeIndex.Bottom),
        };
        var sx = side == EEdgeIndex.Left ? -1 : 1;
        var sy = end == EEdgeIndex.Top ? 1 : -1;
        var near = 4 * puckRadius;
        var dX = dist[(int)side];
        var dY = dist[(int)end];
        bool zoneB;
        if (dX <= near && near < dY)
        {
            shot.isEdge = true;
            shot.potpos.X = 1.2f * refs[(int)side].X;
            zoneB = false;
        }
        else if (dY <= near && near < dX)
        {
            shot.isEdge = true;
            shot.potpos.Y = 1.2f * refs[(int)end].Y;
            zoneB = true;
        }
        else
        {
            zoneB = a >= 2;
            shot.potpos += zoneB ? new Vector2(-sx * k, sy * 0.5f) : new Vector2(sx * 0.5f, -sy * k);
        }

        shot.potposstr = ZoneLabel((PotId)shot.potID, zoneB);
        return shot;
    }

    /// <summary>
    /// The difficulty record of the computer's best shot from the robot's baseline, for the match server before
    /// a server robot shoots; the shot is stored under "RobotShotPuck" for the turn that follows. The table
    /// fields are left 0 for the caller.
    /// </summary>
    public TablePucksHoledLevel GetTablePucksHoledLevel()
    {
        striker = Board?.strikerPuck?.SceneObject;
        var shot = GetShotInfo((int)ServerRobotSide, GetCheckBallList(2));
        Settings?.SetString(RobotShotPuckKey, JsonHelper.ToJson(shot));
        return new TablePucksHoledLevel
        {
            HoledLevel =
            {
                new PuckHoledLevel
                {
                    Puckid = shot.pId,
                    Hdot = shot.hDot,
                    Speed = shot.speed,
                    Spdis = shot.spdist,
                    Ppdis = shot.ppdist,
                    Isdir = shot.isDirect,
                    Obstacle = shot.isObstacle,
                },
            },
        };
    }

    /// <summary>
    /// The local player's hint: the piece id and striker spot (board units) of the best shot from the
    /// player's baseline (the top one when mirrored). Id 100 or 0 names no piece on the board.
    /// </summary>
    public (int PuckId, Vector2 Position) GetBestShotForUser(bool inMirror)
    {
        striker = Board?.strikerPuck?.SceneObject;
        var shot = GetShotInfoForUser(inMirror ? (int)PlaySide.Player2 : (int)PlaySide.Player0, GetCheckBallList(0));
        return (shot.pId, shot.pos);
    }

    /// <summary>The stored server-robot shot, or null when none is stored or the text does not read as one.</summary>
    public StrikeInfo? StoredShot()
    {
        var text = Settings?.GetString(RobotShotPuckKey, "") ?? "";
        try
        {
            return JsonHelper.FromJson<StrikeInfo?>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private StrikeInfo Cascade(int side, List<string>? list)
    {
        if (pucks is null)
        {
            // No board model yet: nothing to aim at, and no spot to shoot from.
            return new StrikeInfo();
        }

        SetKinds(direct: true);
        var found = CalcShot(side, true, list);
        if (found.Count == 0)
        {
            SetKinds(back: true, sideShot: true);
            found = CalcShot(side, true, list);
        }

        if (found.Count == 0)
        {
            SetKinds(kick: true);
            found = CalcShot(side, true, list);
        }

        if (found.Count == 0)
        {
            SetKinds(origin: true);
            found = CalcShot(side, false, list);
        }

        if (found.Count == 0)
        {
            strikeList = [InitStrike()];
            found = strikeList;
        }

        return GetBestStrikeInfo(found);
    }

    private void SetKinds(bool direct = false, bool back = false, bool sideShot = false, bool kick = false, bool origin = false)
    {
        isDirectShot = direct;
        isBackShot = back;
        isSideShot = sideShot;
        isKickShot = kick;
        isOriginShot = origin;
    }

    // The cushion body of that name (compared in lower case; the board's objects may carry an "edge_" prefix), in board units.
    private Vector2? CushionBody(string name)
    {
        foreach (var body in Board?.edges ?? [])
        {
            var n = (body.SceneObject as SceneObject)?.Name.ToLowerInvariant() ?? body.Name?.ToLowerInvariant() ?? "";
            if (n == name || n == "edge_" + name)
            {
                return new Vector2(QzBodyBehaviour.ToFloat(body.Position.X), QzBodyBehaviour.ToFloat(body.Position.Y));
            }
        }

        return null;
    }

    private static string ZoneLabel(PotId pot, bool zoneB) => (pot, zoneB) switch
    {
        (PotId.lefttop, false) => "左上洞口A区",
        (PotId.lefttop, true) => "左上洞口B区",
        (PotId.righttop, false) => "右上洞口A区",
        (PotId.righttop, true) => "右上洞口B区",
        (PotId.leftbottom, false) => "左下洞口A区",
        (PotId.leftbottom, true) => "左下洞口B区",
        (PotId.rightbottom, false) => "右下洞口A区",
        _ => "右下洞口B区",
    };

    private static int Round(float value) => (int)MathF.Round(value);
}
