using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Game.Carrom;
using Google.Protobuf;

namespace Carrom.Online.Debug;

/// <summary>
/// Debug scenes of the match chat on the "online-start" match: once the board plays, the opponent says "Great
/// shot!" and I answer with the emoji cool ("online-chat"); the chat panel then opens on its quick-chat page
/// ("online-chat-panel") or on its history ("online-chat-history").
/// </summary>
public static class OnlineChatScene
{
    public const string Name = "online-chat";

    public const string PanelName = "online-chat-panel";

    public const string HistoryName = "online-chat-history";

    public static void Build(Host host) => Build(host, panel: false, history: false);

    public static void BuildPanel(Host host) => Build(host, panel: true, history: false);

    public static void BuildHistory(Host host) => Build(host, panel: true, history: true);

    private static void Build(Host host, bool panel, bool history)
    {
        OnlineStartScene.Build(host);
        var script = new SceneObject(host, Name).AddComponent<ChatScript>();
        script.openPanel = panel;
        script.showHistory = history;
    }

    // Waits for the board to play, then says the lines and opens the panel.
    private sealed class ChatScript : Component
    {
        public bool openPanel;
        public bool showHistory;
        private bool _done;

        protected override void Update()
        {
            if (_done || Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<OnlineBehaviour>()).OfType<OnlineBehaviour>().FirstOrDefault()?.OnlinePlayBoard is not OnlinePlayBoard { player0: not null } board)
            {
                return;
            }

            _done = true;
            this.DelayedCall(0.5f, () =>
            {
                Receive(MessageNo.ChatFlag.kChatText, "Great shot!");
                board.OnChatSelected("[#cool#]", MessageNo.ChatFlag.kChatEmoji);
            });
            if (openPanel)
            {
                this.DelayedCall(1f, () =>
                {
                    board.OnChatClick();
                    if (showHistory && ChatSelector.Current?.toggleHistory is { } tab)
                    {
                        tab.IsOn = true;
                    }
                });
            }
        }

        private static void Receive(MessageNo.ChatFlag flag, string text)
        {
            var bytes = new TableChat { Userid = OnlineStartScene.Opponent, Msg = new CustomData { Flag = (int)flag, Data = ByteString.CopyFromUtf8(text) } }.ToByteArray();
            var buffer = new NetworkBuffer(bytes.Length, false) { Length = bytes.Length };
            bytes.CopyTo(buffer.Buffer, 0);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_TABLE_CHAT, buffer);
        }
    }
}
