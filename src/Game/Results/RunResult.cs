/// <summary>What a won run comes to, as the victory panel shows it.</summary>
public readonly record struct RunResult(int Coins, int Teammates, int TargetsBroken, int Targets, int Stars, bool NewBest);
