/// <summary>
/// A ball that knocks level-end defenders out: a defender it touches is removed, and so is the ball.
/// A kicked ball belongs to the ball pool, so it goes back there instead of being destroyed.
/// </summary>
public sealed class LevelEndBall : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.LevelEndEnemy)) return;
        Destroy(other.GameObject);
        var ball = GetComponent<Ball>();
        var pool = Pool.Instance;
        if (ball is not null && pool.IsAlive())
        {
            ball.Body.Velocity = Vector3.Zero;
            pool.DeactivateObject(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
