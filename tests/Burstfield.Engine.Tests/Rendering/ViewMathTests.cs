/*
 * Pins down the conventions of ViewMath with points whose place can be worked out by hand. The
 * world is left-handed with +Z forward, while view space follows OpenGL, with the camera looking
 * along −Z. Points go through View, then Perspective, then WorldToScreen, whose rows grow
 * downwards. Other tests feed view-space points straight to the projection or the sphere check, so
 * a failure there does not involve the view matrix.
 */
using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

public class ViewMathTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view comes first and the
    /// projection second. The cast to float matters too: 1280 / 720 in integers would give an
    /// aspect of 1 and not 1.78.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, float fov = 60f) =>
        ViewMath.View(position, rotation) * ViewMath.Perspective(fov, (float)Width / Height, 0.1f, 400f);

    [Fact]
    public void A_point_on_plus_x_in_front_of_a_camera_looking_along_plus_z_is_on_the_right_half()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        Assert.True(ViewMath.WorldToScreen(new Vector3(2f, 0f, 10f), vp, Width, Height, out var right));
        Assert.True(ViewMath.WorldToScreen(new Vector3(-2f, 0f, 10f), vp, Width, Height, out var left));
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 2f, 10f), vp, Width, Height, out var up));
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 0f, 10f), vp, Width, Height, out var centre));

        Assert.True(right.X > Width / 2f);
        Assert.True(left.X < Width / 2f);
        Assert.True(up.Y < Height / 2f, "+Y is up on screen (rows grow downwards)");
        Assert.Equal(Width / 2f, centre.X, 2);
        Assert.Equal(Height / 2f, centre.Y, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_on_screen()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);
        Assert.False(ViewMath.WorldToScreen(new Vector3(0f, 0f, -5f), vp, Width, Height, out _));
    }

    [Fact]
    public void A_camera_turned_right_sees_its_own_right()
    {
        // Yaw +90°: forward is +X, so the camera's right is −Z in our left-handed world.
        var rotation = Rotations.FromEuler(0f, 90f, 0f);
        // Confirms the meaning of a positive yaw first, so a failure below points at the view and
        // not at the rotation.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, rotation).X, 5);
        var vp = ViewProjection(Vector3.Zero, rotation);

        // Seen from this camera the point is 10 units ahead along +X and 3 units to the right
        // along −Z, so it must land right of column 640.
        Assert.True(ViewMath.WorldToScreen(new Vector3(10f, 0f, -3f), vp, Width, Height, out var pixel));
        Assert.True(pixel.X > Width / 2f);
    }

    [Fact]
    public void The_projection_maps_the_frustum_edges_to_the_screen_edges()
    {
        const float fov = 60f;
        const float aspect = 2f;
        var projection = ViewMath.Perspective(fov, aspect, 0.5f, 100f);
        // Dividing by 360 and not 180 halves the angle while turning it into radians: 60° gives
        // tan 30°, about 0.577. At depth 10 the top edge is then 5.77 up and the side edge, at
        // aspect 2, 11.55 across.
        var tan = MathF.Tan(fov * MathF.PI / 360f);
        const float depth = 10f;

        // OpenGL view space: in front is −Z.
        var corner = Vector4.Transform(new Vector4(depth * tan * aspect, depth * tan, -depth, 1f), projection);
        var near = Vector4.Transform(new Vector4(0f, 0f, -0.5f, 1f), projection);
        var far = Vector4.Transform(new Vector4(0f, 0f, -100f, 1f), projection);

        Assert.Equal(1f, corner.X / corner.W, 4);
        Assert.Equal(1f, corner.Y / corner.W, 4);
        // Depth has to run from −1 at the near plane to 1 at the far plane, as OpenGL expects. The
        // perspective matrices built into System.Numerics give 0 to 1 and would fail here.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        // W carries the distance in front of the camera, which is what the divisions above rely
        // on.
        Assert.Equal(depth, corner.W, 4);
    }

    [Fact]
    public void The_view_puts_the_camera_forward_on_minus_z_without_changing_distances()
    {
        var rotation = Rotations.FromEuler(25f, 40f, 0f);
        var position = new Vector3(3f, 4f, -5f);
        var view = ViewMath.View(position, rotation);
        var ahead = position + (Vector3.Transform(Vector3.UnitZ, rotation) * 7f);

        var inView = Vector3.Transform(ahead, view);

        Assert.Equal(0f, inView.X, 4);
        Assert.Equal(0f, inView.Y, 4);
        // Seven units ahead in the world becomes −7 on the view's Z axis, with nothing left on X
        // and Y.
        Assert.Equal(-7f, inView.Z, 4);
        var other = new Vector3(-2f, 1f, 8f);
        // A view matrix only turns and moves, so the distance from the camera survives as the
        // length in view space, here about 14.25.
        Assert.Equal(Vector3.Distance(position, other), Vector3.Transform(other, view).Length(), 4);
    }

    [Fact]
    public void The_horizon_is_at_the_middle_for_a_level_camera_and_higher_when_looking_down()
    {
        Assert.Equal(Height / 2f, ViewMath.HorizonRow(Quaternion.Identity, 60f, Height), 2);

        var down = ViewMath.HorizonRow(Rotations.FromEuler(15f, 30f, 0f), 60f, Height);
        // Pitch 15° with a half angle of 30° lifts the horizon by 0.268 / 0.577 × 360, about 167
        // rows, to row 193. The yaw of 30° must have no effect.
        var expected = (Height / 2f) - (MathF.Tan(15f * MathF.PI / 180f) / MathF.Tan(30f * MathF.PI / 180f) * (Height / 2f));
        Assert.Equal(expected, down, 1);
        Assert.True(ViewMath.HorizonRow(Rotations.FromEuler(-10f, 0f, 0f), 60f, Height) > Height / 2f);
        // Looking straight down puts the horizon above the top of the screen; the result must stay
        // negative even where the tangent of the pitch has no finite value.
        Assert.True(ViewMath.HorizonRow(Rotations.FromEuler(90f, 0f, 0f), 60f, Height) < 0f);
    }

    [Fact]
    public void Spheres_wholly_outside_the_view_are_not_visible()
    {
        // OpenGL view space, 60° vertical, aspect 16:9.
        const float aspect = 16f / 9f;
        Assert.True(ViewMath.SphereVisible(new Vector3(0f, 0f, -10f), 1f, 60f, aspect, 0.1f, 100f));
        Assert.False(ViewMath.SphereVisible(new Vector3(0f, 0f, 10f), 1f, 60f, aspect, 0.1f, 100f));
        Assert.False(ViewMath.SphereVisible(new Vector3(0f, 0f, -150f), 1f, 60f, aspect, 0.1f, 100f));
        // At depth 10 the view reaches 10.26 to the side and 5.77 up or down, so this sphere and
        // the next one miss it by far more than their radius. The one at height 6.2 further on has
        // its centre outside but reaches in.
        Assert.False(ViewMath.SphereVisible(new Vector3(40f, 0f, -10f), 1f, 60f, aspect, 0.1f, 100f));
        Assert.False(ViewMath.SphereVisible(new Vector3(0f, -20f, -10f), 1f, 60f, aspect, 0.1f, 100f));
        // Straddling the edge, or surrounding the camera: visible.
        Assert.True(ViewMath.SphereVisible(new Vector3(0f, 6.2f, -10f), 1f, 60f, aspect, 0.1f, 100f));
        // The centre is behind the camera, but it is only 5.8 units away and the radius is 20, so
        // the sphere encloses the eye and a test of the centre alone would be wrong.
        Assert.True(ViewMath.SphereVisible(new Vector3(0f, -3f, 5f), 20f, 60f, aspect, 0.1f, 100f));
    }

    [Fact]
    public void Matrices_are_transposed_for_the_drawing_library()
    {
        var m = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // System.Numerics keeps a translation in M41, M42 and M43; after the transpose it has to
        // be in the fourth column.
        var raylib = ViewMath.ToColumnMajor(m);
        Assert.Equal(1f, raylib.M14);
        Assert.Equal(2f, raylib.M24);
        Assert.Equal(3f, raylib.M34);
    }
}
