/// <summary>
/// Scatters coins: each is cloned at the spawn point, hops out to a random spot nearby with its
/// gravity switched on as the hop starts, and tumbles to a random orientation. The tweens are not
/// kept; whoever collects a coin kills them.
/// </summary>
public sealed class MoneySpawner : MonoSingleton<MoneySpawner>
{
    /// <summary>The coin: a <see cref="Money"/>, the "Money" tag, a collider and a rigid body.</summary>
    public GameObject? moneyObject;

    // Made with the spawner (at the load): the first scatter in play would make it otherwise.
    [NonSerialized] private readonly Action<Rigidbody> _gravityOn = static b => b.UseGravity = true;

    /// <summary>Scatters <paramref name="objectCount"/> coins from <paramref name="spawnPosition"/>.</summary>
    public void SpawnObject(Vector3 spawnPosition, int objectCount)
    {
        for (var i = 0; i < objectCount; i++) Scatter(spawnPosition, 1.5f, 0.5f, 2f, 0.7f);
    }

    /// <summary>Scatters <paramref name="objectCount"/> coins from the spawner itself, wider and higher.</summary>
    public void SpawnObject(int objectCount)
    {
        for (var i = 0; i < objectCount; i++) Scatter(Transform.Position, 2.5f, 0f, 3f, 1f);
    }

    private void Scatter(Vector3 from, float reach, float rise, float jumpPower, float duration)
    {
        if (moneyObject is null)
        {
            GameObject.Engine!.Log.Error($"{Name}: no money object is set; no coin is scattered.");
            return;
        }
        var coin = Instantiate(moneyObject);
        var t = coin.Transform;
        t.Position = from;

        var random = GameObject.Engine!.Random;
        var landing = random.InsideUnitSphere;
        var spin = random.InsideUnitSphere;
        var body = coin.GetComponent<Rigidbody>();
        var hop = t.DoJump(new Vector3(landing.X * reach, rise, landing.Z * reach), jumpPower, 1, duration)
            .SetEase(Ease.InOutQuad)
            .SetRelative();
        if (body is not null) hop.OnStart(_gravityOn, body);
        t.DoRotate(spin * 360f, 0.9f).SetEase(Ease.InQuad);
    }
}
