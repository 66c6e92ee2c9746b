namespace Carrom.Board;

/// <summary>What a shot meant: whether the turn passes, the foul, its reason key and how many pieces of each colour go back.</summary>
/// <param name="lose">True when the turn passes to the other seat.</param>
/// <param name="foul">The foul of the shot, <see cref="UserPlayer.Foul.None"/> when clean.</param>
/// <param name="reason">Empty, "Tip_Pot_Striker_Foul" or "Tip_Left_Red_Fooul".</param>
/// <param name="returnPucks">Pieces to return, indexed by colour (Color1, Color2, Red); the queen's entry is 0 or 1.</param>
public sealed record ShotOutcome(bool lose, UserPlayer.Foul foul, string reason, int[] returnPucks);
