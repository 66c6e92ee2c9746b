namespace Carrom.Opponents;

/// <summary>Whether the lobby offers the tutorial on this visit.</summary>
public enum TutorialActiveStatusEnum
{
    /// <summary>Not decided yet.</summary>
    Unkonw = 0,

    /// <summary>The tutorial is offered.</summary>
    Active = 1,

    /// <summary>No tutorial on this visit.</summary>
    Inactive = 2,
}
