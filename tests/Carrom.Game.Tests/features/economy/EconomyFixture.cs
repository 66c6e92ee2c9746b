using System.Collections.Concurrent;
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine.Core;
using Carrom.Features.Economy;
using Carrom.Tests.Lobby;
using Game.Busi;

namespace Carrom.Tests.Features.Economy;

/// <summary>
/// A headless lobby host for the item screens: the item and card bundles written (empty: pictures draw flat), the
/// owned items and the item configuration emptied before and after, action-log entries recorded as text
/// ("36181 1 3004"), host log lines kept, and the pass and lobby scenes recorded when loaded.
/// </summary>
public class EconomyFixture : LobbyFixture
{
    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly ConcurrentQueue<string> _lines = new();

    public EconomyFixture()
    {
        foreach (var path in new[] { ABPathConst.AB_USERASSET, ABPathConst.AB_THEMEBG, ABPathConst.AB_USERASSET_AUDIO, ABPathConst.AB_LOBBYHOME_POP })
        {
            Bundles.Write(path);
        }

        Bundles.Install(Host);
        Reset();
        Log.AddListener(OnLine);
        ConfigActionLog.Sink = (id, a, b, c, d) => Logged.Add(string.Join(" ", new[] { id, a, b, c, d }.Where(p => p is not null).Select(p => Convert.ToString(p, CultureInfo.InvariantCulture))));
        foreach (var scene in new[] { SceneName.PASS, SceneName.Main })
        {
            Host.Scenes.Register(scene, _ => Scenes.Add(scene));
        }
    }

    /// <summary>Action-log entries as "id param1 param2 ...", in order.</summary>
    public List<string> Logged { get; } = [];

    /// <summary>Scenes loaded, in order.</summary>
    public List<string> Scenes { get; } = [];

    public IReadOnlyList<string> LogLines => [.. _lines];

    public static AssetsMgr Assets => AssetsMgr.GetInstance();

    public static PropertyAdditionalConfigMgr Config => PropertyAdditionalConfigMgr.GetInstance();

    public static PlayerPropertyInfo Item(int id, int type, int status, int level = 0, int fragments = 0, int expire = 0, string image = "") =>
        new() { Id = id, Type = type, Status = status, CurPropLevel = level, CurFragments = fragments, ExpireDate = expire, Image = image, Name = "Item " + id };

    public static PlayerPropertyStatus Rule(int id, int type, int mode, int order = 0, int param = 0) =>
        new() { Id = id, Type = type, UnlockMode = mode, OrderId = order, UnlockParam = param };

    public static PropertyAdditionalConfig Entry(int id, int quality, int max, int[] needed, int exchangeId = 1001, int exchangeCount = 0) =>
        new() { Id = id, PropQuality = quality, MaxPropLevel = max, FragmentsNeeded = { needed }, FragmentExchangePropId = exchangeId, FragmentExchangePropCount = exchangeCount };

    /// <summary>Puts a configuration of <paramref name="entries"/> in place (version 7), as a reply would.</summary>
    public static void Configure(params PropertyAdditionalConfig[] entries)
    {
        var set = new PropertyAdditionalConfigStr { AdditionConfigVersion = 7 };
        set.AdditionConfig.AddRange(entries);
        Config.SetForShowcase(set);
    }

    /// <summary>Stores items and their rules, as a query reply would, without the network.</summary>
    public static void Hold(params (PlayerPropertyInfo Item, PlayerPropertyStatus? Rule)[] items)
    {
        Assets.assetsConfig ??= [];
        foreach (var (item, rule) in items)
        {
            Assets.SetUserAsset(item);
            if (rule is not null)
            {
                Assets.assetsConfig[rule.Id] = rule;
            }
        }
    }

    public override void Dispose()
    {
        // Popups opened by their own class (the rewarded-ad player) mark themselves open until destroyed.
        foreach (var child in Pop.Transform.Children.ToArray())
        {
            child.SceneObject.Destroy();
        }

        Frames();
        Log.RemoveListener(OnLine);
        ConfigActionLog.Sink = _previousSink;
        Reset();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        Assets.ClearUserAssets();
        Assets.assetsConfig = null;
        Config.Clear();
        Carrom.Features.Pass.PassMgr.GetInstance().passInfo = null;
    }

    private void OnLine(LogLevel level, string line) => _lines.Enqueue(line);
}
