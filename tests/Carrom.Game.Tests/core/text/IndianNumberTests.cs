/*
 * Checks Indian digit grouping, the short L, Cr and B forms, and the labels that display them. The
 * formatting functions are tested directly; the labels live in a headless host, where running a
 * frame starts them and shows their initial Number with its Prefix. After that SetNumber changes
 * the text at once, including that of a Text widget on the same object.
 */
using Carrom.Core.Text;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Scene;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.Text;

public class IndianNumberTests
{
    /// <summary>
    /// Grouping takes the last three digits, then pairs. The short form cuts to two decimals
    /// instead of rounding and drops trailing zeros: 120,999 is 1.20999 lakh and shows 1.2L, while
    /// 9,999,999 stays at 99.99L. From 100,000,000,000 up the long form is ungrouped, and negative
    /// numbers come back as plain digits in both forms.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "0")]
    [InlineData(999L, "999", "999")]
    [InlineData(1_000L, "1,000", "1,000")]
    [InlineData(1_005L, "1,005", "1,005")]
    [InlineData(99_999L, "99,999", "99,999")]
    [InlineData(100_000L, "1,00,000", "1L")]
    [InlineData(123_456L, "1,23,456", "1.23L")]
    [InlineData(120_999L, "1,20,999", "1.2L")]
    [InlineData(9_999_999L, "99,99,999", "99.99L")]
    [InlineData(10_000_000L, "1,00,00,000", "1Cr")]
    [InlineData(12_345_678L, "1,23,45,678", "1.23Cr")]
    [InlineData(999_999_999L, "99,99,99,999", "99.99Cr")]
    [InlineData(1_000_000_000L, "1,00,00,00,000", "1B")]
    [InlineData(1_234_567_890L, "1,23,45,67,890", "1.23B")]
    [InlineData(99_999_999_999L, "99,99,99,99,999", "99.99B")]
    [InlineData(100_000_000_000L, "100000000000", "100B")]
    [InlineData(long.MaxValue, "9223372036854775807", "9223372036.85B")]
    [InlineData(-5_000L, "-5000", "-5000")]
    [InlineData(long.MinValue, "-9223372036854775808", "-9223372036854775808")]
    public void GroupingAndAbbreviation(long number, string grouped, string abbreviated)
    {
        Assert.Equal(grouped, Utility.IndianNumberSystemFormat(number));
        Assert.Equal(grouped, Utility.IndianNumberFormat(number, false));
        Assert.Equal(abbreviated, Utility.IndianNumberFormat(number, true));
    }

    [Fact]
    public void LabelsShowTheirNumberWhenTheyStartAndRememberWhatTheyShowed()
    {
        var host = HeadlessHost.Create();
        var plain = new SceneObject(host, "coins").AddComponent(new IndianNumberText { Number = 250_000, Prefix = "x" });
        var rich = new SceneObject(host, "gems").AddComponent(new IndianNumberRichText { Number = 1_500, Prefix = "+" });
        host.RunFrame(0.1f);

        // 250,000 reaches the lakh range and is shortened, while 1,500 lies below it and is just
        // grouped.
        Assert.Equal(("x2.5L", "+1,500"), (plain.Text, rich.Text));

        rich.SetNumber(7_000_000UL, null, false);
        // The null prefix replaced the plus sign and is remembered as an empty string.
        Assert.Equal(("70,00,000", "", 7_000_000L, false), (rich.Text, rich.Prefix, rich.Number, rich.Abbreviate));

        plain.SetNumber(123_456, true);
        // This overload shows the bare number, yet leaves the stored Prefix as it was.
        Assert.Equal(("1.23L", "x"), (plain.Text, plain.Prefix));
    }

    [Fact]
    public void LabelsShowOnTheTextWidgetOfTheirObject()
    {
        var host = HeadlessHost.Create();
        var coins = new SceneObject(host, "coins", ui: true);
        var widget = coins.AddComponent<TextWidget>();
        var label = coins.AddComponent(new IndianNumberText { Number = 250_000 });
        host.RunFrame(0.1f);
        Assert.Equal("2.5L", widget.Value);

        label.SetNumber(1_234, false);
        // No frame runs in between, so the label itself must pass the new text to the widget.
        Assert.Equal("1,234", widget.Value);

        // A widget added after the label woke is taken by the next number shown.
        var gems = new SceneObject(host, "gems", ui: true);
        var rich = gems.AddComponent(new IndianNumberRichText());
        host.RunFrame(0.1f);
        var late = gems.AddComponent<TextWidget>();
        rich.SetNumber(5UL, "<color=#ff0>+</color>", true);
        // The prefix goes through with its markup unchanged.
        Assert.Equal("<color=#ff0>+</color>5", late.Value);
    }

    [Fact]
    public void AmountBeyondTheSignedRangeIsNotShownNegative()
    {
        var label = new SceneObject(HeadlessHost.Create(), "coins").AddComponent(new IndianNumberText());

        label.SetNumber(ulong.MaxValue, "", false);

        // A plain cast of ulong.MaxValue to long would give -1; the amount is capped at
        // long.MaxValue instead, which is too large for grouping. No frame has run, so this also
        // works before the label starts.
        Assert.Equal("9223372036854775807", label.Text);
    }
}
