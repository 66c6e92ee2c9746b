using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features.Social.Support;

/// <summary>
/// Stand-in of the support chat dialog: until the support board is built, opening it shows a plain notice
/// that support is not available in this build.
/// </summary>
public static class ChatDialogBehaviour
{
    /// <summary>The notice's text.</summary>
    public const string NoticeText = "Customer support is not available in this build yet.";

    /// <summary>Opens the dialog under <paramref name="parent"/> with the given canvas sorting.</summary>
    public static MessagePopupBox Open(SceneObject parent, int sortingOrder, string sortingLayerName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return MessagePopupBox.Open(parent.Transform, new MessagePopupBoxSetting
        {
            Title = "SUPPORT",
            Content = NoticeText,
            SortingOrder = sortingOrder,
            ShowButton1 = true,
            Button1Text = "OK",
        });
    }
}
