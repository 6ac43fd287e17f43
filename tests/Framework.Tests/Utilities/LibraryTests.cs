/*
 * Covers the static helpers in Library: shared waits, vector changes, directions and travel times,
 * and operations on objects, bodies, colliders and animators. Tests that need a scene call Empty
 * first, which makes a new engine current so that objects created afterwards belong to it. Effects
 * that wait for the frame's end or for physics are checked only after a step.
 */
using Orvik;

namespace Framework.Tests.Utilities;

public class LibraryTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Stays null where the component serves just as a type to search for, so enabling it then
        /// records nothing.
        /// </summary>
        public List<string>? Order;
        protected override void OnEnable() => Order?.Add(GameObject.Name);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the wait is over, so a routine that never resumes cannot pass for one
        /// that resumed at frame 0.
        /// </summary>
        public long ResumedAt = -1;
        public IEnumerator<object?> WaitHalf(Engine engine)
        {
            yield return Library.GetWait(0.5f);
            ResumedAt = engine.Time.FrameCount;
        }
    }

    private static Engine Empty()
    {
        var engine = new Engine();
        // Objects need a loaded scene to live in, so an empty one is registered and loaded at
        // once.
        engine.Catalog.Register(0, "Empty", _ => { });
        engine.LoadSceneNow(0);
        return engine;
    }

    [Fact]
    public void GetWait_hands_out_one_shared_wait_per_duration()
    {
        var half = Library.GetWait(0.5f);

        Assert.Same(half, Library.GetWait(0.5f));
        // Waits are looked up by the exact float, so a different duration gives a separate object.
        Assert.NotSame(half, Library.GetWait(0.25f));
        Assert.Equal(0.5f, half.Seconds);
        Assert.Same(half, Library.waitList![0.5f]);
    }

    [Fact]
    public void Routines_sharing_a_wait_from_GetWait_each_resume_after_their_own_half_second()
    {
        var engine = Empty();
        var a = new GameObject("a").AddComponent<Waiter>();
        var b = new GameObject("b").AddComponent<Waiter>();
        var start = engine.Time.FrameCount;

        a.StartCoroutine(a.WaitHalf(engine));
        // Puts 6 frames between the two starts, so both routines wait on the same shared object at
        // once but at different points.
        engine.StepFrames(6, 1 / 60f);
        b.StartCoroutine(b.WaitHalf(engine));
        engine.StepFrames(60, 1 / 60f);

        // Half a second at 60 frames per second is 30 frames. The second routine starts at frame 6
        // and so resumes at 36. Elapsed time kept in the shared wait would pull these two apart
        // from their own starts.
        Assert.Equal(start + 30, a.ResumedAt);
        Assert.Equal(start + 36, b.ResumedAt);
    }

    [Theory]
    [InlineData("X", 7f, 0f, 7f, 2f, 3f)]
    [InlineData("Y", 7f, 0f, 1f, 7f, 3f)]
    [InlineData("Z", 7f, 0f, 1f, 2f, 7f)]
    [InlineData("XY", 7f, 9f, 7f, 9f, 3f)]
    [InlineData("XZ", 7f, 9f, 7f, 2f, 9f)]
    [InlineData("YZ", 7f, 9f, 1f, 7f, 9f)]
    public void The_vector_helpers_replace_only_the_named_components(string which, float first, float second, float x, float y, float z)
    {
        var v = new Vector3(1, 2, 3);

        var result = which switch
        {
            "X" => Library.ChangeX(v, first),
            "Y" => Library.ChangeY(v, first),
            "Z" => Library.ChangeZ(v, first),
            "XY" => Library.ChangeXY(v, first, second),
            "XZ" => Library.ChangeXZ(v, first, second),
            _ => Library.ChangeYZ(v, first, second),
        };

        Assert.Equal(new Vector3(x, y, z), result);
        // The vector is passed by value, so the caller's own stays unchanged.
        Assert.Equal(new Vector3(1, 2, 3), v);
    }

    [Fact]
    public void Directions_and_travel_times_come_from_world_positions()
    {
        Empty();
        var start = new GameObject("start").Transform;
        start.Position = new Vector3(1, 1, 1);
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(4, 0, 0);
        var end = new GameObject("end").Transform;
        end.SetParent(parent, false);
        // Local (0, 5, 1) under a parent at (4, 0, 0) is world (4, 5, 1). Using the local position
        // by mistake would give a direction of (-1, 4, 0) from the start.
        end.LocalPosition = new Vector3(0, 5, 1);

        // The end minus the start, not normalised: (4, 5, 1) - (1, 1, 1) = (3, 4, 0), whose length
        // is 5.
        Assert.Equal(new Vector3(3, 4, 0), Library.DirectionVector(new Vector3(1, 1, 1), new Vector3(4, 5, 1)));
        Assert.Equal(new Vector3(3, 4, 0), Library.DirectionVector(start, end));
        // Distance over speed: 5 / 2 = 2.5.
        Assert.Equal(2.5f, Library.GetMovingTime(new Vector3(1, 1, 1), new Vector3(4, 5, 1), 2f));
        Assert.Equal(2.5f, Library.GetMovingTime(start, end, 2f));
        // Float division by zero gives infinity and no exception, so a speed of 0 means a time
        // that never ends.
        Assert.True(float.IsPositiveInfinity(Library.GetMovingTime(start, end, 0f)));
    }

    [Fact]
    public void DestroyAllChildWithT_destroys_the_objects_of_every_active_T_under_the_parent_including_its_own_at_the_frames_end()
    {
        var engine = Empty();
        // The tree is root, child, plain, hidden, each under the one before. Plain has no marker,
        // and root lies above the starting point of the call.
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        var child = new GameObject("child");
        child.AddComponent<Marker>();
        child.Transform.SetParent(root.Transform);
        var plain = new GameObject("plain");
        plain.Transform.SetParent(child.Transform);
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.Transform.SetParent(plain.Transform);
        hidden.SetActive(false);
        var elsewhere = new GameObject("elsewhere");
        elsewhere.AddComponent<Marker>();

        Library.DestroyAllChildWithT<Marker>(child.Transform);
        // Destruction is only requested by the call, so the child still counts as alive until the
        // step.
        Assert.True(child.IsAlive());
        engine.Step(1 / 60f);

        Assert.False(child.IsAlive());
        Assert.False(hidden.IsAlive()); // gone with its destroyed ancestor, not on its own
        Assert.True(root.IsAlive());
        Assert.True(elsewhere.IsAlive());
    }

    [Fact]
    public void A_list_of_objects_is_switched_in_list_order()
    {
        Empty();
        var order = new List<string>();
        var objects = new[] { "c", "a", "b" }.Select(name =>
        {
            var go = new GameObject(name);
            // The list is attached after the component has been added, so being enabled at
            // creation is not recorded and only the later switch is.
            go.AddComponent<Marker>().Order = order;
            go.SetActive(false);
            // ToList below builds the objects once. A lazy sequence would create new ones each
            // time it was enumerated.
            return go;
        }).ToList();

        Library.ChangeActivityAllListOfGameObjects(objects, true);
        Assert.Equal(new[] { "c", "a", "b" }, order);
        Library.ChangeActivityAllListOfGameObjects(objects, false);
        Assert.All(objects, go => Assert.False(go.ActiveSelf));
    }

    [Fact]
    public void CreateGameObjectandPlaceIt_clones_into_the_scene_at_the_given_place()
    {
        var engine = Empty();
        var template = GameObject.CreateTemplate("crate");
        // A position unlike any target shows that the clone's place comes from the argument, not
        // from the template.
        template.Transform.LocalPosition = new Vector3(9, 9, 9);
        template.Transform.LocalRotation = Mathx.FromEuler(0, 30, 0);
        var spot = new GameObject("spot").Transform;
        spot.Position = new Vector3(1, 0, 2);

        Library.CreateGameObjectandPlaceIt(template, spot);
        Library.CreateGameObjectandPlaceIt(template, new Vector3(5, 0, 0));
        // The third argument gives Euler angles and replaces the template's rotation, while the
        // first call, without it, keeps the template's 30 degrees.
        Library.CreateGameObjectandPlaceIt(template, spot, new Vector3(0, 90, 0));

        var clones = engine.ActiveScene.RootObjects.Where(go => go.Name == "crate(Clone)").ToList();
        Assert.Equal(3, clones.Count);
        Assert.Equal(new Vector3(1, 0, 2), clones[0].Transform.Position);
        // Angles are compared to two decimals because they are converted to a rotation and back.
        Assert.Equal(30f, clones[0].Transform.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(5, 0, 0), clones[1].Transform.Position);
        Assert.Equal(new Vector3(1, 0, 2), clones[2].Transform.Position);
        Assert.Equal(90f, clones[2].Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Destroy_removes_the_object_at_the_end_of_the_frame()
    {
        var engine = Empty();
        var go = new GameObject("doomed");

        Library.Destroy(go);
        Assert.True(go.IsAlive());
        engine.Step(1 / 60f);

        Assert.False(go.IsAlive());
    }

    private static (GameObject Root, GameObject Piece, GameObject Hidden) Character()
    {
        GameObject Part(string name, Transform? parent, bool colliderOn)
        {
            var go = new GameObject(name);
            if (parent is not null) go.Transform.SetParent(parent, false);
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            // Without gravity, any velocity after a step comes from the push alone.
            body.UseGravity = false;
            go.AddComponent<BoxCollider>().Enabled = colliderOn;
            return go;
        }

        // Only the root starts with its collider on, and the explosion has to swap this: root off,
        // piece on. The innermost part is inactive, to show that the search passes over it.
        var root = Part("root", null, colliderOn: true);
        var piece = Part("piece", root.Transform, colliderOn: false);
        var hidden = Part("hidden", piece.Transform, colliderOn: false);
        hidden.SetActive(false);
        return (root, piece, hidden);
    }

    [Theory]
    [InlineData(null, 2f)]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void CharacterExplosion_frees_the_active_pieces_pushes_them_unless_told_not_to_and_leaves_only_the_pieces_colliding(bool? isForced, float pushed)
    {
        var engine = Empty();
        var (root, piece, hidden) = Character();

        // Null stands for leaving the argument out, which checks that the default is to push.
        if (isForced is { } forced) Library.CharacterExplosion(root.Transform, new Vector3(0, 0, 100f), forced);
        else Library.CharacterExplosion(root.Transform, new Vector3(0, 0, 100f));
        // The push acts during a physics step, so exactly one fixed step is run before velocities
        // are read: a force of 100 along Z then shows as a velocity of 2.
        engine.Step(engine.Time.FixedDeltaTime);

        foreach (var go in new[] { root, piece })
        {
            var body = go.GetComponent<Rigidbody>()!;
            Assert.False(body.IsKinematic);
            Assert.Equal(pushed, body.Velocity.Z, 3);
        }
        Assert.False(root.GetComponent<Collider>()!.Enabled);
        Assert.True(piece.GetComponent<Collider>()!.Enabled);
        // The inactive part keeps the state it was built with: still kinematic, collider still
        // off.
        Assert.True(hidden.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(hidden.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void ChangeActiveRBAllChildren_pushes_only_bodies_it_leaves_free_and_the_collider_switch_reaches_every_active_one()
    {
        var engine = Empty();
        var (root, piece, hidden) = Character();

        // The bodies enter this call kinematic and the flag is true, so the 100 along Z must leave
        // the velocity at exactly zero after the step.
        Library.ChangeActiveRBAllChildren(root.Transform, true, 0, 0, 100f);
        Library.ChangeActivityAllColliderInChildren(root.Transform, false);
        engine.Step(engine.Time.FixedDeltaTime);

        Assert.Equal(Vector3.Zero, piece.GetComponent<Rigidbody>()!.Velocity);
        Assert.All(new[] { root, piece, hidden }, go => Assert.False(go.GetComponent<Collider>()!.Enabled));
    }

    [Fact]
    public void ResetAllAnimatorTriggers_clears_every_trigger_and_leaves_other_parameters_alone()
    {
        Empty();
        // Triggers alternate with an int and a bool, so the reset has to pick parameters by type
        // and go on past the first trigger.
        var controller = new AnimatorController().AddTrigger("Crack").AddInt("Lives", 0).AddTrigger("Broke").AddBool("Idle");
        controller.AddState("Still", 1f);
        var animator = new GameObject("box").AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetTrigger("Crack");
        animator.SetTrigger("Broke");
        // Both other parameters are moved off their starting values, so a reset that touched them
        // would show.
        animator.SetInteger("Lives", 3);
        animator.SetBool("Idle", true);

        Library.ResetAllAnimatorTriggers(animator);

        Assert.False(animator.GetTrigger("Crack"));
        Assert.False(animator.GetTrigger("Broke"));
        Assert.Equal(3, animator.GetInteger("Lives"));
        Assert.True(animator.GetBool("Idle"));
    }
}
