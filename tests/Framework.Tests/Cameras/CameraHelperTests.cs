/*
 * Checks how CameraHelper brings a virtual camera to the front by priority. CameraAssigner ties a
 * camera to a CameraState, ChangeCamera raises the helper's count by one and gives it to the
 * camera of the requested state, and CameraBrain shows the camera with the highest priority. About
 * a second after the start the helper takes over the highest priority found in the scene, so the
 * tests differ in whether they switch before or after that.
 */
using Orvik;

namespace Framework.Tests.Cameras;

public class CameraHelperTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Loads a scene with a main camera, the helper and one virtual camera per given state, which
    /// start at the same priority so that only switches set them apart.
    /// </summary>
    private sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly Dictionary<CameraState, VirtualCamera> Cameras = new();
        /// <summary>
        /// Reached through the static Instance, so it is usable only once the scene in the
        /// constructor has loaded.
        /// </summary>
        public CameraHelper Helper => CameraHelper.Instance!;
        public CameraBrain Brain => Engine.FindObjectOfType<CameraBrain>()!;

        public Rig(int startingPriority, params CameraState[] states)
        {
            Engine.Catalog.Register(0, "Cameras", _ =>
            {
                var main = new GameObject("Main Camera") { Tag = Platform.Camera.MainCameraTag };
                main.AddComponent<Platform.Camera>();
                // Without a blend a switch is complete after a single frame.
                main.AddComponent<CameraBrain>().BlendTime = 0f;
                new GameObject("CameraHelper").AddComponent<CameraHelper>();
                foreach (var state in states)
                {
                    var go = new GameObject(state + "Cam");
                    var camera = go.AddComponent<VirtualCamera>();
                    camera.Priority = startingPriority;
                    // Links camera and state; the tests step at least one frame before the first
                    // switch or lookup.
                    var assigner = go.AddComponent<CameraAssigner>();
                    assigner._virtualCamera = camera;
                    assigner._cameraState = state;
                    Cameras[state] = camera;
                }
            });
            Engine.LoadSceneNow(0);
        }

        public void Frames(int n) => Engine.StepFrames(n, Dt);

        public void Switch(CameraState state)
        {
            // The frame after the change lets the brain pick up the new priority.
            Helper.ChangeCamera(state);
            Frames(1);
        }
    }

    private static readonly CameraState[] All = Enum.GetValues<CameraState>();

    [Fact]
    public void Every_camera_registers_for_its_state_and_each_switch_shows_the_requested_one_a_step_higher()
    {
        var rig = new Rig(0, All);
        // 70 frames lie beyond the first second, so the count has already been matched to the
        // scene.
        rig.Frames(70);
        foreach (var state in All) Assert.Same(rig.Cameras[state], rig.Helper.GetCamera(state));

        rig.Switch(CameraState.Main);
        var first = rig.Cameras[CameraState.Main].Priority;
        Assert.Same(rig.Cameras[CameraState.Main], rig.Brain.ActiveVirtualCamera);
        rig.Switch(CameraState.Finish);
        Assert.Same(rig.Cameras[CameraState.Finish], rig.Brain.ActiveVirtualCamera);
        rig.Switch(CameraState.Main);
        Assert.Same(rig.Cameras[CameraState.Main], rig.Brain.ActiveVirtualCamera);
        // Finish took first + 1 in between, so the return to Main costs one more step.
        Assert.Equal(first + 2, rig.Cameras[CameraState.Main].Priority);
    }

    [Fact]
    public void In_the_first_second_switches_count_from_1_and_lose_to_a_higher_scene_priority_until_the_count_picks_it_up()
    {
        var rig = new Rig(10, CameraState.Start, CameraState.Main);
        rig.Frames(1);

        rig.Switch(CameraState.Main);
        // The count starts at 1 and overwrites Main's 10, so Start, still at 10, stays in view.
        Assert.Equal(1, rig.Cameras[CameraState.Main].Priority);
        Assert.Same(rig.Cameras[CameraState.Start], rig.Brain.ActiveVirtualCamera);

        // Passes the one-second mark: the helper takes over Start's 10, and the next switch hands
        // out 11.
        rig.Frames(60);
        Assert.Equal(10, rig.Helper.Priority);
        rig.Switch(CameraState.Main);
        Assert.Equal(11, rig.Cameras[CameraState.Main].Priority);
        Assert.Same(rig.Cameras[CameraState.Main], rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void With_every_camera_at_priority_0_a_switch_in_the_first_second_wins_and_the_next_switch_still_does()
    {
        var rig = new Rig(0, CameraState.Start, CameraState.Main, CameraState.Finish);
        rig.Frames(1);
        rig.Switch(CameraState.Start);
        rig.Frames(20);
        rig.Switch(CameraState.Main);
        Assert.Same(rig.Cameras[CameraState.Main], rig.Brain.ActiveVirtualCamera);

        rig.Frames(60);
        // The two switches gave out 1 and 2, and 2 is also the highest in the scene, so the
        // pick-up does not set the count back and Finish gets 3.
        Assert.Equal(2, rig.Helper.Priority);
        rig.Switch(CameraState.Finish);
        Assert.Same(rig.Cameras[CameraState.Finish], rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Switching_to_a_state_without_a_camera_changes_nothing_and_is_logged()
    {
        var rig = new Rig(0, CameraState.Main);
        rig.Frames(1);
        rig.Switch(CameraState.Main);
        rig.Switch(CameraState.Fail);

        // A switch that finds no camera must not use up a step of the count.
        Assert.Equal(1, rig.Helper.Priority);
        Assert.Same(rig.Cameras[CameraState.Main], rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Engine.Log.Contains(LogLevel.Warning, "no camera is registered for Fail"));
    }
}
