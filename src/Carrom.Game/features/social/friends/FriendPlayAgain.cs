using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// Stand-in of the question asked when the friend wants to play again and the player goes back: a plain message
/// box with leave and play again. One at a time; an open while one is up is dropped with its actions.
/// </summary>
public static class FriendPlayAgain
{
    private static MessagePopupBox? _open;

    /// <summary>The question on screen, or null.</summary>
    public static MessagePopupBox? Current => _open is { IsDestroyed: false } box ? box : null;

    /// <summary>Opens the question under <paramref name="parent"/>; null (and nothing) while one is up.</summary>
    public static MessagePopupBox? Open(SceneObject parent, Action? leaveAction, Action? okayAction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        _open = MessagePopupBox.Open(parent.Transform, new MessagePopupBoxSetting
        {
            Title = "PLAY AGAIN?",
            Content = "Your friend wants to play again.",
            ShowButton1 = true,
            Button1Text = "Leave",
            Button1Color = MessagePopupBoxSetting.ButtonColorEnum.Brown,
            OnButton1Action = leaveAction,
            ShowButton2 = true,
            Button2Text = "Play Again",
            OnButton2Action = okayAction,
        });
        return _open;
    }
}
