using Carrom.Engine;
using Carrom.Engine.Settings;

namespace Carrom.Core.Config;

/// <summary>
/// What the configuration manager reads and writes besides its cache file: the packaged documents, the
/// settings store, the action log and the settings key of the last accepted server version. The start-up
/// may replace <see cref="Default"/> before the manager is first used; tests build their own.
/// </summary>
public sealed class AdditionConfigSources
{
    /// <summary>The sources the shared manager is made with.</summary>
    public static AdditionConfigSources Default { get; set; } = new();

    /// <summary>Packaged text asset by name ("AdditionConfig"), null when missing; the bundle's source folder when no bundle opens.</summary>
    public Func<string, string?> PackagedDocument { get; init; } = CommonBundleDocuments.Read;

    /// <summary>The settings store, asked at each use.</summary>
    public Func<ISettingsStore> Settings { get; init; } = static () => Host.Current.Services.Get<ISettingsStore>();

    /// <summary>The action log's entry point.</summary>
    public ActionLogger LogAction { get; init; } = ConfigActionLog.LogAction;

    /// <summary>
    /// The settings key of the last accepted server version. Debug builds keep their own key, so a debug
    /// server's versions never hide a release document.
    /// </summary>
    public Func<string> VersionKey { get; init; } = static () =>
        DeployOption.deployEnv == DeployEnvEnum.Debug ? "Dbg_ADDITION_CONFIG_VERSION" : "Rls_ADDITION_CONFIG_VERSION";
}
