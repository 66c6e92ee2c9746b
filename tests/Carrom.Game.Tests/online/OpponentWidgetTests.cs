/*
 * Puts single widgets on a bare LinkHost, posts property lists or level events through
 * DuzoEventCenter, and compares what the widget shows with what GlobalInfo holds afterwards. A
 * widget has to exist and have run a frame before the post it should react to. GlobalInfo and
 * AssetsMgr are singletons shared with other tests, so the constructor sets a known state and
 * Dispose clears it.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Online;
using Carrom.Tests.Net;
using Game.Busi;
using static Carrom.Core.MessageNo;

namespace Carrom.Tests.Online;

/// <summary>The opponent's avatar, frame and level widgets: what they draw and write back.</summary>
public sealed class OpponentWidgetTests : IDisposable
{
    private const int Me = 5001;
    private const int Opponent = 9002;
    private readonly LinkHost _link = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so this setup runs before each one.
    /// </summary>
    public OpponentWidgetTests()
    {
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(Me, "Me", "", "");
        info.OpponentAvataName = "";
        info.OpponentFrameName = "";

        // My own items: the default avatar in use.
        var mine = new PlayerPropertyInfoList { Userid = Me };
        mine.List.Add(Item((int)AssetDefaultIdEnum.kDefaultAvatar, AssetTypeEnum.kAvatar, "avatar3"));
        AssetsMgr.GetInstance().NetworkQueryUserAssetsResponse(mine);
    }

    public void Dispose()
    {
        var info = GlobalInfo.Instance;
        info.OpponentAvataName = "";
        info.OpponentFrameName = "";
        // The level test expects "0" before it sets a level, so a value left here would break it.
        info.OpponentLevel = 0;
        info.myUserInfo = null;
        AssetsMgr.GetInstance().ClearUserAssets();
        _link.Dispose();
    }

    [Fact]
    public void TheLaterOfTwoActiveAvatarsIsDrawnAndWrittenBack()
    {
        var avatar = Widget<OpponentAvatarBehaviour>();
        var list = Opponents(Item(3010, AssetTypeEnum.kAvatar, "avatar5"), Item(3011, AssetTypeEnum.kAvatar, "avatar6"), Item(4010, AssetTypeEnum.kFrame, "frame2"));
        Post(list);
        Assert.Equal("avatar6", avatar.DrawnName);
        Assert.Equal("avatar6", GlobalInfo.Instance.OpponentAvataName);
        // The list also carries frame2, but only an avatar widget exists so far, and it writes
        // back the avatar name alone.
        Assert.Equal("", GlobalInfo.Instance.OpponentFrameName);

        // A frame widget made later draws what the state holds.
        var frame = Widget<OpponentFrameBehaviour>();
        // Posted again because the frame widget did not exist at the first post, and the stored
        // frame name is still empty.
        Post(list);
        Assert.Equal("frame2", frame.DrawnName);
        Assert.Equal("frame2", GlobalInfo.Instance.OpponentFrameName);
    }

    [Fact]
    public void AnAvatarThisClientCannotDrawIsReplacedByMyOwn()
    {
        var avatar = Widget<OpponentAvatarBehaviour>();
        Post(Opponents(Item(9999, AssetTypeEnum.kAvatar, "avatar_from_the_future")));
        // avatar3 is the image of the player's own active item, loaded in the constructor.
        Assert.Equal("avatar3", avatar.DrawnName);
    }

    [Fact]
    public void MyOwnListOrAListWithoutAnActiveAvatarChangesNothing_AnEmptyNameDrawsTheDefault()
    {
        var avatar = Widget<OpponentAvatarBehaviour>();
        Assert.Equal(OpponentAvatarBehaviour.DefaultAvatar, avatar.DrawnName);
        // Sets a starting name that differs from the avatar4 in both lists below, so a wrongly
        // accepted list would show.
        avatar.UpdateAvatar("avatar2");

        var mine = new PlayerPropertyInfoList { Userid = Me };
        mine.List.Add(Item(3012, AssetTypeEnum.kAvatar, "avatar4"));
        Post(mine);
        var inactive = Opponents(Item(3013, AssetTypeEnum.kAvatar, "avatar4"));
        // Item marks everything active, so the status is overwritten once the list is built.
        inactive.List[0].Status = (int)AssetStatusEnum.kUnactive;
        Post(inactive);
        Assert.Equal("avatar2", avatar.DrawnName);
        Assert.Equal("avatar2", GlobalInfo.Instance.OpponentAvataName);

        avatar.UpdateAvatar("");
        Assert.Equal(OpponentAvatarBehaviour.DefaultAvatar, avatar.DrawnName);
        // The default is only drawn; the state keeps the empty name and not the default's.
        Assert.Equal("", GlobalInfo.Instance.OpponentAvataName);
    }

    [Fact]
    public void TheLevelShowsTheOpponentsLevelAndFollows272()
    {
        var holder = new SceneObject(_link.Host, "Level", ui: true);
        // The holder stays inactive until both the label and the behaviour are in place, then is
        // activated and given its first frame.
        holder.SetActive(false);
        var label = holder.CreateChild("Level", ui: true).AddComponent<Text>();
        holder.AddComponent<OpponentTaskTreeLevelBehaviour>();
        holder.SetActive(true);
        _link.Host.RunFrame(0f);
        Assert.Equal("0", label.Value);
        // The event carries no level, so the field must be written before the post for the label
        // to go from "0" to "12".
        GlobalInfo.Instance.OpponentLevel = 12;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL);
        Assert.Equal("12", label.Value);
    }

    private static PlayerPropertyInfo Item(int id, AssetTypeEnum type, string image) =>
        new() { Id = id, Type = (int)type, Image = image, Status = (int)AssetStatusEnum.kActive };

    private static PlayerPropertyInfoList Opponents(params PlayerPropertyInfo[] items)
    {
        var list = new PlayerPropertyInfoList { Userid = Opponent };
        // Keeps the order of the arguments, which decides which of two avatars is the later one.
        list.List.Add(items);
        return list;
    }

    private static void Post(PlayerPropertyInfoList list) => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, list);

    private T Widget<T>()
        where T : OpponentPictureBehaviourBase, new()
    {
        var o = new SceneObject(_link.Host, typeof(T).Name, ui: true);
        o.AddComponent<Image>();
        var widget = o.AddComponent<T>();
        // A frame of zero length lets the widget start up without any time passing.
        _link.Host.RunFrame(0f);
        return widget;
    }
}
