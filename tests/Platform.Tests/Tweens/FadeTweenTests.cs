/*
 * Checks tweens that drive a plain number, either the alpha of an IFadeable or a float reached
 * through a getter and a setter, by stepping frames and reading the value back.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Tweens;

public class FadeTweenTests : FrameTest
{
    private sealed class FakeImage : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_fade_reaches_its_alpha_and_then_calls_back()
    {
        var go = new GameObject("flash");
        var image = go.AddComponent<FakeImage>();
        image.DoFade(0f, 1f).OnComplete(() => go.SetActive(false));

        Seconds(0.5f);
        Near(0.25f, image.Alpha); // out-quad at half time
        Seconds(0.5f);
        Assert.Equal(0f, image.Alpha);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Killing_the_object_kills_its_image_fades()
    {
        var go = new GameObject("flash");
        var image = go.AddComponent<FakeImage>();
        image.DoFade(0f, 1f);
        // The fade belongs to the image component, yet a kill by the game object that carries it
        // finds it too, and returns how many tweens it ended.
        Assert.Equal(1, Platform.Tweens.Kill(go));
        Seconds(1f);
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void A_float_tween_follows_its_getter_and_setter()
    {
        var volume = 0f;
        Engine.Tweens.To(() => volume, v => volume = v, 1f, 0.5f).SetEase(Ease.InQuad);
        Seconds(0.25f);
        // In-quad at half time is 0.5², where linear would give 0.5.
        Near(0.25f, volume);
        Seconds(0.25f);
        Assert.Equal(1f, volume);
    }
}
