namespace Carrom.Engine.Platform;

/// <summary>The reward an ads service grants for a watched rewarded ad (the game pays its own reward instead).</summary>
public sealed record AdReward(string Type, double Amount);
