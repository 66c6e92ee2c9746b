using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.UI;
using Carrom.Physics;
using Carrom.Tests.Core.Bundles;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Opponents;

/// <summary>
/// The disc-pool best-shot hint as a player meets it against the computer: nothing is switched on by the test,
/// the packaged configuration and the empty settings store are what the game starts with.
/// </summary>
public sealed class BestShotHintTests : IDisposable
{
    private readonly PackagedBundles _bundles = new();
    private readonly RobotBoardFixture _f;

    public BestShotHintTests()
    {
        _f = new RobotBoardFixture(PlayMode.DiscPoolMode, start: false);
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Write(ABPathConst.AB_GAMEBOARD);
        _bundles.Install(_f.Host);
        _f.Kind.StartMatch();
        _f.Run(1.5f);
    }

    public void Dispose()
    {
        _f.Dispose();
        _bundles.Dispose();
    }

    [Fact]
    public void MyFirstTurnMarksThePieceAndPutsTheStrikerOnTheSuggestedSpot()
    {
        Assert.Equal(_f.Me.ChairNo, _f.Board.currentShootNo);
        var marked = _f.Board.lastSignPuck;
        Assert.NotNull(marked);
        Assert.Equal(19, marked.id);
        Assert.True(marked.sign!.SceneObject.ActiveInHierarchy);

        // The opening hint: the far end of my baseline, as the opening's fixed shot points give it.
        var spot = new FixedVec2(-Fixed.FromRaw(_f.Board.fixedShotPoints[0, 0]), Fixed.FromRaw(_f.Board.fixedShotPoints[1, 1]));
        Assert.Equal(spot, _f.Board.strikerPuck!.QzBodyPosition);
    }

    [Fact]
    public void TheInGameOptionsOfferTheBestShotHintRow()
    {
        var option = _f.Board.SceneObject.Find("ScreenCanvas/option")!;
        var at = UiSpace.ScreenRect(option.RectTransform!, _f.Host.MainCamera).Center;
        _f.Host.Script().PointerDown(at);
        _f.Host.RunFrame(1 / 60f);
        _f.Host.Script().PointerUp(at);
        _f.Run(0.5f);

        var dialog = Assert.Single(_f.Board.SceneObject.GetComponentsInChildren<OptionInGame>(), d => !d.IsDestroyed);
        Assert.True(dialog.guideObj!.ActiveInHierarchy);
        Assert.True(dialog.toggleGuide!.IsOn);
    }
}
