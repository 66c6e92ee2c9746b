namespace Carrom.Core.Config;

/// <summary>The server environment a build talks to.</summary>
public enum DeployEnvEnum
{
    None = 0,
    Release = 1,
    Debug = 2,
    PreRelease = 3,
}
