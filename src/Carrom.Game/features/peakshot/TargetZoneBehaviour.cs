using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The level's three target zones drawn on the board around their centre, and the effect a result plays on the
/// zone it scored: A for three stars, B for two, C for one. The zones' display radii are in design units (one
/// board unit is a tenth of the 720-wide design); each effect's artwork has a fixed design size, so its scale
/// follows the zone it covers: A's and C's span zone C, B's spans zone B, and A's inner ring is scaled inside
/// its effect to cover zone A. When an effect ends it hides and posts 281, which runs the continuation the
/// result gave.
/// </summary>
public sealed class TargetZoneBehaviour : Drawable
{
    /// <summary>The design width of the screens.</summary>
    public const float DESIGN_WIDTH = 720;

    /// <summary>Design units in one board unit.</summary>
    public const float DesignPerBoardUnit = DESIGN_WIDTH / 10;

    /// <summary>Design units across the artwork of the effects of zones A and C, and of zone B, at scale 1.</summary>
    public const float EffectAcross = 390, EffectBAcross = 260;

    /// <summary>How long a zone effect plays.</summary>
    public const float EffectSeconds = 1.2f;

    private static readonly Color[] Fills = [new(255, 214, 90, 150), new(120, 200, 255, 110), new(150, 230, 150, 90)];
    private static readonly Color[] Rims = [new(255, 190, 40), new(60, 150, 230), new(70, 170, 80)];

    private readonly bool[] _enabled = new bool[3];
    private float _effectClock;
    private bool _listening;

    /// <summary>Plays the zone-hit sound.</summary>
    public AudioSource? audioSource;

    /// <summary>The zone places A, B and C (drawn by this component); only their positions are read.</summary>
    public SceneObject? TargetA, TargetB, TargetC;

    /// <summary>The effect of each zone.</summary>
    public TargetZoneEffect? effectA, effectB, effectC;

    /// <summary>The sprite of the board's free pocket, in the board bundle.</summary>
    public const string FreePocketSprite = "freepocket";

    /// <summary>Zone A's picture when the level's centre is a hole: the board's free pocket; null draws the zone's ring.</summary>
    public Sprite? ZoneASprite { get; set; }

    /// <summary>The caller's continuation for the running effect; kept until the next play.</summary>
    public Action? EndAction { get; set; }

    /// <summary>Display radius of zone A, design units.</summary>
    public float TargetARadius { get; set; }

    /// <summary>Display radius of zone B, design units.</summary>
    public float TargetBRadius { get; set; }

    /// <summary>Display radius of zone C, design units.</summary>
    public float TargetCRadius { get; set; }

    /// <summary>The zones' display radii in design units (A, B, C).</summary>
    public IReadOnlyList<float> DisplayRadii => [TargetARadius, TargetBRadius, TargetCRadius];

    /// <summary>The effects of zones A, B and C.</summary>
    public IReadOnlyList<TargetZoneEffect> Effects => [effectA!, effectB!, effectC!];

    /// <summary>The zone whose effect shows (0 A, 1 B, 2 C), or -1.</summary>
    public int EffectZone =>
        effectA?.SceneObject.ActiveSelf == true ? 0
        : effectB?.SceneObject.ActiveSelf == true ? 1
        : effectC?.SceneObject.ActiveSelf == true ? 2
        : -1;

    /// <summary>The animation state of the effect showing, or empty.</summary>
    public string EffectState => EffectZone < 0 ? "" : Effects[EffectZone].State;

    /// <summary>
    /// Sizes the zones from their radii in board units (disabled zones' too): the display radii, then each effect
    /// placed on its zone and scaled to its artwork, and zone A's inner ring inside its effect.
    /// </summary>
    public void InitZone(float a, float b, float c)
    {
        TargetARadius = DESIGN_WIDTH * a / 10;
        TargetBRadius = DESIGN_WIDTH * b / 10;
        TargetCRadius = DESIGN_WIDTH * c / 10;
        Place(effectA!, TargetA, 2 * TargetCRadius / EffectAcross);
        effectA!.InitRadius(TargetARadius);
        Place(effectB!, TargetB, 2 * TargetBRadius / EffectBAcross);
        Place(effectC!, TargetC, 2 * TargetCRadius / EffectAcross);
    }

    /// <summary>Which zones are drawn.</summary>
    public void SetEnabled(bool a, bool b, bool c)
    {
        _enabled[0] = a;
        _enabled[1] = b;
        _enabled[2] = c;
    }

    /// <summary>The hit sound, then the effect of a result of 3 (A), 2 (B) or 1 (C) stars; <paramref name="endAction"/> runs once it has ended.</summary>
    public void PlayAnimation(int stars, Action? endAction)
    {
        if (audioSource is { } sound)
        {
            sound.Clip ??= Board.BoardSound.TryLoadClip(HitClip);
            sound.Play();
        }

        EndAction = endAction;
        _effectClock = 0;
        var effect = stars switch
        {
            3 => effectA,
            2 => effectB,
            1 => effectC,
            _ => null,
        };
        if (effect is not null)
        {
            // One effect at a time: a replay's effect replaces one still running.
            foreach (var other in Effects.Where(e => e != effect))
            {
                other.SceneObject.SetActive(false);
            }

            effect.SceneObject.SetActive(true);
            effect.PlayAnimation(stars);
        }
    }

    public override void Draw(DrawContext context)
    {
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var scale = Transform.LossyScale.X;
        var radii = DisplayRadii;
        for (var i = 2; i >= 0; i--)
        {
            if (!_enabled[i] || radii[i] <= 0)
            {
                continue;
            }

            var r = context.ToPixels(scale * radii[i] / DesignPerBoardUnit);
            if (i == 0 && ZoneASprite is { Texture.IsReleased: false } hole)
            {
                // A centre that is a hole shows the pocket the gold puck can fall into.
                context.Renderer.DrawTexture(hole.Texture, hole.Rect, centre, new Vector2(2 * r, 2 * r), new Vector2(0.5f, 0.5f), 0, Color.White);
                continue;
            }

            context.Renderer.FillCircle(centre, r, Fills[i]);
            context.Renderer.OutlineCircle(centre, r, MathF.Max(2, r * 0.04f), Rims[i]);
        }

        if (EffectZone is var zone and >= 0)
        {
            // The effect's ring pulses on its zone and swells with its animation.
            var pulse = 0.5f + (0.5f * MathF.Sin(_effectClock * 12));
            var swell = Effects[zone].animator?.Transform.LocalScale.X ?? 1;
            var r = context.ToPixels(scale * radii[zone] / DesignPerBoardUnit * swell);

            // The scored zone's light adds to the board: a bright ring and a soft glow inside it.
            context.Renderer.PushBlend(BlendMode.Additive);
            context.Renderer.FillCircle(centre, r, new Color(255, 230, 150, (byte)(40 + (40 * pulse))));
            context.Renderer.OutlineCircle(centre, r, MathF.Max(4, r * 0.1f), new Color(255, 255, 200, (byte)(140 + (100 * pulse))));
            context.Renderer.PopBlend();
        }
    }

    /// <summary>The zone-hit clip.</summary>
    public const string HitClip = "zone_hit";

    protected override void Awake()
    {
        audioSource = SceneObject.GetOrAddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        TargetA ??= SceneObject.CreateChild("TargetA");
        TargetB ??= SceneObject.CreateChild("TargetB");
        TargetC ??= SceneObject.CreateChild("TargetC");
        effectA ??= TargetZoneEffect.Build(SceneObject, "EffectA", PeakShotZoneEnum.A);
        effectB ??= TargetZoneEffect.Build(SceneObject, "EffectB", PeakShotZoneEnum.B);
        effectC ??= TargetZoneEffect.Build(SceneObject, "EffectC", PeakShotZoneEnum.C);
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, OnZoneEffectEnd);
        _listening = true;
    }

    protected override void Update() => _effectClock += Host.Time.DeltaTime;

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener<int>(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, OnZoneEffectEnd);
        }
    }

    // An effect moves to its zone's place with its uniform scale.
    private static void Place(TargetZoneEffect effect, SceneObject? target, float scale)
    {
        if (target is not null)
        {
            effect.Transform.Position = target.Transform.Position;
        }

        effect.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private void OnZoneEffectEnd(int value) => EndAction?.Invoke();
}

/// <summary>
/// One zone's effect: its animation (on the child "Anim", so that the effect's own scale stays the zone's) and,
/// for zone A, the inner ring "zone", 98 design units across at scale 1. The end of its animation hides the
/// effect and posts 281 with the stars it stood for.
/// </summary>
public sealed class TargetZoneEffect : Component
{
    /// <summary>The animation event that ends an effect.</summary>
    public const string EndEvent = "OnZoneEffectEnd";

    /// <summary>Design units across the inner ring at scale 1.</summary>
    public const float InnerAcross = 98;

    private static readonly string[] States = ["zone1effect", "zone2effect", "zone3effect"];

    /// <summary>The effect's animation player.</summary>
    public Animator? animator;

    /// <summary>The effect's inner image.</summary>
    public SceneObject? zone;

    /// <summary>Which zone this effect belongs to.</summary>
    public PeakShotZoneEnum zoneEnum = PeakShotZoneEnum.UnKown;

    private int _playing;

    /// <summary>The state playing, or empty.</summary>
    public string State => _playing is >= 1 and <= 3 ? States[3 - _playing] : "";

    /// <summary>An effect object under <paramref name="parent"/>, hidden.</summary>
    public static TargetZoneEffect Build(SceneObject parent, string name, PeakShotZoneEnum zoneEnum)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.CreateChild(name);
        obj.SetActive(false);
        var effect = obj.AddComponent<TargetZoneEffect>();
        effect.zoneEnum = zoneEnum;
        effect.animator = obj.CreateChild("Anim").AddComponent<Animator>();
        effect.zone = obj.CreateChild("zone");
        effect.animator.EventRaised += effect.OnAnimatorEvent;
        return effect;
    }

    /// <summary>Zone A's inner ring covers zone A of radius <paramref name="radiusA"/> (design units); other effects are left alone.</summary>
    public void InitRadius(float radiusA)
    {
        if (zoneEnum != PeakShotZoneEnum.A || zone is null)
        {
            return;
        }

        var s = Transform.LocalScale.X;
        var inner = s <= 0 ? 0 : 2 * radiusA / (s * InnerAcross);
        zone.Transform.LocalScale = new Vector3(inner, inner, 1);
    }

    /// <summary>Plays "zone1effect" for 3 stars, "zone2effect" for 2 and "zone3effect" for 1; nothing for any other.</summary>
    public void PlayAnimation(int stars)
    {
        if (stars is < 1 or > 3 || animator is null)
        {
            return;
        }

        _playing = stars;
        animator.Enabled = true;
        animator.Play(States[3 - stars]);
    }

    /// <summary>The animation's end: the effect hides, its player stops and 281 is posted with <paramref name="v"/>.</summary>
    public void OnAnimationEnd(int v)
    {
        _playing = 0;
        SceneObject.SetActive(false);
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PEAKSHOT_ZONE_EFFECT_END, v);
    }

    private void OnAnimatorEvent(string name)
    {
        if (name == EndEvent)
        {
            OnAnimationEnd(_playing);
        }
    }
}
