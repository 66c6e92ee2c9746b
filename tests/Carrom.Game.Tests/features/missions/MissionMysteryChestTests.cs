/*
 * Tests the mystery chest on its own: a claim reply opens it, its clip reveals up to two item
 * images, and a callback reports the end. Each test creates the chest hidden, opens it and runs
 * frames past set points of the clip. A reply without items still plays to the end, whereas a
 * missing reply neither shows the chest nor calls back.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Features.Missions;
using Game.Tasktree;
using UiFixture = Carrom.Tests.Core.UI.UiFixture;

namespace Carrom.Tests.Features.Missions;

public sealed class MissionMysteryChestTests : IDisposable
{
    private readonly UiFixture _f = new();

    public MissionMysteryChestTests() => MainThreadCall.Install(_f.Host);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives each item its own id, counting up from 8063, with a count of 1.
    /// </summary>
    private static GetTaskTreeAwardResp Reply(int items)
    {
        var reply = new GetTaskTreeAwardResp();
        for (var i = 0; i < items; i++)
        {
            reply.AwardItems.Add(new AwardItem { PropId = 8063 + i, Count = 1 });
        }

        return reply;
    }

    /// <summary>
    /// Columns are the item count and whether the first and second image show; three items show the
    /// same two images as two would.
    /// </summary>
    public static TheoryData<int, bool, bool> Reveals => new()
    {
        { 3, true, true },
        { 1, true, false },
        { 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void TheChestRevealsAtMostTheFirstTwoItemsAndAlwaysEndsWithCompleted(int items, bool first, bool second)
    {
        var chest = MissionTemplates.MysteryChest(_f.Pop, new Vector2(0, 300));
        _f.Frames();
        Assert.False(chest.SceneObject.ActiveSelf);

        // A counter rather than a flag, so a callback that came twice would be noticed.
        var completed = 0;
        chest.OpenMysteryChest(Reply(items), MissionMainProgress.EWhere.MainScene, () => completed++);
        _f.Frames();
        Assert.True(chest.SceneObject.ActiveSelf);
        Assert.Equal("UnknownGift", chest.Chest!.AnimationOn(0));

        _f.Seconds(MissionAnimations.GetGiftAt + 0.4f);
        var (one, two) = (chest.Images.First!, chest.Images.Second!);
        // An active image may still be scaled down, so it counts as shown only above half size.
        static bool Shown(Carrom.Engine.UI.Image image) => image.SceneObject.ActiveSelf && image.Transform.LocalScale.X > 0.5f;
        Assert.Equal((first, second), (Shown(one), Shown(two)));
        if (second)
        {
            // Two images sit 80 to either side of the middle; a single one takes the middle
            // itself.
            Assert.Equal(new Vector3(-80, 200, 0), one.Transform.LocalPosition);
            Assert.Equal(new Vector3(80, 200, 0), two.Transform.LocalPosition);
        }
        else if (first)
        {
            Assert.Equal(new Vector3(0, 200, 0), one.Transform.LocalPosition);
        }

        Assert.Equal(0, completed);
        // The clip was already past GetGiftAt, so one more full length surely takes it beyond its
        // end.
        _f.Seconds(MissionAnimations.UnknownGiftLength);
        Assert.Equal(1, completed);
        Assert.False(chest.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoReplyOpensNothing()
    {
        var chest = MissionTemplates.MysteryChest(_f.Pop, Vector2.Zero);
        _f.Frames();
        // The callback throws, so calling it at any time in the 3 s below would make the test
        // fail.
        chest.OpenMysteryChest(null, MissionMainProgress.EWhere.MatchScene, () => throw new InvalidOperationException("no reply, no end"));
        _f.Seconds(3);
        Assert.False(chest.SceneObject.ActiveSelf);
    }
}
