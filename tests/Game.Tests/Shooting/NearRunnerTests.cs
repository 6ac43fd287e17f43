namespace Game.Tests.Shooting;

/// <summary>Far from the runner coins, animators and effects rest; nothing a player could meet may change by it.</summary>
public class NearRunnerTests
{
    private const float Ahead = 40f;
    private const float Behind = 10f;

    private static void Follow(ShootingScene scene, float ahead = Ahead, float behind = Behind)
    {
        scene.Engine.Activity.Focus = scene.Player.Transform;
        scene.Engine.Activity.Ahead = ahead;
        scene.Engine.Activity.Behind = behind;
    }

    private static GameObject PlayerCollider(Vector3 at)
    {
        var go = new GameObject("Teammate body") { Layer = Layers.Player };
        go.Transform.Position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        return go;
    }

    private static List<Vector3> CoinPath(bool zone, Vector3 body, Vector3 coinAt, float ahead)
    {
        var scene = new ShootingScene(0.1f);
        if (zone) Follow(scene, ahead);
        PlayerCollider(body);
        var coin = scene.Engine.Instantiate(scene.CoinTemplate);
        coin.Transform.Position = coinAt;
        var path = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            scene.Frame();
            path.Add(coin.Transform.Position);
        }
        return path;
    }

    // A teammate at the back edge of the zone with a coin just behind him, just inside his reach;
    // the same at the front edge, also where that edge falls just short of the ground cell the coin
    // is in; and one at the side.
    [Theory]
    [InlineData(Ahead, 0f, -Behind + 0.5f, 0f, -Behind - 1.9f)]
    [InlineData(Ahead, 0f, Ahead - 0.5f, 0f, Ahead + 1.9f)]
    [InlineData(ActivityZone.CellSize * 2 - 0.1f, 0f, ActivityZone.CellSize * 2 - 0.4f, 0f, ActivityZone.CellSize * 2 + 2f)]
    [InlineData(Ahead, -12f, 4f, -13.9f, 4f)]
    public void A_coin_just_inside_the_pull_at_the_edge_of_the_zone_is_pulled_the_same_frame_as_without_it(float ahead, float bodyX, float bodyZ, float coinX, float coinZ)
    {
        var body = new Vector3(bodyX, 1f, bodyZ);
        var coin = new Vector3(coinX, 1f, coinZ);

        var resting = CoinPath(zone: true, body, coin, ahead);
        var always = CoinPath(zone: false, body, coin, ahead);

        Assert.NotEqual(coin, always[0]);
        Assert.Equal(always, resting);
    }

    [Fact]
    public void A_far_target_still_counts_and_breaks_when_a_long_shot_reaches_it_and_plays_its_break_when_the_runner_comes()
    {
        var scene = new ShootingScene(0.05f);
        Follow(scene, ahead: 20f, behind: 5f);
        var target = ShootingScene.Target<BallCollectable>(new Vector3(0, 0, 45), 1, size: new Vector3(4f, 4f, 0.4f));
        var pieces = target.boxAnimators[0];
        scene.Shooter.FireDistance = 10f;
        scene.Frame();
        Assert.True(pieces.IsResting);

        scene.StartRun();
        scene.Press();
        scene.Frames(3);
        scene.Release();
        scene.Frames(80);

        Assert.Equal("0", target.countText!.Text);
        Assert.False(target.GetComponent<Collider>()!.Enabled);
        Assert.True(pieces.GetTrigger("Broke"));
        Assert.True(pieces.IsResting);

        scene.Player.Transform.Position = new Vector3(0, 0, 40);
        scene.Frame();
        Assert.False(pieces.IsResting);
    }
}
