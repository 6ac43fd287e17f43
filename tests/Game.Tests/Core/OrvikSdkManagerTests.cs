/*
 * Checks the bridge between the game and its analytics client by reading the calls that the
 * recording client keeps in order. SendEvent is static and works with or without a bridge object
 * in the scene, initialising the client first when that has not happened yet. The bridge component
 * does the same at its start and also gives access to remote configuration.
 */
namespace Game.Tests.Core;

public class OrvikSdkManagerTests
{
    [Fact]
    public void Sending_before_any_bridge_started_initialises_the_client_first()
    {
        var engine = new Engine();

        OrvikSdkManager.SendEvent(ProgressionStatus.Start, 3);

        // The level number becomes the text Level 3, and a score left out is sent as 0.
        Assert.Equal(new[] { "Initialize", "Start Level 3 0" }, ((RecordingAnalyticsClient)engine.Analytics).Calls);
    }

    [Fact]
    public void An_undefined_status_initialises_but_sends_nothing()
    {
        var engine = new Engine();

        OrvikSdkManager.SendEvent(ProgressionStatus.Undefined, 4);
        // The second send adds no Initialize, so the undefined status before it had already done
        // that.
        OrvikSdkManager.SendEvent(ProgressionStatus.Fail, 4, 25);

        Assert.Equal(new[] { "Initialize", "Fail Level 4 25" }, ((RecordingAnalyticsClient)engine.Analytics).Calls);
    }

    [Fact]
    public void The_bridge_initialises_once_at_start_and_lives_on_through_scene_loads()
    {
        var engine = new Engine();
        engine.Catalog.Register(0, "splash", _ => new GameObject("Bridge").AddComponent<OrvikSdkManager>());
        engine.Catalog.Register(1, "game", _ => new GameObject("Game"));
        engine.LoadSceneNow(0);

        engine.LoadScene(1);
        engine.StepFrames(2, 1 / 60f);
        OrvikSdkManager.SendEvent(ProgressionStatus.Complete, 1);

        // Scene 1 builds no bridge, so one found here must have come over from the splash scene.
        Assert.NotNull(engine.FindObjectOfType<OrvikSdkManager>());
        Assert.Equal(new[] { "Initialize", "Complete Level 1 0" }, ((RecordingAnalyticsClient)engine.Analytics).Calls);
    }

    [Fact]
    public void Remote_configuration_is_followed_only_once_ready_and_reads_fall_back_as_asked()
    {
        var engine = new Engine();
        var client = (RecordingAnalyticsClient)engine.Analytics;
        engine.Catalog.Register(0, "splash", _ => new GameObject("Bridge").AddComponent<OrvikSdkManager>());
        engine.LoadSceneNow(0);
        var bridge = engine.FindObjectOfType<OrvikSdkManager>()!;
        var early = 0;
        var late = 0;

        // Registered before any configuration has arrived, so this action is dropped and later
        // updates do not call it either.
        bridge.StartRemoteConfigAction(() => early++);
        client.SetRemoteConfig(new Dictionary<string, string> { ["speed"] = "12" });
        bridge.StartRemoteConfigAction(() => late++);
        client.SetRemoteConfig(new Dictionary<string, string> { ["speed"] = "14" });

        Assert.Equal(0, early);
        Assert.Equal(1, late);
        Assert.Equal("14", bridge.GetRemoteConfig("speed"));
        Assert.Null(bridge.GetRemoteConfig("missing"));
        // GetRemoteConfig returns null for a missing key, while this one returns the caller's
        // fallback.
        Assert.Equal("fallback", bridge.GetCustomRemoteConfig("missing", "fallback"));
        Assert.Equal("14", bridge.GetCustomRemoteConfig("speed", "fallback"));
    }
}
