namespace Carrom.Shell;

/// <summary>What the tutorial scene is opened with: where the player goes once the lesson is over.</summary>
public sealed class ToTutorialScene
{
    /// <summary>Where the player goes after the lesson.</summary>
    public enum WhereTo
    {
        None = 0,
        Online = 1,
        Offile = 2,
    }

    public WhereTo whereTo;
}
