/*
 * Loads the splash, selection and game scenes in turn and checks that their texts reach the
 * minimum font size and lie inside the 1080 by 1920 screen.
 */
using Content.Scenes;
using Content.Scenes.Ui;

namespace Content.Tests.Scenes;

public class SceneTextTests
{
    [Theory]
    [InlineData(GameScenes.SplashIndex)]
    [InlineData(GameScenes.SelectionIndex)]
    [InlineData(GameScenes.GameIndex)]
    public void No_text_is_smaller_than_the_legible_minimum_and_every_label_fits_on_screen(int scene)
    {
        var rig = new SceneRig(scene);

        // AllObjects includes inactive objects, so labels on panels not yet opened must keep the
        // same limits.
        var texts = rig.AllObjects().SelectMany(go => go.GetComponents<Text>()).ToList();

        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.FontSize >= UiLabel.MinimumFontSize, $"'{t.Value}' is {t.FontSize}"));
        Assert.All(texts, t =>
        {
            var r = t.RectTransform!.ScreenRect;
            Assert.True(r.Min.X >= 0f && r.Max.X <= 1080f && r.Min.Y >= 0f && r.Max.Y <= 1920f, $"'{t.Value}' at {r}");
        });
    }
}
