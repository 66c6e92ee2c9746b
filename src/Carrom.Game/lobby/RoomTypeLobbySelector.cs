using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>
/// The lobby's offline mode chooser: a mode starts the match against the computer or a second player at once,
/// once the window has closed. Its openers (the lobby's offline entries, the offline cover) show their
/// interstitial before they open it; it shows none itself.
/// </summary>
public sealed class RoomTypeLobbySelector : ModeChooserBase
{
    /// <summary>Action-log number of a mode chosen here, with the mode's value.</summary>
    public const int ModeChosenAction = 34096;

    private static RoomTypeLobbySelector? _open;

    /// <summary>The sorting layer the opener asked for ("DEFAULT", or "NoNetwork" above the offline cover).</summary>
    public string SortingLayer { get; private set; } = "";

    /// <summary>The chooser now open, or null.</summary>
    public static RoomTypeLobbySelector? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the chooser under <paramref name="parent"/> for <paramref name="vsWhat"/> unless one is open; returns it, or null.</summary>
    public static RoomTypeLobbySelector? OpenLocalSelector(SceneObject parent, EVsWhat vsWhat, string sortingLayer)
    {
        if (Current is not null)
        {
            return null;
        }

        var chooser = OpenView<RoomTypeLobbySelector>(parent);
        chooser.vsWhat = vsWhat;
        chooser.SortingLayer = sortingLayer ?? "";
        _open = chooser;
        return chooser;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.SortingLayerName = SortingLayer;
        }
    }

    protected override void OnModeChosen(PlayMode mode)
    {
        Take(mode);
        OperateLogMgr.GetInstance().LogAction(ModeChosenAction, LogValue(mode));
        CloseAndStart(mode);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_open == this)
        {
            _open = null;
        }
    }
}
