namespace Orvik;

/// <summary>
/// Plays a scene's particle effects by index. When created it places one clone of each
/// <see cref="particleList"/> template, in order, as its own child; a play moves that clone to the
/// spot and plays it again, so repeated effects cost no new objects.
/// </summary>
public sealed class ParticleManager : MonoSingleton<ParticleManager>
{
    public List<ParticleEffect> particleList = new();

    [NonSerialized] private readonly List<ParticleEffect> currentParticleList = new();

    /// <summary>The placed effects, one per child, in child order.</summary>
    public IReadOnlyList<ParticleEffect> CurrentParticles => currentParticleList;

    protected override void Awake()
    {
        foreach (var template in particleList)
        {
            if (template is null) continue;
            currentParticleList.Add(Instantiate(template, Transform));
        }
    }

    public void ParticlePlayOnVector(int index, Vector3 particleTransform)
    {
        if (!TryGet(index, out var effect)) return;
        effect.Transform.Position = particleTransform;
        effect.Play();
    }

    public void ParticlePlayOnTransform(int index, Transform particleTransform) => ParticlePlayOnVector(index, particleTransform.Position);

    /// <summary>A routine for the caller to start: after <paramref name="time"/> seconds, the effect plays where the transform then is.</summary>
    public IEnumerator<object?> ParticlePlayTimeOnTransform(int index, Transform particleTransform, float time)
    {
        yield return Library.GetWait(time);
        ParticlePlayOnTransform(index, particleTransform);
    }

    /// <summary>Destroys every child at once, dropping the placed effects front to back.</summary>
    public void ClearParticleList()
    {
        while (Transform.ChildCount > 0)
        {
            DestroyImmediate(Transform.GetChild(0).GameObject);
            if (currentParticleList.Count > 0) currentParticleList.RemoveAt(0);
        }
    }

    public void LoadParticleList() => ClearParticleList();

    private bool TryGet(int index, out ParticleEffect effect)
    {
        if (index >= 0 && index < currentParticleList.Count && currentParticleList[index].IsAlive())
        {
            effect = currentParticleList[index];
            return true;
        }
        effect = null!;
        GameObject.Engine?.Log.Warning($"ParticleManager on '{Name}' has no effect at index {index} ({currentParticleList.Count} placed); nothing is played.");
        return false;
    }
}
