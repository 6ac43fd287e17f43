/*
 * Places and turns a camera in LateUpdate, after the frame's Update calls have moved the followed
 * object. The public timed moves store the new offset and angles, set isChanging and start tweens;
 * while that flag is set LateUpdate does nothing, so the two never write the transform in the same
 * period. When the position tween completes, EndChange clears the flag and the follow resumes from
 * the stored values.
 */
namespace Orvik;

/// <summary>
/// Keeps its object at a world offset from a followed object after every frame, directly or with the
/// sideways axis smoothed, turned towards it or held at fixed angles. The timed moves tween to a new
/// offset and suspend the follow until their move ends.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public GameObject? objectToFollow;
    public bool onlyRotation;
    public Vector3 offset;
    public Vector3 startingOffset;
    public bool isLookingTarget;
    public Vector3 rotation;
    public Vector3 startRotation;
    private bool isChanging;
    public bool isSmoothCameraMovement;
    public bool isSmoothCameraRotation;
    private Vector3 current_vel;
    public float moveSpeed = 2f;
    public float rotationSpeed = 2f;

    /// <summary>True while a timed move runs and the follow waits for it.</summary>
    public bool IsChanging => isChanging;

    protected override void Start()
    {
        // Keeps the values set before the first frame, because timed moves overwrite offset and
        // rotation; ResetCamera returns to these copies.
        startingOffset = offset;
        startRotation = rotation;
    }

    protected override void LateUpdate()
    {
        // With no living object to follow, the camera holds its last position and rotation.
        if (isChanging || !objectToFollow.IsAlive()) return;
        var followed = objectToFollow.Transform.Position;
        var dt = GameObject.Engine!.Time.DeltaTime;

        if (!isSmoothCameraMovement)
        {
            if (!onlyRotation) Transform.Position = followed + offset;
        }
        else if (onlyRotation)
        {
            var goal = followed + offset;
            // The smoothing time is the inverse of the speed, so the default of 2 gives 0.5
            // seconds and a higher speed trails less. current_vel carries the motion from one
            // frame to the next and must not be reset between them.
            var x = Mathx.SmoothDamp(Transform.Position, goal, ref current_vel, 1f / moveSpeed, dt).X;
            // Only the sideways axis trails; height and depth stay rigid.
            Transform.Position = new Vector3(x, followed.Y + offset.Y, followed.Z + offset.Z);
        }

        // Runs after the position is written, so the direction is taken from where the camera
        // stands in this frame.
        if (isLookingTarget)
        {
            if (isSmoothCameraRotation) SmoothRotation(followed - Transform.Position);
            else LookStraightAt(followed);
        }
        else
        {
            // Written every frame, so a turn made from elsewhere does not last; change the
            // rotation field instead.
            Transform.LocalEulerAngles = rotation;
        }
    }

    public void ChangeFollowingObject(GameObject? go, float changingTime = 1f)
    {
        if (!go.IsAlive())
        {
            GameObject.Engine?.Log.Error($"CameraFollow on '{Name}': there is no object to change to; the camera keeps following what it followed.");
            return;
        }
        isChanging = true;
        objectToFollow = go;
        // The goal is fixed at the start, using the present offset. The object may walk on during
        // the tween, and the follow takes up the difference once the flag is cleared.
        Transform.DoMove(go.Transform.Position + offset, changingTime).OnComplete(EndChange);
        Transform.DoRotate(rotation, changingTime);
    }

    public void MoveCameraWithTime(Vector3 newOffset, Vector3 newRotation, float moveTime, Action? endFunction = null)
    {
        // Stored before the tween starts, because TweenToOffset reads the offset for its goal and
        // the follow needs both values afterwards.
        offset = newOffset;
        rotation = newRotation;
        isChanging = true;
        Transform.DoRotate(newRotation, moveTime);
        TweenToOffset(moveTime, endFunction);
    }

    public void ResetCamera(float resetTime)
    {
        offset = startingOffset;
        rotation = startRotation;
        isChanging = true;
        Transform.DoRotate(startRotation, resetTime);
        TweenToOffset(resetTime, null);
    }

    public void ChangeCameraOffset(Vector3 _offset, Vector3 _rotation, float changeTime) =>
        ChangeCameraOffset(_offset, _rotation, changeTime, null);

    public void ChangeCameraOffset(Vector3 _offset, Vector3 _rotation, float changeTime, Action? endOfMovement)
    {
        offset = _offset;
        rotation = _rotation;
        isChanging = true;
        Transform.DoRotate(rotation, changeTime);
        TweenToOffset(changeTime, endOfMovement);
    }

    public void SmoothRotation(Vector3 dir)
    {
        // A zero direction has no rotation to look along, so the camera keeps the one it has.
        if (dir == Vector3.Zero) return;
        var goal = Mathx.LookRotation(dir, Vector3.UnitY);
        // Turns by a share of the angle still left: at 60 frames a second and a speed of 2 that is
        // about 3 percent per frame, so the turn slows as it nears the goal.
        Transform.Rotation = Mathx.Slerp(Transform.Rotation, goal, GameObject.Engine!.Time.DeltaTime * rotationSpeed);
    }

    // The goal is taken once, from where the followed object stands now.
    private void TweenToOffset(float duration, Action? end)
    {
        if (!objectToFollow.IsAlive())
        {
            GameObject.Engine?.Log.Error($"CameraFollow on '{Name}': a timed move needs an object to follow; the camera stays where it is.");
            // No position tween will run to clear the flag, so it is cleared here and the follow
            // can resume once there is an object. The end callback is not called in this case.
            isChanging = false;
            return;
        }
        var move = Transform.DoMove(objectToFollow.Transform.Position + offset, duration);
        if (end is null)
        {
            move.OnComplete(EndChange);
            return;
        }
        move.OnComplete(() =>
        {
            // Runs while IsChanging is still true; the follow resumes only after the callback
            // returns.
            end();
            EndChange();
        });
    }

    private void LookStraightAt(Vector3 target)
    {
        var dir = target - Transform.Position;
        // Skips distances of a millionth of a unit or less, where the direction is not usable.
        if (dir.LengthSquared() > 1e-12f) Transform.Rotation = Mathx.LookRotation(dir, Vector3.UnitY);
    }

    private void EndChange() => isChanging = false;
}
