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
        var e = Assert.Throws<FormatException>(() => VersionParser.Int64Version(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);

        using var log = new LogCapture();
        Assert.False(VersionParser.TryInt64Version(text, "physics parameters", out var number));
        Assert.Equal(0, number);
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
        string[] ordered = ["0.9.99", "1.0.0", "1.0.12", "1.2.0", "1.10.0", "2.0.0"];
        var numbers = ordered.Select(VersionParser.Int64Version).ToList();
        Assert.Equal(numbers.Order(), numbers);
    }
}
