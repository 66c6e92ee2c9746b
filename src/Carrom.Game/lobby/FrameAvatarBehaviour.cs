/*
 * Shows the player's items of one type as a scrolling grid and turns taps into unlock or use
 * requests to AssetsMgr. The list matches its entries to the held items by index and refills them
 * at start and on each of the two asset events it listens to. An entry draws its state from the
 * item's status and sends a request only when the player acts. Choosing an entry does not alter
 * its stored item; the result comes back through the update event, which the list and the entries
 * both handle.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;

namespace Carrom.Lobby;

/// <summary>One chooser list (avatars or frames): an entry per held item of the type, the item in use selected.</summary>
public sealed class FrameAvatarBehaviour : Component
{
    /// <summary>Entries per row and the cell's size, canvas units.</summary>
    public const int Columns = 4;
    public const float Cell = 170;

    public SceneObject? scrollContent;
    /// <summary>
    /// Set it before the first fill: existing entries are reused as they are, so a later change
    /// would not rebuild them from the other template.
    /// </summary>
    public int type = (int)MessageNo.AssetTypeEnum.kFrame;
    public ToggleGroup? toggleGroup;
    /// <summary>
    /// Kept in step with the held items: the entry at an index shows the item at that index.
    /// </summary>
    public List<FrameAvatarItemBehaviour> items = [];
    /// <summary>
    /// Handed to an entry only when it is created, so it must be set before the first fill; the
    /// entry passes it on when unlocking.
    /// </summary>
    public SceneObject? popParent;

    private bool _listening;

    /// <summary>Refreshes the entries from the held items of the type; nothing before the items are known.</summary>
    public void UpdateUI()
    {
        var assets = AssetsMgr.GetInstance();
        if (assets.GetUserAssetsByType(type) is not { } list || scrollContent is null)
        {
            return;
        }

        // Surplus entries go from the end, which leaves the remaining indexes unchanged; the rest
        // are refilled below rather than recreated.
        while (items.Count > list.Count)
        {
            items[^1].SceneObject.Destroy();
            items.RemoveAt(items.Count - 1);
        }

        // Any other type has no template, so no entries are added for it and the loop below cannot
        // run endlessly.
        var template = type switch
        {
            (int)MessageNo.AssetTypeEnum.kAvatar => "AssetAvatarItem",
            (int)MessageNo.AssetTypeEnum.kFrame => "AssetFrameItem",
            _ => null,
        };
        while (template is not null && items.Count < list.Count)
        {
            var obj = Core.UI.Templates.UiTemplates.InstantiatePopup(scrollContent, ABPathConst.AB_USERINFORMATION, template, ProfileTemplates.BuildEntry);
            obj.Transform.LocalRotation = 0;
            obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            var entry = obj.GetOrAddComponent<FrameAvatarItemBehaviour>();
            entry.popParent = popParent;
            // Awake looks up the same toggle; this covers an entry whose toggle is still unset,
            // since it must exist here to join the group.
            if (entry.toggle is null)
            {
                entry.toggle = obj.GetComponent<Toggle>();
            }

            if (entry.toggle is not null && toggleGroup is not null)
            {
                entry.toggle.Group = toggleGroup;
            }

            items.Add(entry);
        }

        var newIds = assets.GetNewGetAssets(GlobalInfo.Instance.CurrentUserid, type) ?? [];
        for (var i = 0; i < Math.Min(items.Count, list.Count); i++)
        {
            var entry = items[i];
            // Columns are centred on x = 0 and rows run downwards, with integer division giving
            // the row. With 4 columns of 170, index 0 lands at (-255, -85) and index 5, column 1
            // of row 1, at (-85, -255).
            entry.SceneObject.RectTransform!.AnchoredPosition = new System.Numerics.Vector2((i % Columns - (Columns - 1) / 2f) * Cell, -(i / Columns) * Cell - Cell / 2);
            entry.SceneObject.SetActive(true);
            entry.SetPlayerPropertyInfo(list[i], newIds.Contains(list[i].Id));
        }

        if (scrollContent.RectTransform is { } content)
        {
            // Height is the row count rounded up times the cell: 5 items give (5 + 3) / 4 = 2
            // rows, 340 units; an empty list gives 0.
            content.SizeDelta = new System.Numerics.Vector2(0, (list.Count + Columns - 1) / Columns * Cell);
        }
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        // Listening starts before the first fill, so if the items are not known yet and UpdateUI
        // returns early, a later event still fills the list.
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, UpdateUI);
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, UpdateUI);
        _listening = true;
        // Must be resolved before UpdateUI, which puts new entries into this group.
        toggleGroup ??= SceneObject.GetComponent<ToggleGroup>();
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, UpdateUI);
            events.RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, UpdateUI);
        }
    }
}

/// <summary>One chooser entry: the item's picture, locked with its unlock button, new, or selectable.</summary>
public sealed class FrameAvatarItemBehaviour : Component
{
    /// <summary>Action-log number of an unlock tap.</summary>
    public const int UnlockAction = 36180;

    public Button? btnUnlock;
    public SceneObject? imageLock;
    public Toggle? toggle;
    public Image? toggleBg;
    public SceneObject? newSign;
    public Game.Busi.PlayerPropertyInfo? playerPropertyInfo;
    public SceneObject? popParent;

    private bool _listening;

    /// <summary>How many use requests the player's choices sent from this entry.</summary>
    public int UseRequests { get; private set; }

    /// <summary>Fills the entry without counting as the player's choice.</summary>
    public void SetPlayerPropertyInfo(Game.Busi.PlayerPropertyInfo? info, bool isNewGet)
    {
        if (info is null)
        {
            return;
        }

        playerPropertyInfo = info;
        if (toggleBg is not null)
        {
            toggleBg.Sprite = Carrom.Core.UI.Rewards.RewardSprites.Load(info.Image);
            toggleBg.Color = toggleBg.Sprite is null ? new Engine.Rendering.Color(150, 150, 150) : Engine.Rendering.Color.White;
        }

        // The status picks one look: not held shows the lock and unlock button, active is
        // selected, and held but inactive can carry the new mark.
        var locked = info.Status == (int)MessageNo.AssetStatusEnum.kUnhold;
        ShowLocked(locked);
        // Set without notifying, so a refresh from data does not reach OnChosen and send a use
        // request.
        toggle?.SetIsOnWithoutNotify(!locked && info.Status == (int)MessageNo.AssetStatusEnum.kActive);
        newSign?.SetActive(!locked && info.Status == (int)MessageNo.AssetStatusEnum.kUnactive && isNewGet);
    }

    /// <summary>The unlock button: the item's unlock by its unlock mode.</summary>
    public void OnUnlockClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (playerPropertyInfo is { } info)
        {
            AssetsMgr.GetInstance().UnlockItem(info.Id, popParent);
            OperateLogMgr.GetInstance().LogAction(UnlockAction, info.Id);
        }
    }

    /// <summary>The player chose the entry: one use request, the new mark goes, and the profile waits for the answer.</summary>
    public void OnChosen()
    {
        if (playerPropertyInfo is not { } info)
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        AssetsMgr.GetInstance().UseAsset(info.Id);
        UseRequests++;
        // The stored new mark is removed only if the sign is showing, so choosing the entry again
        // does not repeat the removal.
        if (newSign is { ActiveSelf: true })
        {
            newSign.SetActive(false);
            AssetsMgr.GetInstance().RemoveNewGetAsset(GlobalInfo.Instance.CurrentUserid, info.Type, info.Id);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE);
    }

    protected override void Awake()
    {
        btnUnlock ??= SceneObject.Find("ButtonUnlock")?.GetComponent<Button>();
        imageLock ??= SceneObject.Find("Lock");
        toggle ??= SceneObject.GetComponent<Toggle>();
        toggleBg ??= SceneObject.Find("Bg")?.GetComponent<Image>();
        newSign ??= SceneObject.Find("NewSign");
        if (btnUnlock is not null)
        {
            btnUnlock.Clicked += OnUnlockClick;
        }

        if (toggle is not null)
        {
            // Only switching on counts as a choice; an entry being switched off sends nothing.
            toggle.UserChanged += on =>
            {
                if (on)
                {
                    OnChosen();
                }
            };
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, OnUpdated);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        // The flag is set once Awake has registered the listener, so an entry destroyed before
        // that has nothing to remove.
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG, OnUpdated);
        }
    }

    private void ShowLocked(bool locked)
    {
        imageLock?.SetActive(locked);
        btnUnlock?.SceneObject.SetActive(locked);
        if (toggle is not null)
        {
            // A locked entry cannot be selected by tapping; only its unlock button leads on.
            toggle.Interactable = !locked;
        }
    }

    // A locked item that the answer put in use shows unlocked and selected.
    private void OnUpdated()
    {
        // Compares the entry's stored item, still not held, with the manager's current one. An
        // item that became held but not active is left alone here and gets its new look from the
        // list's refill.
        if (playerPropertyInfo is { Status: (int)MessageNo.AssetStatusEnum.kUnhold } info
            && AssetsMgr.GetInstance().GetUserAssetById(info.Id) is { Status: (int)MessageNo.AssetStatusEnum.kActive })
        {
            ShowLocked(false);
            toggle?.SetIsOnWithoutNotify(true);
        }
    }
}
