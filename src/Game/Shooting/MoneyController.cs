/// <summary>The player's balance: saved under "Money" after every change and shown in the money label.</summary>
public sealed class MoneyController : Behaviour
{
    private int currentMoney;
    private UIManager? _uiManager;

    /// <summary>The balance; setting it neither saves nor refreshes the label.</summary>
    public int CurrentMoney
    {
        get => currentMoney;
        set => currentMoney = value;
    }

    protected override void Awake()
    {
        _uiManager = UIManager.Instance;
        currentMoney = GameObject.Engine!.Store.GetInt(StoreKeys.Money, 0);
    }

    protected override void Start() => SetMoneyToUI();

    public void AddMoney(int addAmount)
    {
        currentMoney = Saturated((long)currentMoney + addAmount);
        SaveMoney();
        SetMoneyToUI();
    }

    /// <summary>Takes the amount off without looking at the balance; the shop checks first.</summary>
    public void Pay(int payAmount)
    {
        currentMoney = Saturated((long)currentMoney - payAmount);
        SaveMoney();
        SetMoneyToUI();
    }

    // A balance at the largest integer stays there instead of wrapping negative.
    private static int Saturated(long money) => (int)Math.Clamp(money, int.MinValue, int.MaxValue);

    private void SaveMoney() => GameObject.Engine!.Store.SetInt(StoreKeys.Money, currentMoney);

    private void SetMoneyToUI() => _uiManager?.SetMoneyText(currentMoney);
}
