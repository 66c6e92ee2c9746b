/*
 * Checks who counts as a privileged user: the option must be on, Initialize must have run and the
 * current user id must be in the configured list. The option, the list and the user id are passed
 * to the constructor, so no real settings are needed, while ParseIds is tested on raw JSON.
 */
using Carrom.Core.Diagnostics;

namespace Carrom.Tests.Core.Diagnostics;

public sealed class PrivilegedUsersTests
{
    private static readonly int[] Configured = [101, 202, 303, 404, 505];

    [Theory]
    [InlineData(true, 202, true)]
    [InlineData(true, 999, false)]
    [InlineData(false, 202, false)]
    [InlineData(false, 999, false)]
    public void OnlyAListedUserWithTheOptionOnIsIn(bool active, int user, bool expected)
    {
        var users = new PrivilegedUsers(active, () => Configured, () => user);
        users.Initialize();

        Assert.Equal(expected, users.AmIIn());
    }

    /// <summary>
    /// User 101 is listed and the option is on, so only the missing Initialize call makes the
    /// answer false.
    /// </summary>
    [Fact]
    public void BeforeInitializeNobodyIsIn() => Assert.False(new PrivilegedUsers(true, () => Configured, () => 101).AmIIn());

    /// <summary>
    /// A missing key, an id of the wrong type and text that is not JSON give an empty list, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{\"privilegedUserIds\": [7, 8]}", new[] { 7, 8 })]
    [InlineData("{\"privilegedUserIds\": []}", new int[0])]
    [InlineData("{}", new int[0])]
    [InlineData("{\"privilegedUserIds\": [\"seven\"]}", new int[0])]
    [InlineData("not json", new int[0])]
    public void TheIdsComeFromTheClientSettings(string json, int[] ids)
    {
        using var quiet = new LogCapture();

        Assert.Equal(ids, PrivilegedUsers.ParseIds(json));
    }

    [Fact]
    public void TheShippedSettingsListNobody() => Assert.Empty(PrivilegedUsers.ReadConfiguredIds());
}
