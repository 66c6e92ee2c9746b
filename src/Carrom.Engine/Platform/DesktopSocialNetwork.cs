namespace Carrom.Engine.Platform;

/// <summary>
/// The social network is not on this machine: the service starts, but every login and friends query answers
/// "not available on this machine" through its callback, on the report path (a worker thread by default);
/// nothing pretends to log in. App events go to the local analytics log.
/// </summary>
public sealed class DesktopSocialNetwork(AnalyticsLogSink sink, string appId, Action<Action>? report = null) : ISocialNetwork
{
    public const string NotAvailable = "not available on this machine";

    private readonly Action<Action> _report = report ?? new SerialWorker().Post;
    private volatile bool _initialized;

    public bool IsInitialized => _initialized;

    public bool IsLoggedIn => false;

    public string AppId { get; } = appId;

    public void Initialize(Action? initialized)
    {
        _initialized = true;
        if (initialized is not null)
        {
            _report(initialized);
        }
    }

    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> completed) =>
        _report(() => completed(new SocialLoginResult(null, false, NotAvailable)));

    public void LogOut()
    {
    }

    public void RequestFriends(Action<SocialFriendsResult> completed) =>
        _report(() => completed(new SocialFriendsResult([], NotAvailable)));

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        sink.Write("social", name, parameters);
}
