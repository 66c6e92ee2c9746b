using Carrom.Engine;
using Carrom.Features.Activities;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The frame count docs/scenes.md gives a scene shows the state its row names, for the scenes that can say what
/// their state is: run to the listed count, the state holds (a count that shows an earlier state fails).
/// </summary>
public sealed class SceneCountTests
{
    // Each scene and the state its row names, read from the scene's own objects.
    private static readonly Dictionary<string, Func<Host, bool>> States = new(StringComparer.Ordinal)
    {
        ["online-start"] = BoardUp,
        ["online-chair2"] = BoardUp,
        ["online-banner"] = host => BoardUp(host) && AdMgr.GetInstance().IsBannerShown(),
        ["online-takeover"] = host => BoardUp(host) && AdMgr.GetInstance().IsBannerShown(),
        ["online-voice"] = host => BoardUp(host) && Drawn(host, Carrom.Core.Config.I18nMgr.GetInstance().GetValue("Chat_Tip_DontAskAgain")),
        ["settlement-spin"] = host => UserSettlementSpinBehaviour.Current?.Wheel is { CurrStatus: UserSpinBase.SpinStatusEnum.Rotating },
        ["settlement-spin-claimed"] = host => UserSettlementSpinBehaviour.Current?.Wheel is { CurrStatus: UserSpinBase.SpinStatusEnum.Claiming },
    };

    public static TheoryData<string> Scenes => new(States.Keys.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheListedCountShowsTheRowsState(string scene)
    {
        using var run = new DebugSceneRun(scene);
        var listed = DebugSceneRun.ListedFrames(scene);
        run.RunTo(listed);
        if (States[scene](run.Host))
        {
            return;
        }

        // Where it does show, to mend the row with.
        var frame = listed;
        while (frame < 3600 && !States[scene](run.Host))
        {
            run.RunTo(frame += 10);
        }

        Assert.Fail($"{scene} at {listed} frames does not show its row's state yet" + (frame < 3600 ? $"; it does by frame {frame}" : ""));
    }

    // The online board is up and the versus screen has gone.
    private static bool BoardUp(Host host) =>
        host.Scenes.ActiveScene.Roots.SelectMany(r => r.Transform.Children).Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToHashSet() is var shown && shown.Contains("OnlineBoard") && !shown.Contains("OnlineMatch");

    private static bool Drawn(Host host, string text) =>
        host.Recorder().LastFrame.Any(c => c.Text?.Contains(text, StringComparison.Ordinal) == true)
        || host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Engine.UI.Text>()).Any(t => t.SceneObject.ActiveInHierarchy && t.Value == text);
}
