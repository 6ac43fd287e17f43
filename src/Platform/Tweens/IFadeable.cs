namespace Platform;

/// <summary>Something with an opacity a fade tween can drive (UI images, labels).</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
