using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Activities;

/// <summary>
/// A pointer layer of the lucky spin popup that lets input through: a click posts 304 and, like a press and a
/// release, is handed to every interface object under the pointer, nearest first, down to the popup's background.
/// </summary>
public sealed class FreePropSpinBgListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string BREAK_SCENEOBJECT_NAME = "SpinBackground";

    public void OnPointerClick(PointerEvent pointer)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_BACKGROUND_CLICK);
        PassEvent<IPointerClickHandler>(pointer, (h, p) => h.OnPointerClick(p));
    }

    public void OnPointerDown(PointerEvent pointer) => PassEvent<IPointerDownHandler>(pointer, (h, p) => h.OnPointerDown(p));

    public void OnPointerUp(PointerEvent pointer) => PassEvent<IPointerUpHandler>(pointer, (h, p) => h.OnPointerUp(p));

    /// <summary>Runs <paramref name="handler"/> on each object under the pointer, nearest first, stopping at the popup's background.</summary>
    public void PassEvent<T>(PointerEvent pointer, Action<T, PointerEvent> handler)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(handler);
        SceneObject? last = null;
        foreach (var hit in UiSystem.For(Host).RaycastAll(pointer.Position))
        {
            var obj = hit.SceneObject;
            if (obj.Name == BREAK_SCENEOBJECT_NAME)
            {
                break;
            }

            // An object with two graphics is reached once; the listener's own object took the event already.
            if (obj == SceneObject || obj == last)
            {
                continue;
            }

            last = obj;
            UiEvents.Execute<T>(obj, h => handler(h, pointer));
        }
    }
}
