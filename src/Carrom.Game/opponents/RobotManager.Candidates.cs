using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The candidate shots for one baseline: for every piece that may be aimed at and every pocket
/// of the side's pocket order, the best striker spot along the line, found by sampling it (the spot straight
/// behind the aim point first, then evenly spaced spots, both ends included) and testing each with the
/// host's overlaps and circle casts. Five kinds: direct cuts, back and side rebounds off a cushion, kick
/// shots at the piece's centre and a shot at the centre when nothing else is possible. A generator keeps one
/// best record per piece and pocket; a later sample replaces it only when it is at least as clear (class)
/// and, for most kinds, straighter. A perfectly straight clear shot is refused on purpose: it looks too
/// exact for a person. Nothing here moves anything.
/// </summary>
public sealed partial class RobotManager
{
    private readonly List<Vector2> _samples = [];

    /// <summary>
    /// Lists the candidates of every enabled kind for side <paramref name="pId"/> (0..3) into
    /// <see cref="strikeList"/> and returns it; with the pocket-path check on and nothing found, runs again without it.
    /// </summary>
    public List<StrikeInfo> CalcShot(int pId, bool checkPotObstacles, List<string>? checkBallList)
    {
        strikeSpeed = 10;
        strikeDir = Vector2.Zero;
        strikeList ??= [];
        strikeList.Clear();
        var a = (pId + 1) % 4;
        var b = (pId + 2) % 4;
        var c = (pId + 3) % 4;
        int[] order = [pId, a, b, c];
        var baseline = playLines[pId];
        if (isDirectShot)
        {
            foreach (var pot in order)
            {
                strikeList.AddRange(CalcDirectStrike(baseline, playSideChecks, pot, checkPotObstacles, checkBallList));
            }
        }

        if (isBackShot)
        {
            strikeList.AddRange(CalcReflectedStrike(playLines[4 + a], reflectSideChecks, b, baseline, checkPotObstacles, checkBallList));
            strikeList.AddRange(CalcReflectedStrike(playLines[4 + a], reflectSideChecks, c, baseline, checkPotObstacles, checkBallList));
        }

        if (isSideShot)
        {
            strikeList.AddRange(CalcReflectedStrike(playLines[4 + pId], reflectSideChecks, a, baseline, checkPotObstacles, checkBallList));
            strikeList.AddRange(CalcReflectedStrike(playLines[4 + b], reflectSideChecks, pId, baseline, checkPotObstacles, checkBallList));
        }

        if (isKickShot)
        {
            foreach (var pot in order)
            {
                strikeList.AddRange(CalcKickStrike(baseline, playSideChecks, pot, checkBallList));
            }
        }

        if (isOriginShot)
        {
            strikeList.AddRange(CalcOriginStrike(baseline, playSideChecks));
        }

        if (checkPotObstacles && strikeList.Count == 0)
        {
            return CalcShot(pId, false, checkBallList);
        }

        return strikeList;
    }

    /// <summary>Direct cuts from <paramref name="pLine"/> into pocket <paramref name="potId"/>, one per piece at most.</summary>
    public List<StrikeInfo> CalcDirectStrike(PlayLine pLine, int lSplit, int potId, bool checkPotObstacles, List<string>? checkList) =>
        PerPiece(potId, checkList, checkPotObstacles, pLine, piece =>
        {
            var q = piece.Queries;
            var aim = q.Overlap(piece.Ghost, strikerRadius, CushionsMask) is null ? piece.Ghost : piece.Position;
            var best = new StrikeInfo();
            foreach (var s in Samples(pLine, lSplit, aim, piece.ToPot, q))
            {
                if (!Approach(aim, s, piece.ToPot, out var shot))
                {
                    continue;
                }

                var speed = Math.Clamp(((piece.Distance + shot.Length) / shot.HDot) + speedAdder, speedMinMax.X, speedMinMax.Y);
                if (!(speed < speedMinMax.Y) || !(shot.HDot > strikeThreshold) || (shot.HDot < best.hDot && best.isObstacle == (int)ObstaclePriority.None))
                {
                    continue;
                }

                if (Clearance(q, s, shot.Direction, piece.Index, checkPotObstacles) is not { } cls
                    || (shot.HDot > 0.99f && cls == ObstaclePriority.None) || (int)cls < best.isObstacle)
                {
                    continue;
                }

                best = Best(piece, shot, s, shot.Direction, aim, speed, isDirect: true, cls);
            }

            return best;
        });

    /// <summary>
    /// Rebounds: the striker leaves <paramref name="pLine"/>, meets the cushion line <paramref name="rLine"/>
    /// at a sampled point and comes off it onto the piece, into pocket <paramref name="potId"/>.
    /// </summary>
    public List<StrikeInfo> CalcReflectedStrike(PlayLine rLine, int lSplit, int potId, PlayLine pLine, bool checkPotObstacles, List<string>? checkList)
    {
        var rs = strikerRadius;
        var n = new Vector2(-rLine.lenDir.Y, rLine.lenDir.X);
        return PerPiece(potId, checkList, checkPotObstacles, pLine, piece =>
        {
            var q = piece.Queries;
            var aim = KeepOnBoard(piece.Ghost, q);
            var best = new StrikeInfo();
            foreach (var r in Samples(rLine, lSplit, aim, piece.ToPot, q))
            {
                if (!Approach(aim, r, piece.ToPot, out var shot))
                {
                    continue;
                }

                var wn = shot.Direction;
                var s1 = Math.Clamp(((piece.Distance + shot.Length) / shot.HDot) + speedAdder, speedMinMax.X, speedMinMax.Y);
                if (!(s1 < speedMinMax.Y) || !(shot.HDot > strikeThreshold) || !(shot.HDot > best.hDot) || !(Vector2.Dot(wn, rLine.playDir) > 0))
                {
                    continue;
                }

                if (Clearance(q, r, wn, piece.Index, checkPotObstacles) is not { } cls || (int)cls < best.isObstacle)
                {
                    continue;
                }

                var e = -wn - (2 * Vector2.Dot(-wn, n) * n);
                if (Get_Ray_OnLineSeg(r, e, pLine.pos, pLine.End) is not { } t)
                {
                    continue;
                }

                var speed = s1 + t;
                if (!(speed < speedMinMax.Y) || !(Vector2.Dot(e, pLine.playDir) < 0))
                {
                    continue;
                }

                var s = r + (e * t);
                if (q.Cast(s, rs, -e, t, PiecesMask) is not null || q.Overlap(s, rs, PiecesMask) is not null)
                {
                    continue;
                }

                best = Best(piece, shot, s, -e, r, speed, isDirect: false, cls);
            }

            return best;
        });
    }

    /// <summary>Kick shots: the striker is shot at the piece's centre from the spot that best lines up with the pocket.</summary>
    public List<StrikeInfo> CalcKickStrike(PlayLine pLine, int lSplit, int potId, List<string>? checkList) =>
        PerPiece(potId, checkList, skipBlockedPockets: false, pLine, piece =>
        {
            var q = piece.Queries;
            var aim = KeepOnBoard(piece.Ghost, q);
            var best = new StrikeInfo { hDot = -strikerRadius };
            foreach (var s in Samples(pLine, lSplit, aim, piece.ToPot, q))
            {
                if (!Approach(aim, s, piece.ToPot, out var shot) || !(shot.HDot > best.hDot))
                {
                    continue;
                }

                if (Clearance(q, s, shot.Direction, piece.Index, checkPotObstacles: true) is not { } cls || (int)cls < best.isObstacle)
                {
                    continue;
                }

                best = Best(piece, shot, s, shot.Direction, aim, PositiveSpeed(piece.Distance + shot.Length), isDirect: true, cls);
            }

            if (best.speed != 0)
            {
                var toPiece = piece.Position - best.pos;
                best.tar = piece.Position;
                best.dir = toPiece.LengthSquared() > 1e-12f ? Vector2.Normalize(toPiece) : best.dir;
            }

            return best;
        });

    /// <summary>
    /// The shot at the centre, as if a piece stood at the origin with its pocket at (0, −3): always exactly one
    /// record, with speed 0 and piece id 0 when every spot of the line was covered.
    /// </summary>
    public List<StrikeInfo> CalcOriginStrike(PlayLine pLine, int lSplit)
    {
        var q = Queries();
        var d = new Vector2(0, -1);
        const float ppdist = 3;
        var aim = KeepOnBoard(new Vector2(0, puckRadius + strikerRadius), q);
        var record = new StrikeInfo { hDot = -10 * strikerRadius };
        foreach (var s in Samples(pLine, lSplit, aim, d, q))
        {
            if (!Approach(aim, s, d, out var shot) || !(shot.HDot > record.hDot))
            {
                continue;
            }

            record.pos = s;
            record.dir = shot.Direction;
            record.tar = aim;
            record.rVec = shot.Path;
            record.hDot = shot.HDot;
            record.speed = PositiveSpeed(ppdist + shot.Length);
            record.isDirect = true;
            record.ppdist = ppdist;
            record.spdist = shot.Length;
            record.isObstacle = (int)ObstaclePriority.None;
            record.pId = 100;
            record.potpos = new Vector2(0, -3);
            record.pLine = pLine;
        }

        return [record];
    }

    /// <summary>
    /// Where a ray from <paramref name="rayOrg"/> along <paramref name="rayDir"/> crosses the segment
    /// <paramref name="point1"/>–<paramref name="point2"/>: the distance in units of |rayDir|, or null when
    /// they are parallel or the crossing lies off the segment or behind the origin.
    /// </summary>
    public static float? Get_Ray_OnLineSeg(Vector2 rayOrg, Vector2 rayDir, Vector2 point1, Vector2 point2)
    {
        var s = point2 - point1;
        var den = (s.Y * rayDir.X) - (s.X * rayDir.Y);
        if (MathF.Abs(den) < 0.000001f)
        {
            return null;
        }

        var u = (((rayOrg.Y - point1.Y) * rayDir.X) - ((rayOrg.X - point1.X) * rayDir.Y)) / den;
        var t = ((s.X * (rayOrg.Y - point1.Y)) - (s.Y * (rayOrg.X - point1.X))) / den;
        return u is >= 0 and <= 1 && t >= 0 ? t : null;
    }

    private ShotQueries Queries() => ShotQueries.For(Host, Board?.Transform);

    // The frame every per-piece generator shares: the pocket, then each piece it may aim at (its object active and,
    // with a list, its tag in it) with the ghost spot where the striker must touch it, optionally only when nothing
    // stands between the piece and the pocket; the generator's best record for the piece is kept when it found one.
    private List<StrikeInfo> PerPiece(int potId, List<string>? checkList, bool skipBlockedPockets, PlayLine pLine, Func<PieceShot, StrikeInfo> bestFor)
    {
        var result = new List<StrikeInfo>();
        var q = Queries();
        if (pots is null || potId < 0 || potId >= pots.Length)
        {
            return result;
        }

        var pot = pots[potId];
        var k = q.ToBoard(pot.Position);
        for (var i = 0; i < (pucks?.Length ?? 0); i++)
        {
            var piece = pucks![i];
            if (!piece.ActiveSelf || (checkList is { Count: > 0 } && !checkList.Contains(piece.Tag)))
            {
                continue;
            }

            var p = q.ToBoard(piece.Transform.Position);
            var toPot = k - p;
            var distance = toPot.Length();
            var d = distance > 1e-6f ? toPot / distance : new Vector2(0, -1);
            if (skipBlockedPockets && q.CastAllCount(p, puckRadius, d, boardWidth, PiecesMask) > 1)
            {
                continue;
            }

            var best = bestFor(new PieceShot(q, i, potId, pot, p, k, d, distance, p - (d * (strikerRadius + puckRadius)), pLine));
            if (best.speed != 0)
            {
                best.pId = PieceId(i);
                result.Add(best);
            }
        }

        return result;
    }

    // The striker's way from a spot to the aim point: the path, its length and direction, and how straight it runs
    // on toward the pocket (the dot with the piece's direction to it); false for a spot on the aim point.
    private static bool Approach(Vector2 aim, Vector2 from, Vector2 toPot, out StrikerPath path)
    {
        var w = aim - from;
        var length = w.Length();
        if (length < 1e-6f)
        {
            path = default;
            return false;
        }

        var direction = w / length;
        path = new StrikerPath(w, length, direction, Vector2.Dot(toPot, direction));
        return true;
    }

    // How clear the striker's way is: the piece itself first (None) or another piece first (PuckObstacles); without the
    // pocket-path check every way counts as PotObstacles. Null when the cast meets nothing at all.
    private ObstaclePriority? Clearance(ShotQueries q, Vector2 from, Vector2 direction, int index, bool checkPotObstacles)
    {
        var first = q.Cast(from, strikerRadius, direction, boardWidth, PiecesMask);
        if (first is null)
        {
            return null;
        }

        return !checkPotObstacles ? ObstaclePriority.PotObstacles : first == pucks![index] ? ObstaclePriority.None : ObstaclePriority.PuckObstacles;
    }

    // The record of a shot at a piece, every generator's fields filled the same way.
    private StrikeInfo Best(PieceShot piece, StrikerPath shot, Vector2 pos, Vector2 dir, Vector2 tar, float speed, bool isDirect, ObstaclePriority cls)
    {
        var puck = pucks![piece.Index];
        return new StrikeInfo
        {
            potID = piece.PotId,
            puckID = piece.Index,
            puckName = puck.Name,
            potName = piece.Pot.SceneObject.Name,
            tagId = GetTagId(puck.Tag),
            puckpos = piece.Position,
            potpos = piece.PotPosition,
            pLine = piece.Line,
            hDot = shot.HDot,
            pos = pos,
            dir = dir,
            tar = tar,
            rVec = shot.Path,
            speed = speed,
            isDirect = isDirect,
            ppdist = piece.Distance,
            spdist = shot.Length,
            isObstacle = (int)cls,
        };
    }

    /// <summary>An aim point that overlaps a cushion is pulled inside the cushions' inner lines, less Rs.</summary>
    private Vector2 KeepOnBoard(Vector2 g, ShotQueries q)
    {
        if (edges.Count < 4 || q.Overlap(g, strikerRadius, CushionsMask) is null)
        {
            return g;
        }

        var right = q.ToBoard(edges[(int)EEdgeIndex.Right].Transform.Position);
        var top = q.ToBoard(edges[(int)EEdgeIndex.Top].Transform.Position);
        var bottom = q.ToBoard(edges[(int)EEdgeIndex.Bottom].Transform.Position);
        var x = MathF.CopySign(MathF.Min(MathF.Abs(g.X), right.X - strikerRadius), g.X);
        var y = g.Y > 0 ? MathF.Min(g.Y, top.Y - strikerRadius) : MathF.Max(g.Y, bottom.Y + strikerRadius);
        return new Vector2(x, y);
    }

    // The straight-behind spot (index −1), then lSplit + 1 even spots; spots covered by a piece are left out.
    private List<Vector2> Samples(PlayLine line, int lSplit, Vector2 aim, Vector2 d, ShotQueries q)
    {
        _samples.Clear();
        if (lSplit < -1)
        {
            return _samples;
        }

        if (Get_Ray_OnLineSeg(aim, -d, line.pos, line.End) is { } t)
        {
            AddSample(aim - (d * t));
        }

        for (var i = 0; i <= lSplit; i++)
        {
            AddSample(line.pos + (line.lenDir * line.len * (lSplit == 0 ? 0 : i / (float)lSplit)));
        }

        return _samples;

        void AddSample(Vector2 spot)
        {
            if (q.Overlap(spot, strikerRadius, PiecesMask) is null)
            {
                _samples.Add(spot);
            }
        }
    }

    private float PositiveSpeed(float raw)
    {
        var speed = Math.Clamp(raw, speedMinMax.X, speedMinMax.Y);
        return speed > 0 ? speed : speedMinMax.Y;
    }

    private int PieceId(int index) => pucks![index].GetComponent<PuckBehaviour>()?.id ?? 0;

    // One piece as a generator sees it: board-frame positions of the piece and the pocket, the unit direction from
    // the piece to the pocket and their distance, and the ghost spot.
    private readonly record struct PieceShot(
        ShotQueries Queries, int Index, int PotId, Transform Pot, Vector2 Position, Vector2 PotPosition, Vector2 ToPot, float Distance, Vector2 Ghost, PlayLine Line);

    // The striker's way to the aim point.
    private readonly record struct StrikerPath(Vector2 Path, float Length, Vector2 Direction, float HDot);
}
