namespace Carrom.Engine.Animation;

/// <summary>A named event marked at a time of an animation.</summary>
/// <param name="Time">Seconds from the animation's start, 0..its length.</param>
public readonly record struct AnimationMark(float Time, string Name);
