namespace Platform;

/// <summary>
/// Particle arrays of effects that are gone, kept by length for the next effect that needs one of
/// that length, so effects cloned and destroyed all through play stop allocating once the kinds
/// in use have each been made once. An array is handed out as it was left: its owner writes a
/// particle before it reads one.
/// </summary>
internal sealed class ParticleBuffers
{
    /// <summary>Arrays kept per length at most; more than this were never alive at once in play.</summary>
    private const int KeptPerLength = 64;

    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    public Particle[] Rent(int length)
    {
        if (_free.TryGetValue(length, out var stack) && stack.Count > 0) return stack.Pop();
        // A new array is being made anyway: its place to come back to is made with it, so an
        // effect destroyed in play hands its particles back without growing anything.
        if (stack is null && length > 0) _free[length] = new Stack<Particle[]>(KeptPerLength);
        return new Particle[length];
    }

    /// <summary>Adds up to <paramref name="count"/> new arrays of <paramref name="length"/>, as many as are kept at most: at a load, where building may take its time.</summary>
    public void Stock(int length, int count)
    {
        if (length <= 0 || count <= 0) return;
        if (!_free.TryGetValue(length, out var stack)) _free[length] = stack = new Stack<Particle[]>(KeptPerLength);
        for (var i = 0; i < count && stack.Count < KeptPerLength; i++) stack.Push(new Particle[length]);
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!_free.TryGetValue(buffer.Length, out var stack)) _free[buffer.Length] = stack = new Stack<Particle[]>(KeptPerLength);
        if (stack.Count < KeptPerLength) stack.Push(buffer);
    }
}
