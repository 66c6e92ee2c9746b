using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The question asked when the friend already wants a rematch and the player goes back: Okay plays again, Leave
/// leaves. Only those two close it (the close button, the background and the back key leave it up), each running
/// its own action once. One at a time; an open while one is up is dropped with its actions.
/// </summary>
public sealed class FriendPlayAgain : PopupBoxBase
{
    /// <summary>The template's name in "abs/abfriendgameboard".</summary>
    public const string TemplateName = "FriendPlayAgain";

    private static FriendPlayAgain? statisticsLayer;

    private Action? _onOkayAction;
    private Action? _onLeaveAction;
    private bool _answered;

    public Button? okayButton;
    public Button? leaveButton;

    /// <summary>The question on the running host, or null.</summary>
    public static FriendPlayAgain? Current => OpenPopup.OnRunningHost(statisticsLayer);

    /// <summary>Opens the question under <paramref name="popParent"/>; null (and nothing) while one is up.</summary>
    public static FriendPlayAgain? Open(SceneObject popParent, Action? onLeaveAction, Action? onOkayAction)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (Current is not null)
        {
            return null;
        }

        var obj = Core.UI.Templates.UiTemplates.InstantiatePopup(popParent, ABPathConst.AB_FRIENDGAMEBOARD, TemplateName, FriendMatchPopupTemplates.BuildPlayAgain);
        var popup = obj.GetOrAddComponent<FriendPlayAgain>();
        popup._onLeaveAction = onLeaveAction;
        popup._onOkayAction = onOkayAction;
        statisticsLayer = popup;
        obj.SetActive(true);
        return popup;
    }

    /// <summary>Okay: the box closes, then the okay action runs.</summary>
    public void OnOkayClick() => Answer(_onOkayAction);

    /// <summary>Leave: the box closes, then the leave action runs.</summary>
    public void OnLeaveClick() => Answer(_onLeaveAction);

    /// <summary>The close button, the background and the back key: the question must be answered.</summary>
    public override void OnCloseClick()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        okayButton = FriendMatchPopupTemplates.Bind(SceneObject, "Okay", OnOkayClick);
        leaveButton = FriendMatchPopupTemplates.Bind(SceneObject, "Leave", OnLeaveClick);
    }

    protected override void OnDestroy()
    {
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }

    private void Answer(Action? action)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            action?.Invoke();
            SceneObject.Destroy();
        });
    }
}
