/*
 * Checks the projection of world points to pixels and depth through one shared camera, and the
 * conversion of placements into the space the drawing library uses. The projection tests use
 * portrait surfaces of 9:16, so a result can be read against the middle of the picture, (270, 480)
 * on 540 by 960.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class CameraViewTests
{
    private static readonly CameraView View = CameraView.LookAt(new Vector3(0, 6, -9), new Vector3(0, 0, 10));

    [Fact]
    public void The_point_looked_at_projects_to_the_centre_of_any_surface()
    {
        Assert.True(View.Project(new Vector3(0, 0, 10), 540, 960, out var small, out _));
        Assert.True(View.Project(new Vector3(0, 0, 10), 1080, 1920, out var big, out _));
        Assert.Equal(270f, small.X, 2);
        Assert.Equal(480f, small.Y, 2);
        // Doubling both sides of the surface must double the pixel exactly, since the view itself
        // holds no surface size.
        Assert.Equal(small * 2, big);
    }

    [Fact]
    public void Right_of_the_camera_is_right_on_screen_and_up_is_up()
    {
        View.Project(new Vector3(1, 0, 10), 540, 960, out var right, out _);
        View.Project(new Vector3(0, 1, 10), 540, 960, out var above, out _);
        Assert.True(right.X > 270);
        Assert.True(above.Y < 480);
    }

    [Fact]
    public void Points_behind_the_camera_do_not_project()
    {
        // The point lies 11 units behind the eye at z = -9. Depth is still written when the
        // projection is refused, and its sign tells why.
        Assert.False(View.Project(new Vector3(0, 6, -20), 540, 960, out _, out var depth));
        Assert.True(depth < 0);
    }

    [Fact]
    public void Text_of_one_world_unit_shrinks_with_distance()
    {
        // Four times the distance should give a quarter of the size; 3.9 leaves room for rounding.
        Assert.True(View.PixelsPerUnit(5, 960) > View.PixelsPerUnit(20, 960) * 3.9f);
    }

    [Fact]
    public void Placements_mirror_into_raylibs_space_without_changing_handedness()
    {
        var m = Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, 0.7f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var r = Primitives.ToDrawSpace(m);
        Assert.True(r.GetDeterminant() > 0);
        var p = new Vector3(0.3f, -0.2f, 0.9f);
        var expected = Primitives.ToDrawSpace(Vector3.Transform(p, m));
        // Converting the point and then placing it must agree with placing it and then converting.
        // A mirror applied on one side only would turn the determinant negative and reverse the
        // winding of triangles.
        var actual = Vector3.Transform(Primitives.ToDrawSpace(p), r);
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
    }
}
