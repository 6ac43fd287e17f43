/// <summary>The animation states every footballer can be put in, the player and his teammates alike.</summary>
public enum PlayerState
{
    Idle = 0,
    Run = 1,
    Fall = 2,
    Shoot = 3,
    Crash = 4,
    Victory = 5,
    Defeat = 6,
}
