using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>The content of one banner (a toast, a challenge); built by a content factory under its banner item.</summary>
public abstract class InternalBannerItemContent : Component
{
    /// <summary>The item that shows this content.</summary>
    public InternalBannerItem? Item { get; set; }

    /// <summary>Seconds the banner stays down; 5 by default.</summary>
    public virtual float ShowTime => 5f;

    /// <summary>Tells the item to slide up now.</summary>
    public void HideNow() => Item?.HideNow();

    /// <summary>The creation step; contents find their children here.</summary>
    protected virtual void OnCreated()
    {
    }

    protected sealed override void Awake() => OnCreated();
}
