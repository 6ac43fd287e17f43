namespace Orvik;

/// <summary>
/// Deactivates its object <see cref="timer"/> seconds after it starts or is activated again: a pooled
/// object that gives itself back.
/// </summary>
public sealed class DeactivateSelf : Behaviour
{
    public float timer = 3f;

    [NonSerialized] private float countdown;

    protected override void Start() => countdown = timer;

    protected override void Update()
    {
        countdown -= GameObject.Engine!.Time.DeltaTime;
        if (countdown >= 0f) return;
        GameObject.SetActive(false);
        countdown = timer;
    }

    public void ResetTimer() => countdown = timer;
}
