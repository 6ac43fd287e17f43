/*
 * Checks ParticleManager, which places one copy of each listed effect under itself and later moves
 * and plays those copies by index. The constructor loads a scene with two templates, Sparks at
 * index 0 and Smoke at index 1, and a ball to serve as target. xUnit creates the class anew for
 * each test, so no test sees effects another has played or destroyed.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.Effects;

public class ParticleManagerTests : SceneFixture
{
    private ParticleManager _manager = null!;
    private Transform _ball = null!;

    public ParticleManagerTests() => Load(() =>
    {
        _manager = new GameObject("Particles").AddComponent<ParticleManager>();
        foreach (var name in new[] { "Sparks", "Smoke" })
        {
            var template = GameObject.CreateTemplate(name);
            var effect = template.AddComponent<ParticleEffect>();
            effect.Burst = 5;
            _manager.particleList.Add(effect);
        }
        _ball = new GameObject("Ball").Transform;
    });

    [Fact]
    public void Each_listed_effect_is_placed_once_as_a_child_in_list_order_when_the_manager_is_created()
    {
        Assert.Equal(["Sparks(Clone)", "Smoke(Clone)"], _manager.Transform.Children.Select(c => c.Name));
        // Children and CurrentParticles must run in the same order, since callers pick an effect
        // by its index in the list.
        Assert.Equal(_manager.Transform.Children.Select(c => c.GameObject), _manager.CurrentParticles.Select(p => p.GameObject));
        Assert.All(_manager.CurrentParticles, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void A_play_moves_the_placed_effect_and_plays_it_and_a_timed_play_waits_its_seconds_on_the_moving_target()
    {
        _manager.ParticlePlayOnVector(0, new Vector3(1f, 2f, 3f));
        var sparks = _manager.CurrentParticles[0];
        Assert.Equal(new Vector3(1f, 2f, 3f), sparks.Transform.Position);
        Assert.True(sparks.IsPlaying);

        var smoke = _manager.CurrentParticles[1];
        // The one-second wait is still running after 59 frames and over after 61. The ball moves
        // in between, so the effect must take its position when it plays, not when the coroutine
        // starts.
        _manager.StartCoroutine(_manager.ParticlePlayTimeOnTransform(1, _ball, 1f));
        Frames(59);
        _ball.Position = new Vector3(0f, 0f, 9f);
        Assert.False(smoke.IsPlaying);
        Frames(2);
        Assert.True(smoke.IsPlaying);
        Assert.Equal(new Vector3(0f, 0f, 9f), smoke.Transform.Position);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_placed_effects_plays_nothing_and_warns(int index)
    {
        // Two effects are placed, so -1 and 2 are the nearest indices outside the valid 0 and 1.
        _manager.ParticlePlayOnTransform(index, _ball);

        Assert.Equal(1, Warnings($"no effect at index {index}"));
        Assert.All(_manager.CurrentParticles, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void Clearing_destroys_every_child_at_once_and_empties_the_list()
    {
        // Copied first, because the manager's own list is emptied below.
        var placed = _manager.CurrentParticles.ToArray();

        // Called with effects in place, this clears them. No frame is stepped before the checks,
        // so the children must be gone on return.
        _manager.LoadParticleList();

        Assert.Equal(0, _manager.Transform.ChildCount);
        Assert.Empty(_manager.CurrentParticles);
        Assert.All(placed, p => Assert.False(p.GameObject.IsAlive()));
    }
}
