/*
 * Lists five hair cuts, numbered 0 to 4 by declaration order.
 */
namespace Content.Scenes.Game;

public enum PlayerHairCut
{
    Short,
    Buzz,
    Tall,
    Long,
    Bald,
}
