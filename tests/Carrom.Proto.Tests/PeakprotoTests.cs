/*
 * Checks the compiled carrom.peak schema from two sides. The descriptor tests pass it to the
 * shared SchemaOutline helpers, which compare it with a hand-written outline and feed unknown
 * fields to its messages. The other tests parse hex through the generated parsers. One sample,
 * LevelFile, serves both the reading test and the write-back test, so a change to its bytes has to
 * suit both.
 */
using Carrom.Peak;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class PeakprotoTests
{
    [Fact]
    public void SchemaDeclaresEveryLevelFileMessageInOrder()
    {
        // Each outline line must equal the rendered message exactly, so field order, spacing and
        // the word repeated all count. AssertFile also demands proto3 syntax and no imports.
        AssertFile(PeakprotoReflection.Descriptor, "peakproto.proto", "carrom.peak", "Carrom.Peak", """
            LevelData: chapters=1 repeated Chapter
            Chapter: id=1 int32, name=2 string, frame=3 string, levels=4 repeated Level
            Level: id=1 int32, target_area=2 TargetArea, striker=3 Striker, pucks=4 repeated Puck, property=5 Property, name=6 string
            TargetArea: position=1 Position, area_a=2 Area, area_b=3 Area, area_c=4 Area, hole_enabled=5 bool
            Area: enabled=1 bool, radius=2 int32
            Striker: position=1 Position
            Puck: color=1 int32, position=2 Position
            Property: try_number=1 int32, holes_enabled=2 bool, reset_striker=3 bool
            Position: x=1 int32, y=2 int32
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(PeakprotoReflection.Descriptor);

    // One chapter (id 1, "A", frame "1") with one level (id 5, "L") and an empty second chapter (id 2).
    // Zones centred at (0, 1.0): A enabled with radius 0.5, B enabled with radius 1.0, C absent.
    // Striker at (-1.0, -3.0); one gold puck at (0, 2.0) and a white obstacle at (0.25, 0).
    // Three attempts with the corner pockets closed; reset_striker set.
    private const string LevelFile =
        "0A 5D 08 01 12 01 41 1A 01 31 22 53 08 05 " +
        "12 18 0A 04 10 80 80 04 12 06 08 01 10 80 80 02 1A 06 08 01 10 80 80 04 28 01 " +
        "1A 18 0A 16 08 80 80 FC FF FF FF FF FF FF 01 10 80 80 F4 FF FF FF FF FF FF 01 " +
        "22 08 08 02 12 04 10 80 80 08 22 08 08 01 12 04 08 80 80 01 " +
        "2A 04 08 03 18 01 32 01 4C " +
        "0A 02 08 02";

    [Fact]
    public void LevelFileReadsRawFixedPointValuesAsTheyStand()
    {
        // Coordinates and radii are integers scaled by 65536: the bytes 80 80 04 decode to 4 << 14
        // = 65536, meaning 1.0. Negative values are sign-extended to 64 bits and so take ten
        // bytes.
        var data = LevelData.Parser.ParseFrom(Hex.Bytes(LevelFile));

        Assert.Equal(2, data.Chapters.Count);
        var chapter = data.Chapters[0];
        Assert.Equal((1, "A", "1"), (chapter.Id, chapter.Name, chapter.Frame));
        var level = Assert.Single(chapter.Levels);
        Assert.Equal((5, "L"), (level.Id, level.Name));
        Assert.Equal((0, 65536), (level.TargetArea.Position.X, level.TargetArea.Position.Y));
        Assert.Equal((true, 32768), (level.TargetArea.AreaA.Enabled, level.TargetArea.AreaA.Radius));
        Assert.Equal((true, 65536), (level.TargetArea.AreaB.Enabled, level.TargetArea.AreaB.Radius));
        // An absent message field reads as null, not as a disabled zone.
        Assert.Null(level.TargetArea.AreaC);
        Assert.True(level.TargetArea.HoleEnabled);
        Assert.Equal((-65536, -196608), (level.Striker.Position.X, level.Striker.Position.Y));
        Assert.Equal([(2, 0, 131072), (1, 16384, 0)], level.Pucks.Select(p => (p.Color, p.Position.X, p.Position.Y)));
        Assert.Equal((3, false, true), (level.Property.TryNumber, level.Property.HolesEnabled, level.Property.ResetStriker));
        Assert.Equal((2, 0), (data.Chapters[1].Id, data.Chapters[1].Levels.Count));
    }

    [Fact]
    public void LevelFileWritesBackByteForByte()
    {
        var bytes = Hex.Bytes(LevelFile);

        // The bytes match only because the sample lists fields in rising order and omits zero
        // values, such as the first puck's x. An explicit 08 00 there would vanish on writing.
        Assert.Equal(bytes, LevelData.Parser.ParseFrom(bytes).ToByteArray());
    }

    [Fact]
    public void ZoneWithoutEnabledReadsAsDisabled()
    {
        var area = Area.Parser.ParseFrom(Hex.Bytes("10 80 80 04"));

        Assert.False(area.Enabled);
        Assert.Equal(65536, area.Radius);
    }
}
