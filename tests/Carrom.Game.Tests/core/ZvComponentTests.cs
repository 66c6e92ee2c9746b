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
        Assert.Same(turn.OwnTransform, turn.OwnTransform);
    }

    private sealed class ExtraTurnStub : ZvComponent
    {
    }
}
