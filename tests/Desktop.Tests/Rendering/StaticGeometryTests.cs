/*
 * Feeds StaticGeometry one frame at a time and checks when a mesh is drawn from the GPU blocks and
 * when with the moving geometry. A frame opens with BeginFrame, and Keep then takes a mesh with
 * its matrix, colour and detail level and answers true for the block. The Frames helpers run that
 * loop where only the answers matter. Tests that look at the state held for a mesh call EndFrame
 * or Prepare themselves and read DrawState or StatesMade.
 */
using Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Desktop.Tests.Rendering;

public class StaticGeometryTests
{
    private static readonly RlColor Red = new(200, 30, 30, 255);

    private static MeshRenderer Mesh()
    {
        // The GameObject below is not handed an engine, so one has to exist before it is made; the
        // reference itself is not needed.
        _ = new Engine();
        return new GameObject("block").AddComponent<MeshRenderer>();
    }

    /// <summary>Whether each frame's call drew the mesh from the GPU block (true) or with the moving geometry (false).</summary>
    private static bool[] Frames(MeshRenderer mesh, params (Matrix4x4 World, RlColor Color, int Lod)[] frames) => Frames(mesh, false, frames);

    private static bool[] Frames(MeshRenderer mesh, bool withScene, params (Matrix4x4 World, RlColor Color, int Lod)[] frames)
    {
        using var geometry = new StaticGeometry();
        var kept = new bool[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            // Arrivals can be set for the first frame only, so later answers show how a mesh is
            // treated once its scene is in.
            geometry.BeginFrame(arrivals: withScene && i == 0);
            kept[i] = geometry.Keep(mesh, frames[i].World, frames[i].Color, frames[i].Lod);
        }
        return kept;
    }

    [Fact]
    public void A_mesh_joins_the_gpu_blocks_only_after_standing_still_and_leaves_them_the_frame_it_moves()
    {
        var here = Matrix4x4.CreateTranslation(1, 0, 5);
        var there = Matrix4x4.CreateTranslation(1, 0.2f, 5);

        // Frames 1 and 2 answer false and frame 3 is the first true, so the third sighting in the
        // same place settles the mesh. The 0.2 step up in frame 5 gives false at once and restarts
        // the wait: frame 6 is still false and frame 7 true.
        var kept = Frames(Mesh(), (here, Red, 0), (here, Red, 0), (here, Red, 0), (here, Red, 0), (there, Red, 0), (there, Red, 0), (there, Red, 0));

        Assert.Equal([false, false, true, true, false, false, true], kept);
    }

    [Fact]
    public void A_mesh_that_comes_in_with_a_whole_scene_goes_to_the_blocks_at_once_and_still_leaves_them_when_it_moves()
    {
        var here = Matrix4x4.CreateTranslation(4, 0, 9);
        var there = Matrix4x4.CreateTranslation(4, 0, 9.5f);

        // The arrival skips the wait, so frame 1 is already true. After the move in frame 3 the
        // mesh waits like any other, which is why frame 4 is false although it stands still again.
        var kept = Frames(Mesh(), withScene: true, (here, Red, 0), (here, Red, 0), (there, Red, 0), (there, Red, 0));

        Assert.Equal([true, true, false, false], kept);
    }

    public enum Change { Colour, Detail }

    [Theory]
    [InlineData(Change.Colour)]
    [InlineData(Change.Detail)]
    public void A_settled_mesh_that_changes_its_look_is_drawn_afresh(Change change)
    {
        var at = Matrix4x4.CreateTranslation(0, 0, 3);
        // Each case changes one input and keeps the other, so either alone must be enough: a new
        // colour at level 0, or the same red at level 2.
        var (color, lod) = change == Change.Colour ? (new RlColor(255, 255, 255, 255), 0) : (Red, 2);

        var kept = Frames(Mesh(), (at, Red, 0), (at, Red, 0), (at, Red, 0), (at, color, lod));

        Assert.Equal([false, false, true, false], kept);
    }

    [Fact]
    public void What_is_kept_for_a_mesh_that_is_gone_serves_the_next_one_and_lets_the_old_mesh_go()
    {
        var engine = new Engine();
        using var geometry = new StaticGeometry();
        var at = Matrix4x4.CreateTranslation(0, 1, 4);
        // An empty frame with arrivals comes first, so that states made ahead of use are already
        // counted when the baseline is read.
        geometry.BeginFrame(arrivals: true);
        geometry.EndFrame();
        var stocked = geometry.StatesMade;
        MeshRenderer? last = null;
        // Twice as many meshes as stocked states pass through, so the count can only stay level if
        // states are handed on from destroyed meshes.
        for (var shot = 0; shot < StaticGeometry.StockedStates * 2; shot++)
        {
            last = new GameObject("Ball(Clone)").AddComponent<MeshRenderer>();
            geometry.BeginFrame();
            geometry.Keep(last, at, Red, 0);
            geometry.EndFrame();
            engine.DestroyImmediate(last.GameObject);
            // A frame without the destroyed mesh gives StaticGeometry the chance to take its state
            // back before the next mesh arrives.
            geometry.BeginFrame();
            geometry.EndFrame();
        }

        Assert.Equal(stocked, geometry.StatesMade);
        Assert.Null(last!.DrawState);
    }

    [Fact]
    public void A_mesh_hidden_for_a_frame_but_alive_keeps_what_is_kept_for_it()
    {
        var mesh = Mesh();
        using var geometry = new StaticGeometry();
        var at = Matrix4x4.CreateTranslation(2, 0, 6);
        geometry.BeginFrame(arrivals: true);
        Assert.True(geometry.Keep(mesh, at, Red, 0));
        geometry.EndFrame();
        var state = mesh.DrawState;
        // Hidden for a frame (not handed over), then back where it was.
        geometry.BeginFrame();
        geometry.EndFrame();
        geometry.BeginFrame();
        geometry.Keep(mesh, at, Red, 0);
        geometry.EndFrame();

        Assert.Same(state, mesh.DrawState);
    }

    // A scene prepared right after its load: its first drawn frame finds its still meshes in the blocks, and one
    // that moves in that frame's step is drawn as moving, as it would be without the preparing.
    [Fact]
    public void Meshes_prepared_with_their_scene_are_kept_in_its_first_frame_unless_they_moved()
    {
        var still = Mesh();
        // Has to come after Mesh(), which creates the engine this object needs.
        var moved = new GameObject("runner").AddComponent<MeshRenderer>();
        var at = Matrix4x4.CreateTranslation(2, 0, 6);
        using var geometry = new StaticGeometry();
        geometry.BeginFrame(arrivals: true);
        geometry.Keep(still, at, Red, 0);
        geometry.Keep(moved, at, Red, 0);
        // Out of view: nothing goes to the GPU here.
        geometry.Prepare(SceneRenderer.FallbackCamera, static (_, _, _) => false);

        // Arrivals is set again, so the flag cannot tell the two meshes apart: the runner is
        // refused because it stands 0.3 further along z than when it was prepared.
        geometry.BeginFrame(arrivals: true);

        Assert.True(geometry.Keep(still, at, Red, 0));
        Assert.False(geometry.Keep(moved, Matrix4x4.CreateTranslation(2, 0, 6.3f), Red, 0));
    }
}
