using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Opponents;
using Carrom.Shell;

namespace Carrom.Tests.Opponents;

/// <summary>The back key on the lesson: it leaves as the back button does, but never from under the lesson's own dialogs.</summary>
public sealed class TutorialBackKeyTests
{
    [Theory]
    // the lesson opened from the lobby's Play (a record) or from the settings (none)
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyLeavesForTheLobbyWithoutARecordLikeTheBackButton(bool fromTheLobby)
    {
        using var f = new TutorialFixture();
        var landed = Lobby(f);
        if (fromTheLobby)
        {
            SceneDataTunnel.Instance.PushData(new ToTutorialScene { whereTo = ToTutorialScene.WhereTo.Online });
        }

        _ = new TutorialLesson(f);
        f.Host.Script().PressBack();
        f.Run(0.2f);

        Assert.Equal(SceneName.Main, f.Host.Scenes.ActiveScene.Name);
        Assert.Equal(["lobby without a record"], landed);
    }

    [Fact]
    public void WhileTheSkipDialogIsOpenTheBackKeyLeavesBothTheDialogAndTheLessonAsTheyAre()
    {
        using var f = new TutorialFixture();
        var landed = Lobby(f);
        var l = new TutorialLesson(f);
        l.Tutorial.OnSkipButtonClick();
        f.Run(0.5f);

        f.Host.Script().PressBack();
        f.Run(0.5f);

        Assert.True(TutorialSkipDialog.IsOpen);
        Assert.NotEqual(SceneName.Main, f.Host.Scenes.ActiveScene.Name);
        Assert.Empty(landed);
    }

    private static List<string> Lobby(TutorialFixture f)
    {
        var landed = new List<string>();
        f.Host.Scenes.Register(SceneName.Main, _ => landed.Add(SceneDataTunnel.Instance.PullData<ToMainScene>() is { } r ? $"lobby from {r.frowWhere}" : "lobby without a record"));
        return landed;
    }
}
