namespace Platform;

/// <summary>What an effect does to its object once it has stopped and its last particle has died.</summary>
public enum ParticleEndAction
{
    None,
    Destroy,
    Deactivate,
}
