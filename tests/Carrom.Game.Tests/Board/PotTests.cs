using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Queries;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Board;

public sealed class PotTests
{
    private readonly Host _host = HeadlessHost.Create();

    [Theory]
    // A body slower than the pot's 5 units a second is caught; a faster one, a body that does not touch the
    // trigger and a collider without a rigid body are left alone.
    [InlineData(0.4f, 4.9f, true, true)]
    [InlineData(0.4f, 5.1f, true, false)]
    [InlineData(3f, 0f, true, false)]
    [InlineData(0.4f, 0f, false, false)]
    public void ABodyThatStaysInThePotSlowerThanTheThresholdIsCaught(float x, float speed, bool hasBody, bool caught)
    {
        var pot = new SceneObject(_host, "pot");
        pot.Transform.Position = new Vector3(1, 2, 0);
        pot.AddComponent<CircleCollider2D>().IsTrigger = true;
        var catcher = pot.AddComponent<Pot>();
        var piece = new SceneObject(_host, "piece");
        piece.Transform.Position = new Vector3(1 + x, 2, 0);
        piece.AddComponent<CircleCollider2D>().Radius = 0.2f;
        if (hasBody)
        {
            var body = piece.AddComponent<ImpulseBody>();
            body.Gravity = Vector2.Zero;
            body.Velocity = new Vector2(0, speed);
            body.Drag = speed > 5 ? 0 : 1;
        }

        _host.RunFrame(1f / 60f);

        Assert.Equal(25f, catcher.thresholdSQ);
        Assert.Equal(!caught, piece.ActiveSelf);
        if (caught)
        {
            Assert.Equal(pot.Transform.Position, piece.Transform.Position);
            Assert.Equal(Vector2.Zero, piece.GetComponent<ImpulseBody>()!.Velocity);
        }
    }

    [Fact]
    public void AFastBodyIsCaughtOnceItHasSlowedInThePot()
    {
        // The threshold is squared when the pot is enabled, so a scene sets it before the pot comes on.
        var pot = new SceneObject(_host, "pot");
        pot.SetActive(false);
        pot.AddComponent<CircleCollider2D>().IsTrigger = true;
        pot.AddComponent<Pot>().catchSpeedThreshold = 2f;
        pot.SetActive(true);
        var piece = new SceneObject(_host, "piece");
        piece.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var body = piece.AddComponent<ImpulseBody>();
        body.Gravity = Vector2.Zero;
        body.Velocity = new Vector2(0.5f, 3f);
        body.Drag = 10f;

        _host.RunFrame(1f / 60f);
        Assert.True(piece.ActiveSelf);
        for (var i = 0; i < 60 && piece.ActiveSelf; i++)
        {
            _host.RunFrame(1f / 60f);
        }

        Assert.False(piece.ActiveSelf);
        Assert.Equal(Vector3.Zero, piece.Transform.Position);
    }
}
