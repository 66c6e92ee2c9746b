/*
 * Builds the smallest lobby page on which TutorialBehaviour can run, and returns that component.
 * The page is assembled while inactive, the offer's fields and click handlers are filled in, and
 * only then is it activated. The private helpers create child objects with a rectangle, a
 * stretched rectangle or a coloured button. The caller still has to run frames for the offer to
 * decide.
 */
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Opponents;

namespace Carrom.Tests.Opponents;

/// <summary>
/// A bare page with the tutorial offer on it, as the lobby's home carries it: the overlay, the play button, its
/// copy and the thumb, without the home's own start-up (its analytics and records would mix with the offer's).
/// </summary>
internal static class TutorialOfferScene
{
    public static TutorialBehaviour Build(Host host)
    {
        var services = new SceneObject(host, "UiServices");
        services.AddComponent<BackEventMonitor>();
        var lobby = new SceneObject(host, "LobbyCanvas", ui: true);
        // Kept inactive until the end, so that the offer does not come to life while its overlay,
        // button and thumb are still null.
        lobby.SetActive(false);
        lobby.AddComponent<Canvas>();
        var online = Button(lobby, "OnlineButton", new Vector2(0, -120), new Vector2(320, 130));

        var overlay = Stretched(lobby, "TutorialCanvas");
        overlay.AddComponent<Canvas>();
        var offline = Button(overlay, "OfflineButton", new Vector2(0, -420), new Vector2(300, 96));
        var guide = Stretched(overlay, "ThumbGuide");
        guide.AddComponent<Canvas>();
        var thumb = Rect(guide, "Thumb", Vector2.Zero, new Vector2(110, 64));
        // With the pivot at the top middle, the anchored position sets the thumb's top edge, which
        // the offer lines up below the copied button.
        thumb.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        thumb.AddComponent<Image>().Color = Color.White;
        // The thumb starts hidden; the offer shows it only once its 0.1 s check finds the hall
        // open.
        thumb.SetActive(false);

        var offer = lobby.AddComponent<TutorialBehaviour>();
        offer.tutorialCanvas = overlay;
        offer.onlineObject = online.SceneObject;
        offer.thumb = thumb;
        // Only a builder is handed over: the offer calls it when it wants the copy and chooses the
        // parent, so cloneButtonPlay stays null until then. The size matches the online button's.
        offer.playButtonBuilder = parent => Button(parent, "OnlineButtonCopy", Vector2.Zero, new Vector2(320, 130)).SceneObject;
        thumb.AddComponent<Button>().Clicked += offer.OnThumbClick;
        offline.Clicked += offer.OnOfflineModeClick;
        // From here the offer is live, so every field it needs must be set above this line.
        lobby.SetActive(true);
        return offer;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        return obj;
    }

    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.StretchToParent();
        return obj;
    }

    private static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>().Color = new Color(60, 170, 60);
        return obj.AddComponent<Button>();
    }
}
