namespace Carrom.Core.Config;

/// <summary>The login scene.</summary>
public sealed class LoginConfig
{
    /// <summary>The social-network login is offered.</summary>
    public bool fb_available = true;
}
