/*
 * Checks a pool that keeps one list of clones per template, looked up by the template's name.
 * PoolObject builds a group and GetPooledObject picks an inactive member of it, leaving activation
 * to the caller. The constructor loads a scene holding only the pool, and xUnit makes a new
 * instance for each test, so groups do not carry over.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.Pool;

public class ObjectPoolTests : SceneFixture
{
    private ObjectPool _pool = null!;
    private readonly GameObject _ball = GameObject.CreateTemplate("Ball");

    public ObjectPoolTests()
    {
        // Off the origin, so clones that keep the template's place can be told from their holder
        // at zero.
        _ball.Transform.Position = new Vector3(0f, 3f, 0f);
        Load(() => _pool = new GameObject("Pool").AddComponent<ObjectPool>());
    }

    [Fact]
    public void A_group_is_inactive_clones_named_after_the_template_under_a_holder_at_the_origin()
    {
        var list = _pool.PoolObject(_ball, 3);

        Assert.Same(list, _pool.poolList["Ball"]);
        Assert.Equal(3, list.Count);
        var holder = list[0].Transform.Parent!;
        Assert.Equal("BallHolder", holder.Name);
        Assert.Equal(Vector3.Zero, holder.Position);
        Assert.All(list, b =>
        {
            Assert.Equal("Ball", b.Name);
            Assert.False(b.ActiveSelf);
            Assert.Same(holder, b.Transform.Parent);
            Assert.Equal(new Vector3(0f, 3f, 0f), b.Transform.Position);
        });
    }

    [Fact]
    public void Getting_hands_out_the_first_idle_object_and_grows_the_group_by_one_when_all_are_out()
    {
        var list = _pool.PoolObject(_ball, 2);

        var first = _pool.GetPooledObject(_ball);
        // An object counts as taken only once it is active; without this line the next request
        // would return the same object.
        first.SetActive(true);
        var second = _pool.GetPooledObject(_ball);
        second.SetActive(true);
        var grown = _pool.GetPooledObject(_ball);

        Assert.Equal([list[0], list[1]], new[] { first, second });
        Assert.Equal(3, list.Count);
        Assert.Same(grown, list[2]);
        Assert.False(grown.ActiveSelf);
        Assert.Same(list[0].Transform.Parent, grown.Transform.Parent);

        first.SetActive(false);
        Assert.Same(first, _pool.GetPooledObject(_ball));
        Assert.Equal(0, Warnings("ObjectPool"));
    }

    [Fact]
    public void Caller_slips_warn_and_still_give_a_usable_group()
    {
        var made = _pool.GetPooledObject(_ball);
        Assert.Equal(1, Warnings("has no group for 'Ball'"));
        Assert.Single(_pool.poolList["Ball"]);

        // The existing group wins: the requested 5 is ignored and the single clone made above
        // comes back.
        var again = _pool.PoolObject(_ball, 5);
        Assert.Equal(1, Warnings("already pools 'Ball'"));
        Assert.Equal([made], again);

        var cone = GameObject.CreateTemplate("Cone");
        // A size of zero still yields one clone.
        Assert.Single(_pool.PoolObject(cone, 0));
    }
}
