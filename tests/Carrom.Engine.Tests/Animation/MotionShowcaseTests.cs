/*
 * Runs the demos of MotionShowcase on a headless host and checks that each one moves. Build puts
 * one cell per demo on a UI stage; Snapshot then turns a cell's visible state into text at two
 * moments, and the two texts must differ. A listener on the shared Log collects error lines for
 * the whole run, so a demo that logs an error fails the test even if it moves.
 */
using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Animation;

public sealed class MotionShowcaseTests
{
    [Fact]
    public void EveryDemoRunsWithoutAnErrorAndKeepsChanging()
    {
        var host = HeadlessHost.Create();
        var errors = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(line);
            }
        }

        // Registered before Build, so errors logged during construction count too. Log outlives
        // the test, hence the removal in the finally block even when an assertion throws.
        Log.AddListener(Listen);
        try
        {
            var texture = host.Renderer.CreateTexture(new byte[128 * 128 * 4], 128, 128, "art");
            var stage = new SceneObject(host, "Stage", ui: true);
            var cells = MotionShowcase.Build(stage, name => new Sprite(texture, new RectF(0, 0, 128, 128), new Vector2(0.5f, 0.5f), default, 100, name));
            host.RunFor(0.3f);
            // ToList takes the snapshots now. A lazy Select would read the cells only when
            // compared, after the second run, and find no change.
            var before = cells.Select(Snapshot).ToList();
            host.RunFor(0.55f);
            var after = cells.Select(Snapshot).ToList();

            Assert.Equal(MotionShowcase.Names, cells.Select(c => c.Name));
            for (var i = 0; i < cells.Count; i++)
            {
                Assert.True(before[i] != after[i], $"demo '{cells[i].Name}' did not change");
            }

            Assert.Contains(host.Recorder().LastFrame, c => c.Kind == DrawKind.Texture);
            Assert.Empty(errors);
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
    }

    private static string Snapshot(SceneObject cell)
    {
        var actor = cell.Find("Actor")!;
        var t = actor.Transform;
        var player = actor.GetComponentsInChildren<SkeletonPlayer>().FirstOrDefault();
        var tint = player?.Tint;
        // Without a skeleton the pose is a constant zero, and a missing tint or particle count
        // prints as nothing, so such a demo must show its change in the other values.
        var pose = player is { Skeleton: { } s } ? player.PoseOf(s.Parts[0]).Scale : Vector2.Zero;
        var particles = actor.GetComponent<ParticleBurst>()?.AliveCount;
        return $"{t.LocalPosition} {t.LocalScale} {t.LocalRotation} {tint} {pose} {particles}";
    }
}
