using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.Storage;
using Carrom.Tests.Core.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Lobby;

/// <summary>The lobby's offline entries: a press, the interstitial's answer, the mode chooser and the match it starts.</summary>
public sealed class LocalAndComputerTests : UiFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the folder exists before UiFixture
    /// sets itself up. Dispose goes the other way round: fixture first, folder last.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly List<string> _loaded = [];
    private LocalPlayBoard? _match;
    private PlayMode? _robotMode;

    public LocalAndComputerTests()
    {
        // The presses go to the action log, which keeps its records in the settings.
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        // The local scene builds its real board from the tunnel's record, so the test can check
        // the mode on the board itself.
        Host.Scenes.Register(SceneName.LOCAL, _ =>
        {
            _loaded.Add(SceneName.LOCAL);
            _match = LocalBoardScene.BuildFromTunnel(Host);
        });
        // Here no board is built: the record is pulled from the tunnel and its mode kept. With no
        // record _robotMode stays null and the comparison fails.
        Host.Scenes.Register(SceneName.ROBOT, _ =>
        {
            _loaded.Add(SceneName.ROBOT);
            _robotMode = SceneDataTunnel.Instance.PullData<ToLocalScene>()?.playMode;
        });
    }

    [Theory]
    [InlineData("ButtonPerson", "ButtonFreestyle", EVsWhat.VsPerson, PlayMode.FreeStyleCarromMode)]
    [InlineData("ButtonPerson", "ButtonDiscpool", EVsWhat.VsPerson, PlayMode.DiscPoolMode)]
    [InlineData("ButtonRobot", "ButtonCarrom", EVsWhat.VsComputer, PlayMode.ClassicalCarromMode)]
    public void APressOpensTheChooserAfterTheInterstitialAndAModeStartsThatMatchOnce(string entry, string mode, EVsWhat vsWhat, PlayMode expected)
    {
        var panel = Panel();
        Frames();
        Click(panel.SceneObject.Find(entry)!);
        // The press alone must not open the chooser; it has to wait for the interstitial's answer.
        Assert.Null(RoomTypeLobbySelector.Current);

        // No advert is loaded: the closed answer comes on a later frame and the chooser opens.
        Frames(3);
        var chooser = RoomTypeLobbySelector.Current;
        Assert.NotNull(chooser);
        Assert.Equal(vsWhat, chooser.vsWhat);
        Assert.Equal("DEFAULT", chooser.SortingLayer);

        // A second press of the entry while the chooser is open opens no second one.
        Click(panel.SceneObject.Find(entry)!);
        Frames(3);
        Assert.Same(chooser, RoomTypeLobbySelector.Current);

        var button = chooser.SceneObject.Find("Canvas/content/" + mode)!;
        // Two presses with no frame between them: the scene list below must still hold a single
        // entry.
        Click(button);
        Click(button);
        Seconds(1f);

        Assert.Equal([vsWhat == EVsWhat.VsPerson ? SceneName.LOCAL : SceneName.ROBOT], _loaded);
        if (vsWhat == EVsWhat.VsPerson)
        {
            Assert.Equal(expected, _match!.Mode);
            Assert.Equal(expected, _match.playBoard!.playMode);
            Assert.Equal(EVsWhat.VsPerson, _match.playBoard.vsWhat);
        }
        else
        {
            Assert.Equal(expected, _robotMode);
        }
    }

    [Fact]
    public void ClosingTheChooserStartsNothingAndAnotherInterstitialsCloseOpensNone()
    {
        var panel = Panel();
        Frames();
        // The show scene is the right one but the tag belongs to another caller, so matching the
        // scene alone would wrongly open the chooser.
        panel.OnInterstitialClosed(Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.VsPerson, "somebody else");
        Frames();
        Assert.Null(RoomTypeLobbySelector.Current);

        Click(panel.SceneObject.Find("ButtonPerson")!);
        Frames(3);
        Click(RoomTypeLobbySelector.Current!.SceneObject.Find("Canvas/content/close")!);
        Seconds(1f);

        Assert.Null(RoomTypeLobbySelector.Current);
        Assert.Empty(_loaded);
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    private LocalAndComputer Panel()
    {
        var o = new SceneObject(Host, "LocalAndComputer", ui: true);
        // The object stays inactive until both buttons and popParent are in place, so the panel is
        // not activated half built.
        o.SetActive(false);
        foreach (var name in new[] { "ButtonRobot", "ButtonPerson" })
        {
            var b = o.CreateChild(name, ui: true);
            b.RectTransform!.SizeDelta = new Vector2(200, 80);
            b.AddComponent<Button>();
        }

        var panel = o.AddComponent<LocalAndComputer>();
        panel.popParent = Pop;
        o.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Calls the button's handler directly, without a position or hit test. That is how the entry
    /// can be pressed again while the chooser is open over it.
    /// </summary>
    private static void Click(SceneObject o) => o.GetComponent<Button>()!.OnPointerClick(default!);
}
