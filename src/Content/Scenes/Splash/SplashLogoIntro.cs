namespace Content.Scenes.Splash;

/// <summary>The logo grows into place and fades in as the splash opens.</summary>
public sealed class SplashLogoIntro : Behaviour
{
    public float startScale = 0.6f;
    public float duration = 0.6f;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(startScale);
        Transform.DoScale(1f, duration).SetEase(Ease.OutQuad);
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>())
        {
            var alpha = graphic.Alpha;
            graphic.Alpha = 0f;
            graphic.DoFade(alpha, duration * 0.75f).SetEase(Ease.OutQuad);
        }
    }
}
