namespace Carrom.Engine.Platform;

/// <summary>
/// The words of the house ads, in the player's language: the card's title and kind, its notice, its countdowns
/// ("{0}" stands for the seconds left), its learn-more button and the banner's strip.
/// </summary>
public sealed record HouseAdWords(
    string Title,
    string Banner,
    string Rewarded,
    string Interstitial,
    string AppOpen,
    string Notice,
    string RewardIn,
    string RewardEarned,
    string ClosesIn,
    string LearnMore)
{
    /// <summary>The words in English, shown until the game gives its own.</summary>
    public static HouseAdWords English { get; } = new(
        HouseAdCard.Title,
        HouseAdCard.Title + " - banner",
        "Rewarded ad",
        "Interstitial ad",
        "App-open ad",
        "Our own card, not a real ad",
        "Reward in {0}",
        "Reward earned",
        "Closes in {0}",
        "Learn more");

    /// <summary>The card's line naming <paramref name="kind"/>.</summary>
    public string KindLabel(AdKind kind) => kind switch
    {
        AdKind.Rewarded => Rewarded,
        AdKind.Interstitial => Interstitial,
        _ => AppOpen,
    };
}
