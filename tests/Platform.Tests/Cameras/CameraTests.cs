/*
 * Checks the projection between world and screen points, and the choice of the main camera, on
 * cameras with a fixed 1080 by 1920 picture so that the expected pixels can be worked out by hand.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Cameras;

public class CameraTests : FrameTest
{
    private static Camera MakeCamera(bool orthographic = false)
    {
        var c = new GameObject("camera").AddComponent<Camera>();
        c.PixelWidth = 1080;
        c.PixelHeight = 1920;
        c.Orthographic = orthographic;
        return c;
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_screen_at_its_depth()
    {
        var c = MakeCamera();
        c.Transform.Position = new Vector3(0, 5, -10);
        // The middle is 1080 / 2 and 1920 / 2, and z is the distance ahead, from -10 to 0.
        Near(new Vector3(540, 960, 10), c.WorldToScreenPoint(new Vector3(0, 5, 0)));
    }

    [Fact]
    public void Screen_y_grows_upwards_and_x_to_the_right_from_the_bottom_left()
    {
        var c = MakeCamera();
        // At depth 10 a half angle of 30 degrees reaches about 5.77 up, the top edge for the 60
        // degree vertical field of view the camera starts with.
        var top = new Vector3(0, 10 * MathF.Tan(30f * Mathx.Deg2Rad), 10);
        Near(new Vector3(540, 1920, 10), c.WorldToScreenPoint(top), 0.05f);
        Assert.True(c.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 540);
        Near(new Vector3(0, 0, 10), c.WorldToScreenPoint(c.ScreenToWorldPoint(new Vector3(0, 0, 10))), 0.05f);
    }

    [Theory]
    [InlineData(false, 100f, 1700f, 4f)]
    [InlineData(false, 1000f, 20f, 30f)]
    [InlineData(true, 300f, 500f, 7f)]
    public void Screen_to_world_and_back_returns_the_same_pixel(bool orthographic, float x, float y, float depth)
    {
        var c = MakeCamera(orthographic);
        c.Transform.Position = new Vector3(3, 8, -6);
        c.Transform.EulerAngles = new Vector3(25, 40, 0);
        var world = c.ScreenToWorldPoint(new Vector3(x, y, depth));
        // Depth runs along the forward axis, not along the line to the point, so pixels off the
        // centre keep it too.
        Near(depth, Vector3.Dot(world - c.Transform.Position, c.Transform.Forward), 1e-3f);
        Near(new Vector3(x, y, depth), c.WorldToScreenPoint(world), 0.05f);
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_for_it()
    {
        MakeCamera();
        var main = MakeCamera();
        main.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);
        Engine.Destroy(main.GameObject);
        Frames(1);
        Assert.NotSame(main, Camera.Main);
        // The untagged camera is still there, and Main falls back to it.
        Assert.NotNull(Camera.Main);
    }
}
