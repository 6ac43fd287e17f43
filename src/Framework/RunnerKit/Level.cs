namespace Orvik;

/// <summary>A straight-track level as data: its platform templates in laying order, then the ending platform.</summary>
public sealed class Level
{
    /// <summary>The designer's number for the level; the builder does not read it.</summary>
    public int levelId;

    public Platform[] levelPlatforms = [];
    public Platform? endingPlatform;
}
