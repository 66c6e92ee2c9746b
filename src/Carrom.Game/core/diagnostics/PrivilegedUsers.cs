using System.Text.Json;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Core;

namespace Carrom.Core.Diagnostics;

/// <summary>
/// Who may see the debug overlay: the user ids of the client setting "privilegedUserIds", taken only when the
/// deploy option privilegedActive is on. With the option off the list stays empty and nobody is in it.
/// </summary>
public sealed class PrivilegedUsers : Singleton<PrivilegedUsers>
{
    private readonly bool _active;
    private readonly Func<IEnumerable<int>> _configured;
    private readonly Func<int> _currentUser;
    private readonly Dictionary<int, int> users = [];

    private PrivilegedUsers()
        : this(DeployOption.privilegedActive, ReadConfiguredIds, static () => GlobalInfo.Instance.CurrentUserid)
    {
    }

    /// <param name="active">The deploy option privilegedActive.</param>
    /// <param name="configured">The privileged user ids of the deployment.</param>
    /// <param name="currentUser">The logged-in user's id.</param>
    public PrivilegedUsers(bool active, Func<IEnumerable<int>> configured, Func<int> currentUser)
    {
        _active = active;
        _configured = configured;
        _currentUser = currentUser;
    }

    /// <summary>Once at start-up: takes the configured ids when the option is on; otherwise does nothing.</summary>
    public void Initialize()
    {
        if (!_active)
        {
            return;
        }

        foreach (var id in _configured())
        {
            users[id] = id;
        }
    }

    /// <summary>True when the option is on and the logged-in user is privileged.</summary>
    public bool AmIIn() => _active && users.ContainsKey(_currentUser());

    /// <summary>The ids of the packaged client settings' "privilegedUserIds"; none when missing or malformed (logged).</summary>
    public static IReadOnlyList<int> ReadConfiguredIds() => ParseIds(PackagedConfigFolder.ReadDocument(Path.GetFileNameWithoutExtension(PackagedConfigFolder.ClientSettingsFile)));

    /// <summary>The ids of the JSON text's "privilegedUserIds" array; none when missing or malformed (logged).</summary>
    public static IReadOnlyList<int> ParseIds(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return [];
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("privilegedUserIds", out var list))
            {
                return [];
            }

            return [.. list.EnumerateArray().Select(e => e.GetInt32())];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"The client setting privilegedUserIds is not a list of user ids: {e.Message}");
            return [];
        }
    }
}
