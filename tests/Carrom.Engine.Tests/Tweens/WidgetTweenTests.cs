/*
 * Checks that tweens on colours, alphas, fill amounts and anchored positions reach their targets
 * when a headless host is stepped at a fixed frame time. Each test builds scene objects on the
 * host, starts tweens through extension-style calls, then lets RunFor advance the clock before
 * reading the values back. The two private components at the end hold plain properties, so what is
 * read is what the tween wrote.
 */
using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Tests.Tweens;

public sealed class WidgetTweenTests
{
    private const float Frame = 1f / 60f;
    private readonly Host _host = HeadlessHost.Create();

    [Fact]
    public void FadeChangesOnlyTheAlphaAndColourBlendsEveryChannel()
    {
        var slider = new SceneObject(_host, "sliderBg").AddComponent<Tinted>();
        slider.Color = new Color(255, 255, 255, 255);

        slider.FadeTo(0.3f, 0.5f, Ease.Linear);
        _host.RunFor(0.5f, Frame);
        Assert.Equal(Color.FromFloats(1, 1, 1, 0.3f), slider.Color);

        // Green goes from 255 to 100, so half way it is about 177.5; the range leaves room for
        // frame rounding.
        slider.ColorTo(new Color(0, 100, 200, 255), 0.5f, Ease.Linear);
        _host.RunFor(0.25f, Frame);
        Assert.InRange(slider.Color.G, 170, 185);
        _host.RunFor(0.25f, Frame);
        Assert.Equal(new Color(0, 100, 200, 255), slider.Color);
    }

    [Fact]
    public void BackEasesOnAColourAreClampedToTheChannelRange()
    {
        var image = new SceneObject(_host, "halo").AddComponent<Tinted>();
        image.Color = new Color(250, 10, 0, 0);

        // OutBack passes its target before settling. At 0.7 s green, heading from 10 to 0, is
        // already below zero, so the value must be clamped before it becomes a channel.
        image.ColorTo(new Color(255, 0, 0, 255), 1f, Ease.OutBack);
        _host.RunFor(0.7f, Frame);

        Assert.Equal(255, image.Color.R);
        Assert.Equal(0, image.Color.G);
    }

    [Fact]
    public void AGroupFadesAndAnImageFills()
    {
        var obj = new SceneObject(_host, "timer");
        var group = obj.AddComponent<Group>();
        var ring = obj.AddComponent<Tinted>();

        group.FadeTo(0f, 0.5f);
        ring.FillTo(0.25f, 0.5f, Ease.Linear);
        _host.RunFor(0.5f, Frame);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, ring.FillAmount);
    }

    [Fact]
    public void AnchoredMovesWorkPerAxis()
    {
        var panel = new SceneObject(_host, "wincontent", ui: true);
        var rect = panel.RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 20);

        // Both tweens run at once on one vector, so each must write only its own axis or it would
        // undo the other.
        rect.AnchoredMoveYTo(-300, 0.4f, Ease.InCubic);
        rect.AnchoredMoveXTo(50, 0.4f);
        _host.RunFor(0.4f, Frame);

        Assert.Equal(new Vector2(50, -300), rect.AnchoredPosition);
    }

    [Fact]
    public void EveryPictureOfATreeFadesWhileTheWalkOverItAddsTheTweenDrivers()
    {
        // Fading a picture adds the tween driver to its object, in the middle of the walk over that object's components.
        var row = new SceneObject(_host, "row");
        var pictures = new[] { row.AddComponent<Tinted>(), row.AddComponent<Tinted>(), row.CreateChild("name").AddComponent<Tinted>() };

        foreach (var picture in row.GetComponentsInChildren<Tinted>())
        {
            picture.FadeTo(0, 0.2f);
        }

        _host.RunFor(0.2f, Frame);
        Assert.All(pictures, p => Assert.Equal(0, p.Color.A));
        // The added drivers must neither drop a picture nor change the order, own components
        // before the child's.
        Assert.Equal(pictures, row.GetComponentsInChildren<Tinted>());
    }

    private sealed class Tinted : Component, ITintable, IFillable
    {
        public Color Color { get; set; } = Color.White;

        public float FillAmount { get; set; } = 1f;
    }

    private sealed class Group : Component, IFadable
    {
        public float Alpha { get; set; } = 1f;
    }
}
