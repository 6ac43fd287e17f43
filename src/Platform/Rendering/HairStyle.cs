/*
 * Lists the choices for a figure's HairStyle, which starts as Short.
 */
namespace Platform;

public enum HairStyle
{
    Short,
    Buzz,
    Tall,
    Long,
    Bald,
}
