namespace Carrom.Tests.Smoke;

/// <summary>The rule of the Hindi check: a label passes only when its whole text is a listed text, a Hindi table text or marks.</summary>
public sealed class HindiLiteralsTests
{
    public static TheoryData<string, bool> Labels => new()
    {
        // a label's whole text, whether it may show on a Hindi screen
        { "Pot The Puck", true },
        { "Pot", false },
        { "Shots", false },
        { "Bet 500", true },
        { "Bet many", false },
        { "Level 3-12", true },
        { "Level 3-12 Shots", false },
        { "Friend request sent to\n(Rahul)!", true },
        { "Friend request sent to", false },
        { "Carrom-Win 1.8L", true },
        { "12.5K", true },
        { "You", true },
        { "WhatsApp पर चैट करें", true },
        { "WhatsApp", true },
        { "Chat on WhatsApp", false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ALabelPassesOnlyWhenItsWholeTextIsListed(string text, bool passes) =>
        Assert.Equal(passes, HindiLiterals.Refused(text).Count == 0);
}
