using Desktop.Rendering;
using Desktop.Showcase;
using Desktop.Tests.Program;

namespace Desktop.Tests.Rendering;

/// <summary>In the real window a counter partly behind a nearer banner loses just the part the banner covers.</summary>
public class LabelDepthWindowTests
{
    [WindowFact]
    public void A_banner_in_front_covers_the_part_of_a_counter_behind_it_and_no_more()
    {
        using var run = new ProgramRun();
        var shot = run.File("showcase.png");
        var (code, output, error) = run.Run(window: true, "--showcase", "--frames", "30", "--screenshot", shot);
        Assert.True(code == 0, output + error);
        var picture = PngPicture.Read(shot);

        var view = CameraView.LookAt(ShowcaseScene.CameraPosition, ShowcaseScene.CameraLookAt);
        Assert.True(view.Project(ShowcaseScene.CoveredCounterAt, picture.Width, picture.Height, out var anchor, out var depth));
        var half = ShowcaseScene.BannerSize * 0.5f;
        var edgeAt = ShowcaseScene.BannerCentre + new Vector3(half.X, 0f, -half.Z);
        Assert.True(view.Project(edgeAt, picture.Width, picture.Height, out var edge, out _));
        var glyph = 1.1f * view.PixelsPerUnit(depth, picture.Height);
        Assert.True(edge.X < anchor.X - 2 && edge.X > anchor.X - glyph * 0.3f, "the fixture no longer puts the banner's edge across the counter");

        // Rows through the middle of the digit: white strokes right of the banner's edge, none on the banner left of it.
        int White(float from, float to)
        {
            var count = 0;
            for (var y = (int)(anchor.Y - glyph * 0.3f); y <= (int)(anchor.Y + glyph * 0.3f); y++)
            {
                for (var x = (int)from; x <= (int)to; x++)
                {
                    var (r, g, b) = picture.Pixel(x, y);
                    if (r > 200 && g > 200 && b > 200) count++;
                }
            }
            return count;
        }
        Assert.True(White(edge.X + 3, anchor.X + glyph * 0.3f) > 10, "the uncovered part of the counter is missing");
        Assert.Equal(0, White(anchor.X - glyph * 0.35f, edge.X - 3));
    }
}
