using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Animation;

/// <summary>
/// A one-shot burst of particles (confetti, the sparkle where a coin lands): <see cref="Count"/> pieces
/// thrown from the object's position in random directions, falling, turning and fading over their life.
/// Particles move in the object's own units (world units, or reference pixels inside a UI tree, where the
/// defaults are scaled up by 100) and follow the object. Drawn with <see cref="Sprite"/> when set, else as
/// small discs, in its sorting layer and order. Chance comes from the host's random source, so a test replays it.
/// </summary>
public sealed class ParticleBurst : Drawable
{
    private readonly List<Particle> _particles = [];

    public int Count { get; set; } = 24;

    /// <summary>How the particles mix with what lies below; sparks add their light.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Seconds a particle lives, above 0.</summary>
    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Launch speed range, world units per second.</summary>
    public Vector2 SpeedRange { get; set; } = new(1.5f, 4f);

    /// <summary>World units per second².</summary>
    public Vector2 Gravity { get; set; } = new(0, -6f);

    /// <summary>Particle size in world units (sprites scale to it across).</summary>
    public float Size { get; set; } = 0.12f;

    public Sprite? Sprite { get; set; }

    /// <summary>Colours picked at random per particle.</summary>
    public IReadOnlyList<Color> Colors { get; set; } = [new(255, 214, 64), new(255, 94, 94), new(92, 200, 255), new(130, 230, 120), Color.White];

    /// <summary>Bursts whenever the component is shown (a burst made from a template goes off at once).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>In the world its own layer and order; inside a UI tree its canvas draws it in hierarchy order.</summary>
    public override DrawOrder DrawOrder => StandInPlacement.OrderOf(this);

    internal override bool DrawnByCanvas => StandInPlacement.InUiTree(this);

    /// <summary>Particles still alive.</summary>
    public int AliveCount => _particles.Count;

    public bool IsPlaying => _particles.Count > 0;

    /// <summary>Throws a new burst, adding to any still in the air.</summary>
    public void Play()
    {
        var random = Host.Random;
        for (var i = 0; i < Count; i++)
        {
            var angle = random.NextDouble() * Math.PI * 2;
            var speed = SpeedRange.X + (SpeedRange.Y - SpeedRange.X) * (float)random.NextDouble();
            var velocity = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * speed;
            var color = Colors.Count == 0 ? Color.White : Colors[random.Next(0, Colors.Count)];
            var spin = (float)(random.NextDouble() * 720 - 360);
            _particles.Add(new Particle(Vector2.Zero, velocity, color, spin));
        }
    }

    public void Stop() => _particles.Clear();

    public override void Draw(DrawContext context)
    {
        var unit = StandInPlacement.UnitScale(this);
        var scale = Transform.LossyScale;
        var worldScale = new Vector2(scale.X, scale.Y) * unit;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var size = Size * MathF.Max(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y));
        if (Blend == BlendMode.Alpha || _particles.Count == 0)
        {
            DrawParticles(context, origin, worldScale, size);
            return;
        }

        context.Renderer.PushBlend(Blend);
        try
        {
            DrawParticles(context, origin, worldScale, size);
        }
        finally
        {
            context.Renderer.PopBlend();
        }
    }

    private void DrawParticles(DrawContext context, Vector2 origin, Vector2 worldScale, float size)
    {
        foreach (var p in _particles)
        {
            var fade = 1f - Math.Clamp(p.Age / Math.Max(0.01f, Lifetime), 0f, 1f);
            var color = p.Color.MultiplyAlpha(fade);
            var world = origin + p.Position * worldScale;
            if (Sprite is { } sprite)
            {
                var spriteScale = size / Math.Max(1e-6f, sprite.Rect.Width / sprite.PixelsPerUnit);
                SpritePainter.Draw(context, sprite, world, new Vector2(spriteScale), p.Rotation, color);
            }
            else
            {
                context.Renderer.FillCircle(context.ToScreen(world), context.ToPixels(size / 2), color);
            }
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private sealed class Particle(Vector2 position, Vector2 velocity, Color color, float spin)
    {
        public Vector2 Position { get; set; } = position;

        public Vector2 Velocity { get; set; } = velocity;

        public Color Color { get; } = color;

        public float Spin { get; } = spin;

        public float Rotation { get; set; }

        public float Age { get; set; }
    }
}
