namespace Desktop.Hosting;

/// <summary>
/// The runtime answers "is this a T?" for generic code from one table that every thread shares. It
/// grows the table by doubling, into a new empty one, up to 4,096 answers, and the thread whose new
/// answer finds no room pays for the new table: 12 KB at 512 answers, 96 KB at 4,096. The loads that
/// run beside the splash fill it quickly, so now and then a frame of the game's own thread was the
/// one to grow it. <see cref="Fill"/> grows it to its full size before the first frame, by asking
/// twice as many new questions as it can hold; past that size the runtime only reuses its rows.
/// </summary>
public static class TypeCheckCache
{
    private static readonly Type[] Elements =
    [
        typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong),
        typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(bool), typeof(nint), typeof(nuint), typeof(object),
    ];

    private static readonly Type[] Interfaces =
    [
        typeof(IList<>), typeof(IEnumerable<>), typeof(ICollection<>), typeof(IReadOnlyList<>),
        typeof(IReadOnlyCollection<>), typeof(IComparable<>), typeof(IEquatable<>), typeof(ISet<>),
    ];

    private const int Ranks = 4;

    /// <summary>Asks 8,192 questions (arrays of 16 element types and 4 ranks, against 8 interfaces of each element type); about 2 ms.</summary>
    public static void Fill()
    {
        var targets = new Type[Interfaces.Length * Elements.Length];
        for (var i = 0; i < Interfaces.Length; i++)
        {
            for (var e = 0; e < Elements.Length; e++) targets[i * Elements.Length + e] = Interfaces[i].MakeGenericType(Elements[e]);
        }
        for (var rank = 1; rank <= Ranks; rank++)
        {
            foreach (var element in Elements)
            {
                var source = rank == 1 ? element.MakeArrayType() : element.MakeArrayType(rank);
                foreach (var target in targets) _ = target.IsAssignableFrom(source);
            }
        }
    }
}
