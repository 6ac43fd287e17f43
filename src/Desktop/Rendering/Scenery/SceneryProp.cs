namespace Desktop.Rendering.Scenery;

/// <summary>Where one piece of scenery stands on the ground (x, z), how far it reaches round that point, and what it is.</summary>
public readonly record struct SceneryProp(string Kind, Vector2 Centre, float Radius);
