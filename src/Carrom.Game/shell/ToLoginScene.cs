namespace Carrom.Shell;

/// <summary>What the login scene is opened with: why it is entered, and the kick-off code when the hall pushed one.</summary>
public sealed class ToLoginScene
{
    /// <summary>Why the login scene is entered.</summary>
    public enum StartFlag
    {
        None = 0,

        /// <summary>After a social-network logout, or from the lobby when the hall link opens without a stored login.</summary>
        ShowLoginButton = 1,

        /// <summary>The hall server pushed a kick-off to the lobby.</summary>
        KickedOut = 2,

        /// <summary>From the start-up.</summary>
        Splash = 3,
    }

    public StartFlag startFlag;

    /// <summary>With <see cref="StartFlag.KickedOut"/>: the code of the kick-off push.</summary>
    public int userKickoffCode;
}
