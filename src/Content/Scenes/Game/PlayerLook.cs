namespace Content.Scenes.Game;

/// <summary>How one roster footballer looks: kit, skin, hair, boots and build.</summary>
public sealed record PlayerLook(
    string Name,
    Color Shirt,
    Color Shorts,
    Color Socks,
    Color Boots,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    float Build,
    int Number);
