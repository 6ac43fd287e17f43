/*
 * Checks a pool that fills a holder object per group with idle clones, finds groups by tag, and
 * treats the inactive children of a holder as its free stock. SceneWith builds an engine and a
 * scene around the given groups; the tests then spawn, return and count children of the holders in
 * poolObjects. A spawn with a parent moves the object out of its holder, a spawn without one
 * leaves it there but active, and DeactivateObject brings it back. Order matters throughout, so
 * tests note the stock before the first spawn moves it.
 */
using Orvik;

namespace Framework.Tests.Pool;

public class PoolTests
{
    private static GameObject Template(string name, string tag = "Ball")
    {
        var t = GameObject.CreateTemplate(name);
        t.Tag = tag;
        return t;
    }

    private static PoolItem Item(int amount, bool expandable, params GameObject[] templates)
    {
        // Both counts and templates must be in place before the scene wakes, since the stock is
        // made from them then.
        var item = new PoolItem { amount = amount, expandable = expandable };
        item.prefabs.AddRange(templates);
        return item;
    }

    /// <summary>A scene holding only a pool of the given groups; the pool is built as the scene wakes.</summary>
    private static (Engine Engine, Orvik.Pool Pool) SceneWith(params PoolItem[] items)
    {
        // A fixed seed makes the random extras and the shuffle come out the same on each run.
        var engine = new Engine(seed: 7);
        Orvik.Pool? pool = null;
        engine.Catalog.Register(0, "Pool", _ =>
        {
            // Inside this namespace the bare name Pool means the namespace itself, so the class
            // needs its Orvik prefix.
            pool = new GameObject("Pool").AddComponent<Orvik.Pool>();
            pool.items.AddRange(items);
        });
        engine.LoadSceneNow(0);
        return (engine, pool!);
    }

    private static string[] Names(GameObject holder) =>
        Enumerable.Range(0, holder.Transform.ChildCount).Select(i => holder.Transform.GetChild(i).Name).ToArray();

    /// <summary>
    /// The last number is the share guaranteed to each template, amount / templates rounded down. 7
    /// over 3 gives 2 each and one random extra; 2 over 3 guarantees none and draws both at random;
    /// 6 over 3 leaves nothing to chance.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(2, 3, 0)]
    [InlineData(6, 3, 2)]
    [InlineData(0, 1, 0)]
    public void A_group_starts_with_amount_idle_copies_each_template_amount_div_n_times_plus_random_extras(int amount, int templates, int evenShare)
    {
        var made = Enumerable.Range(0, templates).Select(i => Template("Ball " + i)).ToArray();
        var (_, pool) = SceneWith(Item(amount, false, made));

        var holder = Assert.Single(pool.poolObjects);
        Assert.Equal("BallPool", holder.Name);
        Assert.Null(holder.Transform.Parent);
        Assert.Equal(Vector3.Zero, holder.Transform.Position);
        Assert.True(holder.ActiveSelf);
        var names = Names(holder);
        Assert.Equal(amount, names.Length);
        Assert.All(Enumerable.Range(0, names.Length), i => Assert.False(holder.Transform.GetChild(i).GameObject.ActiveSelf));
        // The extras may all land on one template, so the upper limit adds the whole remainder:
        // for 7 over 3 a template has 2 or 3 copies, for 2 over 3 it has 0 to 2.
        Assert.All(made, t => Assert.InRange(names.Count(n => n == t.Name), evenShare, evenShare + amount % templates));
        Assert.All(names, n => Assert.Contains(made, t => t.Name == n));
    }

    [Fact]
    public void The_start_stock_is_shuffled_and_seeded_runs_shuffle_alike()
    {
        var orders = Enumerable.Range(0, 2).Select(_ =>
        {
            // Twelve copies of twelve templates give exactly one of each, with no random extras,
            // so the names show the shuffle alone.
            var made = Enumerable.Range(0, 12).Select(i => Template("Ball " + i)).ToArray();
            return Names(SceneWith(Item(12, false, made)).Pool.poolObjects[0]);
        }).ToArray();

        Assert.Equal(orders[0], orders[1]);
        // Comparing against the template order catches a stock that is repeatable merely because
        // it was not shuffled.
        Assert.NotEqual(Enumerable.Range(0, 12).Select(i => "Ball " + i), orders[0]);
    }

    [Fact]
    public void Spawning_under_a_parent_uses_the_start_stock_first_then_returned_objects_in_return_order()
    {
        var (_, pool) = SceneWith(Item(4, false, Template("Ball")));
        var holder = pool.poolObjects[0].Transform;
        // Taken before any spawn, because a spawn with a parent removes the object from the holder
        // and shifts the child indexes.
        var stock = Enumerable.Range(0, 4).Select(i => holder.GetChild(i).GameObject).ToArray();
        var flying = new GameObject("Flying").Transform;

        var first = pool.SpawnObject(new Vector3(1, 2, 3), "Ball", flying)!;
        var second = pool.SpawnObject(Vector3.Zero, "Ball", flying)!;
        Assert.Same(stock[0], first);
        Assert.Same(stock[1], second);
        Assert.True(first.ActiveSelf);
        Assert.Same(flying, first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        // Returned in the opposite order to spawning, so the expected sequence below tells return
        // order from spawn order: the untouched stock[2] and stock[3] come first, then second,
        // then first.
        pool.DeactivateObject(second);
        pool.DeactivateObject(first);
        Assert.Same(holder, first.Transform.Parent);
        Assert.False(first.ActiveSelf);

        var next = Enumerable.Range(0, 4).Select(_ => pool.SpawnObject(Vector3.Zero, "Ball", flying)).ToArray();
        Assert.Equal(new[] { stock[2], stock[3], second, first }, next);
        // All four are out and the group may not grow, so the request gets null.
        Assert.Null(pool.SpawnObject(Vector3.Zero, "Ball", flying));
    }

    [Fact]
    public void A_returned_object_sits_at_its_holder_and_takes_its_rotation_and_a_spawn_leaves_the_rotation_alone()
    {
        var (_, pool) = SceneWith(Item(1, false, Template("Ball")));
        var ball = pool.SpawnObject(Vector3.One, "Ball", new GameObject("Flying").Transform)!;
        ball.Transform.Rotation = Mathx.FromEuler(0, 90, 0);
        pool.DeactivateObject(ball);

        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);

        // Turning the holder gives its rotation a value other than identity, so the last check
        // shows that the spawn changed the position but kept the rotation taken from the holder.
        pool.poolObjects[0].Transform.Rotation = Mathx.FromEuler(0, 45, 0);
        pool.DeactivateObject(ball); // already idle: placed again, still idle
        var again = pool.SpawnObject(Vector3.UnitZ, "Ball", null)!;
        // A quaternion and its negation describe the same turn, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.9999 allows a difference
        // of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.FromEuler(0, 45, 0), again.Transform.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_group_grows_by_one_clone_only_when_expandable(bool expandable)
    {
        var template = Template("Ball");
        // With an amount of 0 the holder exists but has no children, so the first request must
        // either clone or fail.
        var (_, pool) = SceneWith(Item(0, expandable, template));
        var holder = pool.poolObjects[0];
        Assert.Equal(0, holder.Transform.ChildCount);

        var got = pool.GetFromPool("Ball");

        if (!expandable)
        {
            Assert.Null(got);
            Assert.Null(pool.SpawnObject(Vector3.Zero, "Ball", null));
            return;
        }
        Assert.NotNull(got);
        Assert.Equal("Ball", got.Name);
        Assert.True(got.ActiveSelf); // not deactivated: as active as its template
        Assert.Same(holder.Transform, got.Transform.Parent);
        var spawned = pool.SpawnObject(Vector3.UnitX, "Ball", null)!;
        Assert.NotSame(got, spawned); // the first clone is in use, so the group grew again
        Assert.Equal(Vector3.UnitX, spawned.Transform.Position);
        // One clone per request that found nothing idle: GetFromPool made the first and
        // SpawnObject the second.
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    [Fact]
    public void A_spawn_without_parent_stays_an_active_child_of_its_holder_that_later_requests_skip()
    {
        var (_, pool) = SceneWith(Item(2, false, Template("Ball")));
        var holder = pool.poolObjects[0].Transform;

        var a = pool.SpawnObject(Vector3.Zero, "Ball", null)!;
        var b = pool.SpawnObject(Vector3.Zero, "Ball", null)!;

        Assert.Same(holder, a.Transform.Parent);
        Assert.NotSame(a, b);
        // The holder still has two children, but both are active, and being active is what marks
        // them as in use.
        Assert.Null(pool.SpawnObject(Vector3.Zero, "Ball", null));
    }

    [Fact]
    public void Returning_an_object_whose_tag_names_no_group_leaves_it_active_where_it_is()
    {
        var (_, pool) = SceneWith(Item(1, false, Template("Ball")));
        var stray = new GameObject("Stray") { Tag = "Coin" };
        stray.Transform.Position = new Vector3(4, 0, 4);

        pool.DeactivateObject(stray);

        Assert.True(stray.ActiveSelf);
        Assert.Null(stray.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 4), stray.Transform.Position);
    }

    [Fact]
    public void A_request_for_one_template_takes_only_copies_of_it_and_grows_with_it()
    {
        var red = Template("Red");
        var blue = Template("Blue");
        // Amount 2 over two templates makes one Red and one Blue with no extras.
        var (_, pool) = SceneWith(Item(2, true, red, blue));

        // The last argument is an index into the group's templates, so 1 asks for Blue. The second
        // request passes over the idle Red and clones another Blue, which leaves Red, Blue, Blue:
        // three children.
        var first = pool.SpawnObject(Vector3.Zero, "Ball", null, 1)!;
        var grown = pool.SpawnObject(Vector3.Zero, "Ball", null, 1)!;

        Assert.Equal("Blue", first.Name);
        Assert.Equal("Blue", grown.Name);
        Assert.Equal(3, pool.poolObjects[0].Transform.ChildCount);
    }

    [Fact]
    public void Two_groups_of_one_tag_each_fill_both_holders_and_returns_go_to_the_last()
    {
        var (_, pool) = SceneWith(Item(2, false, Template("A")), Item(1, false, Template("B")));

        Assert.Equal(2, pool.poolObjects.Count);
        Assert.All(pool.poolObjects, h => Assert.Equal("BallPool", h.Name));
        // Each group puts its copies into both holders with its tag: 2 of A plus 1 of B makes 3 in
        // each, 6 in total.
        Assert.All(pool.poolObjects, h => Assert.Equal(3, h.Transform.ChildCount));

        var firstInFirstHolder = pool.poolObjects[0].Transform.GetChild(0).GameObject;
        var ball = pool.SpawnObject(Vector3.Zero, "Ball", new GameObject("Flying").Transform)!;
        Assert.Same(firstInFirstHolder, ball);

        // Spawning took from the first holder, yet the return goes to the second, so such an
        // object changes holder after one round trip.
        pool.DeactivateObject(ball);
        Assert.Same(pool.poolObjects[1].Transform, ball.Transform.Parent);
    }

    /// <summary>
    /// Counts its lifecycle calls, so a test can see how often a copy was woken, enabled and
    /// disabled while being stocked.
    /// </summary>
    private sealed class Hooked : Behaviour
    {
        public int awakes;
        public int enables;
        public int disables;

        protected override void Awake() => awakes++;
        protected override void OnEnable() => enables++;
        protected override void OnDisable() => disables++;
    }

    private sealed class Quiet : Behaviour
    {
        /// <summary>
        /// Set to a part inside the template, to check that a clone points to its own copy of that
        /// part.
        /// </summary>
        public Transform? look;
        [NonSerialized] public bool started;

        protected override void Start() => started = true;
    }

    [Fact]
    public void Stock_copies_are_woken_and_then_put_to_sleep()
    {
        var template = Template("Ball");
        template.AddComponent<Hooked>();
        var (_, pool) = SceneWith(Item(3, false, template));

        var stock = pool.poolObjects[0].Transform;
        Assert.All(Enumerable.Range(0, 3), i =>
        {
            var hooked = stock.GetChild(i).GameObject.GetComponent<Hooked>()!;
            // One of each: a copy has already run Awake and OnEnable before its first spawn, so
            // setup in those hooks happens at stocking time. The template itself stays unwoken.
            Assert.Equal((1, 1, 1), (hooked.awakes, hooked.enables, hooked.disables));
        });
        Assert.Equal(0, template.GetComponent<Hooked>()!.awakes);
    }

    [Fact]
    public void Stock_copies_stand_idle_where_the_template_stands_with_their_own_parts_and_start_once_spawned()
    {
        var template = Template("Ball");
        template.Transform.Position = new Vector3(1f, 2f, 3f);
        template.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var looks = GameObject.CreateTemplate("Looks");
        looks.Transform.SetParent(template.Transform, false);
        looks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // An inactive part two levels down shows that cloning keeps each part's own active state,
        // while only the root of the copy is put to sleep.
        var hidden = GameObject.CreateTemplate("Hidden");
        hidden.Transform.SetParent(looks.Transform, false);
        hidden.SetActive(false);
        template.AddComponent<Quiet>().look = looks.Transform;
        var (engine, pool) = SceneWith(Item(2, false, template));

        var copy = pool.poolObjects[0].Transform.GetChild(0).GameObject;
        Assert.Equal("Ball", copy.Name);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("Ball", copy.Tag);
        Assert.Equal(template.Transform.Position, copy.Transform.Position);
        Assert.Equal(template.Transform.Rotation, copy.Transform.Rotation);
        var copiedLooks = copy.Transform.GetChild(0);
        Assert.Equal(("Looks", true), (copiedLooks.Name, copiedLooks.GameObject.ActiveSelf));
        Assert.Equal(("Hidden", false), (copiedLooks.GetChild(0).Name, copiedLooks.GetChild(0).GameObject.ActiveSelf));
        // Same compares against the copy's child; a link still pointing at the template's part
        // would fail here.
        Assert.Same(copiedLooks, copy.GetComponent<Quiet>()!.look);

        var ball = pool.SpawnObject(Vector3.Zero, "Ball", new GameObject("Flying").Transform)!;
        Assert.True(ball.ActiveInHierarchy);
        // Start is looked for only after a step has run with the copy active in the hierarchy.
        engine.Step(1f / 60f);
        Assert.True(ball.GetComponent<Quiet>()!.started);
        Assert.False(template.GetComponent<Quiet>()!.started);
    }
}
