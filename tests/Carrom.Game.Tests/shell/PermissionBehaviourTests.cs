/*
 * Checks that PermissionBehaviour asks for a missing permission and reports both the request and
 * the reply, and that it does neither when the permission is already granted. Install puts a
 * scripted permission service and a recording analytics into the host, the component is added to
 * Pop, and a few frames let it start. The services must be in place before those frames, since the
 * component does its work on starting.
 */
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Shell;
using Carrom.Tests.Core.Analytics;
using Carrom.Tests.Core.UI;

namespace Carrom.Tests.Shell;

/// <summary>The network permission asked when its scene starts: the request and the answer go to the app analytics alone.</summary>
public sealed class PermissionBehaviourTests : UiFixture
{
    /// <summary>
    /// Each of the three replies has its own event name. Comparing the whole list also fixes the
    /// order, request before reply, and rules out further lines.
    /// </summary>
    [Theory]
    [InlineData(Answer.Granted, "app:InternetPermissionGranted")]
    [InlineData(Answer.Denied, "app:InternetPermissionDenied")]
    [InlineData(Answer.DeniedForGood, "app:InternetPermissionDeniedAndDontAskAgain")]
    public void AMissingPermissionIsAskedForAndTheAnswerReported(Answer answer, string reported)
    {
        var analytics = Install(new ScriptedPermissions(granted: false, answer));

        Pop.AddComponent<PermissionBehaviour>();
        Frames(3);

        Assert.Equal(["app:InternetPermissionRequest", reported], analytics.Lines);
    }

    [Fact]
    public void AGrantedPermissionAsksNothing()
    {
        var permissions = new ScriptedPermissions(granted: true, Answer.Granted);
        var analytics = Install(permissions);

        Pop.AddComponent<PermissionBehaviour>();
        Frames(3);

        // The count shows that the platform was not asked, which the empty analytics list alone
        // would not prove.
        Assert.Equal(0, permissions.Requests);
        Assert.Empty(analytics.Lines);
    }

    public enum Answer
    {
        Granted,
        Denied,
        DeniedForGood,
    }

    /// <summary>
    /// Returns the recorder so that a test can read the reported lines afterwards.
    /// </summary>
    private RecordingAnalytics Install(ScriptedPermissions permissions)
    {
        var analytics = new RecordingAnalytics();
        Host.Services.Set<IAnalytics>(analytics);
        Host.Services.Set<IPermissions>(permissions);
        MainThreadCall.Install(Host);
        return analytics;
    }

    /// <summary>
    /// The granted flag and the answer are independent: with granted false and Answer.Granted, the
    /// permission is missing at first and allowed when asked for.
    /// </summary>
    private sealed class ScriptedPermissions(bool granted, Answer answer) : IPermissions
    {
        public int Requests { get; private set; }

        public bool IsGranted(string permission) => granted;

        public void Request(string permission, PermissionCallbacks callbacks)
        {
            Requests++;
            // Picks the one callback that fits the answer; DeniedForGood falls to the last arm.
            var reply = answer switch
            {
                Answer.Granted => callbacks.Granted,
                Answer.Denied => callbacks.Denied,
                _ => callbacks.DeniedAndDontAskAgain,
            };
            // Replies before Request returns. A callback that was not supplied is skipped.
            reply?.Invoke(permission);
        }
    }
}
