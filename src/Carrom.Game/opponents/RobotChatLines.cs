using Carrom.Core.Util;

namespace Carrom.Opponents;

/// <summary>
/// The robot's canned chat by occasion: which emoji (rows of <see cref="Utility.emojiStrings"/>) and which quick-chat
/// phrases (indices into <see cref="Utility.chatStrings"/>) fit after each kind of shot.
/// </summary>
public static class RobotChatLines
{
    /// <summary>Chance of an emoji rather than a phrase: a draw of 0 to 9 at or above this, six in ten.</summary>
    public const int EmojiFrom = 4;

    private static readonly int[][] Emojis =
    [
        [0, 1, 9],
        [1, 3, 4, 5, 7, 8],
        [2, 3, 5, 6, 8],
        [],
    ];

    private static readonly int[][] Texts =
    [
        [1, 2, 5, 7],
        [5, 9],
        [2, 3, 4, 6],
        [],
    ];

    /// <summary>The emoji rows that fit <paramref name="occasion"/>; empty when nothing is said.</summary>
    public static IReadOnlyList<int> EmojiCandidates(RobotManager.Chat occasion) => Emojis[Index(occasion)];

    /// <summary>The phrase indices that fit <paramref name="occasion"/>; empty when nothing is said.</summary>
    public static IReadOnlyList<int> TextCandidates(RobotManager.Chat occasion) => Texts[Index(occasion)];

    /// <summary>The chat text of an emoji: its name between "[#" and "#]".</summary>
    public static string EmojiText(int row) => "[#" + Utility.emojiStrings[row, 0] + "#]";

    private static int Index(RobotManager.Chat occasion) =>
        occasion is >= RobotManager.Chat.RobotIsHoled and <= RobotManager.Chat.UserIsNotHoled
            ? (int)occasion
            : throw new ArgumentOutOfRangeException(nameof(occasion), occasion, "not a chat occasion");
}
