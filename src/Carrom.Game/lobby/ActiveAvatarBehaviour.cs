using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;

namespace Carrom.Lobby;

/// <summary>
/// The picture of the item in use of one type (the avatar here) on the image of its own object: the active item's
/// picture, else the default one; redrawn when the items arrive or change.
/// </summary>
public class ActiveAvatarBehaviour : Component
{
    /// <summary>The item type shown.</summary>
    public int type = (int)MessageNo.AssetTypeEnum.kAvatar;

    private bool _listening;

    /// <summary>The picture name shown now.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>The picture when the manager holds no item of the type.</summary>
    protected virtual string DefaultName => "avatar1";

    /// <summary>Redraws the picture.</summary>
    public void UpdateAvatar()
    {
        var name = AssetsMgr.GetInstance().GetActiveAssetByType(type)?.Image;
        var sprite = Carrom.Core.UI.Rewards.RewardSprites.Load(name);
        Shown = sprite is null ? DefaultName : name!;
        sprite ??= Carrom.Core.UI.Rewards.RewardSprites.Load(DefaultName);
        if (SceneObject.GetComponent<Image>() is { } image && sprite is not null)
        {
            image.Sprite = sprite;
            image.Color = Carrom.Engine.Rendering.Color.White;
        }
    }

    protected override void Awake()
    {
        if (DrawsWhenCreated)
        {
            UpdateAvatar();
        }
    }

    /// <summary>Whether the picture is drawn when the component is created (else when it starts).</summary>
    protected virtual bool DrawsWhenCreated => true;

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, UpdateAvatar);
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, UpdateAvatar);
        _listening = true;
        if (!DrawsWhenCreated)
        {
            UpdateAvatar();
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, UpdateAvatar);
            events.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, UpdateAvatar);
        }
    }
}
