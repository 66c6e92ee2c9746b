using System.Numerics;
using System.Text;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell.Ads;
using Game.Carrom;
using Google.Protobuf;

namespace Carrom.Online;

/// <summary>
/// The board's side of the match chat: the chat button opens the chat panel; a picked line is refused while
/// the last sent line is less than 5 s old or while the player has chat off, else it is shown as mine and sent;
/// received lines become the opponent's (voice clips go to the voice transfer); voice playing or recording
/// mutes the board; the option and chat buttons and the recorder sit above the banner ad while it shows. The
/// chat switch ("Option_Game_Chat", missing reads on) is read at every pick, received line and voice item.
/// </summary>
public partial class OnlinePlayBoard
{
    /// <summary>Seconds after a sent text or emoji during which the next one is refused (voice is not limited).</summary>
    public const float ChatCoolDownSeconds = 5f;

    /// <summary>Sorting order of the board's screen canvas (the chat button, the speaker, the chat tips).</summary>
    public const int ScreenCanvasOrder = 6;

    /// <summary>The chat button ("Canvas/chat").</summary>
    public SceneObject? goChat;

    /// <summary>The board's option button.</summary>
    public SceneObject? goOption;

    private Tween? _chatTween;
    private OnlineAudioRecoder? _audioRecoder;
    private VoiceFileNetworker? _voiceFileNetworker;
    private AudioSource? _audioSpeaker;
    private Vector3 _optionHome;
    private Vector3 _voiceHome;
    private Vector3 _chatHome;
    private bool _chatSubscribed;
    private Vector2 _buttonsPlacedFor;

    /// <summary>The recorder button ("Canvas/ImageRecoder").</summary>
    public OnlineAudioRecoder? AudioRecoder => _audioRecoder;

    /// <summary>Whether a sent line's 5 s are still running.</summary>
    public bool ChatCoolingDown => _chatTween is { IsActive: true };

    private static bool ChatSwitchedOn => SettingsHelper.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1) != 0;

    private Transform ChatButtonTransform => (goChat ?? SceneObject).Transform;

    /// <summary>Opens the chat panel over the board.</summary>
    public void OnChatClick()
    {
        ButtonClickAudio.Instance?.Play();
        ChatSelector.OpenChatSelector(SceneObject, this, _onlineChatModel, _audioSpeaker);
    }

    /// <summary>
    /// A text or emoji the player picked in the chat panel: refused with the wait tip while the last sent line's
    /// 5 s run, with the chat-closed tip while chat is off; otherwise shown as mine and sent (a board without a
    /// match client, as in takeover, only shows it).
    /// </summary>
    public void OnChatSelected(string text, MessageNo.ChatFlag chatFlag)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = DuzoEventCenter.GetInstance();
        if (ChatCoolingDown)
        {
            events.PostEventAsync(DuzoEventType.E_ON_CHAT_WAIT_FIVE_SECONDS, ChatButtonTransform);
            return;
        }

        if (!ChatSwitchedOn)
        {
            events.PostEventAsync(DuzoEventType.E_ON_CHAT_CLOSED_TIP, ChatButtonTransform);
            return;
        }

        _chatTween = AddTween(SceneObject.DelayedCall(ChatCoolDownSeconds, () => _chatTween = null));
        AddChatLine(chatFlag, OnlineChatModel.EChatFrom.Me, text);
        GameClient?.RequestTableChat(text, chatFlag);
    }

    /// <summary>
    /// A chat push of the match server (10025205), always the opponent's: texts and emoji become lines, a voice
    /// item goes to the voice transfer; dropped while chat is off, and every other kind is ignored.
    /// </summary>
    public void TableChatFromNetwork(NetworkBuffer data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!ChatSwitchedOn)
        {
            return;
        }

        TableChat chat;
        try
        {
            chat = TableChat.Parser.ParseFrom(data.Span);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning($"OnlinePlayBoard: a chat push that does not parse was dropped ({e.Message}).");
            return;
        }

        if (chat.Msg is not { } msg)
        {
            Log.Warning("OnlinePlayBoard: a chat push without its item was dropped.");
            return;
        }

        switch ((MessageNo.ChatFlag)msg.Flag)
        {
            case MessageNo.ChatFlag.kChatText:
            case MessageNo.ChatFlag.kChatEmoji:
                AddChatLine((MessageNo.ChatFlag)msg.Flag, OnlineChatModel.EChatFrom.Opponent, Encoding.UTF8.GetString(msg.Data.Span));
                break;
            case MessageNo.ChatFlag.kChatVoice:
                ReceiveVoice(msg.Data);
                break;
        }
    }

    /// <summary>My clip was uploaded: its address goes to the opponent, unless the opponent is a server robot; refused with the chat-closed tip while chat is off.</summary>
    public void OnVoiceFileUploadSucceed(string fileUrl, string fileName)
    {
        if (player2?.IAmRobot == true)
        {
            return;
        }

        if (!ChatSwitchedOn)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHAT_CLOSED_TIP, (_audioRecoder?.SceneObject ?? SceneObject).Transform);
            return;
        }

        var voice = new VoiceChat { Length = _onlineChatModel.GetVoiceLengthByName(fileName ?? ""), Url = fileUrl ?? "" };
        GameClient?.RequestVoiceTableChat(voice, MessageNo.ChatFlag.kChatVoice);
    }

    /// <summary>A clip starts playing or recording: the board's sounds go quiet.</summary>
    public void OnRecordPlayStart(SceneObject source) => MuteForVoice(true);

    /// <summary>The clip has stopped: the board's sounds come back.</summary>
    public void OnRecordPlayEnd() => MuteForVoice(false);

    /// <summary>
    /// The option and chat buttons and the recorder at their resting heights, raised by the banner's height while
    /// the banner shows; my slider re-centres between the board and the option button. The chat button and the
    /// recorder rest a little below the slider's height at rest, however tall the window: a chat tip, 50 above
    /// its button's middle, then stands clear above the slider, and the buttons raised by the banner stay below
    /// the corner pockets. Runs again when the window is resized.
    /// </summary>
    public void ShowBannerAd()
    {
        var lift = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
        _buttonsPlacedFor = Host.MainCamera.ScreenSize;
        Lift(goOption, _optionHome, lift, keepZ: true);
        playBoard?.mySliderBar?.AdjustSliderBarPosition();
        var rest = CornerButtonRest(lift);
        Lift(goChat, _chatHome with { Y = rest ?? _chatHome.Y }, lift, keepZ: true);
        Lift(_audioRecoder?.SceneObject, _voiceHome with { Y = rest ?? _voiceHome.Y }, lift, keepZ: false);
    }

    /// <summary>Reference pixels the chat button's and the recorder's middles rest below my slider's middle at rest.</summary>
    public const float CornerButtonsBelowSlider = 14;

    // The resting height of the chat button's and the recorder's middles, reference pixels up from the window's
    // bottom: below my slider's resting middle (the slider stands midway between the board and the option button,
    // so the banner raises it by half its height); null without a slider or a window.
    private float? CornerButtonRest(float lift)
    {
        var camera = Host.MainCamera;
        var screen = camera.ScreenSize;
        if (playBoard?.mySliderBar is not { } slider || screen.X <= 0 || screen.Y <= 0)
        {
            return null;
        }

        var at = slider.Transform.Position;
        var fromBottom = (screen.Y - camera.WorldToScreen(new Vector2(at.X, at.Y)).Y) / CanvasScaler.ScaleFactor(screen);
        return fromBottom - (lift / 2) - CornerButtonsBelowSlider;
    }

    // A resized window moves the slider and the option button's corner: the chat button and the recorder follow.
    protected override void LateUpdate()
    {
        if (_chatSubscribed && Host.MainCamera.ScreenSize != _buttonsPlacedFor)
        {
            ShowBannerAd();
        }
    }

    public void OnAdmobBannerShownHidden() => ShowBannerAd();

    // The board's screen canvas: the chat button, the speaker, the recorder, the chat tips, the network tips.
    private SceneObject ScreenCanvas()
    {
        if (SceneObject.Find("Canvas") is { } found)
        {
            return found;
        }

        var canvasObject = SceneObject.CreateChild("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = ScreenCanvasOrder;
        return canvasObject;
    }

    // Wakes the chat's parts on the screen canvas and hands them the match's chat.
    private void AwakeChat(SceneObject canvas)
    {
        (canvas.Find("ChatTips") ?? UiKit.Stretched(canvas, "ChatTips")).GetOrAddComponent<OnlineChatTips>();
        // The chat button before the recorder, so the recording strip, level with the recorder, draws over it.
        goChat = canvas.Find("chat") ?? ChatButton(canvas);
        _audioRecoder = (canvas.Find("ImageRecoder") ?? Corner(canvas, "ImageRecoder", right: true)).GetOrAddComponent<OnlineAudioRecoder>();
        _audioRecoder.chatModel = _onlineChatModel;
        _voiceFileNetworker = _audioRecoder.SceneObject.GetOrAddComponent<VoiceFileNetworker>();
        _voiceFileNetworker.chatModel = _onlineChatModel;
        _audioSpeaker = (canvas.Find("Speaker") ?? canvas.CreateChild("Speaker", ui: true)).GetOrAddComponent<AudioSource>();
        _audioSpeaker.PlayOnAwake = false;
        goOption = playBoard?.SceneObject.Find("ScreenCanvas/" + BoardOverlayBuilder.OptionName);
    }

    // The seats' bubbles, on the seats for this match; the opponent's plays its clips on the board's speaker.
    private void AddChatTips(UserPlayer me, UserPlayer opponent)
    {
        me.SceneObject.GetOrAddComponent<MyChatTip>().chatModel = _onlineChatModel;
        var theirs = opponent.SceneObject.GetOrAddComponent<OpponentChatTip>();
        theirs.chatModel = _onlineChatModel;
        theirs.audioSource = _audioSpeaker;
        _audioRecoder?.opponent = opponent;
    }

    // When the board starts: the buttons' resting heights, the chat's events, the banner's layout.
    private void StartChat()
    {
        _optionHome = HomeOf(goOption);
        _chatHome = HomeOf(goChat);
        _voiceHome = HomeOf(_audioRecoder?.SceneObject);
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_TABLE_CHAT, TableChatFromNetwork);
        events.AddListener<string, string>(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, OnVoiceFileUploadSucceed);
        events.AddListener<SceneObject>(DuzoEventType.E_ON_RECORD_PLAY_START, OnRecordPlayStart);
        events.AddListener(DuzoEventType.E_ON_RECORD_PLAY_END, OnRecordPlayEnd);
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnAdmobBannerShownHidden);
        _chatSubscribed = true;
        ShowBannerAd();
    }

    private void DestroyChat()
    {
        _chatTween?.Kill();

        // The seats outlive the board: their bubbles and their player-card taps go with it.
        foreach (var seat in new[] { player0, player2 })
        {
            if (seat?.SceneObject is not { IsDestroyed: false } holder)
            {
                continue;
            }

            if (holder.GetComponent<SeatChatTip>() is { } bubbles)
            {
                holder.DestroyComponent(bubbles);
            }

            if (holder.GetComponent<OnlineUserPlayer>() is { } card)
            {
                holder.DestroyComponent(card);
            }
        }

        if (!_chatSubscribed)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_TABLE_CHAT, TableChatFromNetwork);
        events.RemoveListener<string, string>(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, OnVoiceFileUploadSucceed);
        events.RemoveListener<SceneObject>(DuzoEventType.E_ON_RECORD_PLAY_START, OnRecordPlayStart);
        events.RemoveListener(DuzoEventType.E_ON_RECORD_PLAY_END, OnRecordPlayEnd);
        events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnAdmobBannerShownHidden);
        _chatSubscribed = false;
    }

    // A line into the match's chat, queued as 393 for the bubbles. A bare component (no board under it) only keeps it.
    private void AddChatLine(MessageNo.ChatFlag flag, OnlineChatModel.EChatFrom from, string text)
    {
        var line = new OnlineChatModel.ChatContent { chatFlag = flag, chatFrom = from, content = text };
        if (playBoard is null)
        {
            _onlineChatModel.chatContents.Add(line);
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHAT_RECEIVED, line);
        _onlineChatModel.AddChatContent(line);
    }

    private void ReceiveVoice(ByteString data)
    {
        VoiceChat voice;
        try
        {
            voice = VoiceChat.Parser.ParseFrom(data);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning($"OnlinePlayBoard: a voice item that does not parse was dropped ({e.Message}).");
            return;
        }

        _voiceFileNetworker?.DownloadVoiceFile(voice.Url, voice.Length);
    }

    private void MuteForVoice(bool mute)
    {
        var board = playBoard;
        var sound = board?.boardSound;
        var striker = board?.strikerPuck;
        foreach (var seat in new[] { player0, player2 })
        {
            if (mute)
            {
                seat?.MuteAllSoundsWhenRecord();
            }
            else
            {
                seat?.UnMuteAllSoundsAfterRecord();
            }
        }

        var handOver = board?.strikerInOut;
        if (mute)
        {
            sound?.MuteAllSoundsWhenRecord();
            handOver?.MuteAllSoundsWhenRecord();
            striker?.MuteAllSoundsWhenRecord();
        }
        else
        {
            sound?.UnMuteAllSoundsAfterRecord();
            handOver?.UnMuteAllSoundsAfterRecord();
            striker?.UnMuteAllSoundsAfterRecord();
        }
    }

    private static Vector3 HomeOf(SceneObject? obj) => obj is null ? Vector3.Zero : BannerButtonPlace.Home(obj);

    // At its laid-out place raised by lift, anchored to its corner; z kept or put to 0.
    private static void Lift(SceneObject? obj, Vector3 home, float lift, bool keepZ)
    {
        if (obj is null)
        {
            return;
        }

        var z = obj.Transform.LocalPosition.Z;
        BannerButtonPlace.Set(obj, home, lift);
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = p with { Z = keepZ ? z : 0 };
    }

    /// <summary>
    /// Reference pixels from the window's bottom to the middle of the recorder and the chat button as laid out,
    /// before the board's slider places them: the height the chat tips stand 50 above.
    /// </summary>
    public const float CornerButtonY = 188;

    // The round corner buttons' side, reference pixels.
    private const float CornerButtonSize = 96;

    // Reference pixels from the window's side to the recorder's and the chat button's outer edge.
    private const float CornerButtonInset = 51;

    // A round button above the option button (right) or above my seat (left), clear of the corner pocket over it:
    // the recorder keeps the right, its strip running left level with it and its drag to cancel going left.
    private static SceneObject Corner(SceneObject canvas, string name, bool right)
    {
        var obj = UiKit.Rect(canvas, name, Vector2.Zero, new Vector2(CornerButtonSize, CornerButtonSize));
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(right ? 1 : 0, 0);
        rect.Pivot = new Vector2(right ? 1 : 0, 0.5f);
        rect.AnchoredPosition = new Vector2(right ? -CornerButtonInset : CornerButtonInset, CornerButtonY);
        return obj;
    }

    private SceneObject ChatButton(SceneObject canvas)
    {
        var obj = Corner(canvas, "chat", right: false);
        var face = obj.AddComponent<Image>();
        face.Sprite = ChatSprites.Sprite(ChatSprites.ChatButton);
        face.Color = face.Sprite is null ? new Color(60, 120, 200) : Color.White;
        if (face.Sprite is null)
        {
            UiKit.Label(obj, "Text", Vector2.Zero, new Vector2(CornerButtonSize, CornerButtonSize), 26, Color.White).Value = "Chat";
        }

        obj.AddComponent<Button>().Clicked += OnChatClick;
        return obj;
    }
}
