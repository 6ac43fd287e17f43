using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>The sun stays behind the camera's shoulder, so a face turned to the camera is lit whichever way the camera looks.</summary>
public class LightingTests
{
    // The game's sun, travelling down and away from the camera of play (which looks along +z).
    private static readonly Vector3 Sun = -Vector3.Normalize(new Vector3(-0.55f, 1.2f, -0.6f));

    [Theory]
    [InlineData(0f, 0f, 1f)]   // play: behind the runners
    [InlineData(0f, 0f, -1f)]  // the victory camera, turned round to their faces
    [InlineData(1f, 0f, 0f)]
    [InlineData(-0.6f, -0.3f, 0.8f)]
    public void What_faces_the_camera_is_lit_from_the_front(float x, float y, float z)
    {
        var view = Vector3.Normalize(new Vector3(x, y, z));
        var heading = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        var light = LightingShader.Turned(Sun, heading);

        var towardsCamera = -heading;
        Assert.True(Vector3.Dot(towardsCamera, -light) > 0.3f, "a face turned to the camera is in the shade");
        Assert.True(-light.Y > 0.7f, "the sun stays high");
    }
}
