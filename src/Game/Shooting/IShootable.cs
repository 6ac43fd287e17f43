/// <summary>What balls and the player's contacts look for on the object they touch.</summary>
public interface IShootable
{
    /// <summary>A ball of <paramref name="shootPower"/> met the target at <paramref name="hitPosition"/> (world).</summary>
    void OnHit(int shootPower, Vector3 hitPosition);

    /// <summary>The hits of power 1 still needed: the current counter.</summary>
    int ShootCountToDestroy();

    /// <summary>The runner ran into the target: it bursts and is removed.</summary>
    void OnCrash();
}
