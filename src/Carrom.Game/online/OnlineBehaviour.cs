using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>
/// Stand-in of the online scene's controller, as far as the match client asks it: whether a link that opens
/// again should enter the table again. The scene controller of the online match replaces it.
/// </summary>
public class OnlineBehaviour : Component
{
    /// <summary>What <see cref="NeedReEnterGame"/> answers; the stand-in's only state.</summary>
    public bool ReEnterGame { get; set; } = true;

    /// <summary>Whether a reopened match link enters the table again: true until the result screen is up.</summary>
    public bool NeedReEnterGame() => ReEnterGame;
}
