using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;

namespace Carrom.Net;

/// <summary>
/// Design note. The stored login: what the next logon needs, the user id with its login token, kept together
/// in the protected store and written there in one atomic write, so a damaged or lost settings file never
/// loses the account (a damaged settings file is set aside and the store starts empty). The settings store
/// keeps a copy of the user id, and the social marker, for the screens and reports that read them; when the
/// settings lost the copy it is put back from the protected store. Files of earlier versions, the id in the
/// settings and only the token in the protected store, still log on, and the id moves beside its token at
/// the first read. When the protected store holds a token without an id and the settings file was set aside
/// as damaged, the id is looked for in the damaged copy before the player is taken for a new one, so a guest
/// registered then never writes its token over an account that the damaged file still names; a damaged
/// protected file set aside gives back the token (and the id) it still holds the same way. Main thread.
/// </summary>
public static class LoginStore
{
    /// <summary>Most bytes of a damaged settings copy searched for the user id.</summary>
    public const int SalvageLimitBytes = 4 << 20;

    // Damaged settings copies already searched, so a copy that names nothing is read once.
    private static readonly ConditionalWeakTable<object, string> Searched = [];

    /// <summary>The stored login, or null unless both a user id and a token are there.</summary>
    public static (int UserId, string Token)? Read(ServiceRegistry services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var settings = services.Find<ISettingsStore>();
        var secrets = services.Find<IProtectedStore>();
        var token = secrets?.Get(RlsDbg.KEY_PASSWORD) ?? "";
        var kept = ParseId(secrets?.Get(RlsDbg.KEY_USERID));
        if (token.Length == 0 && SalvageSecrets(secrets) is { } found)
        {
            // The protected file was damaged and set aside: what its copy still holds is put back.
            token = found.Token;
            kept ??= found.UserId;
            var restored = new Dictionary<string, string?> { [RlsDbg.KEY_PASSWORD] = token };
            if (kept is { } keptId)
            {
                restored[RlsDbg.KEY_USERID] = Text(keptId);
            }

            secrets!.Change(restored);
        }

        var settingsId = settings?.GetInt(RlsDbg.KEY_USERID, -1) ?? -1;
        if (kept is { } userId)
        {
            if (settingsId != userId && token.Length > 0)
            {
                RestoreCopy(settings, userId);
            }
        }
        else
        {
            userId = settingsId != -1 ? settingsId : token.Length > 0 ? SalvageSettings(settings) ?? -1 : -1;
            if (userId != -1 && token.Length > 0)
            {
                // An earlier version's files, or a damaged settings file that still names the account:
                // the id goes beside its token, so the next damage loses nothing.
                secrets!.Change(new Dictionary<string, string?> { [RlsDbg.KEY_USERID] = Text(userId) });
                if (settingsId != userId)
                {
                    RestoreCopy(settings, userId);
                }
            }
        }

        return userId != -1 && token.Length > 0 ? (userId, token) : null;
    }

    /// <summary>
    /// Stores a login: the id and the token in the protected store in one write, then the settings' copy of
    /// the id and the social marker, saved at once. Without a protected store the token is not kept (one
    /// warning line) and the next start logs in afresh. False when the protected store could not write it.
    /// </summary>
    public static bool Write(ServiceRegistry services, int userId, string token, bool socialLogin)
    {
        ArgumentNullException.ThrowIfNull(services);
        var settings = services.Find<ISettingsStore>();
        var kept = false;
        if (services.Find<IProtectedStore>() is { } secrets)
        {
            kept = secrets.Change(new Dictionary<string, string?>
            {
                [RlsDbg.KEY_USERID] = Text(userId),
                [RlsDbg.KEY_PASSWORD] = token ?? "",
            });
        }
        else
        {
            // Never into the plain settings: without a protected store the next start registers or logs in again.
            Log.Warning("No protected store on this machine; the login token is not kept.");
        }

        settings?.SetInt(RlsDbg.KEY_USERID, userId);
        settings?.SetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, socialLogin ? 1 : 0);
        settings?.Save();
        return kept;
    }

    /// <summary>Deletes the stored login from both stores: the id and token in one protected write, the settings' copy and marker saved at once.</summary>
    public static void Delete(ServiceRegistry services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.Find<IProtectedStore>()?.Change(new Dictionary<string, string?>
        {
            [RlsDbg.KEY_USERID] = null,
            [RlsDbg.KEY_PASSWORD] = null,
        });
        var settings = services.Find<ISettingsStore>();
        settings?.DeleteKey(RlsDbg.KEY_USERID);
        settings?.DeleteKey(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN);
        settings?.Save();
    }

    private static void RestoreCopy(ISettingsStore? settings, int userId)
    {
        if (settings is null)
        {
            return;
        }

        settings.SetInt(RlsDbg.KEY_USERID, userId);
        settings.Save();
    }

    // The user id as the damaged settings copy wrote it, {"<key>": {"int": N}}.
    private static int? SalvageSettings(ISettingsStore? settings)
    {
        if (settings is not FileSettingsStore { SetAsidePath: { } path } || !FirstSearch(settings, path))
        {
            return null;
        }

        var id = ParseId(Find(path, "\"" + Regex.Escape(RlsDbg.KEY_USERID) + "\"\\s*:\\s*\\{\\s*\"int\"\\s*:\\s*(\\d{1,10})\\s*\\}"));
        if (id is not null)
        {
            Log.Warning($"The user id of the stored login was recovered from the damaged settings copy {path}.");
        }

        return id;
    }

    // The token, and the id when it is there too, as the damaged protected copy wrote them, {"<key>": "text"}.
    private static (int? UserId, string Token)? SalvageSecrets(IProtectedStore? secrets)
    {
        if (secrets is not FileProtectedStore { SetAsidePath: { } path } || !FirstSearch(secrets, path))
        {
            return null;
        }

        if (JsonText(Find(path, Quoted(RlsDbg.KEY_PASSWORD))) is not { Length: > 0 } token)
        {
            return null;
        }

        Log.Warning($"The stored login was recovered from the damaged protected copy {path}.");
        return (ParseId(JsonText(Find(path, Quoted(RlsDbg.KEY_USERID)))), token);
    }

    private static bool FirstSearch(object store, string path)
    {
        if (Searched.TryGetValue(store, out _))
        {
            return false;
        }

        Searched.AddOrUpdate(store, path);
        return true;
    }

    // "<key>": "<JSON string body>", the body captured as written.
    private static string Quoted(string key) => "\"" + Regex.Escape(key) + "\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"";

    private static string? JsonText(string? body)
    {
        if (body is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<string>("\"" + body + "\"");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The first group of the first match of `pattern` in the first bytes of the damaged copy at `path`.
    private static string? Find(string path, string pattern)
    {
        string text;
        try
        {
            using var file = File.OpenRead(path);
            var bytes = new byte[(int)Math.Min(file.Length, SalvageLimitBytes)];
            var read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            text = Encoding.Latin1.GetString(bytes, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged copy {path} could not be read for the stored login ({e.GetType().Name}).");
            return null;
        }

        var match = Regex.Match(text, pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(2));
        return match.Success ? match.Groups[1].Value : null;
    }

    private static int? ParseId(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;

    private static string Text(int userId) => userId.ToString(CultureInfo.InvariantCulture);
}
