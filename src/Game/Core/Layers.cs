/// <summary>
/// The physics layers of the game's objects, in one place. Layers matter to the sphere queries
/// that look for one kind of object (coins look for the player); trigger contacts happen between
/// all layers.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Ball = 9;
    public const int Target = 10;
    public const int Money = 11;
    public const int Obstacle = 12;
    public const int Team = 13;
    public const int Ground = 14;

    public static LayerMask PlayerMask => LayerMask.GetMask(Player);
}
