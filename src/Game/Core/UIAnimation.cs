/// <summary>Makes a UI element pulse gently: out to 1.1 and back, for as long as it is enabled.</summary>
public sealed class UIAnimation : Behaviour
{
    protected override void OnEnable() =>
        Transform.DoScale(1.1f, 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDisable() => Tweens.Kill(Transform);
}
