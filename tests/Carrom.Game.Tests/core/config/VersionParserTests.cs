/*
 * Tests the two ways versions are read: packed into one long number, and compared part by part.
 * The number has a strict form that throws and a Try form that logs and returns false. The
 * comparison exists beside it because distinct versions can pack to the same number.
 */
using Carrom.Core.Config;
using Carrom.Core.Util;

namespace Carrom.Tests.Core.Config;

public sealed class VersionParserTests
{
    [Theory]
    [InlineData("1.2.3", 102_000_000_003L)]
    [InlineData("10.0.12", 1_000_000_000_012L)]
    [InlineData("0.0.0", 0L)]
    [InlineData("2.0.5.99", 200_000_000_005L)]
    [InlineData("5.0.20200403", 500_020_200_403L)]
    public void AcceptedTextsGiveTheirNumberEverywhere(string text, long expected)
    {
        Assert.Equal(expected, VersionParser.Int64Version(text));
        Assert.Equal(expected, Utility.Int64Version(text));
        Assert.True(VersionParser.TryInt64Version(text, "test", out var number));
        Assert.Equal(expected, number);
    }

    [Theory]
    [InlineData("1.2", "part")]
    [InlineData("7", "part")]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("1.x.3", "whole number")]
    [InlineData("1..3", "whole number")]
    [InlineData("1.2.3-beta", "whole number")]
    [InlineData("2147483647.1.1", "too large")]
    public void RefusedTextsThrowFromTheStrictFormAndLogFromTheTryForm(string text, string reason)
    {
        // The reason has to appear in the exception and in the log alike. "2147483647.1.1" has
        // parts that each fit an int, but the first one times 100,000,000,000 is beyond the range
        // of a long.
        var e = Assert.Throws<FormatException>(() => VersionParser.Int64Version(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);

        using var log = new LogCapture();
        Assert.False(VersionParser.TryInt64Version(text, "physics parameters", out var number));
        Assert.Equal(0, number);
        // The caller's label must be in the same log line as the reason, so a reader can tell
        // which version text was refused.
        Assert.Contains(log.Errors, l => l.Contains("physics parameters", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void ANullTextIsRefusedByTheTryFormAndAnArgumentErrorForTheStrictForm()
    {
        using var log = new LogCapture();
        Assert.False(VersionParser.TryInt64Version(null, "app", out _));
        Assert.Throws<ArgumentNullException>(() => VersionParser.Int64Version(null!));
    }

    [Fact]
    public void NumbersOrderLikeTheVersions()
    {
        // "1.2.0" before "1.10.0" is the telling pair, since sorting as text would reverse it.
        string[] ordered = ["0.9.99", "1.0.0", "1.0.12", "1.2.0", "1.10.0", "2.0.0"];
        var numbers = ordered.Select(VersionParser.Int64Version).ToList();
        Assert.Equal(numbers.Order(), numbers);
    }

    // Left, right, the order of left against right; "refused" when either text does not read.
    public static TheoryData<string, string, string> PartCases() => new()
    {
        { "1.10", "1.9.0", "higher" },
        { "1.9", "1.10.0", "lower" },
        { "1.2", "1.2.0", "lower" },
        { "1.2.0", "1.2.0.1", "lower" },
        { "1.2.0.1", "1.2.0", "higher" },
        { "2.0.0", "1.100.0", "higher" },
        { "1.100.0", "2.0.0", "lower" },
        { "1.0.1000000000", "1.1.0", "lower" },
        { "3.4", "3.4", "equal" },
        { "0.0.0.0", "0.0.0.0", "equal" },
        { "", "1.0.0", "refused" },
        { "1", "1.0.0", "refused" },
        { "1.a", "1.0.0", "refused" },
        { "1.2.3.4.5", "1.0.0", "refused" },
        { "1.-2", "1.0.0", "refused" },
        { "1. 2", "1.0.0", "refused" },
        { "1..2", "1.0.0", "refused" },
        { "1.0.0", "1.0.x", "refused" },
    };

    [Theory]
    [MemberData(nameof(PartCases))]
    public void VersionsCompareTheirPartsAsNumbersAndAnAbsentPartRanksBelowZero(string left, string right, string expected)
    {
        // Accepts two to four parts, compared from the left as whole numbers. In "1.2" against
        // "1.2.0" the first two parts match and the absent third ranks below 0, so the shorter
        // text is lower. The order means something only when the call returns true, so that is
        // tested first.
        var read = VersionParser.TryCompare(left, right, out var order);

        var actual = !read ? "refused" : order < 0 ? "lower" : order > 0 ? "higher" : "equal";
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void TheNumberOfAVersionIsUnchangedByThePartComparison()
    {
        // The number keeps serving the texts it reads; it is the comparison that tells "1.100.0" from "2.0.0".
        Assert.Equal(VersionParser.Int64Version("2.0.0"), VersionParser.Int64Version("1.100.0"));
        // Both pack to 200,000,000,000, because 100 in the second part equals 1 in the first; only
        // the comparison by parts still sees that 1 is below 2.
        Assert.True(VersionParser.TryCompare("1.100.0", "2.0.0", out var order) && order < 0);
    }
}
