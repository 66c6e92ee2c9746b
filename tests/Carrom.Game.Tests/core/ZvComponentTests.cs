/*
 * Checks that OwnSceneObject and OwnTransform give the scene object a component was added to and
 * that object's transform, for a bare stub and for the game's MissionGetExp.
 */
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core;

public sealed class ZvComponentTests
{
    [Fact]
    public void OwnTransformAndSceneObjectAreTheComponentsOwn()
    {
        var host = HeadlessHost.Create();
        var striker = new SceneObject(host, "Striker");
        var turn = striker.AddComponent<ExtraTurnStub>();

        Assert.Same(striker, turn.OwnSceneObject);
        Assert.Same(striker.Transform, turn.OwnTransform);
        // Two reads must give the same object, not a new one each time.
        Assert.Same(turn.OwnTransform, turn.OwnTransform);
    }

    [Fact]
    public void TheSmallComponentsOfTheBoardLobbyAndMissionsCacheTheirOwnObject()
    {
        var host = HeadlessHost.Create();
        var label = new SceneObject(host, "MissionGetExp");
        var exp = label.AddComponent<Carrom.Features.Missions.MissionGetExp>();

        Assert.Same(label, exp.OwnSceneObject);
        Assert.Same(label.Transform, exp.OwnTransform);
    }

    /// <summary>
    /// Adds nothing, so what the test sees comes from ZvComponent itself.
    /// </summary>
    private sealed class ExtraTurnStub : ZvComponent
    {
    }
}
