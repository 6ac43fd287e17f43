/// <summary>A money box: breaking it hides its money model and counter and scatters three coins one unit above it.</summary>
public sealed class MoneyCollectable : Shootable
{
    private const int CoinsPerBox = 3;

    /// <summary>The money model shown on the box.</summary>
    public Transform? moneyTransform;

    private MoneySpawner? _moneySpawner;

    protected override void Start()
    {
        base.Start();
        _moneySpawner = MoneySpawner.Instance;
        GameObject.Engine?.ExpectClones(_moneySpawner?.moneyObject, CoinsPerBox);
    }

    public override void Broke()
    {
        base.Broke();
        countText?.GameObject.SetActive(false);
        moneyTransform?.GameObject.SetActive(false);
        _moneySpawner?.SpawnObject(Transform.Position + Vector3.UnitY, CoinsPerBox);
    }
}
