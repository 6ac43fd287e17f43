namespace Platform;

/// <summary>What a layer plays: the state, how far into it, and its clip length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    public AnimatorState? State { get; }
    public int NameHash => State?.NameHash ?? 0;
    public string Name => State?.Name ?? "";

    /// <summary>Seconds of the state's clip; 0 when nothing plays.</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>Clip lengths played so far: 1.5 is halfway through the second round of a loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Where the pose sits in the clip, 0 to 1: wrapped for loops, held at the end otherwise.</summary>
    public float PoseTime => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Mathx.Clamp01(NormalizedTime);

    public bool IsName(string name) => State is not null && State.NameHash == Animator.StringToHash(name);
}
