using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// Stand-in of the notice that the friend cannot play on (left, table closed, ready refused): a plain message box
/// whose okay runs the caller's action. One at a time; an open while one is up is dropped with its action.
/// </summary>
public static class FriendNotAvailable
{
    private static MessagePopupBox? _open;

    /// <summary>The notice on screen, or null.</summary>
    public static MessagePopupBox? Current => _open is { IsDestroyed: false } box ? box : null;

    /// <summary>Opens the notice under <paramref name="parent"/>; null (and nothing) while one is up.</summary>
    public static MessagePopupBox? Open(SceneObject parent, Action? okAction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        _open = MessagePopupBox.Open(parent.Transform, new MessagePopupBoxSetting
        {
            Title = "FRIEND NOT AVAILABLE",
            Content = "Your friend is not available to play right now.",
            AllowClose = false,
            ShowButton1 = true,
            Button1Text = "OK",
            OnButton1Action = okAction,
        });
        return _open;
    }
}
