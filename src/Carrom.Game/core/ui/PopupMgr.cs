using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>
/// Opens the popup kinds that several features share from their templates, under its own object, each with a
/// rising sorting order on "PopLayer": the first of a grade gets grade × 100 + 1 (101 for <see cref="PopupGrade.One"/>),
/// every later one the next number. Orders are never handed back, so a popup opened later always draws above.
/// The kinds table is keyed by class name, so a kind whose class arrives with a later feature keeps its row.
/// </summary>
public sealed class PopupMgr : Component
{
    private readonly Dictionary<PopupGrade, int> _gradeSortingOrderDic = [];

    private readonly Dictionary<string, (string Bundle, string Template)> _popupAssetNameDic = new(StringComparer.Ordinal)
    {
        ["MessagePopupBox"] = (ABPathConst.AB_COMMON, "MessagePopupBox"),
        ["MissionLevelUpPopup"] = (ABPathConst.AB_MISSION, "MissionLevelUpPopup"),
        ["CongratulationsBehaviour"] = (ABPathConst.AB_GETPROPS, "Congratulations"),
        ["OpenChestBehaviour"] = (ABPathConst.AB_CHEST, "OpenChest"),
        ["GameOutdated"] = ("abs/abgameoutdated", "GameOutdated"),
        ["DailyGiftPopup"] = ("abs/abdailygift", "DailyGift"),
        ["LockedPopupBox"] = (ABPathConst.AB_COMMON, "LockedPopupBox"),
        ["NotEnoughCoin"] = (ABPathConst.AB_MAINSCENE, "NotEnoughCoin"),
        ["RechargePack"] = (ABPathConst.AB_RECHARGEPACK, "RechargePack"),
        ["BankruptFreeCoinBehaviour"] = (ABPathConst.AB_BANKRUPT_FREECOIN, "BankruptFreeCoin"),
        ["RewardADPlayerBehaviour"] = (ABPathConst.AB_COMMON, "RewardADPlayer"),
        ["RemoveAdsPopup"] = (ABPathConst.AB_RECHARGEPACK, "RemoveAdsPopup"),
        ["GetProps"] = (ABPathConst.AB_GETPROPS, "GetProps"),
    };

    /// <summary>The manager of the current scene; set when one wakes, never cleared.</summary>
    public static PopupMgr? Instance { get; private set; }

    /// <summary>The manager of <paramref name="host"/>'s scene, or null when that scene has none alive.</summary>
    public static PopupMgr? LiveOn(Host host) => Instance is { IsDestroyed: false } live && live.Host == host ? live : null;

    /// <summary>The manager of <paramref name="owner"/>'s scene, or one added on <paramref name="owner"/> when the scene has none.</summary>
    public static PopupMgr For(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return LiveOn(owner.Host) ?? owner.GetOrAddComponent<PopupMgr>();
    }

    /// <summary>The bundle and template of each kind, by class name.</summary>
    public IReadOnlyDictionary<string, (string Bundle, string Template)> Kinds => _popupAssetNameDic;

    /// <summary>Opens a popup of kind <typeparamref name="T"/> with grade One and no data.</summary>
    public T Open<T>()
        where T : Component, IPopup, new() => Open<T>(null, PopupGrade.One);

    public T Open<T>(IPopupData? data)
        where T : Component, IPopup, new() => Open<T>(data, PopupGrade.One);

    public T Open<T>(PopupGrade grade)
        where T : Component, IPopup, new() => Open<T>(null, grade);

    /// <summary>
    /// Opens a popup of kind <typeparamref name="T"/>: the next sorting order of <paramref name="grade"/>, the template
    /// from its bundle under this manager, then the popup's manager flag, order, data and grade before it starts.
    /// A kind missing from the table fails with <see cref="KeyNotFoundException"/> (after the counter rose).
    /// </summary>
    public T Open<T>(IPopupData? data, PopupGrade grade)
        where T : Component, IPopup, new()
    {
        int order;
        if (_gradeSortingOrderDic.TryGetValue(grade, out var last))
        {
            order = last + 1;
        }
        else
        {
            order = (int)grade * 100 + 1;
        }

        _gradeSortingOrderDic[grade] = order;

        var kind = typeof(T).Name;
        if (!_popupAssetNameDic.TryGetValue(kind, out var where))
        {
            throw new KeyNotFoundException($"The popup manager has no kind '{kind}'.");
        }

        AssetBundleMgr.Instance.LoadAssetBundle(where.Bundle);
        var instance = Host.Templates.Instantiate(where.Bundle, where.Template, Transform);
        var popup = instance.GetComponent<T>() ?? instance.AddComponent<T>();
        popup.UsePopupMgr();
        popup.SetSortingOrder(order);
        popup.SetPopupData(data);
        popup.SetPopupGrade(grade);
        return popup;
    }

    /// <summary>Lowers the grade's last order by one; a grade never opened fails with <see cref="KeyNotFoundException"/>.</summary>
    public void Close(PopupGrade grade) => _gradeSortingOrderDic[grade] = _gradeSortingOrderDic[grade] - 1;

    /// <summary>The last order handed out for <paramref name="grade"/>, or null when none was.</summary>
    public int? LastSortingOrder(PopupGrade grade) => _gradeSortingOrderDic.TryGetValue(grade, out var o) ? o : null;

    protected override void Awake() => Instance = this;
}
