using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Busi;
using Google.Protobuf;

namespace Carrom.Features.Economy.Debug;

/// <summary>
/// Debug scenes of the Theme tab without a server: the lobby opened on the strikers, pucks or boards with items
/// in every state (in use, owned and new, locked with the unlock button, locked with fragments, on trial, a
/// striker at its top level), a striker card filling in the chest view, the thumbnails and the new-board tooltip.
/// The same items answer the fake assist server's item query in the tests.
/// </summary>
public static class ThemeShowcase
{
    /// <summary>The names the App's --scene option uses, each with what it opens (the thumbnails and the tooltip over the home).</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("theme-strikers", host => Lobby(host, 5)),
        ("theme-pucks", host => Lobby(host, 6)),
        ("theme-boards", host => Lobby(host, 10)),
        ("theme-chest", Chest),
        ("theme-thumbnails", host => Extras(host, tooltip: false)),
        ("theme-tooltip", host => Extras(host, tooltip: true)),
    ];

    /// <summary>
    /// Items of every status, unlock mode and kind: some without a rule, one board on trial until
    /// <paramref name="trialEnd"/> (unix seconds), a striker at its top level, an unconfigured puck, and the item
    /// configuration in <c>addition_config_str</c>.
    /// </summary>
    public static PlayerPropertyInfoList SampleItems(long trialEnd)
    {
        var list = new PlayerPropertyInfoList();
        void Add(int id, int type, int status, string image, string name, int mode, int param = 0, int level = 0, int fragments = 0, int expire = 0, bool rule = true)
        {
            list.List.Add(new PlayerPropertyInfo { Id = id, Type = type, Status = status, Image = image, Name = name, Desc = name, CurPropLevel = level, CurFragments = fragments, ExpireDate = expire });
            if (rule)
            {
                list.StatusList.Add(new PlayerPropertyStatus { Id = id, Type = type, UnlockMode = mode, UnlockParam = param, OrderId = id });
            }
        }

        Add(1001, 1, 2, "coin", "Coin", 0);
        Add(5013, 5, 1, "striker1", "Classic", 0, level: 2, fragments: 4);
        Add(5014, 5, 2, "striker2", "Ocean", 7, param: 0, level: 1, fragments: 2);
        Add(5015, 5, 0, "striker3", "Ember", 4, param: 120);
        Add(5016, 5, 0, "striker4", "Jade", 7, param: 1, fragments: 3);
        Add(5017, 5, 2, "striker5", "Royal", 7, level: 6);
        Add(5018, 5, 0, "striker6", "Season Star", 5, param: 6);
        Add(5019, 5, 2, "striker2", "No rule", 0, rule: false);
        Add(5206, 5, 1, "striker3", "Too new", 0);
        Add(6020, 6, 1, "puck1", "Classic Pucks", 0, level: 1, fragments: 5);
        Add(6021, 6, 2, "puck5", "Gem Pucks", 7, level: 0, fragments: 6);
        Add(6022, 6, 0, "puck3", "Gold Pucks", 1, param: 3);
        Add(6023, 6, 2, "puck4", "Plain", 3, param: 500);
        Add(6024, 6, 0, "puck2", "Ad Pucks", 2);
        Add(10001, 10, 2, "table1", "Teak", 0);
        Add(10002, 10, 1, "table2", "Walnut", 4, param: 80, expire: (int)trialEnd);
        Add(10003, 10, 0, "table3", "Ebony", 4, param: 150);
        Add(10004, 10, 0, "table4", "Premium", 1, param: 3);

        var set = new PropertyAdditionalConfigStr { AdditionConfigVersion = 3 };
        foreach (var (id, quality, max) in new[] { (5013, 1, 6), (5014, 2, 6), (5015, 3, 6), (5016, 2, 6), (5017, 3, 6), (5018, 3, 6), (6020, 1, 3), (6021, 2, 3), (6022, 3, 3), (10001, 1, 0), (10002, 2, 0), (10003, 3, 0), (10004, 3, 0) })
        {
            var entry = new PropertyAdditionalConfig { Id = id, PropQuality = quality, MaxPropLevel = max, FragmentExchangePropId = 1001, FragmentExchangePropCount = 100, TypeDesc = id < 6000 ? "Striker" : id < 10000 ? "Pucks" : "Board" };
            entry.FragmentsNeeded.AddRange(max == 6 ? [5, 10, 20, 40, 80, 160] : max == 3 ? [10, 20, 40] : []);
            set.AdditionConfig.Add(entry);
        }

        list.AdditionConfigStr = set.ToByteString();
        return list;
    }

    /// <summary>Puts the sample items in place as a query reply would, with a board on trial for 26 h 3 min.</summary>
    public static void HoldSampleItems(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var end = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(host.Clock).AddHours(26).AddMinutes(3));
        var items = SampleItems(end);
        var assets = AssetsMgr.GetInstance();
        assets.assetsConfig ??= [];
        foreach (var rule in items.StatusList)
        {
            assets.assetsConfig[rule.Id] = rule;
        }

        foreach (var item in items.List)
        {
            assets.SetUserAsset(item);
        }

        PropertyAdditionalConfigMgr.GetInstance().SetForShowcase(PropertyAdditionalConfigStr.Parser.ParseFrom(items.AdditionConfigStr));
        GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
        assets.AddNewGetAsset(GlobalInfo.Instance.CurrentUserid, 5, 5014);
    }

    private static void Lobby(Host host, int type)
    {
        HoldSampleItems(host);
        GlobalInfo.Instance.selectedAssetType = type;
        LobbyShowcaseScene.Build(host, _ =>
        {
            // A puck just got: the Theme tab's badge and the pucks tab's new sign.
            Carrom.Core.SettingsHelper.SetString(AssetsMgr.GetInstance().GetNewGetAssetsCacheKey(GlobalInfo.Instance.CurrentUserid, (int)Carrom.Core.MessageNo.AssetTypeEnum.kPuck), "6021");
            Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        });
        SceneDataTunnel.Instance.PushData(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyTheme });
    }

    private static void Chest(Host host)
    {
        HoldSampleItems(host);
        LobbyShowcaseScene.Build(host, frame =>
        {
            var pop = frame.lobbyPop ?? frame.SceneObject;
            Carrom.Core.UI.Templates.UiKit.Dim(pop);
            for (var i = 0; i < 2; i++)
            {
                ThemeAssetBaseBehaviour card = i == 0 ? StrikerAssetBehaviour.LoadUserAssetBehaviour(5014) : PuckAssetBehaviour.LoadUserAssetBehaviour(6021);
                card.Transform.SetParent(pop.Transform, false);
                card.SceneObject.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(i == 0 ? -130 : 130, 0);
                card.ShowInChest();
                card.AddFragmentAndPlayAnimation(i == 0 ? 30 : 12, 0.3f);
            }
        });
    }

    private static void Extras(Host host, bool tooltip)
    {
        HoldSampleItems(host);
        Carrom.Core.SettingsHelper.SetInt(BrandNewBoardTooltip.DoneKey, 0);
        LobbyShowcaseScene.Build(host, frame =>
        {
            var pop = frame.lobbyPop ?? frame.SceneObject;
            if (tooltip)
            {
                BrandNewBoardTooltip.Open(pop);
            }
            else
            {
                // On a canvas of its own over the lobby's, as a popup is, so the home's animated icons stay beneath.
                var layer = Carrom.Core.UI.Templates.UiKit.Stretched(pop, "Thumbnails");
                var canvas = layer.AddComponent<Carrom.Engine.UI.Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingLayerName = Carrom.Core.SortLayerConst.POPLAYER;
                canvas.SortingOrder = Carrom.Core.UI.Templates.UiTemplates.BoxSortingOrder;
                Carrom.Core.UI.Templates.UiKit.Dim(layer);
                ThumbnailsStrip.Build(layer);
            }
        });
    }
}
