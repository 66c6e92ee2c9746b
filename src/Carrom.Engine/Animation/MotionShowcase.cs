using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Animation;

/// <summary>
/// One looping demonstration of each kind of tween and animation stand-in, for a gallery stage: every demo is
/// a child cell of the stage (for the stage's layout to place) holding an actor at rest scale 1 that the demo
/// moves, which holds the drawn picture, so the layout, the tweens and the picture's size never fight. Sprites come from <c>sprites</c> by name (the game's
/// bundles); a missing sprite leaves its actor undrawn but still moving.
/// </summary>
public static class MotionShowcase
{
    private const float Cell = 48;

    /// <summary>The demos' names, which are also their cells' names, in the order they are built.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Move", "Scale", "Rotate", "Fade", "Colour", "Path",
        "Shake", "Value", "Timer", "Animator", "Skeleton", "Burst",
    ];

    /// <summary>Builds every demo under <paramref name="stage"/> (a UI object); returns the cells in <see cref="Names"/> order.</summary>
    public static IReadOnlyList<SceneObject> Build(SceneObject stage, Func<string, Sprite?> sprites)
    {
        var cells = new List<SceneObject>();
        SkeletonPlayer Actor(string name, string sprite, float size = 36)
        {
            var cell = stage.CreateChild(name, ui: true);
            cell.RectTransform!.SizeDelta = new Vector2(Cell);
            cells.Add(cell);
            var actor = cell.CreateChild("Actor", ui: true);
            actor.RectTransform!.SizeDelta = new Vector2(size);
            var picture = actor.CreateChild("Picture", ui: true);
            picture.Transform.LocalScale = new Vector3(size / 128f);
            var player = picture.AddComponent<SkeletonPlayer>();
            player.Sprites = sprites;
            player.Skeleton = new SkeletonData(name, [new SkeletonPart("piece", sprite, Vector2.Zero, Vector2.One)], []);
            return player;
        }

        var move = Actor("Move", "puck_white");
        move.SceneObject.Sequence()
            .Append(move.Transform.Parent!.LocalMoveXTo(14, 0.6f, Ease.OutBack))
            .Append(move.Transform.Parent!.LocalMoveXTo(-14, 0.6f, Ease.InOutQuad))
            .Append(move.Transform.Parent!.LocalMoveXTo(0, 0.4f, Ease.InBack))
            .SetLoops(Tween.InfiniteLoops);

        var scale = Actor("Scale", "queen");
        var rest = scale.Transform.Parent!.LocalScale;
        scale.SceneObject.Sequence()
            .Append(scale.Transform.Parent!.ScaleTo(rest * 1.3f, 0.5f, Ease.InOutCubic))
            .Append(scale.Transform.Parent!.ScaleTo(rest, 0.5f, Ease.InOutCubic))
            .SetLoops(Tween.InfiniteLoops);

        var rotate = Actor("Rotate", "striker", 40);
        rotate.Transform.Parent!.RotateTo(360, 2f, Ease.Linear).SetLoops(Tween.InfiniteLoops);

        var fade = Actor("Fade", "puck_black");
        fade.SceneObject.Sequence()
            .Append(((ITintable)fade).FadeTo(0.15f, 0.7f, Ease.InQuad))
            .Append(((ITintable)fade).FadeTo(1f, 0.7f, Ease.OutQuad))
            .SetLoops(Tween.InfiniteLoops);

        var colour = Actor("Colour", "puck_white");
        colour.SceneObject.Sequence()
            .Append(((ITintable)colour).ColorTo(new Color(120, 200, 255), 0.8f, Ease.InOutQuad))
            .Append(((ITintable)colour).ColorTo(Color.White, 0.8f, Ease.InOutQuad))
            .SetLoops(Tween.InfiniteLoops);

        var path = Actor("Path", "coin", 24);
        path.Transform.Parent!.PathTo(
            [new(14, 14, 0), new(0, 24, 0), new(14, 0, 0), new(-14, -14, 0), new(0, -24, 0), new(-14, 0, 0), new(0, 0, 0), new(-20, 14, 0), new(-14, 0, 0)],
            2f, Ease.InOutCubic).SetLoops(Tween.InfiniteLoops);

        var shake = Actor("Shake", "gem", 32);
        void Shake() => shake.Transform.Parent!.ShakePosition(0.5f, new Vector3(6, 3, 0), 20);
        Shake();
        shake.SceneObject.RepeatingCall(1.2f, Shake);

        var value = Actor("Value", "star", 32);
        var baseY = value.Transform.Parent!.LocalPosition.Y;
        value.SceneObject.TweenFloat(0, MathF.Tau, 1.6f, a => value.Transform.Parent!.LocalPosition = value.Transform.Parent!.LocalPosition with { Y = baseY + 8 * MathF.Sin(a) }, Ease.Linear)
            .SetLoops(Tween.InfiniteLoops);

        var timer = Actor("Timer", "sparkle", 30);
        var lit = true;
        timer.SceneObject.RepeatingCall(0.5f, () =>
        {
            lit = !lit;
            timer.Tint = lit ? Color.White : Color.White.WithAlpha(40);
        }, unscaled: true);

        var animated = Actor("Animator", "chest", 40);
        var animator = animated.Transform.Parent!.SceneObject.AddComponent<Animator>();
        animator.Play("goods_1");
        var shown = true;
        animated.SceneObject.RepeatingCall(0.7f, () =>
        {
            shown = !shown;
            animator.Play(shown ? "goods_1" : "goods_2");
        });

        var coin = Actor("Skeleton", "coin", 40);
        coin.Skeleton = AnimationLibrary.Skeleton("CoinEffect");
        coin.SetAnimation(0, "animation", loop: true);

        var burstCell = stage.CreateChild("Burst", ui: true);
        burstCell.RectTransform!.SizeDelta = new Vector2(Cell);
        cells.Add(burstCell);
        var burst = burstCell.CreateChild("Actor", ui: true).AddComponent<ParticleBurst>();
        burst.Count = 16;
        burst.Size = 0.05f;
        burst.SpeedRange = new Vector2(0.15f, 0.3f);
        burst.Gravity = new Vector2(0, -0.4f);
        burst.Lifetime = 1f;
        burst.Play();
        burstCell.RepeatingCall(0.7f, burst.Play);

        return cells;
    }
}
