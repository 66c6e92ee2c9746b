using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The notice that the friend cannot play now (left, table closed, ready refused, never came). Every way of
/// closing it (Okay, the close button, the background, the back key) runs the caller's action once, after the
/// box has closed. One at a time; an open while one is up is dropped with its action.
/// </summary>
public sealed class FriendNotAvailable : PopupBoxBase
{
    /// <summary>The template's name in "abs/abfriendgameboard".</summary>
    public const string TemplateName = "FriendNotAvailable";

    /// <summary>Action-log operation written once per notice shown.</summary>
    public const int ShownAction = 36157;

    private static FriendNotAvailable? statisticsLayer;

    private bool _closing;

    public Button? okayButton;

    /// <summary>The notice on the running host, or null.</summary>
    public static FriendNotAvailable? Current => OpenPopup.OnRunningHost(statisticsLayer);

    /// <summary>Opens the notice under <paramref name="popParent"/>; null (and nothing) while one is up.</summary>
    public static FriendNotAvailable? Open(SceneObject popParent, Action? onOkayAction)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (Current is not null)
        {
            return null;
        }

        var obj = Core.UI.Templates.UiTemplates.InstantiatePopup(popParent, ABPathConst.AB_FRIENDGAMEBOARD, TemplateName, FriendMatchPopupTemplates.BuildNotAvailable);
        var popup = obj.GetOrAddComponent<FriendNotAvailable>();
        popup._closedAction = onOkayAction;
        statisticsLayer = popup;
        obj.SetActive(true);
        return popup;
    }

    /// <summary>Okay: the click sound, then the box closes and the action runs.</summary>
    public void OnOkayClick() => OnCloseClick();

    /// <summary>Every way of closing ends here; a second request while the box closes does nothing.</summary>
    public override void OnCloseClick()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        base.OnCloseClick();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        okayButton = FriendMatchPopupTemplates.Bind(SceneObject, "Okay", OnOkayClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ConfigActionLog.LogAction(ShownAction);
    }

    protected override void OnDestroy()
    {
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }
}
