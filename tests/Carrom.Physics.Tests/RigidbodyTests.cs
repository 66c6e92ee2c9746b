/*
 * Exercises a single rigid body without stepping a world. Bodies come from the Shapes builders,
 * and the tests call the impulse, force and event methods directly, then read back velocity,
 * bounds or a log of events. For the event tests they play the world's part: they fill
 * CurrentlyCollidingWith by hand and then call HandlePhysicsEvents.
 */
using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

public class RigidbodyTests
{
    private sealed class CountingCallback : IPositionCallback
    {
        public List<FixedVec2> Seen { get; } = [];

        public void PositionChangeCallback(FixedVec2 pos) => Seen.Add(pos);
    }

    [Fact]
    public void SettingThePositionMovesTheBoxAndTellsTheCallbackOnce()
    {
        var body = Circle(0, 0, 0.5);
        var callback = new CountingCallback();
        body.AttachPositionCallback(callback);
        body.Position = V(1, 2);
        // The box is the new centre (1, 2) plus and minus the radius 0.5, so it must be up to date
        // as soon as the setter returns.
        Assert.Equal(new AABB(V(0.5, 1.5), V(1.5, 2.5)), body.Bounds);
        Assert.Equal(new FixedVec3(U(1), U(2), Fixed.Zero), body.FpTransform.Position);
        // Comparing the whole list also fails on a second call with the same position.
        Assert.Equal([V(1, 2)], callback.Seen);
    }

    /// <summary>
    /// The factor depends on the order of the roles: 1.2 only when the puck receives and the
    /// striker hits. The impulse of 1 gives a velocity of 1 in the other cases, so the velocity
    /// read back is the factor itself.
    /// </summary>
    [Theory]
    [InlineData(QzBodyProperty.Puck, QzBodyProperty.Striker, 1.2)]
    [InlineData(QzBodyProperty.Striker, QzBodyProperty.Puck, 1)]
    [InlineData(QzBodyProperty.Puck, QzBodyProperty.Puck, 1)]
    public void OnlyAPuckStruckByTheStrikerGetsTheExtraShare(QzBodyProperty receiver, QzBodyProperty other, double factor)
    {
        var body = Circle(0, 0, 0.2, property: receiver);
        var hitter = Circle(1, 0, 0.2, property: other);
        body.ApplyImpulse(V(1, 0), V(0.2, 0), hitter);
        Assert.InRange(body.Velocity.X.Raw - U(factor).Raw, -1, 1);
    }

    [Fact]
    public void CushionImpulseKeepsTheAngleOfArrival()
    {
        var piece = Circle(0, 0, 0.2);
        piece.Velocity = V(4, 3);
        piece.ApplyImpulseEx(V(-6, 0), V(0.2, 0), Box(2, 0, 1, 1));
        // The impulse turns x from 4 to 4 - 6 = -2, half its former size. The impulse has no y
        // part, yet y is halved too, from 3 to 1.5, so the slope 3/4 is kept.
        Assert.Equal(V(-2, 1.5), piece.Velocity);
    }

    /// <summary>
    /// Impulse changes the velocity at once; Force leaves it alone and only adds to Info.Force. A
    /// mass of 0 blocks both.
    /// </summary>
    [Theory]
    [InlineData(1.0, QzForceMode.Impulse, 3, 0)]
    [InlineData(4.0, QzForceMode.Impulse, 3, 0)] // not divided by the mass
    [InlineData(0.0, QzForceMode.Impulse, 0, 0)] // nothing at mass 0
    [InlineData(2.0, QzForceMode.Force, 0, 3)]
    [InlineData(0.0, QzForceMode.Force, 0, 0)]
    public void AddForce(double mass, QzForceMode mode, double velocityX, double forceX)
    {
        var body = Circle(0, 0, 0.2);
        body.Mass = U(mass);
        body.AddForce(V(3, 0), mode);
        Assert.Equal(V(velocityX, 0), body.Velocity);
        Assert.Equal(V(forceX, 0), body.Info.Force);
    }

    [Fact]
    public void ContactGivesEnterThenStayThenOneExit()
    {
        var body = Circle(0, 0, 0.2);
        var other = Circle(0.3, 0, 0.2).Coll;
        var log = new List<string>();
        body.OnCollisionEnter += c => log.Add("enter " + (c.Collider == other));
        body.OnCollisionStay += c => log.Add("stay");
        body.OnCollisionExit += c => log.Add("exit");

        // Three touching rounds give one enter and two stays, the first round without contact
        // gives the exit, and the second gives nothing. The test never takes the collider out of
        // the set, so the exit also shows that HandlePhysicsEvents doesn't carry old contacts
        // over; they must be added again before each call.
        foreach (bool touching in new[] { true, true, true, false, false })
        {
            if (touching)
            {
                body.CurrentlyCollidingWith.Add(other);
            }

            body.HandlePhysicsEvents();
        }

        Assert.Equal(["enter True", "stay", "stay", "exit"], log);
    }

    [Fact]
    public void TriggerEventsDependOnTheOwnColliderOnly()
    {
        var trigger = Circle(0, 0, 0.2);
        trigger.Coll.IsTrigger = true;
        var plain = Circle(0.3, 0, 0.2);
        var log = new List<string>();
        trigger.OnTriggerEnter += c => log.Add("trigger sees " + (c == plain.Coll));
        // Any collision event on the trigger adds an extra entry and so fails the comparison at
        // the end.
        trigger.OnCollisionEnter += _ => log.Add("wrong");
        plain.OnCollisionEnter += c => log.Add("plain sees " + (c.Rigidbody == trigger));

        // Each body is told of the other, since each raises events from its own set. The plain
        // body reports a collision although its partner is a trigger.
        trigger.CurrentlyCollidingWith.Add(plain.Coll);
        plain.CurrentlyCollidingWith.Add(trigger.Coll);
        trigger.HandlePhysicsEvents();
        plain.HandlePhysicsEvents();

        Assert.Equal(["trigger sees True", "plain sees True"], log);
    }
}
