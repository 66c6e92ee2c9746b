using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The object trees of the missions' screens under "abs/abmission": the level-up popup, and the own level badge
/// the result screens place on the player's panel. Built inactive and switched on last, like the shared popups.
/// </summary>
public static class MissionTemplates
{
    /// <summary>The gold of the level numbers.</summary>
    public static readonly Color Gold = new(255, 214, 90);

    /// <summary>Registers the templates on <paramref name="templates"/> unless they are there.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        MissionAnimations.Register();
        if (!templates.Contains(ABPathConst.AB_MISSION, MissionLevelUpPopup.TemplateName))
        {
            templates.Register(ABPathConst.AB_MISSION, MissionLevelUpPopup.TemplateName, BuildLevelUpPopup);
        }

        if (!templates.Contains(ABPathConst.AB_MISSION, DoubleExpAnimation))
        {
            templates.Register(ABPathConst.AB_MISSION, DoubleExpAnimation, BuildDoubleExpAnimation);
        }
    }

    /// <summary>
    /// The mystery chest under <paramref name="parent"/>: the chest's skeleton on the object itself and the two item
    /// images "ImageAward1" and "ImageAward2".
    /// </summary>
    public static MissionMysteryChest MysteryChest(SceneObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        MissionAnimations.Register();
        var root = UiKit.Rect(parent, "MysteryChest", position, new Vector2(200, 200));
        root.SetActive(false);
        var player = root.AddComponent<SkeletonPlayer>();
        player.Skeleton = AnimationLibrary.Skeleton(MissionAnimations.MysteryChestSkeleton);
        player.Sprites = name => UiKit.Sprite(ABPathConst.AB_MISSION, name);
        foreach (var name in new[] { "ImageAward1", "ImageAward2" })
        {
            UiKit.Image(UiKit.Rect(root, name, Vector2.Zero, new Vector2(110, 110)), "chest_mystery", new Color(236, 140, 30)).RaycastTarget = false;
        }

        var chest = root.AddComponent<MissionMysteryChest>();
        root.SetActive(true);
        return chest;
    }

    /// <summary>The double-experience animation's asset.</summary>
    public const string DoubleExpAnimation = "DoubleExpSkeletonGraphic";

    /// <summary>The double-experience animation: the "2X" badge's skeleton, playing nothing until told.</summary>
    public static SceneObject BuildDoubleExpAnimation(Host host)
    {
        var root = new SceneObject(host, DoubleExpAnimation, ui: true);
        root.RectTransform!.SizeDelta = new Vector2(120, 120);
        var player = root.AddComponent<SkeletonPlayer>();
        // A glow that plays over the mission bar and its count.
        player.Overlay = true;
        player.Skeleton = AnimationLibrary.Skeleton(MissionAnimations.DoubleExpSkeleton);
        player.Sprites = name => UiKit.Sprite(ABPathConst.AB_MISSION, name);
        return root;
    }

    /// <summary>
    /// The double-experience control under <paramref name="parent"/>: the offer button "ButtonDoubleExp" and the
    /// running panel "ImageDoubleExp" with its countdown text, on one object carrying <see cref="MissionDoubleExp"/>.
    /// </summary>
    public static MissionDoubleExp DoubleExp(SceneObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Register(parent.Host.Templates);
        var root = UiKit.Rect(parent, "DoubleExp", position, new Vector2(200, 90));
        root.SetActive(false);
        var button = UiKit.Rect(root, "ButtonDoubleExp", Vector2.Zero, new Vector2(200, 90));
        UiKit.Image(button, "mission_double_exp_button", new Color(60, 170, 70), sliced: true);
        UiKit.Keyed(UiKit.Label(button, "Text", new Vector2(0, 2), new Vector2(190, 80), 30, Color.White), "Mission_Double_Exp").Value = "2X EXP";
        var panel = UiKit.Rect(root, "ImageDoubleExp", Vector2.Zero, new Vector2(200, 90));
        UiKit.Image(panel, "mission_double_exp_panel", new Color(120, 60, 170), sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(panel, "Title", new Vector2(0, 22), new Vector2(190, 36), 24, Gold), "Mission_Double_Exp").Value = "2X EXP";
        UiKit.Label(panel, "Text", new Vector2(0, -18), new Vector2(190, 40), 28, Color.White).Value = "";
        panel.SetActive(false);
        var control = root.AddComponent<MissionDoubleExp>();
        root.SetActive(true);
        return control;
    }

    /// <summary>The level-up popup: the level plate with its particles, the sentence and the sound.</summary>
    public static SceneObject BuildLevelUpPopup(Host host)
    {
        var root = UiKit.Root(host, MissionLevelUpPopup.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 520), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvasObject.Find("bg")!.GetComponent<Engine.UI.Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Mission_Level_Up").Value = "LEVEL UP";
        panel.Find("Close")?.SetActive(false);
        var content = UiKit.Rect(panel, "LevelContent", new Vector2(0, 50), new Vector2(220, 220));
        var plate = UiKit.Rect(content, "LevelBg", Vector2.Zero, new Vector2(220, 220));
        UiKit.Image(plate, "mission_level_plate", new Color(70, 52, 140));
        var fx = content.CreateChild("FX", ui: true);
        var particles = fx.CreateChild("ParticleSystem").AddComponent<ParticleBurst>();
        particles.PlayOnEnable = true;
        particles.Count = 40;
        UiKit.Label(plate, "LevelText", new Vector2(0, -4), new Vector2(200, 140), 96, Gold).Value = "0";
        var tip = UiKit.Label(content, "LevelTipText", new Vector2(0, -200), new Vector2(560, 80), 36, UiKit.Ink);
        tip.Value = "";
        var levelUp = panel.CreateChild("LevelUpAudioSource").AddComponent<AudioSource>();
        levelUp.PlayOnAwake = false;
        levelUp.Clip = UiKit.Clip(ABPathConst.AB_MISSION, "mission_levelup");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Engine.UI.Image>();
        effect.winContent = panel;
        root.AddComponent<MissionLevelUpPopup>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The own level badge under <paramref name="parent"/>: a plate with the number in its child "Level", the
    /// animator and the clip's event target on the badge's own object.
    /// </summary>
    public static MyTaskTreeLevelBehaviour Badge(SceneObject parent, Vector2 position, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        MissionAnimations.Register();
        var badge = UiKit.Rect(parent, "MyTaskTreeLevel", position, new Vector2(size, size));
        badge.SetActive(false);
        UiKit.Image(badge, "mission_level_plate", new Color(236, 140, 30)).RaycastTarget = false;
        UiKit.Label(badge, "Level", Vector2.Zero, new Vector2(size, size), size * 0.45f, Color.White).Value = "";
        badge.AddComponent<Animator>();
        badge.AddComponent<MyTaskTreeLevelAnimationEvent>();
        var component = badge.AddComponent<MyTaskTreeLevelBehaviour>();
        badge.SetActive(true);
        return component;
    }
}
