namespace Carrom.Opponents;

/// <summary>The baselines shots are chosen from: 0 the bottom one, 2 the top one.</summary>
public enum PlaySide
{
    Player0 = 0,
    Player2 = 2,
}
