namespace Carrom.Board;

/// <summary>Argument of the turn-switch event: whose turn it is now, the seat to shoot and whether the turn passed.</summary>
public sealed class TurnSwitchNotifyEventArgs
{
    public EnumWhoseTurn WhoseTurn { get; set; }

    public EShootNo next { get; set; }

    /// <summary>True when the turn passed to the other seat.</summary>
    public bool switched { get; set; }
}
