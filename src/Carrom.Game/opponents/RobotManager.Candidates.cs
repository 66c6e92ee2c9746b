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
    public List<StrikeInfo> CalcDirectStrike(PlayLine pLine, int lSplit, int potId, bool checkPotObstacles, List<string>? checkList)
    {
        var result = new List<StrikeInfo>();
        var q = Queries();
        if (!TryPot(q, potId, out var pot, out var k))
        {
            return result;
        }

        var rs = strikerRadius;
        for (var i = 0; i < (pucks?.Length ?? 0); i++)
        {
            if (!Aimable(i, checkList, q, out var p))
            {
                continue;
            }

            var (d, ppdist, g) = Ghost(p, k);
            if (checkPotObstacles && q.CastAllCount(p, puckRadius, d, boardWidth, PiecesMask) > 1)
            {
                continue;
            }

            var aim = q.Overlap(g, rs, CushionsMask) is null ? g : p;
            var best = new StrikeInfo();
            foreach (var s in Samples(pLine, lSplit, aim, d, q))
            {
                var w = aim - s;
                var spdist = w.Length();
                if (spdist < 1e-6f)
                {
                    continue;
                }

                var wn = w / spdist;
                var hDot = Vector2.Dot(d, wn);
                var speed = Math.Clamp(((ppdist + spdist) / hDot) + speedAdder, speedMinMax.X, speedMinMax.Y);
                if (!(speed < speedMinMax.Y) || !(hDot > strikeThreshold) || (hDot < best.hDot && best.isObstacle == (int)ObstaclePriority.None))
                {
                    continue;
                }

                var first = q.Cast(s, rs, wn, boardWidth, PiecesMask);
                if (first is null)
                {
                    continue;
                }

                var cls = !checkPotObstacles ? ObstaclePriority.PotObstacles : first == pucks![i] ? ObstaclePriority.None : ObstaclePriority.PuckObstacles;
                if ((hDot > 0.99f && cls == ObstaclePriority.None) || (int)cls < best.isObstacle)
                {
                    continue;
                }

                best = Record(i, potId, pot, p, k, pLine) with
                {
                    hDot = hDot,
                    pos = s,
                    dir = wn,
                    tar = aim,
                    rVec = w,
                    speed = speed,
                    isDirect = true,
                    ppdist = ppdist,
                    spdist = spdist,
                    isObstacle = (int)cls,
                };
            }

            if (best.speed != 0)
            {
                best.pId = PieceId(i);
                result.Add(best);
            }
        }

        return result;
    }

    /// <summary>
    /// Rebounds: the striker leaves <paramref name="pLine"/>, meets the cushion line <paramref name="rLine"/>
    /// at a sampled point and comes off it onto the piece, into pocket <paramref name="potId"/>.
    /// </summary>
    public List<StrikeInfo> CalcReflectedStrike(PlayLine rLine, int lSplit, int potId, PlayLine pLine, bool checkPotObstacles, List<string>? checkList)
    {
        var result = new List<StrikeInfo>();
        var q = Queries();
        if (!TryPot(q, potId, out var pot, out var k))
        {
            return result;
        }

        var rs = strikerRadius;
        var n = new Vector2(-rLine.lenDir.Y, rLine.lenDir.X);
        for (var i = 0; i < (pucks?.Length ?? 0); i++)
        {
            if (!Aimable(i, checkList, q, out var p))
            {
                continue;
            }

            var (d, ppdist, g) = Ghost(p, k);
            if (checkPotObstacles && q.CastAllCount(p, puckRadius, d, boardWidth, PiecesMask) > 1)
            {
                continue;
            }

            var aim = KeepOnBoard(g, q);
            var best = new StrikeInfo();
            foreach (var r in Samples(rLine, lSplit, aim, d, q))
            {
                var w = aim - r;
                var spdist = w.Length();
                if (spdist < 1e-6f)
                {
                    continue;
                }

                var wn = w / spdist;
                var hDot = Vector2.Dot(d, wn);
                var s1 = Math.Clamp(((ppdist + spdist) / hDot) + speedAdder, speedMinMax.X, speedMinMax.Y);
                if (!(s1 < speedMinMax.Y) || !(hDot > strikeThreshold) || !(hDot > best.hDot) || !(Vector2.Dot(wn, rLine.playDir) > 0))
                {
                    continue;
                }

                var first = q.Cast(r, rs, wn, boardWidth, PiecesMask);
                if (first is null)
                {
                    continue;
                }

                var cls = !checkPotObstacles ? ObstaclePriority.PotObstacles : first == pucks![i] ? ObstaclePriority.None : ObstaclePriority.PuckObstacles;
                if ((int)cls < best.isObstacle)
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

                best = Record(i, potId, pot, p, k, pLine) with
                {
                    hDot = hDot,
                    pos = s,
                    dir = -e,
                    tar = r,
                    rVec = w,
                    speed = speed,
                    isDirect = false,
                    ppdist = ppdist,
                    spdist = spdist,
                    isObstacle = (int)cls,
                };
            }

            if (best.speed != 0)
            {
                best.pId = PieceId(i);
                result.Add(best);
            }
        }

        return result;
    }

    /// <summary>Kick shots: the striker is shot at the piece's centre from the spot that best lines up with the pocket.</summary>
    public List<StrikeInfo> CalcKickStrike(PlayLine pLine, int lSplit, int potId, List<string>? checkList)
    {
        var result = new List<StrikeInfo>();
        var q = Queries();
        if (!TryPot(q, potId, out var pot, out var k))
        {
            return result;
        }

        var rs = strikerRadius;
        for (var i = 0; i < (pucks?.Length ?? 0); i++)
        {
            if (!Aimable(i, checkList, q, out var p))
            {
                continue;
            }

            var (d, ppdist, g) = Ghost(p, k);
            var aim = KeepOnBoard(g, q);
            var best = new StrikeInfo { hDot = -rs };
            foreach (var s in Samples(pLine, lSplit, aim, d, q))
            {
                var w = aim - s;
                var spdist = w.Length();
                if (spdist < 1e-6f)
                {
                    continue;
                }

                var wn = w / spdist;
                var hDot = Vector2.Dot(d, wn);
                if (!(hDot > best.hDot))
                {
                    continue;
                }

                var first = q.Cast(s, rs, wn, boardWidth, PiecesMask);
                if (first is null)
                {
                    continue;
                }

                var cls = first == pucks![i] ? ObstaclePriority.None : ObstaclePriority.PuckObstacles;
                if ((int)cls < best.isObstacle)
                {
                    continue;
                }

                best = Record(i, potId, pot, p, k, pLine) with
                {
                    hDot = hDot,
                    pos = s,
                    dir = wn,
                    tar = aim,
                    rVec = w,
                    speed = PositiveSpeed(ppdist + spdist),
                    isDirect = true,
                    ppdist = ppdist,
                    spdist = spdist,
                    isObstacle = (int)cls,
                };
            }

            if (best.speed != 0)
            {
                best.pId = PieceId(i);
                var toPiece = p - best.pos;
                best.tar = p;
                best.dir = toPiece.LengthSquared() > 1e-12f ? Vector2.Normalize(toPiece) : best.dir;
                result.Add(best);
            }
        }

        return result;
    }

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
            var w = aim - s;
            var spdist = w.Length();
            if (spdist < 1e-6f)
            {
                continue;
            }

            var wn = w / spdist;
            var hDot = Vector2.Dot(d, wn);
            if (!(hDot > record.hDot))
            {
                continue;
            }

            record.pos = s;
            record.dir = wn;
            record.tar = aim;
            record.rVec = w;
            record.hDot = hDot;
            record.speed = PositiveSpeed(ppdist + spdist);
            record.isDirect = true;
            record.ppdist = ppdist;
            record.spdist = spdist;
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

    // A piece the generators consider: its object active and, with a list, its tag in it.
    private bool Aimable(int index, List<string>? checkList, ShotQueries q, out Vector2 position)
    {
        var piece = pucks![index];
        position = default;
        if (!piece.ActiveSelf || (checkList is { Count: > 0 } && !checkList.Contains(piece.Tag)))
        {
            return false;
        }

        position = q.ToBoard(piece.Transform.Position);
        return true;
    }

    private bool TryPot(ShotQueries q, int potId, out Transform pot, out Vector2 position)
    {
        pot = null!;
        position = default;
        if (pots is null || potId < 0 || potId >= pots.Length)
        {
            return false;
        }

        pot = pots[potId];
        position = q.ToBoard(pot.Position);
        return true;
    }

    // Direction from piece to pocket, their distance, and the ghost spot where the striker must touch.
    private (Vector2 D, float Distance, Vector2 Ghost) Ghost(Vector2 p, Vector2 k)
    {
        var toPot = k - p;
        var distance = toPot.Length();
        var d = distance > 1e-6f ? toPot / distance : new Vector2(0, -1);
        return (d, distance, p - (d * (strikerRadius + puckRadius)));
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

    // The record fields every generator fills the same way.
    private StrikeInfo Record(int index, int potId, Transform pot, Vector2 p, Vector2 k, PlayLine pLine)
    {
        var piece = pucks![index];
        return new StrikeInfo
        {
            potID = potId,
            puckID = index,
            puckName = piece.Name,
            potName = pot.SceneObject.Name,
            tagId = GetTagId(piece.Tag),
            puckpos = p,
            potpos = k,
            pLine = pLine,
        };
    }

    private float PositiveSpeed(float raw)
    {
        var speed = Math.Clamp(raw, speedMinMax.X, speedMinMax.Y);
        return speed > 0 ? speed : speedMinMax.Y;
    }

    private int PieceId(int index) => pucks![index].GetComponent<PuckBehaviour>()?.id ?? 0;
}
