using System.Globalization;
using Carrom.Board;
using Carrom.Peak;
using PeakLevel = Carrom.Peak.Level;
using PeakPosition = Carrom.Peak.Position;
using PeakProperty = Carrom.Peak.Property;
using PeakPuck = Carrom.Peak.Puck;
using PeakStriker = Carrom.Peak.Striker;

namespace Carrom.LevelGen;

/// <summary>
/// Design note. Turns a season's description into its level file and refuses, naming the level, a level the
/// level set-up could not play: an id that is not positive or repeats one; no target area with its centre and
/// three zones, no striker start, no rules; no gold puck; more than <see cref="MostObstaclesOfAColour"/>
/// obstacles of one colour; a piece whose circle leaves the playing surface; two pieces, or a piece and the
/// striker's start, overlapping. Pieces and the striker have the board's radii; the surface is the board's,
/// about its centre (0, <see cref="BoardGeometry.Diffy"/>). All checks run on the raw values the file holds.
/// </summary>
public static class LevelFileBuilder
{
    /// <summary>The most obstacle pucks of one colour a level may hold (the board numbers each colour's pieces in two digits).</summary>
    public const int MostObstaclesOfAColour = 49;

    /// <summary>The gold target puck's colour.</summary>
    public const int GoldColor = 2;

    private const decimal OneRaw = 65536m;

    /// <summary>The level file of <paramref name="season"/>; throws <see cref="LevelRefusedException"/> at the first refused level.</summary>
    public static LevelData Build(SeasonDescription season)
    {
        ArgumentNullException.ThrowIfNull(season);
        var data = new LevelData();
        var ids = new HashSet<int>();
        foreach (var chapter in season.Chapters)
        {
            var written = new Chapter { Id = chapter.Id, Name = chapter.Name, Frame = chapter.Frame };
            foreach (var level in chapter.Levels)
            {
                if (level.Id <= 0)
                {
                    throw new LevelRefusedException(level.Id, $"its id is not positive (chapter {chapter.Id})");
                }

                if (!ids.Add(level.Id))
                {
                    throw new LevelRefusedException(level.Id, $"its id repeats an earlier level's (chapter {chapter.Id})");
                }

                written.Levels.Add(BuildLevel(level));
            }

            data.Chapters.Add(written);
        }

        return data;
    }

    /// <summary>Board units to a raw Q16.16 value, truncated towards zero.</summary>
    public static int ToRaw(decimal boardUnits) => (int)decimal.Truncate(boardUnits * OneRaw);

    private static PeakLevel BuildLevel(LevelDescription level)
    {
        var target = level.Target ?? throw Refused(level, "it has no target area");
        if (target.A is null || target.B is null || target.C is null)
        {
            throw Refused(level, "its target area lacks one of the zones a, b and c");
        }

        var written = new PeakLevel
        {
            Id = level.Id,
            Name = level.Name,
            TargetArea = new TargetArea
            {
                Position = Point(level, target.Centre, "the target area's centre"),
                AreaA = Zone(target.A),
                AreaB = Zone(target.B),
                AreaC = Zone(target.C),
                HoleEnabled = target.Hole,
            },
            Striker = new PeakStriker { Position = Point(level, level.Striker, "the striker's start") },
            Property = level.Rules is { } rules
                ? new PeakProperty { TryNumber = rules.Tries, HolesEnabled = rules.Pockets, ResetStriker = rules.ResetStriker }
                : throw Refused(level, "it has no rules"),
        };
        for (var i = 0; i < level.Pucks.Count; i++)
        {
            var puck = level.Pucks[i];
            written.Pucks.Add(new PeakPuck { Color = puck.Color, Position = Point(level, puck.At, $"puck {i + 1}") });
        }

        CheckPieces(level, written);
        return written;
    }

    private static void CheckPieces(LevelDescription level, PeakLevel written)
    {
        if (!written.Pucks.Any(p => p.Color == GoldColor))
        {
            throw Refused(level, "it has no gold puck (colour 2)");
        }

        foreach (var colour in written.Pucks.Where(p => p.Color != GoldColor).GroupBy(p => p.Color))
        {
            if (colour.Count() > MostObstaclesOfAColour)
            {
                throw Refused(level, $"it has {colour.Count()} obstacles of colour {colour.Key}, at most {MostObstaclesOfAColour} are allowed");
            }
        }

        var pieces = new List<(string Name, PeakPosition At, int Radius)> { ("the striker", written.Striker.Position, BoardGeometry.StrikerRadius.Raw) };
        pieces.AddRange(written.Pucks.Select((p, i) => ($"puck {i + 1}", p.Position, BoardGeometry.PuckRadius.Raw)));
        var half = (long)BoardGeometry.SurfaceHalf.Raw;
        var centreY = (long)BoardGeometry.Diffy.Raw;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (name, at, radius) = pieces[i];
            if (Math.Abs((long)at.X) + radius > half || Math.Abs(at.Y - centreY) + radius > half)
            {
                throw Refused(level, $"{name} at {Describe(at)} is off the playing surface");
            }

            for (var j = 0; j < i; j++)
            {
                var (otherName, otherAt, otherRadius) = pieces[j];
                long dx = at.X - otherAt.X;
                long dy = at.Y - otherAt.Y;
                long reach = radius + otherRadius;
                if ((dx * dx) + (dy * dy) < reach * reach)
                {
                    throw Refused(level, $"{name} at {Describe(at)} overlaps {otherName} at {Describe(otherAt)}");
                }
            }
        }
    }

    private static Area Zone(AreaDescription area) => new() { Enabled = area.Enabled, Radius = ToRaw(area.Radius) };

    private static PeakPosition Point(LevelDescription level, decimal[]? xy, string what)
    {
        if (xy is not { Length: 2 })
        {
            throw Refused(level, $"{what} is not given as [x, y]");
        }

        return new PeakPosition { X = ToRaw(xy[0]), Y = ToRaw(xy[1]) };
    }

    private static string Describe(PeakPosition at) =>
        string.Create(CultureInfo.InvariantCulture, $"({at.X / OneRaw:0.###}, {at.Y / OneRaw:0.###})");

    private static LevelRefusedException Refused(LevelDescription level, string reason) => new(level.Id, reason);
}
