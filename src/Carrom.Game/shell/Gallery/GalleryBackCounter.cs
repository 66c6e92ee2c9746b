using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell.Gallery;

/// <summary>Takes the back key (Escape) as a window would and counts the presses on a label.</summary>
internal sealed class GalleryBackCounter : Component
{
    private int _presses;

    public Text? Label { get; set; }

    protected override void Update()
    {
        if (BackKey.For(Host).TryConsume())
        {
            _presses++;
            Show();
        }
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = $"Back key (Escape): {_presses}";
        }
    }
}
