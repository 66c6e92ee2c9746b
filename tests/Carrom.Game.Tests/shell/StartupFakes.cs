using Carrom.Engine.Platform;

namespace Carrom.Tests.Shell;

/// <summary>An attribution service whose two lookups answer when the test says, counting how often each was asked.</summary>
public sealed class ScriptedAttribution : IAttribution
{
    /// <summary>
    /// Continuations run asynchronously, so completing the lookup does not run the waiting code
    /// inside the test's own call.
    /// </summary>
    public TaskCompletionSource<InstallReferrer> Referrer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource<string> AdvertisingId { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public int ReferrerLookups { get; private set; }

    public int AdvertisingIdLookups { get; private set; }

    public void LogEvent(string name)
    {
    }

    public void LogPurchaseRevenue(string currency, double amount)
    {
    }

    public void LogAdRevenue(string network, string currency, double amount)
    {
    }

    /// <summary>
    /// Every call returns the same task, so repeated lookups share one answer and only the counter
    /// tells them apart.
    /// </summary>
    public Task<InstallReferrer> GetInstallReferrerAsync()
    {
        ReferrerLookups++;
        return Referrer.Task;
    }

    public Task<string> GetAdvertisingIdAsync()
    {
        AdvertisingIdLookups++;
        return AdvertisingId.Task;
    }
}

/// <summary>A social network that only notes that it was started.</summary>
public sealed class StartOnlySocialNetwork : ISocialNetwork
{
    public int Starts { get; private set; }

    public bool IsInitialized => Starts > 0;

    public bool IsLoggedIn => false;

    public string AppId => "test";

    /// <summary>
    /// The count rises before the callback, so IsInitialized is already true when the callback
    /// runs. A second call counts again, which lets a test detect a double start.
    /// </summary>
    public void Initialize(Action? initialized)
    {
        Starts++;
        initialized?.Invoke();
    }

    /// <summary>
    /// Completes within the call with no token, so nothing waits on a login.
    /// </summary>
    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> completed) => completed(new SocialLoginResult(null, false, "not here"));

    public void LogOut()
    {
    }

    public void RequestFriends(Action<SocialFriendsResult> completed) => completed(new SocialFriendsResult([], "not here"));

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
    }
}
