namespace Platform;

/// <summary>
/// Every mesh renderer, figure, particle effect and 3D text label in the loaded scenes, kept as they come and go so the
/// renderer never searches the scene. Inactive ones stay listed: check <c>IsDrawn</c>. Walk the
/// lists by index; a foreach over the interface would allocate an enumerator each frame.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<TextLabel3D> _labels = new();
    private readonly List<FigureRenderer> _figures = new();
    private readonly List<ParticleEffect> _particles = new();

    internal RenderRegistry()
    {
    }

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<TextLabel3D> TextLabels => _labels;
    public IReadOnlyList<FigureRenderer> Figures => _figures;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _meshes.Remove(renderer);
    internal void Add(TextLabel3D label) => _labels.Add(label);
    internal void Remove(TextLabel3D label) => _labels.Remove(label);
    internal void Add(FigureRenderer figure) => _figures.Add(figure);
    internal void Remove(FigureRenderer figure) => _figures.Remove(figure);
    internal void Add(ParticleEffect effect) => _particles.Add(effect);
    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);
}
