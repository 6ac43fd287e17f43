/*
 * Types the handlers that TouchManager calls for touches beginning, moving and ending.
 */
namespace Orvik;

public delegate void TouchEvent(TouchInput touch);
