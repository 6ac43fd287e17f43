namespace Content.Scenes.Demo.Effects;

/// <summary>Where a screen point meets the flat ground (y = 0) through the main camera.</summary>
internal static class GroundPoint
{
    public static bool TryFind(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = Camera.Main;
        if (!camera.IsAlive()) return false;
        var near = camera.ScreenToWorldPoint(new Vector3(screen, 1f));
        var far = camera.ScreenToWorldPoint(new Vector3(screen, 100f));
        var drop = near.Y - far.Y;
        if (drop <= 1e-4f) return false; // looking level or up: the ray never meets the ground
        point = Vector3.Lerp(near, far, near.Y / drop);
        point.Y = 0f;
        return true;
    }
}
