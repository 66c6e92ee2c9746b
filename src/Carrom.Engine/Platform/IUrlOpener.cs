namespace Carrom.Engine.Platform;

/// <summary>Hands an address to the machine: the browser for web pages and store pages, the mail program for mail.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens an http, https or mailto address (a store page is opened by its web address). False, with a log
    /// line, for any other scheme, a malformed address or when the machine could not open it.
    /// </summary>
    bool OpenUrl(string address);

    /// <summary>Opens the mail composer addressed to <paramref name="to"/> with the subject and body filled in.</summary>
    bool ComposeMail(string to, string subject, string body);

    /// <summary>Why the last address could not be opened, in a few words for the player; null when it opened.</summary>
    string? LastFailure => null;

    /// <summary>
    /// Called, on any thread, when an address this opener took could not be opened after all (the opener program
    /// found no browser or mail program); openers that know at once never call it.
    /// </summary>
    Action? OpenFailedLater
    {
        get => null;
        set { }
    }
}
