/*
 * Checks the cube's geometry and its recording without drawing a pixel. A rotation is turned into
 * the face that looks at the viewer, a pixel is sent to the target plane and back through the
 * camera, and a cube drawn between BeginFrame and EndFrame is read from the recorder's last frame.
 */
using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Tests.Drawing;

/// <summary>The 3D cube: its faces, the camera that projects it, and what the recording renderer keeps of it.</summary>
public sealed class CubeDrawingTests
{
    [Theory]
    [InlineData(0f, 0f, 4)]
    [InlineData(90f, 0f, 2)]
    [InlineData(0f, 90f, 1)]
    [InlineData(0f, -90f, 0)]
    [InlineData(180f, 0f, 5)]
    public void The_face_towards_the_camera_follows_the_cubes_turn(float aboutX, float aboutY, int face)
    {
        // A quarter turn about X carries +Y to +Z, so face 2 comes to the front; one about Y
        // brings -X there, face 1.
        var turn = Matrix4x4.CreateRotationX(aboutX * MathF.PI / 180) * Matrix4x4.CreateRotationY(aboutY * MathF.PI / 180);

        Assert.Equal(face, Cube.FaceToward(turn, Vector3.UnitZ));
        Assert.True(Cube.Faces(turn * Matrix4x4.CreateTranslation(0, 0, 0), face, new Vector3(0, 0, 10)));
        // Opposite faces are numbered in pairs, so flipping the lowest bit gives the hidden one: 4
        // becomes 5, 2 becomes 3.
        Assert.False(Cube.Faces(turn, face ^ 1, new Vector3(0, 0, 10)));
    }

    [Fact]
    public void A_point_of_the_target_plane_projects_back_to_its_pixel()
    {
        var camera = Perspective.Facing(10, 58.7f);
        var pixel = new Vector2(120, 700);

        var back = camera.Project(camera.OnTargetPlane(pixel, 540, 960), 540, 960);

        Assert.Equal(pixel.X, back.X, 2);
        Assert.Equal(pixel.Y, back.Y, 2);
    }

    [Fact]
    public void The_recorder_keeps_the_cubes_box_on_screen_and_its_placement()
    {
        var recorder = new RecordingRenderer(540, 960);
        var camera = Perspective.Facing(10, 58.7f);
        var model = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(camera.OnTargetPlane(new Vector2(270, 480), 540, 960));

        recorder.BeginFrame(Color.Black);
        recorder.PushBlend(BlendMode.Additive);
        recorder.DrawCube(camera, model, new Sprite?[6], Color.White);
        recorder.PopBlend();
        recorder.EndFrame();

        var cube = Assert.Single(recorder.LastFrame);
        Assert.Equal((DrawKind.Cube, BlendMode.Additive, model), (cube.Kind, cube.Blend, cube.Model!.Value));
        Assert.True(cube.Bounds.Contains(new Vector2(270, 480)));
        // The cube's near side is closer than the target plane and so projects larger than 1.5
        // units would there; up to 30 percent more is accepted.
        Assert.InRange(cube.Bounds.Width, 1.5f / camera.UnitsPerPixel(960), 1.5f / camera.UnitsPerPixel(960) * 1.3f);
    }
}
