using System.Numerics;
using BenchmarkDotNet.Attributes;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Benchmarks.Engine;

/// <summary>
/// One headless frame of a busy scene: 2,000 objects (100 roots with 19 children each) carrying a
/// behaviour that moves its object every frame and every fixed step; every fourth object also draws.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    /// <summary>Scene objects in the benchmark scene.</summary>
    public const int ObjectCount = 2_000;

    private const int ChildrenPerRoot = 19;

    private Host _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var made = 0;
        while (made < ObjectCount)
        {
            var root = Populate(new SceneObject(_host, $"Root{made}"), made++);
            for (var i = 0; i < ChildrenPerRoot && made < ObjectCount; i++)
            {
                Populate(root.CreateChild($"Child{i}"), made++);
            }
        }

        // Wake and start everything before measuring.
        _host.RunFrame(1 / 60f);
    }

    [Benchmark(Description = "RunFrame, 2,000 objects")]
    public void OneFrameWith2000Objects() => _host.RunFrame(1 / 60f);

    private static SceneObject Populate(SceneObject obj, int index)
    {
        obj.Transform.LocalPosition = new Vector3(index % 40 * 0.1f, index / 40 * 0.1f, 0);
        obj.AddComponent<Drifter>();
        if (index % 4 == 0)
        {
            obj.AddComponent<Dot>();
        }

        return obj;
    }

    private sealed class Drifter : Component
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Host.Time.DeltaTime;
            Transform.LocalRotation = _phase * 10;
        }

        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0.0001f, 0, 0);
    }

    private sealed class Dot : Drawable
    {
        public override void Draw(DrawContext context) =>
            context.Renderer.FillCircle(context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y)), 3, Color.White);
    }
}
