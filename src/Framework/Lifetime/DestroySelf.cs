namespace Orvik;

/// <summary>
/// Destroys its object <see cref="countdown"/> seconds after start. At the end, once, it hands
/// <see cref="spawnBeforeDestroy"/> and its own transform to <see cref="cbd"/>, whose handlers make
/// whatever should be left behind; it never clones anything itself.
/// </summary>
public sealed class DestroySelf : Behaviour
{
    public float countdown = 1f;
    public GameObject? spawnBeforeDestroy;

    [NonSerialized] private float _timer;
    [NonSerialized] private bool _isCreated;

    public event CreateBeforeDestroy? cbd;

    protected override void Start() => _timer = countdown;

    protected override void LateUpdate()
    {
        _timer -= GameObject.Engine!.Time.DeltaTime;
        if (_timer >= 0f) return;
        if (cbd is not null && spawnBeforeDestroy is not null && !_isCreated)
        {
            cbd(spawnBeforeDestroy, Transform);
            _isCreated = true;
        }
        StartCoroutine(DestroyAtEndOfFrame());
    }

    public void ResetTimer() => _timer = countdown;

    private IEnumerator<object?> DestroyAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Destroy(GameObject);
    }
}
