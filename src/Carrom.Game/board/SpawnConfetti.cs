using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>
/// Throws one-shot confetti bursts at its own place on a win; each burst is gone 2.5 s after it was thrown,
/// whatever it still shows (over a result screen its paper falls slower).
/// </summary>
public sealed class SpawnConfetti : Component
{
    /// <summary>Seconds a burst lives, whatever it still shows.</summary>
    public const float BurstSeconds = 2.5f;

    /// <summary>Depth of a burst, in front of the board and its pieces.</summary>
    public const float BurstZ = -3f;

    /// <summary>The burst template's name in the board bundle; built in code when the bundle has none.</summary>
    public string confetti = "Confetti";

    private Sprite? _paper;

    /// <summary>The bursts thrown and not yet gone.</summary>
    public IEnumerable<SceneObject> Bursts => SceneObject.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.Name == confetti);

    /// <summary>Throws one burst at the spawner's x and y.</summary>
    public SceneObject Spawn()
    {
        var onScreen = SceneObject.RectTransform is not null;
        var burst = onScreen ? SpawnInUi() : SpawnInWorld();
        if (burst.GetComponent<ParticleBurst>() is { } particles)
        {
            particles.Sprite ??= _paper;
            particles.Play();
        }

        burst.Destroy(BurstSeconds);
        return burst;
    }

    // On the board: the template's burst in world units, in front of the pieces.
    private SceneObject SpawnInWorld()
    {
        var templates = Host.Templates;
        if (!templates.Contains(ABPathConst.AB_GAMEBOARD, confetti))
        {
            templates.Register(ABPathConst.AB_GAMEBOARD, confetti, BuildBurst);
        }

        var burst = templates.Instantiate(ABPathConst.AB_GAMEBOARD, confetti, SceneObject.Transform);
        burst.Name = confetti;
        var at = Transform.Position;
        burst.Transform.Position = new Vector3(at.X, at.Y, BurstZ);
        burst.Transform.LocalRotation = 0;
        burst.Transform.LocalScale = Vector3.One;
        return burst;
    }

    // On a result screen: a burst of its own in the screen's tree, so it moves in reference pixels (a world burst
    // under a canvas would shrink to a dot with the canvas's scale) and draws over the screen's widgets.
    private SceneObject SpawnInUi()
    {
        var burst = SceneObject.CreateChild(confetti, ui: true);
        burst.RectTransform!.AnchoredPosition = Vector2.Zero;
        var particles = burst.AddComponent<ParticleBurst>();
        Configure(particles);
        particles.Lifetime = BurstSeconds - 0.3f;
        particles.SpeedRange = new Vector2(1.5f, 5f);
        particles.Gravity = new Vector2(0, -1.6f);
        return burst;
    }

    protected override void Start()
    {
        try
        {
            _paper = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD).LoadSprite("confetti");
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            // Without the bundle the pieces draw as plain dots.
            _paper = null;
        }
    }

    private static SceneObject BuildBurst(Host host)
    {
        var obj = new SceneObject(host, "Confetti");
        Configure(obj.AddComponent<ParticleBurst>());
        return obj;
    }

    private static void Configure(ParticleBurst particles)
    {
        particles.Count = 120;
        particles.Lifetime = 2.2f;
        particles.SpeedRange = new Vector2(3f, 7.5f);
        particles.Gravity = new Vector2(0, -5f);
        particles.Size = 0.3f;
        particles.SortingOrder = 200;

        // Confetti falls over the whole page, texts included, for a few seconds.
        particles.Overlay = true;
    }
}
