using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Features.Activities;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The lucky box's reward strip as the player sees it, frame by frame through a ladder of five prize kinds: each
/// slot's count, its glow and its flash, drawn from the built package.
/// </summary>
public sealed class LuckyBoxRewardsPictureTests
{
    private const string Scene = "luckybox-rewards5";

    [Fact]
    public void ASlotCountsByItsItemsKindAndARiseFlashesAndBouncesTheBackgroundUnderAStillCount()
    {
        using var run = new DebugSceneRun(Scene);
        var counts = new Dictionary<int, List<DrawCommand>>();
        var flashes = new HashSet<int>();
        var glows = new HashSet<int>();
        var backgrounds = new Dictionary<int, List<float>>();
        var last = new Dictionary<int, string>();
        for (var frame = 1; frame <= DebugSceneRun.ListedFrames(Scene); frame++)
        {
            run.RunTo(frame);
            foreach (var c in run.Picture)
            {
                if (c.Source is not { } source || SlotOf(source) is not { } slot || c.Color.A < 40)
                {
                    continue;
                }

                var part = PictureCheck.PathOf(source.SceneObject)[(PictureCheck.PathOf(slot.SceneObject).Length + 1)..];
                if (c.Kind == DrawKind.Text)
                {
                    Add(counts, slot.PropId, c);
                    last[slot.PropId] = c.Text!;
                }
                else if (part == "PropItem/HighlightImage")
                {
                    flashes.Add(slot.PropId);
                }
                else if (part == "PropItem/Bg/Mask/RotatingBg")
                {
                    glows.Add(slot.PropId);
                }
                else if (part == "PropItem/Bg")
                {
                    Add(backgrounds, slot.PropId, c.Bounds.Width);
                }
            }
        }

        const int coins = 1001, gems = 2002, chest = 9001, spin = 8001, striker = 5014;
        int[] slots = [coins, gems, chest, spin, striker];

        // A new slot's count of 0 is no text; coins and gems count in the Indian form, spins and chests as
        // "X2", and a striker never shows a count.
        Assert.Equal(new Dictionary<int, string> { [coins] = "25,000", [gems] = "10", [chest] = "X1", [spin] = "X2" }, last);
        Assert.DoesNotContain(counts.Values.SelectMany(t => t), c => c.Text is "0" or "X0");
        Assert.False(counts.ContainsKey(striker), $"the striker's slot drew {string.Join(", ", counts.GetValueOrDefault(striker, []).Select(c => c.Text))}");

        // Every rise flashes the slot and shows the turning glow; the background bounces while the count's
        // text keeps its size.
        Assert.Equal(slots.Order(), flashes.Order());
        Assert.Equal(slots.Order(), glows.Order());
        Assert.All(slots, s => Assert.True(backgrounds[s].Min() < 0.95f * backgrounds[s].Max(), $"the background of {s} never bounced"));
        Assert.All(counts, pair => Assert.Single(pair.Value.Select(c => MathF.Round(c.Bounds.Height)).Distinct()));
    }

    private static LuckyBoxRewardItem? SlotOf(Component source)
    {
        for (var t = source.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<LuckyBoxRewardItem>() is { } slot)
            {
                return slot;
            }
        }

        return null;
    }

    private static void Add<T>(Dictionary<int, List<T>> map, int key, T value)
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = [];
        }

        list.Add(value);
    }
}
