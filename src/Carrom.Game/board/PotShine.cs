using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>A pocket's shine: its frames in turn, one every 0.1 s, round and round.</summary>
public sealed class PotShine : Drawable
{
    /// <summary>Seconds each frame shows.</summary>
    public const float FrameSeconds = 0.1f;

    /// <summary>The frames (9 slots by default); empty slots draw nothing.</summary>
    public Sprite?[] sprites = new Sprite?[9];

    private int _frame;
    private float _timer;

    /// <summary>The frame showing now.</summary>
    public int Shown { get; private set; }

    public override void Draw(DrawContext context)
    {
        if (sprites.Length == 0 || sprites[Shown] is not { } sprite)
        {
            return;
        }

        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * (Transform.LossyScale.X * context.Camera.PixelsPerUnit / sprite.PixelsPerUnit);
        context.Renderer.DrawTexture(sprite.Texture, sprite.Rect, centre, size, new Vector2(0.5f, 0.5f), 0, Color.White);
    }

    protected override void Start() => Shown = _frame;

    protected override void Update()
    {
        if (sprites.Length == 0)
        {
            return;
        }

        if (_timer <= 0)
        {
            _timer = FrameSeconds;
            Shown = _frame;
            _frame++;
            if (_frame >= sprites.Length)
            {
                // The frame of the wrap keeps its full 0.1 s.
                _frame = 0;
                return;
            }
        }

        _timer -= Host.Time.DeltaTime;
    }
}
