using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Social.Mail;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>
/// The lobby's top bar under "Canvas/TopBar/ImageTopBg": the avatar (to the own profile), settings, mail, the coin
/// counter with its "+" (to the shop) and the gem counter. The counters' places are where flying coins and gems
/// end; they are stored after each layout, so a flight never aims at a place from before the first one.
/// </summary>
public sealed class LobbyTopBehaviour : Component
{
    public const string Root = "Canvas/TopBar/ImageTopBg/";

    /// <summary>Action-log numbers of the avatar and mail clicks.</summary>
    public const int AvatarAction = 36166;

    public const int MailAction = 33010;

    /// <summary>The lobby's popup parent, set by the frame.</summary>
    public SceneObject? lobbyPop;

    private Transform? _coin;
    private Transform? _gem;

    /// <summary>The settings button, which the offline cover leaves uncovered.</summary>
    public Button? SettingButton { get; private set; }

    public void OnAvatarClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(AvatarAction);
        ToScene.Load(SceneName.PLAYER_INFO);
    }

    public void OnSettingClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (lobbyPop is not null)
        {
            OptionSettings.Open(lobbyPop);
        }
    }

    public void OnMailClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(MailAction, EmailMgr.GetInstance().GetUnreadEmailNum() > 0 ? 1 : 2);
        if (lobbyPop is not null)
        {
            MailBoxBehaviour.Open(lobbyPop);
        }
    }

    public void OnCoinAddClick()
    {
        ButtonClickAudio.Instance?.Play();
        lobbyPop?.Find("RoomSelector")?.Destroy();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, LobbyBottomButton.EButtonType.Shop);
    }

    protected override void Start()
    {
        if (SceneObject.Find(Root + "ImageAvatar") is { } avatar)
        {
            avatar.GetOrAddComponent<ActiveAvatarBehaviour>();
            Bind(avatar, OnAvatarClick);
        }

        SceneObject.Find(Root + "ImageAvatar/ImageFrame")?.GetOrAddComponent<ActiveFrameBehaviour>();
        if (SceneObject.Find(Root + "ButtonSetting") is { } setting)
        {
            SettingButton = Bind(setting, OnSettingClick);
        }

        if (SceneObject.Find(Root + "ButtonMail") is { } mail)
        {
            mail.GetOrAddComponent<MailBoxIconBehaviour>();
            Bind(mail, OnMailClick);
        }

        var coin = SceneObject.Find(Root + "ImageCoin/TextCoin");
        coin?.GetOrAddComponent<AssetCoinMointer>();
        _coin = coin?.Transform;
        if (SceneObject.Find(Root + "ImageCoin/ButtonCoinAdd") is { } add)
        {
            Bind(add, OnCoinAddClick);
        }

        var gem = SceneObject.Find(Root + "ImageGem/TextGem");
        gem?.GetOrAddComponent<AssetGemMointer>();
        _gem = gem?.Transform;
    }

    // After each frame's layout: a window resize moves the counters too.
    protected override void LateUpdate()
    {
        var info = GlobalInfo.Instance;
        if (_coin is not null)
        {
            info.CoinEndPos = _coin.Position;
        }

        if (_gem is not null)
        {
            info.GemEndPos = _gem.Position;
        }
    }

    private static Button Bind(SceneObject obj, Action handler)
    {
        var button = obj.GetOrAddComponent<Button>();
        button.Clicked += handler;
        return button;
    }
}
