/*
 * Selects which CameraHelper slot is set or raised; undefined values match no slot.
 */
namespace Orvik;

public enum CameraState
{
    Start = 0,
    Main = 1,
    Finish = 2,
    Success = 3,
    Fail = 4,
}
