/*
 * Fixes the results of the static Utility helpers: version numbers, text cleaning, rounding,
 * hashing, parsing, time conversion, circle geometry and the counter of played games. Most tests
 * pass a value in and compare what comes back. Where a helper needs a collaborator, the test
 * supplies it: a settings store, a time zone or a random source with a fixed draw. The expected
 * values mark the edges, such as halves, overflow, tangents and malformed text.
 */
using System.Numerics;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Testing;

namespace Carrom.Tests.Core.Util;

public class UtilityTests
{
    /// <summary>
    /// Gives the same NextDouble on each call, so a test sees just what the caller does with that
    /// draw.
    /// </summary>
    private sealed class FixedDraw(double value) : IRandomSource
    {
        public int Next(int minInclusive, int maxExclusive) => minInclusive;

        public double NextDouble() => value;
    }

    /// <summary>
    /// The major part weighs 10^11, the minor 10^9 and the third 1, so 1.2.3 becomes
    /// 100,000,000,000 + 2,000,000,000 + 3. That puts 1.10.0 above 1.2.3, which comparing text
    /// would reverse. A fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 102_000_000_003L)]
    [InlineData("10.0.12", 1_000_000_000_012L)]
    [InlineData("1.10.0", 110_000_000_000L)]
    [InlineData("2.0.5.99", 200_000_000_005L)]
    public void VersionsOrderAsNumbers(string version, long expected) => Assert.Equal(expected, Utility.Int64Version(version));

    [Theory]
    [InlineData("1.2")]
    [InlineData("1.x.3")]
    [InlineData("")]
    public void MalformedVersionIsAnError(string version) => Assert.Throws<FormatException>(() => Utility.Int64Version(version));

    /// <summary>
    /// Commas become # and line breaks are dropped, while spaces stay.
    /// </summary>
    [Theory]
    [InlineData("A,B\n", "A#B")]
    [InlineData("Pixel\r\n 7,a,", "Pixel 7#a#")]
    public void DeviceNameIsSafeForTheLoginText(string raw, string sent) => Assert.Equal(sent, Utility.DeviceName(raw));

    /// <summary>
    /// Whatever stands between &lt; and &gt; goes, tag or not: "1 &lt; 2 &gt; 0" loses "&lt; 2
    /// &gt;" and keeps the space on either side.
    /// </summary>
    [Theory]
    [InlineData("<b>Hi</b> there", "Hi there")]
    [InlineData("<a href=\"x\">link</a><br/>", "link")]
    [InlineData("1 < 2 > 0", "1  0")]
    [InlineData("plain", "plain")]
    public void HtmlTagsAreStripped(string html, string text) => Assert.Equal(text, Utility.Removestriphtml(html));

    /// <summary>
    /// Halves go towards positive infinity, as floor(value + 0.5) does: -2.5 gives -2, not -3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.49f, 2f)]
    [InlineData(-0.6f, -1f)]
    public void RoundGoesHalfUp(float value, float rounded) => Assert.Equal(rounded, Utility.Round(value));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void Md5IsLowerCaseHex(string text, string hash)
    {
        // Both overloads must agree, which holds because the text is hashed as its UTF-8 bytes.
        Assert.Equal(hash, Utility.md5(text));
        Assert.Equal(hash, Utility.md5(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyOneIsTrue(int stored, bool flag)
    {
        // Both defaults are tried to show that the default has no say once a number is given.
        Assert.Equal(flag, Utility.ToBool(stored, true));
        Assert.Equal(flag, Utility.ToBool(stored, false));
    }

    [Theory]
    [InlineData("42", 42L, 4.2)]
    [InlineData("-7", -7L, -7.0)]
    [InlineData(null, -1L, -1.0)]
    [InlineData("", -1L, -1.0)]
    [InlineData("4.5e1", -1L, 45.0)]
    [InlineData("abc", -1L, -1.0)]
    public void NumbersFallBackToTheDefault(string? text, long asLong, double asDouble)
    {
        Assert.Equal(asLong, Utility.ToLong(text, -1));
        if (text == "42")
        {
            Assert.Equal(42.0, Utility.ToDouble(text, -1));
            Assert.Equal(42f, Utility.ToFloat(text, -1f));
        }
        else
        {
            Assert.Equal(asDouble, Utility.ToDouble(text, -1));
            Assert.Equal((float)asDouble, Utility.ToFloat(text, -1f));
        }
    }

    /// <summary>
    /// The count starts at 08:00 on 1 January 1970, so 09:00 gives 3600. Halves go to the even
    /// neighbour: 0.5 gives 0, and both 1.5 and 2.5 give 2.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.0)]
    [InlineData(0.6, 1.0)]
    [InlineData(1.5, 2.0)]
    [InlineData(2.5, 2.0)]
    [InlineData(-0.5, 0.0)]
    public void TimeStampCountsFromEightOClockAndRoundsHalvesToEven(double secondsAfter, double expected)
    {
        var eight = new DateTime(1970, 1, 1, 8, 0, 0);

        Assert.Equal((int)expected, Utility.GetTimeStamp(eight.AddSeconds(secondsAfter)));
        Assert.Equal(3600, Utility.GetTimeStamp(new DateTime(1970, 1, 1, 9, 0, 0)));
    }

    /// <summary>
    /// The start of 2100 is about 4.1 billion seconds on, past the int maximum of 2,147,483,647;
    /// the conversion throws rather than wraps.
    /// </summary>
    [Fact]
    public void TimeStampPastTheIntRangeIsAnError() =>
        Assert.Throws<OverflowException>(() => Utility.GetTimeStamp(new DateTime(2100, 1, 1)));

    [Fact]
    public void ServerSecondsBecomeLocalTimes()
    {
        // A custom zone keeps the result independent of the machine's own zone. Sixty seconds is
        // 00:01 UTC, and 330 minutes more make 05:31.
        var india = TimeZoneInfo.CreateCustomTimeZone("test+05:30", TimeSpan.FromMinutes(330), "test+05:30", "test+05:30");

        Assert.Equal(new DateTime(1970, 1, 1, 5, 31, 0), Utility.GetDateTime(60, india));
        Assert.Equal(new DateTime(1970, 1, 1, 5, 31, 0), Utility.GetDateTime("60", india));
        Assert.Throws<FormatException>(() => Utility.GetDateTime("soon", india));
    }

    /// <summary>
    /// The line through the first two points cuts the circle twice, and the cut farther from the
    /// second point is wanted. With (0, 1) and radius 2 the cuts are (0, 2) and (0, -2), so the
    /// answer is (0, -2). On the diagonal each coordinate is 2 / √2, about 1.414.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, -2f, "vertical line, far point below")]
    [InlineData(0f, -1f, 0f, 2f, "vertical line, far point above")]
    [InlineData(1f, 0f, -2f, 0f, "horizontal line")]
    [InlineData(1f, 1f, -1.41421354f, -1.41421354f, "sloped line")]
    public void CirclePointIsTheIntersectionFartherFromTheSecondPoint(float bx, float by, float x, float y, string why)
    {
        var point = Utility.GetCirclePoint(Vector2.Zero, new Vector2(bx, by), 2f, Vector2.Zero);

        Assert.True(Vector2.Distance(new Vector2(x, y), point) < 1e-5f, $"{why}: {point}");
    }

    /// <summary>
    /// A miss is reported as (0, 0), not as an exception. The vertical line x = 2 touches the
    /// circle at (2, 0) and still gives the origin.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f, 1f, "vertical line beside the circle")]
    [InlineData(2f, 0f, 2f, 1f, "vertical tangent counts as a miss")]
    [InlineData(0f, 5f, 1f, 6f, "sloped line beside the circle")]
    public void LineThatMissesTheCircleGivesTheOrigin(float ax, float ay, float bx, float by, string why)
    {
        var point = Utility.GetCirclePoint(new Vector2(ax, ay), new Vector2(bx, by), 2f, Vector2.Zero);

        Assert.True(point == Vector2.Zero, why);
    }

    [Fact]
    public void CirclePointAroundAnotherCentre()
    {
        // The second point lies on the circle itself, so the answer is the opposite end of the
        // diameter, (3, 3).
        var point = Utility.GetCirclePoint(new Vector2(3f, 4f), new Vector2(3f, 5f), 1f, new Vector2(3f, 4f));

        Assert.Equal(new Vector2(3f, 3f), point);
    }

    [Fact]
    public void PlayedMatchesCountUpFromNothingOrGarbage()
    {
        var settings = new MemorySettingsStore();
        Assert.Equal(0, Utility.GetPlayGameNums(settings));

        Utility.AddPlayGameNums(settings);
        Utility.AddPlayGameNums(settings);
        Assert.Equal("2", settings.GetString(Utility.PlayGameNumsKey));

        // The count is stored as text, and unreadable text counts as 0, so the next match writes
        // 1.
        settings.SetString(Utility.PlayGameNumsKey, "lots");
        Utility.AddPlayGameNums(settings);
        Assert.Equal(1, Utility.GetPlayGameNums(settings));
    }

    /// <summary>
    /// Rounded to float, 0.99999999999 would become 1; the result is held at 0.99999994, the
    /// largest float below one.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 0.25f)]
    [InlineData(0.99999999999, 0.99999994f)]
    public void RandomFloatStaysBelowOne(double drawn, float expected) =>
        Assert.Equal(expected, Utility.GetRandomFloat(new FixedDraw(drawn)));

    [Fact]
    public void ChatTables()
    {
        // The emoji table is rectangular, so a row with fewer than five pictures is filled up with
        // empty strings, as row 9 is after "cool2".
        Assert.Equal((10, 5), (Utility.emojiStrings.GetLength(0), Utility.emojiStrings.GetLength(1)));
        Assert.Equal(["sleep", "sleep1", "sleep2", "sleep3", "sleep4"], Enumerable.Range(0, 5).Select(i => Utility.emojiStrings[7, i]));
        Assert.Equal(["cool", "cool1", "cool2", "", ""], Enumerable.Range(0, 5).Select(i => Utility.emojiStrings[9, i]));
        Assert.Equal(10, Utility.chatStrings.Count);
        Assert.Equal(("Hurry up!", "Unlucky!"), (Utility.chatStrings[0], Utility.chatStrings[9]));
    }
}
