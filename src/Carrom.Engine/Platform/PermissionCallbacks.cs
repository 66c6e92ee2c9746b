namespace Carrom.Engine.Platform;

/// <summary>The three answers of a permission request; each is given the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public Action<string>? Granted { get; init; }

    public Action<string>? Denied { get; init; }

    /// <summary>Refused with the system's do-not-ask-again choice.</summary>
    public Action<string>? DeniedAndDontAskAgain { get; init; }
}
