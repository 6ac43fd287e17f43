namespace Orvik;

/// <summary>Small helpers shared by every scene. None of them checks its arguments.</summary>
public static class Library
{
    /// <summary>
    /// One shared wait per distinct duration, so timed routines that wait the same time allocate
    /// nothing after the first use. Made on first use and never emptied.
    /// </summary>
    // Per thread for the same reason as the singleton cache: every engine has its own thread.
    [ThreadStatic] public static Dictionary<float, WaitForSeconds>? waitList;

    /// <summary>The shared wait of <paramref name="time"/> seconds (keys compare as exact floats).</summary>
    public static WaitForSeconds GetWait(float time)
    {
        waitList ??= new Dictionary<float, WaitForSeconds>(32);
        if (waitList.TryGetValue(time, out var wait)) return wait;
        wait = new WaitForSeconds(time);
        waitList[time] = wait;
        return wait;
    }

    public static void Destroy(GameObject go) => (go.Engine ?? Engine.CurrentOrNull)?.Destroy(go);

    /// <summary>Destroys the object of every T on the active objects under <paramref name="parentTrans"/>, its own object included.</summary>
    public static void DestroyAllChildWithT<T>(Transform parentTrans) where T : Component
    {
        foreach (var component in parentTrans.GameObject.GetComponentsInChildren<T>())
        {
            Destroy(component.GameObject);
        }
    }

    /// <summary>Activates or deactivates every object of the list, in list order.</summary>
    public static void ChangeActivityAllListOfGameObjects(List<GameObject> parentTrans, bool activity)
    {
        foreach (var go in parentTrans) go.SetActive(activity);
    }

    /// <summary>
    /// Sets the kinematic flag of every rigid body on the active objects under <paramref name="parent"/>
    /// (its own included) to <paramref name="activity"/> and, when <paramref name="isForced"/>, pushes each
    /// with the force in the continuous mode (a kinematic body ignores the push).
    /// </summary>
    public static void ChangeActiveRBAllChildren(Transform parent, bool activity, float xforce, float yforce, float zforce, bool isForced = true)
    {
        foreach (var body in parent.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            body.IsKinematic = activity;
            if (isForced) body.AddForce(xforce, yforce, zforce, ForceMode.Force);
        }
    }

    /// <summary>Switches every collider on the active objects under <paramref name="parent"/> (its own included).</summary>
    public static void ChangeActivityAllColliderInChildren(Transform parent, bool activity)
    {
        foreach (var collider in parent.GameObject.GetComponentsInChildren<Collider>())
        {
            collider.Enabled = activity;
        }
    }

    /// <summary>
    /// Turns a character into loose physical pieces: its bodies stop being kinematic (and are pushed when
    /// <paramref name="isForced"/>), the colliders of its pieces come on, and those on its own object go
    /// off, so only the pieces collide.
    /// </summary>
    public static void CharacterExplosion(Transform explodedCharacter, Vector3 explosionForce, bool isForced = true)
    {
        ChangeActiveRBAllChildren(explodedCharacter, false, explosionForce.X, explosionForce.Y, explosionForce.Z, isForced);
        ChangeActivityAllColliderInChildren(explodedCharacter, true);
        foreach (var collider in explodedCharacter.GameObject.GetComponents<Collider>())
        {
            collider.Enabled = false;
        }
    }

    /// <summary>Clears every trigger of the controller, in its parameter order; other parameters keep their values.</summary>
    public static void ResetAllAnimatorTriggers(Animator animator)
    {
        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            if (parameter.Type == AnimatorParameterType.Trigger) animator.ResetTrigger(parameter.Name);
        }
    }

    /// <summary>From one world position to the other, not normalised.</summary>
    public static Vector3 DirectionVector(Transform startTrans, Transform endTrans) => endTrans.Position - startTrans.Position;

    public static Vector3 DirectionVector(Vector3 startPoint, Vector3 endPoint) => endPoint - startPoint;

    /// <summary>Clones <paramref name="template"/> (with its own rotation) at the world position of <paramref name="trans"/>.</summary>
    public static void CreateGameObjectandPlaceIt(GameObject template, Transform trans)
    {
        var clone = EngineObject.Instantiate(template);
        clone.Transform.Position = trans.Position;
    }

    public static void CreateGameObjectandPlaceIt(GameObject template, Vector3 position)
    {
        var clone = EngineObject.Instantiate(template);
        clone.Transform.Position = position;
    }

    /// <summary>Clones at the world position of <paramref name="trans"/>, then sets its world Euler angles (degrees).</summary>
    public static void CreateGameObjectandPlaceIt(GameObject template, Transform trans, Vector3 rotation)
    {
        var clone = EngineObject.Instantiate(template);
        clone.Transform.Position = trans.Position;
        clone.Transform.EulerAngles = rotation;
    }

    /// <summary>Seconds to travel between the two world positions at <paramref name="speed"/>; infinite at speed 0.</summary>
    public static float GetMovingTime(Transform start, Transform end, float speed) => Vector3.Distance(start.Position, end.Position) / speed;

    public static float GetMovingTime(Vector3 startPoint, Vector3 endPoint, float speed) => Vector3.Distance(startPoint, endPoint) / speed;

    public static Vector3 ChangeX(Vector3 changingVector, float Xinput) => changingVector with { X = Xinput };

    public static Vector3 ChangeY(Vector3 changingVector, float Yinput) => changingVector with { Y = Yinput };

    public static Vector3 ChangeZ(Vector3 changingVector, float Zinput) => changingVector with { Z = Zinput };

    public static Vector3 ChangeXY(Vector3 changingVector, float Xinput, float Yinput) => changingVector with { X = Xinput, Y = Yinput };

    public static Vector3 ChangeXZ(Vector3 changingVector, float Xinput, float Zinput) => changingVector with { X = Xinput, Z = Zinput };

    public static Vector3 ChangeYZ(Vector3 changingVector, float Yinput, float Zinput) => changingVector with { Y = Yinput, Z = Zinput };
}
