using System.Globalization;
using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Online;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The robot's chat in an online match against a server robot: now and then a canned phrase or an
/// emoji after a shot, shown as the opponent's message, so the robot reads like a person.
///
/// It is rare and rate-limited: a chance is taken at most once every <see cref="ChatGapSeconds"/> (the last one is
/// kept in the settings store, so the gap spans matches and restarts) and then only on a 9-in-100 draw. A chance
/// is asked for at the robot's own shot (a shot meant to pot comments 3 s later; a planned miss leaves a note for
/// the next turn change) and when the turn passes to the player (a comment 1 to 3 s later). Lines go to the
/// online board above (<see cref="onlinePlayBoard"/>, which that board hands in when it wakes); offline boards have
/// none and the robot stays silent. Timers run on
/// unscaled time, die with the computer player's object and are killed with its parameters (<see cref="InitParam"/>).
/// </summary>
public sealed partial class RobotManager
{
    /// <summary>Seconds that must pass (strictly) between two chat chances.</summary>
    public const double ChatGapSeconds = 10;

    /// <summary>A chance is taken when a draw of 0 to 99 is above this: nine in a hundred.</summary>
    public const int ChatDrawAbove = 90;

    /// <summary>Seconds of unscaled time from a shot meant to pot to its comment.</summary>
    public const float HoledCommentDelay = 3f;

    private IRandomSource? _chatRandom;

    /// <summary>The occasion of a comment.</summary>
    public enum Chat
    {
        RobotIsHoled = 0,
        RobotIsNotHoled = 1,
        UserIsHoled = 2,
        UserIsNotHoled = 3,
    }

    /// <summary>The chance of the chat draws; the host's source unless a test sets its own.</summary>
    public IRandomSource ChatRandom
    {
        get => _chatRandom ?? Host.Random;
        set => _chatRandom = value;
    }

    /// <summary>The zone of the stored chat time; null = the device's.</summary>
    public TimeZoneInfo? ChatZone { get; set; }

    /// <summary>The clock the chat reads; null = the host's.</summary>
    public IClock? ChatClock { get; set; }

    /// <summary>
    /// Takes a chat chance now, or not: true when more than <see cref="ChatGapSeconds"/> have passed since the last one
    /// taken and the 9-in-100 draw comes up; the moment is then stored. A missing or unreadable last time counts as
    /// <see cref="ChatGapSeconds"/> before the check, so it passes once the clock has moved on by the second reading.
    /// </summary>
    public bool IsChat()
    {
        var stored = SettingsHelper.GetString(RobotCommentTimeKey, "");
        var last = DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed)
            ? parsed
            : ChatNow().AddSeconds(-ChatGapSeconds);
        var now = ChatNow();
        if ((now - last).TotalSeconds <= ChatGapSeconds || ChatRandom.Next(0, 100) <= ChatDrawAbove)
        {
            return false;
        }

        SettingsHelper.SetString(RobotCommentTimeKey, now.ToString("G", CultureInfo.CurrentCulture));
        return true;
    }

    /// <summary>
    /// The chat step of the robot's own shot, after it is fired: on a chance, a shot meant to pot comments
    /// <see cref="HoledCommentDelay"/> s later and a planned miss leaves its comment for the next turn change.
    /// </summary>
    public void ChatOnOwnShot(bool isHole)
    {
        if (!IsChat())
        {
            return;
        }

        if (isHole)
        {
            ChatLater(HoledCommentDelay, Chat.RobotIsHoled);
        }
        else
        {
            SettingsHelper.SetString(RobotIsNotHoledCommentKey, "True");
        }
    }

    /// <summary>
    /// The turn has passed to the player (called after the computer player is switched off): on a chance, 1, 2 or
    /// 3 s later, the comment on the robot's planned miss when one waits, otherwise a word on the player's shot.
    /// </summary>
    public void RobotChat()
    {
        if (!IsChat())
        {
            return;
        }

        var delay = ChatRandom.Next(1, 4);
        if (string.IsNullOrEmpty(SettingsHelper.GetString(RobotIsNotHoledCommentKey, "")))
        {
            ChatLater(delay, Chat.UserIsHoled);
        }
        else
        {
            ChatLater(delay, Chat.RobotIsNotHoled);
            SettingsHelper.SetString(RobotIsNotHoledCommentKey, "");
        }
    }

    /// <summary>Posts one line for <paramref name="chat"/> through the online board: an emoji six times in ten, else a phrase.</summary>
    public void OnRobotChat(Chat chat)
    {
        if ((onlinePlayBoard ??= SceneObject.GetComponentInParent<OnlinePlayBoard>()) is not { } board)
        {
            return;
        }

        var emoji = ChatRandom.Next(0, 10) >= RobotChatLines.EmojiFrom;
        var candidates = emoji ? RobotChatLines.EmojiCandidates(chat) : RobotChatLines.TextCandidates(chat);
        if (candidates.Count == 0)
        {
            return;
        }

        var pick = Shuffled(candidates);
        if (emoji)
        {
            board.OnRobotChat(MessageNo.ChatFlag.kChatEmoji, RobotChatLines.EmojiText(pick));
        }
        else
        {
            board.OnRobotChat(MessageNo.ChatFlag.kChatText, Utility.chatStrings[pick]);
        }
    }

    // The comment waits in delayedCall, which resetting the computer player's parameters kills.
    private void ChatLater(float seconds, Chat chat)
    {
        delayedCall.RemoveAll(c => !c.IsActive);
        delayedCall.Add(this.DelayedCall(seconds, () => OnRobotChat(chat), unscaled: true));
    }

    // Each candidate gets a fresh random key; the one with the lowest key comes first.
    private int Shuffled(IReadOnlyList<int> candidates)
    {
        var best = candidates[0];
        var bestKey = double.MaxValue;
        foreach (var candidate in candidates)
        {
            var key = ChatRandom.NextDouble();
            if (key < bestKey)
            {
                (best, bestKey) = (candidate, key);
            }
        }

        return best;
    }

    private DateTime ChatNow() => DateHelper.Now(ChatClock ?? Host.Clock, ChatZone);
}
