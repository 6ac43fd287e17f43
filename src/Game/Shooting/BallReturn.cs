/// <summary>
/// One shot's return of its ball: waits the flight time, then stops the ball and gives it back to
/// the pool. It checks nothing, so a ball that came back early and was kicked again is still taken
/// back at this shot's time. Instances are reused: the routine hands this one back to its shooter
/// when it ends, whether it ran out or was stopped with the shooter's object.
/// </summary>
internal sealed class BallReturn : IEnumerator<object?>
{
    private readonly Stack<BallReturn> _spares;
    private GameObject? _ball;
    private Pool? _pool;
    private WaitForSeconds? _wait;
    private int _step;

    public BallReturn(Stack<BallReturn> spares) => _spares = spares;

    public object? Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current!;

    /// <summary>Tops <paramref name="spares"/> up to <paramref name="count"/> returns, so the shots that follow take them instead of making them.</summary>
    public static void Stock(Stack<BallReturn> spares, int count)
    {
        while (spares.Count < count) spares.Push(new BallReturn(spares));
    }

    public static BallReturn Take(Stack<BallReturn> spares, GameObject ball, Pool pool, WaitForSeconds wait)
    {
        var r = spares.Count > 0 ? spares.Pop() : new BallReturn(spares);
        r._ball = ball;
        r._pool = pool;
        r._wait = wait;
        r._step = 0;
        r.Current = null;
        return r;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = _wait;
                return true;
            case 1:
                _step = 2;
                Current = null;
                _ball!.GetComponent<Ball>()!.Body.Velocity = Vector3.Zero;
                _pool!.DeactivateObject(_ball);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        if (_ball is null) return;
        _ball = null;
        _pool = null;
        _wait = null;
        Current = null;
        _spares.Push(this);
    }
}
