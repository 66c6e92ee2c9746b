namespace Carrom.Physics;

/// <summary>Role of a body on the board; pockets take no impulse, pucks struck by the striker get more.</summary>
public enum QzBodyProperty
{
    None = 0,
    Striker = 1,
    Puck = 2,
    Edge = 3,
    Pocket = 4,
}
