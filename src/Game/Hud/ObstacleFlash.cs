/// <summary>
/// Makes the obstacle that cost a teammate blink where it stood: a box the size of the obstacle
/// flashes red and white for half a second, so the player sees what he ran into.
/// </summary>
public sealed class ObstacleFlash : Behaviour
{
    public MeshRenderer? box;
    public float seconds = 0.5f;
    public Color red = new(1f, 0.15f, 0.12f, 0.45f);
    public Color white = new(1f, 1f, 1f, 0.55f);

    private float _age = float.MaxValue;

    protected override void Start() => box?.GameObject.SetActive(false);

    public void FlashAt(GameObject obstacle)
    {
        if (box is null) return;
        var collider = obstacle.GetComponent<Collider>();
        var bounds = collider is not null ? collider.Bounds : new Bounds(obstacle.Transform.Position, Vector3.One);
        box.Transform.Position = bounds.Center;
        box.Size = bounds.Size * 1.08f;
        box.GameObject.SetActive(true);
        _age = 0f;
    }

    public bool IsFlashing => _age < seconds;

    protected override void Update()
    {
        if (box is null || _age >= seconds) return;
        _age += GameObject.Engine!.Time.DeltaTime;
        if (_age >= seconds)
        {
            box.GameObject.SetActive(false);
            return;
        }
        if (box.Material is not null) box.Material.Color = (int)(_age * 12f) % 2 == 0 ? red : white;
    }
}
