using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.State;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Features.Economy;
using static Carrom.Core.MessageNo;
using static Carrom.Core.Util.Utility;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Board;

/// <summary>
/// Design note. The striker and piece pictures the two players use in the running match, loaded with
/// fallbacks: a picture is looked up in the hot-asset bundle by name, and a missing one falls back to the
/// common bundle's default. The local player's skins are set by the boards from the items in use; the
/// opponent's come from the item push, the computer player's choice or, on one device, the local player's
/// own items. The two sides never share a piece picture unless the local player's own picture is missing.
/// </summary>
public sealed class HotAssetGameModel : Singleton<HotAssetGameModel>
{
    public const string _whitePuckName = "puck1";
    public const string _blackPuckName = "puck2";
    public const string _redPuckName = "puck0";
    public const string _goldPuckName = "puck8";
    public const string _default_striker = "default_striker1";
    public const string _default_white = "default_puck1";
    public const string _default_black = "default_puck2";
    public const string _default_red = "default_puck0";

    /// <summary>The striker picture when none is set.</summary>
    public const string DefaultStrikerName = "striker1";

    private HotAssetGameModel()
    {
    }

    /// <summary>Finds a picture of the hot-asset bundle by name; null when it has none.</summary>
    public Func<string, Sprite?> HotAssetSource { get; set; } = name => FromBundle(ABPathConst.AB_HOTASSET, name);

    /// <summary>Finds a default picture of the common bundle by name; null when it has none.</summary>
    public Func<string, Sprite?> CommonSource { get; set; } = name => FromBundle(ABPathConst.AB_COMMON, name);

    /// <summary>Whether this client can show an item (type, id); the owned-items manager answers.</summary>
    public Func<int, int, bool> AssetSupportedByClient { get; set; } = (type, id) => AssetsMgr.GetInstance().AssetSupportedByClient(type, id);

    /// <summary>The local player's item of a type in use, or null; the owned-items manager answers.</summary>
    public Func<int, PlayerPropertyInfo?> GetActiveAssetByType { get; set; } = type => AssetsMgr.GetInstance().GetActiveAssetByType(type);

    public PlayMode PlayMode { get; set; }

    public string MyStrikerName { get; set; } = DefaultStrikerName;

    /// <summary>Level of the local player's striker (its halo), 1 or more.</summary>
    public int MyStrikerLevel { get; set; } = 1;

    public string MyPuckName { get; set; } = _whitePuckName;

    public EnumPuckColour MyPuckColour { get; set; } = EnumPuckColour.Color1;

    public EnumPuckColour OpponentPuckColour { get; set; } = EnumPuckColour.Color1;

    public PlayerPropertyInfo? opponentStriker;

    public PlayerPropertyInfo? opponentPuck;

    /// <summary>Whether the board has subscribed the model to the item push.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Listens to the opponent's item push; the board calls it when it starts.</summary>
    public void OnEnabled()
    {
        if (!Enabled)
        {
            DuzoEventCenter.GetInstance().AddListener<global::Game.Busi.PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OnPlayerPropertyNotify);
            Enabled = true;
        }
    }

    /// <summary>Stops listening and forgets the opponent's items; the board calls it when it is destroyed.</summary>
    public void OnDisabled()
    {
        DuzoEventCenter.GetInstance().RemoveListener<global::Game.Busi.PlayerPropertyInfoList>(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, OnPlayerPropertyNotify);
        Enabled = false;
        opponentStriker = null;
        opponentPuck = null;
    }

    public void OnEnableStep() => OnEnabled();

    public void OnDisableStep() => OnDisabled();

    /// <summary>An item list pushed by the server: the opponent's items in use become the opponent's skins.</summary>
    public void OnPlayerPropertyNotify(global::Game.Busi.PlayerPropertyInfoList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (GlobalInfo.Instance.myUserInfo is { } me && list.Userid == me.Userid)
        {
            return;
        }

        foreach (var item in list.List.Where(i => i.Status == (int)AssetStatusEnum.kActive))
        {
            SetOpponentPropertyInfo(item);
        }
    }

    /// <summary>Takes an opponent's striker or piece item; one this client cannot show is replaced by the local player's own.</summary>
    public void SetOpponentPropertyInfo(PlayerPropertyInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var item = AssetSupportedByClient(info.Type, info.Id) ? info : GetActiveAssetByType(info.Type);
        switch ((AssetTypeEnum)info.Type)
        {
            case AssetTypeEnum.kPuck:
                opponentPuck = item;
                break;
            case AssetTypeEnum.kStriker:
                opponentStriker = item;
                break;
        }
    }

    public Sprite? LoadSprite(string name) => string.IsNullOrEmpty(name) ? null : HotAssetSource(name);

    public Sprite? LoadMyStrikerSprite() => LoadSprite(MyStrikerName) ?? CommonSource(_default_striker);

    public Sprite? LoadOpponentStrikerSprite() => LoadSprite(PictureOf(opponentStriker, DefaultStrikerName)) ?? CommonSource(_default_striker);

    public Sprite? LoadWhitePuck() => LoadSprite(_whitePuckName) ?? CommonSource(_default_white);

    public Sprite? LoadBlackPuck() => LoadSprite(_blackPuckName) ?? CommonSource(_default_black);

    public Sprite? LoadGoldPuck() => LoadSprite(_goldPuckName) ?? CommonSource(_default_red);

    public Sprite? LoadPuckSpriteFreestyleWhite() => LoadSprite(_whitePuckName);

    public Sprite? LoadPuckSpriteFreestyleBlack() => LoadSprite(_blackPuckName);

    /// <summary>The local player's pieces; a missing picture switches the player to white pieces for good.</summary>
    public Sprite? LoadMyPuckSprite()
    {
        if (PlayMode != PlayMode.FreeStyleCarromMode)
        {
            if (LoadSprite(MyPuckName) is { } own)
            {
                return own;
            }

            MyPuckName = _whitePuckName;
        }

        return LoadWhitePuck();
    }

    /// <summary>The opponent's pieces, never the local player's picture: black, or white when the local player plays black.</summary>
    public Sprite? LoadOpponentPuckSprite()
    {
        if (PlayMode == PlayMode.FreeStyleCarromMode)
        {
            return LoadBlackPuck();
        }

        var name = PictureOf(opponentPuck, _blackPuckName);
        if (name != MyPuckName && LoadSprite(name) is { } theirs)
        {
            return theirs;
        }

        return MyPuckName == _blackPuckName ? LoadWhitePuck() : LoadBlackPuck();
    }

    /// <summary>The picture of a piece of <paramref name="colour"/> for the flying pieces.</summary>
    public Sprite? LoadPuckSpriteByColor(EnumPuckColour colour, EVsWhat vsWhat)
    {
        if (vsWhat == EVsWhat.VsPeakShot)
        {
            return colour == EnumPuckColour.Red ? LoadGoldPuck() : LoadSprite(colour != 0 ? _blackPuckName : _whitePuckName);
        }

        if (colour == EnumPuckColour.Red)
        {
            return LoadSprite(_redPuckName);
        }

        if (PlayMode == PlayMode.FreeStyleCarromMode)
        {
            return colour == EnumPuckColour.Color1 ? LoadPuckSpriteFreestyleWhite() : LoadPuckSpriteFreestyleBlack();
        }

        return colour == MyPuckColour ? LoadMyPuckSprite() : LoadOpponentPuckSprite();
    }

    /// <summary>The opponent's striker item level, 1 without an item.</summary>
    public int GetOpponentStrikerHaloLevel() => opponentStriker?.CurPropLevel ?? 1;

    private static string PictureOf(PlayerPropertyInfo? item, string fallback) => item is null || string.IsNullOrEmpty(item.Image) ? fallback : item.Image;

    private static Sprite? FromBundle(string path, string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(path).LoadSprite(name);
        }
        catch (Exception e) when (e is BundleException or IOException or InvalidDataException)
        {
            // A missing bundle means missing pictures: the pieces draw plain.
            Engine.Core.Log.Warning($"No picture '{name}' without {path}: {e.Message}");
            return null;
        }
    }
}
