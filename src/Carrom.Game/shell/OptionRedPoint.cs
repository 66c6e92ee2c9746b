using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Social.Support;

namespace Carrom.Shell;

/// <summary>The red point on the lobby's settings button, shown while support has answered and the player has not looked.</summary>
public sealed class OptionRedPoint : Component
{
    /// <summary>The red point of the last one to wake.</summary>
    public static Image? redPointImage;

    private bool _listening;

    /// <summary>Shows or hides the shared red point by the message board's new-message flag.</summary>
    public static void RefreshAll()
    {
        if (redPointImage is { IsDestroyed: false } image)
        {
            image.SceneObject.SetActive(MessageBoardMgr.GetInstance().HaveNewMessageFlag());
        }
    }

    protected override void Awake() => redPointImage = GetComponent<Image>();

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, OnTalkMessages);
        _listening = true;
        RefreshAll();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, OnTalkMessages);
        }

        if (redPointImage == GetComponent<Image>())
        {
            redPointImage = null;
        }
    }

    private void OnTalkMessages(bool ok, int count) => RefreshAll();
}
