using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Features.Activities;

/// <summary>
/// One lucky 7 die, a cube drawn in 3D over its rectangle: a perspective camera with the dice camera's vertical
/// field of view looks at the screen, the cube stands where its rectangle is, as wide as most of it, turned by
/// the face table's turn and tilted with its holder. When the holder shows, the die tumbles for
/// <see cref="TumbleSeconds"/> about a drawn axis and settles on the rolled face.
/// </summary>
public sealed class Lucky7Die : Graphic
{
    /// <summary>How long a die tumbles before it lies still.</summary>
    public const float TumbleSeconds = 0.9f;

    /// <summary>The die's edge against its rectangle's width (the near faces in perspective fill the rest).</summary>
    public const float EdgeOfRect = 0.7f;

    /// <summary>The dice camera's distance from the screen's plane, in the dice space's units.</summary>
    public const float CameraDistance = 10f;

    /// <summary>The face pictures' points in the cube's face order (+x, -x, +y, -y, +z, -z).</summary>
    public static readonly int[] FacePoints = [4, 3, 1, 6, 2, 5];

    private readonly Sprite?[] _faces = new Sprite?[6];
    private float _tumbleLeft;
    private Vector3 _tumbleAxis = Vector3.UnitX;

    /// <summary>The face table's turn (x, y, z degrees) the die settles on.</summary>
    public Vector3 Euler { get; private set; }

    /// <summary>The dice camera's vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>True while the die tumbles.</summary>
    public bool Tumbling => _tumbleLeft > 0;

    /// <summary>The die's turn now: the settled turn, with what is left of the tumble on top.</summary>
    public Matrix4x4 Turn
    {
        get
        {
            var settled = Lucky7Game.TurnOf(Euler);
            if (_tumbleLeft <= 0)
            {
                return settled;
            }

            // The spin slows to a stop: a turn and a half at first, none at the end.
            var left = _tumbleLeft / TumbleSeconds;
            return settled * Matrix4x4.CreateFromAxisAngle(_tumbleAxis, left * left * 3 * MathF.PI);
        }
    }

    /// <summary>Gives the die its face pictures (by points, 1 to 6).</summary>
    public void SetFaces(Func<int, Sprite?> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        for (var face = 0; face < 6; face++)
        {
            _faces[face] = picture(FacePoints[face]);
        }
    }

    /// <summary>Sets the turn the die settles on.</summary>
    public void SetTurn(Vector3 euler) => Euler = euler;

    /// <summary>Starts a tumble about <paramref name="axis"/> that ends on the settled turn.</summary>
    public void Tumble(Vector3 axis)
    {
        _tumbleAxis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitX;
        _tumbleLeft = TumbleSeconds;
    }

    /// <summary>The camera the die is drawn under.</summary>
    public Perspective Camera => Perspective.Facing(CameraDistance, FieldOfView);

    protected override void Update()
    {
        if (_tumbleLeft > 0)
        {
            _tumbleLeft = MathF.Max(0, _tumbleLeft - Host.Time.DeltaTime);
        }
    }

    protected override void OnDraw(UiDrawContext context, UiQuad quad)
    {
        var rect = RectTransform!.Rect;
        var renderer = context.Renderer;
        var camera = Camera;
        var centre = quad.Map(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        var edge = rect.Width * quad.ScaleX * EdgeOfRect * camera.UnitsPerPixel(renderer.ScreenHeight);
        if (edge <= 0)
        {
            return;
        }

        // The holder's tilt turns the die about the camera's axis; screen angles run clockwise, the camera's the other way.
        var model = Matrix4x4.CreateScale(edge)
            * Turn
            * Matrix4x4.CreateRotationZ(-quad.Rotation * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(camera.OnTargetPlane(centre, renderer.ScreenWidth, renderer.ScreenHeight));
        renderer.DrawCube(camera, model, _faces, DrawColor(context));
    }
}
