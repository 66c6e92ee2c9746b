using Carrom.Core;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>
/// Stand-in of the online match's board, as far as the computer player needs it: the robot's chat lines. The match
/// chat is not built yet, so a line is kept here in place of the chat model and logged.
/// </summary>
public class OnlinePlayBoard : Component
{
    private readonly List<(MessageNo.ChatFlag Flag, string Text)> _robotChat = [];

    /// <summary>The robot's chat lines shown so far, oldest first.</summary>
    public IReadOnlyList<(MessageNo.ChatFlag Flag, string Text)> RobotChat => _robotChat;

    /// <summary>Shows <paramref name="text"/> as the opponent's chat line; nothing while the player has chat off.</summary>
    public void OnRobotChat(MessageNo.ChatFlag flag, string text)
    {
        if (SettingsHelper.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1) == 0)
        {
            return;
        }

        _robotChat.Add((flag, text));
        Log.Info($"opponent chat ({flag}): {text}");
    }
}
