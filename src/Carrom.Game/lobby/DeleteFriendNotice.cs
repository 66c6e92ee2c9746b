/*
 * Asks the player to confirm a removal and runs the caller's action on yes. Open builds the popup,
 * stores the action and sorting order on it, then activates it; OnCreated wires the buttons and
 * OnStarted applies the order. Both answers go through CloseWin and destroy the object in its
 * callback. The static reference that blocks a second notice is set in Open and released in
 * OnDestroy.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Lobby;

/// <summary>The confirmation of a friend's removal; one at a time.</summary>
public sealed class DeleteFriendNotice : BombWinBase
{
    public const string TemplateName = "DeleteFriendNotice";

    private static DeleteFriendNotice? _open;

    private Action? _onYes;
    private int _order;

    /// <summary>The notice open on the running host, or none.</summary>
    public static DeleteFriendNotice? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the confirmation under <paramref name="parent"/>; nothing while one is open.</summary>
    public static DeleteFriendNotice? Open(SceneObject parent, int customSortingOrder, Action onYesAction)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, PlayerCardTemplates.BuildDeleteNotice);
        var notice = obj.GetOrAddComponent<DeleteFriendNotice>();
        // Action and order are stored before activation, because OnStarted reads the order and a
        // tap on yes needs the action.
        notice._onYes = onYesAction;
        notice._order = customSortingOrder;
        _open = notice;
        obj.SetActive(true);
        return notice;
    }

    /// <summary>Yes: the notice closes, then the removal runs.</summary>
    public void OnYesClick()
    {
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            // The action runs before Destroy, so the notice still exists during it and its own
            // OnDestroy has not yet released _open.
            _onYes?.Invoke();
            SceneObject.Destroy();
        });
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/ButtonYes")?.GetComponent<Button>() is { } yes)
        {
            yes.Clicked += OnYesClick;
        }

        foreach (var path in new[] { "Canvas/wincontent/Close", "Canvas/wincontent/ButtonNo" })
        {
            if (SceneObject.Find(path)?.GetComponent<Button>() is { } no)
            {
                no.Clicked += OnCloseClick;
            }
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // An order of zero or below keeps the canvas's own sorting order.
        if (_order > 0 && _canvas is not null)
        {
            _canvas.SortingOrder = _order;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is this notice's, so a late destroy cannot drop a newer
        // one.
        if (_open == this)
        {
            _open = null;
        }
    }
}
