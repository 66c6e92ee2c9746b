using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features.Missions;

/// <summary>
/// Stand-in of the mission level-up popup: "You've reached level {0}!" with one button; closing it forgets the
/// state remembered before the gain (so the level-up is shown once) and posts 340 at once. The missions replace
/// it with the awards and their claim.
/// </summary>
public static class MissionLevelUpPopup
{
    private static MessagePopupBox? _open;

    /// <summary>The popup on screen, or null.</summary>
    public static MessagePopupBox? Current => _open is { IsDestroyed: false } box ? box : null;

    /// <summary>Opens the popup under <paramref name="parent"/>; the one already up when there is one.</summary>
    public static MessagePopupBox Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is { } up)
        {
            return up;
        }

        var level = MissionTreeMgr.GetInstance().GetCurrentLevel();
        _open = MessagePopupBox.Open(parent.Transform, new MessagePopupBoxSetting
        {
            Title = "LEVEL UP",
            Content = string.Format(CultureInfo.InvariantCulture, "You've reached level {0}!", level),
            ShowButton1 = true,
            Button1Text = "OK",
            AllowClose = false,
            OnButton1Action = Closed,
        });
        return _open;
    }

    private static void Closed()
    {
        MissionTreeMgr.GetInstance().PreviousPlayerInfo = null;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED);
    }
}
