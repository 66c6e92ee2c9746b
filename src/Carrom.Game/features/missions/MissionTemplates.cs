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
    }

    /// <summary>The level-up popup: the level plate with its particles, the sentence and the sound.</summary>
    public static SceneObject BuildLevelUpPopup(Host host)
    {
        var root = UiKit.Root(host, MissionLevelUpPopup.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 520), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvasObject.Find("bg")!.GetComponent<Engine.UI.Image>()!.Color = new Color(0, 0, 0, 150);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = "LEVEL UP";
        panel.Find("Close")?.SetActive(false);
        var content = UiKit.Rect(panel, "LevelContent", new Vector2(0, 50), new Vector2(220, 220));
        UiKit.Image(content, "mission_level_plate", new Color(70, 52, 140));
        var fx = content.CreateChild("FX", ui: true);
        var particles = fx.CreateChild("ParticleSystem").AddComponent<ParticleBurst>();
        particles.PlayOnEnable = true;
        particles.Count = 40;
        UiKit.Label(content, "Level", new Vector2(0, -4), new Vector2(200, 140), 96, Gold).Value = "0";
        var tip = UiKit.Label(panel, "LevelTip", new Vector2(0, -150), new Vector2(560, 80), 36, UiKit.Ink);
        tip.Value = "";
        panel.CreateChild("LevelUpAudioSource").AddComponent<AudioSource>().PlayOnAwake = false;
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
