using Carrom.Engine.Scene;

namespace Carrom.Features.Tournament;

/// <summary>Stand-in of the tournament's advert board: a plain notice; its play action is kept for the real board.</summary>
public static class TournamentAdBoard
{
    /// <summary>Opens the board under <paramref name="parent"/>; <paramref name="closed"/> runs when it goes away.</summary>
    public static void Open(SceneObject parent, Action? play, Action? closed) =>
        FeatureNotice.OpenKeyed(parent, "Notice_Tournament", closed);
}
