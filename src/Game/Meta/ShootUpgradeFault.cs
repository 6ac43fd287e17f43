/// <summary>What makes an upgrade table unusable: the field at fault, by its name in the table, and what is wrong with it.</summary>
public readonly record struct ShootUpgradeFault(string Field, string Problem)
{
    public override string ToString() => Field + " " + Problem;
}
