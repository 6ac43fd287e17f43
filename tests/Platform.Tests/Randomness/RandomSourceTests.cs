/*
 * Checks that a random source repeats its numbers for a given seed, set by constructor, by Seed or
 * through an engine, and keeps its results in range.
 */
namespace Platform.Tests.Randomness;

public class RandomSourceTests
{
    [Fact]
    public void One_seed_gives_one_sequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        // ToList makes these 150 draws at once, before b draws anything, so state shared between
        // the two sources would make the lists differ.
        var first = Enumerable.Range(0, 50).Select(_ => (a.Range(0, 100), a.Value, a.InsideUnitSphere)).ToList();
        var second = Enumerable.Range(0, 50).Select(_ => (b.Range(0, 100), b.Value, b.InsideUnitSphere)).ToList();
        Assert.Equal(first, second);

        a.Seed(99);
        b.Seed(99);
        Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
    }

    [Fact]
    public void Ranges_are_half_open_and_points_lie_inside_the_unit_sphere()
    {
        var r = new RandomSource(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        // An empty range gives back its lower bound, although the upper bound is otherwise
        // excluded.
        Assert.Equal(3, r.Range(3, 3));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => r.Value), v => Assert.InRange(v, 0f, 0.9999999f));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => r.InsideUnitSphere), p => Assert.InRange(p.Length(), 0f, 1f));
    }

    [Fact]
    public void The_engine_random_source_is_seedable()
    {
        var a = new Engine(seed: 5).Random.Range(0, 1_000_000);
        var b = new Engine(seed: 5).Random.Range(0, 1_000_000);
        Assert.Equal(a, b);
    }
}
