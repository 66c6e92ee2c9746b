using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Shell.Debug;

namespace Carrom.Features.Social.Support.Debug;

/// <summary>
/// Debug scenes of the support chats without a server, fed with canned replies through the board's own reply
/// handlers: the online chat over the lobby with the greeting and messages in several scripts, the online chat
/// while its guest key comes, the offline chat over the login screen's and the lobby's no-network popups, and
/// the options screen with its support red point.
/// </summary>
public static class SupportScenes
{
    /// <summary>Seconds after the lobby opens before a scene's window opens.</summary>
    public const float OpenDelay = 0.3f;

    /// <summary>The names the App's --scene option uses.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("support-online", host => Lobby(host, frame => OnlineWithReplies(frame))),
        ("support-waiting", host => Lobby(host, frame => ChatDialogBehaviour.Open<OnlineChatDialogBehaviour>(Pop(frame), 1, SortLayerConst.DEFAULT))),
        ("support-offline-login", OfflineOverLogin),
        ("support-offline-lobby", OfflineOverLobby),
        ("support-redpoint", host => Lobby(host, frame => OptionSettings.Open(Pop(frame)), unread: true)),
    ];

    private static MessageBoardMgr Board => MessageBoardMgr.GetInstance();

    private static SceneObject Pop(LobbyFrameLauncher frame) => frame.lobbyPop ?? frame.SceneObject;

    private static void Lobby(Host host, Action<LobbyFrameLauncher> open, bool unread = false)
    {
        PackagedFiles.Initialize();
        Board.RegisterEventListener();
        LobbyShowcaseScene.Build(host, frame =>
        {
            // The lobby has no waiting layer of its own yet; the chat's overlay needs one to show.
            if (host.Templates.Contains(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer))
            {
                host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer);
            }

            if (unread)
            {
                SettingsHelper.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayerPrefKey.MBOARD_NEW_MESSAGE, GlobalInfo.Instance.CurrentUserid), 1);
                OptionRedPoint.RefreshAll();
            }

            frame.SceneObject.DelayedCall(OpenDelay, () => open(frame));
        });
    }

    // The guest key, the player's two messages and the staff's replies arrive as the hall would hand them on.
    private static void OnlineWithReplies(LobbyFrameLauncher frame)
    {
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_GUESTKEY_ID_COMPLETED, new HttpResult2<GetGuestKeyIdResp> { Data = new GetGuestKeyIdResp { GuestKeyId = 42, SecurityCode = "showcase" } });
        var dialog = ChatDialogBehaviour.Open<OnlineChatDialogBehaviour>(Pop(frame), 1, SortLayerConst.DEFAULT);
        dialog.DelayedCall(0.2f, () =>
        {
            var history = Board.GetMessageList();
            var time = history.Count == 0 ? 1 : history[^1].SentTime + 1;
            events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, new HttpResult2<List<ClientMessageInfo>>
            {
                Data =
                [
                    Record(time, MessageBoardSenderEnum.Guest, "My coins did not arrive after the match."),
                    Record(time + 1, MessageBoardSenderEnum.Service, "Sorry about that! Which room did you play in?"),
                    Record(time + 2, MessageBoardSenderEnum.Guest, "नमस्ते, मैंने दिल्ली वाले कमरे में खेला था।"),
                    Record(time + 3, MessageBoardSenderEnum.Service, "धन्यवाद! We have added the coins to your account."),
                ],
            });
        }, unscaled: true);
    }

    private static ClientMessageInfo Record(long time, MessageBoardSenderEnum sender, string text) =>
        new() { GuestKeyId = 42, SentTime = time, Sender = (int)sender, ContentType = 310, MessageContent = new MessageContentInfo { Text = text } };

    private static void OfflineOverLogin(Host host) =>
        LoginScreensScene.Build(host, view =>
        {
            var popup = NoNetwork.OpenNoNetwork(view, null);
            view.DelayedCall(OpenDelay, () => popup?.OnServiceClick());
        });

    private static void OfflineOverLobby(Host host)
    {
        var frame = LobbyFrameScene.Build(host);
        frame.SceneObject.DelayedCall(0.5f + OpenDelay, () => frame.NoNetwork?.OnServiceClick());
    }
}
