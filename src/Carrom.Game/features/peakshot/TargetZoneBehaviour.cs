using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The level's three target zones drawn on the board around their centre, and the effect a result plays on the
/// zone it scored: A for three stars, B for two, C for one, each an animator state of its effect object. When the
/// effect ends it hides and posts 281, which runs the continuation the result gave.
/// </summary>
public sealed class TargetZoneBehaviour : Drawable
{
    /// <summary>Design units in one board unit.</summary>
    public const float DesignPerBoardUnit = 72;

    /// <summary>How long a zone effect plays.</summary>
    public const float EffectSeconds = 1.2f;

    private static readonly Color[] Fills = [new(255, 214, 90, 150), new(120, 200, 255, 110), new(150, 230, 150, 90)];
    private static readonly Color[] Rims = [new(255, 190, 40), new(60, 150, 230), new(70, 170, 80)];
    private static readonly string[] States = ["zone1effect", "zone2effect", "zone3effect"];

    private readonly SceneObject[] _effects = new SceneObject[3];
    private readonly Animator[] _animators = new Animator[3];
    private readonly float[] _radii = new float[3];
    private readonly bool[] _enabled = new bool[3];
    private Action? _continuation;
    private float _effectClock;

    /// <summary>The zones' display radii in design units (A, B, C).</summary>
    public IReadOnlyList<float> DisplayRadii => [.. _radii.Select(r => r * DesignPerBoardUnit)];

    /// <summary>The effect scales: A and C by zone C's size, B by zone B's, A's inner image by zone A's.</summary>
    public (float A, float B, float C, float InnerA) EffectScales { get; private set; }

    /// <summary>The zone whose effect shows (0 A, 1 B, 2 C), or -1.</summary>
    public int EffectZone { get; private set; } = -1;

    /// <summary>The animator state of the effect showing, or empty.</summary>
    public string EffectState => EffectZone < 0 ? "" : States[EffectZone];

    /// <summary>Sets the radii (board units; disabled zones' too) and the effects' scales for them.</summary>
    public void InitZone(float a, float b, float c)
    {
        _radii[0] = a;
        _radii[1] = b;
        _radii[2] = c;
        var s = Transform.LossyScale.X <= 0 ? 1 : Transform.LossyScale.X;
        var (da, db, dc) = (a * DesignPerBoardUnit, b * DesignPerBoardUnit, c * DesignPerBoardUnit);
        EffectScales = (2 * dc / 390, 2 * db / 260, 2 * dc / 390, 2 * da / (s * 98));
        float[] scales = [EffectScales.A, EffectScales.B, EffectScales.C];
        for (var i = 0; i < 3; i++)
        {
            _effects[i].Transform.LocalScale = new Vector3(scales[i], scales[i], 1);
        }
    }

    /// <summary>Which zones are drawn.</summary>
    public void SetEnabled(bool a, bool b, bool c)
    {
        _enabled[0] = a;
        _enabled[1] = b;
        _enabled[2] = c;
    }

    /// <summary>Plays the effect of a result of 1 to 3 stars; <paramref name="end"/> runs once it has ended.</summary>
    public void PlayAnimation(int stars, Action? end)
    {
        _continuation = end;
        EffectZone = Math.Clamp(3 - stars, 0, 2);
        _effectClock = 0;
        PeakShotUi.PlaySound(SceneObject, "pot");
        foreach (var effect in _effects)
        {
            effect.SetActive(false);
        }

        _effects[EffectZone].SetActive(true);
        _animators[EffectZone].Play(States[EffectZone]);
    }

    /// <summary>The effect's end: hidden, 281 posted, the continuation run.</summary>
    public void OnEffectEnd()
    {
        if (EffectZone >= 0)
        {
            _effects[EffectZone].SetActive(false);
        }

        EffectZone = -1;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END);
    }

    public override void Draw(DrawContext context)
    {
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var scale = Transform.LossyScale.X;
        for (var i = 2; i >= 0; i--)
        {
            if (!_enabled[i] || _radii[i] <= 0)
            {
                continue;
            }

            var r = context.ToPixels(scale * _radii[i]);
            context.Renderer.FillCircle(centre, r, Fills[i]);
            context.Renderer.OutlineCircle(centre, r, MathF.Max(2, r * 0.04f), Rims[i]);
        }

        if (EffectZone >= 0)
        {
            var pulse = 0.5f + (0.5f * MathF.Sin(_effectClock * 12));
            var swell = _animators[EffectZone].Transform.LocalScale.X;
            var r = context.ToPixels(scale * _radii[EffectZone] * swell);

            // The scored zone's light adds to the board: a bright ring and a soft glow inside it.
            context.Renderer.PushBlend(BlendMode.Additive);
            context.Renderer.FillCircle(centre, r, new Color(255, 230, 150, (byte)(40 + (40 * pulse))));
            context.Renderer.OutlineCircle(centre, r, MathF.Max(4, r * 0.1f), new Color(255, 255, 200, (byte)(140 + (100 * pulse))));
            context.Renderer.PopBlend();
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < 3; i++)
        {
            var effect = SceneObject.CreateChild("Effect" + (char)('A' + i));
            var anim = effect.CreateChild("Anim");
            _animators[i] = anim.AddComponent<Animator>();
            anim.AddComponent<TargetZoneEffect>().zone = this;
            effect.SetActive(false);
            _effects[i] = effect;
        }
    }

    protected override void Start() => DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, RunContinuation);

    protected override void Update() => _effectClock += Host.Time.DeltaTime;

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, RunContinuation);
    }

    private void RunContinuation()
    {
        var next = _continuation;
        _continuation = null;
        next?.Invoke();
    }
}

/// <summary>A zone effect's animated object: the end of its state ends the effect.</summary>
public sealed class TargetZoneEffect : Component, IAnimationEventReceiver
{
    public const string EndEvent = "OnZoneEffectEnd";

    public TargetZoneBehaviour? zone;

    public void OnAnimationEvent(string name)
    {
        if (name == EndEvent)
        {
            zone?.OnEffectEnd();
        }
    }
}
