using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Settings;

namespace Carrom.Core.Flow;

/// <summary>
/// The new-user experiment: a freshly registered player is put in slot (user id mod 2), which picks whether the
/// first tutorial is the peak-shot one or the match one (<see cref="NewUserPlanEnum"/>).
/// </summary>
public sealed class NewUserABFlow : ABFlow<NewUserABFlow>
{
    /// <summary>Settings key stored as int 1 once the flow has ended on this device.</summary>
    public const string EndedKey = "new_user_ab_flow";

    private readonly Func<ISettingsStore> _settings;
    private readonly Func<IReadOnlyList<ABConfig>?> _newuserflow;

    // The game's flow (GetInstance): the running host's settings and the configuration document's new-user list.
    private NewUserABFlow()
        : this(static () => Host.Current.Services.Get<ISettingsStore>(), static () => AdditionConfigMgr.GetInstance().Newuserflow)
    {
    }

    /// <param name="settings">The settings store that remembers the flow has ended.</param>
    /// <param name="newuserflow">Reads the configuration document's new-user list at the moment of use.</param>
    public NewUserABFlow(ISettingsStore settings, Func<IReadOnlyList<ABConfig>?> newuserflow)
        : this(() => settings, newuserflow)
    {
        ArgumentNullException.ThrowIfNull(settings);
    }

    private NewUserABFlow(Func<ISettingsStore> settings, Func<IReadOnlyList<ABConfig>?> newuserflow)
    {
        _settings = settings;
        _newuserflow = newuserflow ?? throw new ArgumentNullException(nameof(newuserflow));
    }

    public override int Num => 2;

    public override IReadOnlyList<ABConfig>? ABConfigs => _newuserflow();

    public override bool Available() => !_settings().HasKey(EndedKey);

    public override void WhenEnd() => _settings().SetInt(EndedKey, 1);
}
