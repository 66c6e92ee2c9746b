/*
 * Checks which picture the shared HotAssetGameModel picks for pieces and strikers, with its
 * lookups replaced by in-memory ones. The constructor installs the replacements, a test sets names
 * or the opponent's item and then calls a loader, and Dispose undoes the set-up, because the model
 * is a singleton that outlives the test. xUnit builds a new instance for each case, so the set of
 * available pictures starts afresh every time. A made-up sprite carries the name it was asked for,
 * so comparing names shows which lookup answered.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using static Carrom.Core.MessageNo;
using static Carrom.Core.Util.Utility;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Tests.Board;

/// <summary>The match skins' pictures and fallbacks over a made-up set of pictures.</summary>
public sealed class SkinsTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    /// <summary>
    /// Names the hot-asset lookup can answer; any other name, such as puck9 or striker9, counts as
    /// missing. Tests may add to the set or empty it at any moment, because the lookup reads it on
    /// each call.
    /// </summary>
    private readonly HashSet<string> _hot = ["puck1", "puck2", "puck0", "puck7", "striker1", "striker5"];
    private readonly HotAssetGameModel _model = HotAssetGameModel.GetInstance();

    // The owned-items manager answers these in the game; the tests here set their own and put those back.
    private readonly Func<int, int, bool> _supported;
    /// <summary>
    /// Kept with its neighbour above so that Dispose can hand back the very delegates found here.
    /// </summary>
    private readonly Func<int, PlayerPropertyInfo?> _active;

    public SkinsTests()
    {
        (_supported, _active) = (_model.AssetSupportedByClient, _model.GetActiveAssetByType);
        (_model.AssetSupportedByClient, _model.GetActiveAssetByType) = ((_, _) => true, _ => null);
        var texture = _host.Renderer.CreateTexture(new byte[4], 1, 1, "skin");
        // All sprites share one texture of a single pixel (four bytes), so nothing but the name
        // tells them apart.
        Sprite Make(string name) => new(texture, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), default, 100, name);
        _model.HotAssetSource = name => _hot.Contains(name) ? Make(name) : null;
        // Answers any name with the default_ prefix, so a result such as default_puck1 proves that
        // the loader left the hot assets and fell back.
        _model.CommonSource = name => name.StartsWith("default_", StringComparison.Ordinal) ? Make(name) : null;
        _model.PlayMode = PlayMode.ClassicalCarromMode;
        _model.MyPuckName = "puck1";
        _model.MyStrikerName = "striker1";
    }

    public void Dispose()
    {
        // Drops the opponent's items and ends what OnEnabled began, so neither reaches the next
        // test using the singleton.
        _model.OnDisabled();
        // The two picture sources are set to answer null instead of being put back, so a later
        // user of the model has to install its own.
        _model.HotAssetSource = _ => null;
        _model.CommonSource = _ => null;
        (_model.AssetSupportedByClient, _model.GetActiveAssetByType) = (_supported, _active);
        _model.MyPuckName = "puck1";
        _model.PlayMode = PlayMode.None;
        GlobalInfo.Instance.myUserInfo = null;
    }

    [Theory]
    // description, local piece picture, opponent's piece item picture (empty: none), expected opponent picture, expected local picture
    [InlineData("no opponent item: black", "puck1", "", "puck2", "puck1")]
    [InlineData("the opponent's own skin", "puck1", "puck7", "puck7", "puck1")]
    [InlineData("the same skin as mine: black", "puck7", "puck7", "puck2", "puck7")]
    [InlineData("the same skin while I play black pictures: white", "puck2", "puck2", "puck1", "puck2")]
    [InlineData("an opponent picture missing: black", "puck1", "puck9", "puck2", "puck1")]
    [InlineData("my picture missing: white for me from then on, black for them", "puck9", "", "puck2", "puck1")]
    public void PiecesOfTheTwoSidesNeverLookAlike(string description, string mine, string theirs, string opponentShown, string mineShown)
    {
        // In the last row puck9 is not in the set, so my side ends on puck1 while the opponent,
        // who has no item, gets puck2.
        _model.MyPuckName = mine;
        if (theirs.Length > 0)
        {
            _model.SetOpponentPropertyInfo(new PlayerPropertyInfo { Type = (int)AssetTypeEnum.kPuck, Image = theirs });
        }

        // The opponent's picture is asked for before mine, so it is chosen while my name is still
        // the one the row gave. Assert.True is used because it can carry the row's description
        // into the failure message.
        Assert.True(opponentShown == _model.LoadOpponentPuckSprite()?.Name, description);
        Assert.Equal(mineShown, _model.LoadMyPuckSprite()?.Name);
    }

    [Theory]
    // loader, expected picture when present, when missing from the hot-asset bundle
    [InlineData("white", "puck1", "default_puck1")]
    [InlineData("black", "puck2", "default_puck2")]
    [InlineData("gold", "puck8", "default_puck0")]
    [InlineData("freestyle white", "puck1", null)]
    [InlineData("my striker", "striker1", "default_striker1")]
    [InlineData("opponent striker", "striker1", "default_striker1")]
    public void EachLoaderFallsBackToItsDefault(string loader, string present, string? missing)
    {
        // With puck8 and puck0 both present the gold loader must prefer puck8; once the set is
        // empty it falls to default_puck0, not to a default of puck8.
        _hot.Add("puck8");
        Assert.Equal(present, Load(loader));
        // Emptying the set after a successful load also shows that the loaders ask the source
        // again: a remembered sprite would fail the next assertion. The freestyle white has no
        // default and gives null.
        _hot.Clear();
        Assert.Equal(missing, Load(loader));
    }

    [Fact]
    public void AnItemTheClientCannotShowIsReplacedByMyOwn()
    {
        // Refuses id 99 alone, so the pushed striker9 of level 7 has to give way to the active
        // item of the same type, striker5 of level 3.
        _model.AssetSupportedByClient = (_, id) => id != 99;
        _model.GetActiveAssetByType = type => new PlayerPropertyInfo { Type = type, Image = "striker5", CurPropLevel = 3 };
        _model.SetOpponentPropertyInfo(new PlayerPropertyInfo { Id = 99, Type = (int)AssetTypeEnum.kStriker, Image = "striker9", CurPropLevel = 7 });

        Assert.Equal("striker5", _model.LoadOpponentStrikerSprite()?.Name);
        // The halo level must come from the replacement too; 7 here would mean that the picture
        // and the level were taken from different items.
        Assert.Equal(3, _model.GetOpponentStrikerHaloLevel());
    }

    [Fact]
    public void MyOwnItemPushChangesNothingAndTheOpponentsActiveItemsApply()
    {
        // Makes me user 5, the id by which the model tells my own push from the opponent's;
        // Dispose sets the user back to null.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5, "me", "", "");
        // Has to come before the posts, as the model reacts to the event while it is enabled.
        _model.OnEnabled();
        var post = DuzoEventCenter.GetInstance();
        post.PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, Push(5, "puck7", 1));
        Assert.Null(_model.opponentPuck);

        // User 6 is the opponent, but status 2 does not mark the item as active, so it is ignored;
        // the same push with status 1 is applied.
        post.PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, Push(6, "puck7", 2));
        Assert.Null(_model.opponentPuck);

        post.PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, Push(6, "puck7", 1));
        Assert.Equal("puck7", _model.LoadOpponentPuckSprite()?.Name);
    }

    [Fact]
    public void ANewBoardForgetsTheOpponentsItems()
    {
        _model.SetOpponentPropertyInfo(new PlayerPropertyInfo { Type = (int)AssetTypeEnum.kPuck, Image = "puck7" });
        _model.SetOpponentPropertyInfo(new PlayerPropertyInfo { Type = (int)AssetTypeEnum.kStriker, Image = "striker5", CurPropLevel = 4 });
        // Both items must go: puck7 gives way to puck2, striker5 to striker1, and the halo level
        // drops from 4 to 1.
        _model.OnDisabled();

        Assert.Equal(("striker1", "puck2", 1), (_model.LoadOpponentStrikerSprite()?.Name, _model.LoadOpponentPuckSprite()?.Name, _model.GetOpponentStrikerHaloLevel()));
    }

    [Theory]
    // opponent kind, mode, colour, expected picture
    [InlineData(EVsWhat.VsPeakShot, PlayMode.ClassicalCarromMode, EnumPuckColour.Red, "default_puck0")]
    [InlineData(EVsWhat.VsPeakShot, PlayMode.ClassicalCarromMode, EnumPuckColour.Color2, "puck2")]
    [InlineData(EVsWhat.VsPerson, PlayMode.ClassicalCarromMode, EnumPuckColour.Red, "puck0")]
    [InlineData(EVsWhat.VsPerson, PlayMode.FreeStyleCarromMode, EnumPuckColour.Color2, "puck2")]
    [InlineData(EVsWhat.VsPerson, PlayMode.ClassicalCarromMode, EnumPuckColour.Color1, "puck7")]
    [InlineData(EVsWhat.VsPerson, PlayMode.ClassicalCarromMode, EnumPuckColour.Color2, "puck2")]
    public void FlyingPiecesTakeThePictureOfTheirColour(EVsWhat vsWhat, PlayMode mode, EnumPuckColour colour, string expected)
    {
        _model.PlayMode = mode;
        // Puck7 is my skin and Color1 my colour, so Color1 yields puck7 and Color2 the opponent's
        // puck2. Red follows the opponent kind: puck0 against a person, but default_puck0 against
        // VsPeakShot, although puck0 is available.
        _model.MyPuckName = "puck7";
        _model.MyPuckColour = EnumPuckColour.Color1;

        Assert.Equal(expected, _model.LoadPuckSpriteByColor(colour, vsWhat)?.Name);
    }

    /// <summary>
    /// Builds the network message for one piece item owned by the given user; the type is fixed to
    /// the piece, so it cannot push a striker.
    /// </summary>
    private static global::Game.Busi.PlayerPropertyInfoList Push(int userId, string image, int status)
    {
        var list = new global::Game.Busi.PlayerPropertyInfoList { Userid = userId };
        list.List.Add(new global::Game.Busi.PlayerPropertyInfo { Type = (int)AssetTypeEnum.kPuck, Image = image, Status = status });
        return list;
    }

    /// <summary>
    /// Maps a row's loader name to a call. "opponent striker" is handled by the last arm, as is any
    /// unlisted name, so a new loader needs its own arm.
    /// </summary>
    private string? Load(string loader) => (loader switch
    {
        "white" => _model.LoadWhitePuck(),
        "black" => _model.LoadBlackPuck(),
        "gold" => _model.LoadGoldPuck(),
        "freestyle white" => _model.LoadPuckSpriteFreestyleWhite(),
        "my striker" => _model.LoadMyStrikerSprite(),
        _ => _model.LoadOpponentStrikerSprite(),
    })?.Name;
}
