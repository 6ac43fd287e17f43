/*
 * Loads a two-object scene, steps one frame and compares the shared call record with the full
 * lifecycle order.
 */
namespace Platform.Tests.Core;

public class SmokeTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so both probes write into one ordered list; it must be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update() => Calls.Add(Id + ".Update");
    }

    [Fact]
    public void Scene_load_wakes_everything_before_any_start()
    {
        Probe.Calls.Clear();
        var engine = new Engine();
        engine.Catalog.Register(0, "test", _ =>
        {
            // Id is set after AddComponent returns, yet "a.Awake" is expected, so Awake must wait
            // until the assignment has run.
            new GameObject("a").AddComponent<Probe>().Id = "a";
            new GameObject("b").AddComponent<Probe>().Id = "b";
        });
        engine.LoadSceneNow(0);
        engine.Step(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, Probe.Calls);
    }
}
