using System.Globalization;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// What the opponent's avatar and frame widgets share: the image they draw on, the item list of the
/// opponent's items (148) and the name written back to the player state, so widgets made later in the match
/// draw the same picture. The last item in use of the widget's kind wins; an item this client cannot draw is
/// replaced by the player's own item of that kind in use (or the kind's default). A name is only ever looked up
/// in the hot-asset bundle, never made a path; a missing name draws the default picture.
/// </summary>
public abstract class OpponentPictureBehaviourBase : Component
{
    /// <summary>The image drawn on; taken from the widget's own object.</summary>
    public Image? image;

    /// <summary>The sprite name drawn last (the default when the name was empty).</summary>
    public string? DrawnName { get; private set; }

    /// <summary>The item kind the widget draws.</summary>
    protected abstract MessageNo.AssetTypeEnum AssetType { get; }

    /// <summary>The picture drawn for a missing name.</summary>
    protected abstract string DefaultName { get; }

    /// <summary>The name kept in the player state.</summary>
    protected abstract string StoredName { get; set; }

    /// <summary>The opponent's items: the last one in use of this kind is drawn; my own list and a list without one change nothing.</summary>
    public void OnPlayerPropertyNotify(PlayerPropertyInfoList? pp)
    {
        if (pp is null || pp.Userid == GlobalInfo.Instance.CurrentUserid)
        {
            return;
        }

        var assets = AssetsMgr.GetInstance();
        string? taken = null;
        foreach (var item in pp.List)
        {
            if (item.Status != (int)MessageNo.AssetStatusEnum.kActive || item.Type != (int)AssetType)
            {
                continue;
            }

            var shown = assets.AssetSupportedByClient(item.Type, item.Id) ? item : assets.GetActiveAssetByType(item.Type);
            taken = shown?.Image ?? "";
        }

        if (taken is not null)
        {
            Draw(taken);
        }
    }

    /// <summary>Stores <paramref name="name"/> as it is and draws it (the default picture when it is empty).</summary>
    protected void Draw(string? name)
    {
        StoredName = name ?? "";
        DrawnName = string.IsNullOrEmpty(name) ? DefaultName : name;
        if (image is not null && HotAssetHelper.GetInstance().LoadAsset<Sprite>(DrawnName) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OnPlayerPropertyNotify);
        Draw(StoredName);
    }

    protected override void OnDestroy() =>
        DuzoEventCenter.GetInstance().RemoveListener<PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OnPlayerPropertyNotify);
}

/// <summary>The opponent's avatar picture; its name is kept in <see cref="GlobalInfo.OpponentAvataName"/>.</summary>
public sealed class OpponentAvatarBehaviour : OpponentPictureBehaviourBase
{
    public const string DefaultAvatar = "avatar1";

    protected override MessageNo.AssetTypeEnum AssetType => MessageNo.AssetTypeEnum.kAvatar;

    protected override string DefaultName => DefaultAvatar;

    protected override string StoredName
    {
        get => GlobalInfo.Instance.OpponentAvataName;
        set => GlobalInfo.Instance.OpponentAvataName = value;
    }

    public void UpdateAvatar(string? name) => Draw(name);
}

/// <summary>The opponent's avatar frame; its name is kept in <see cref="GlobalInfo.OpponentFrameName"/>.</summary>
public sealed class OpponentFrameBehaviour : OpponentPictureBehaviourBase
{
    public const string DefaultFrame = "frame1";

    protected override MessageNo.AssetTypeEnum AssetType => MessageNo.AssetTypeEnum.kFrame;

    protected override string DefaultName => DefaultFrame;

    protected override string StoredName
    {
        get => GlobalInfo.Instance.OpponentFrameName;
        set => GlobalInfo.Instance.OpponentFrameName = value;
    }

    public void UpdateFrame(string? name) => Draw(name);
}

/// <summary>The opponent's mission-tree level in its child "Level", redrawn on 272.</summary>
public sealed class OpponentTaskTreeLevelBehaviour : Component
{
    public UiText? levelText;

    public void UpdateLevel()
    {
        if (levelText is not null)
        {
            levelText.Value = GlobalInfo.Instance.OpponentLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake() => levelText ??= SceneObject.Find("Level")?.GetComponent<UiText>();

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL, UpdateLevel);
        UpdateLevel();
    }

    protected override void OnDestroy() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL, UpdateLevel);
}
