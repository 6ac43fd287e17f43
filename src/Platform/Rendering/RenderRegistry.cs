namespace Platform;

/// <summary>
/// Every mesh renderer, figure, particle effect and 3D text label in the loaded scenes, kept as they come and go so the
/// renderer never searches the scene. Inactive ones stay listed: check <c>IsDrawn</c>. Walk the
/// lists by index; a foreach over the interface would allocate an enumerator each frame.
/// </summary>
public sealed class RenderRegistry
{
    private readonly Listing<MeshRenderer> _meshes = new();
    private readonly Listing<TextLabel3D> _labels = new();
    private readonly Listing<FigureRenderer> _figures = new();
    private readonly Listing<ParticleEffect> _particles = new();

    internal RenderRegistry()
    {
    }

    public IReadOnlyList<MeshRenderer> Meshes => _meshes.Items;
    public IReadOnlyList<TextLabel3D> TextLabels => _labels.Items;
    public IReadOnlyList<FigureRenderer> Figures => _figures.Items;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles.Items;

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _meshes.Remove(renderer);
    internal void Add(TextLabel3D label) => _labels.Add(label);
    internal void Remove(TextLabel3D label) => _labels.Remove(label);
    internal void Add(FigureRenderer figure) => _figures.Add(figure);
    internal void Remove(FigureRenderer figure) => _figures.Remove(figure);
    internal void Add(ParticleEffect effect) => _particles.Add(effect);
    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);

    /// <summary>
    /// One kind, in the order they came. Leaving is noted on the component and the list closes its
    /// gaps in one pass when it is next read or added to, so a scene of thousands closing costs
    /// one walk, not one per object.
    /// </summary>
    private sealed class Listing<T> where T : Component
    {
        private static readonly Predicate<T> IsUnlisted = static c => c.Unlisted;
        private readonly List<T> _items = new();
        private int _gone;

        public List<T> Items
        {
            get
            {
                if (_gone > 0) Close();
                return _items;
            }
        }

        public void Add(T item)
        {
            if (_gone > 0) Close();
            item.Unlisted = false;
            _items.Add(item);
        }

        public void Remove(T item)
        {
            if (item.Unlisted) return;
            item.Unlisted = true;
            _gone++;
        }

        private void Close()
        {
            _items.RemoveAll(IsUnlisted);
            _gone = 0;
        }
    }
}
