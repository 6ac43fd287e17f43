/// <summary>The kicking point: where balls leave, which pool group they come from, how hard they hit.</summary>
public sealed class ShootBase : Component
{
    /// <summary>Balls appear at its world position and leave along its forward axis.</summary>
    public Transform? BulletTransform;

    /// <summary>Only its tag is read: it names the pool group the balls come from.</summary>
    public GameObject? BulletPrefab;

    /// <summary>The shoot power of every ball fired from here.</summary>
    public int GunPower;
}
