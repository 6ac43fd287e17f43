using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Opaque meshes that stand still (track, pitch, props, idle targets), laid down on the GPU once in
/// blocks of the ground and redrawn from there. A mesh joins the block of the ground it stands on
/// after <see cref="SettleFrames"/> frames at the same placement, colour and detail; when it moves,
/// changes or goes, its block is built again without it and it is drawn with the moving geometry
/// until it settles. Blocks outside the view are not drawn at all, and one that changed out of view is
/// built again only when it comes into view.
/// </summary>
public sealed class StaticGeometry : IDisposable
{
    public const float BlockSize = 16f;
    public const int SettleFrames = 2;

    private readonly Dictionary<long, Block> _blocks = new();
    private readonly List<Block> _blockList = new();
    private readonly VertexList _scratch = new(8192);
    private readonly Stack<MeshState> _spareStates = new();
    private int _frame;
    private bool _arrivals;

    /// <summary>Blocks built again since the last <see cref="ResetStats"/>, for the benchmark and tests of the renderer.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Vertices drawn from blocks since the last <see cref="ResetStats"/>.</summary>
    public int VerticesDrawn { get; private set; }

    public void ResetStats()
    {
        Rebuilds = 0;
        VerticesDrawn = 0;
    }

    /// <param name="arrivals">Whether a whole scene has just come in: its meshes go to the blocks at
    /// once, so its scenery is transformed and uploaded in this one frame and not again two frames on.</param>
    public void BeginFrame(bool arrivals = false)
    {
        _arrivals = arrivals;
        _frame++;
        for (var i = 0; i < _blockList.Count; i++) _blockList[i].Present = 0;
    }

    /// <summary>
    /// True when the mesh is drawn from its block this frame; false when the caller draws it with
    /// the moving geometry, because it is new, moved or changed since the last frame.
    /// </summary>
    public bool Keep(MeshRenderer mesh, in Matrix4x4 world, Raylib_cs.Color color, int lod)
    {
        if (mesh.DrawState is not MeshState state) mesh.DrawState = state = TakeState();
        var fresh = state.Frame == int.MinValue;
        var same = state.Frame == _frame - 1 && state.Primitive == mesh.Primitive && state.Lod == lod
                   && state.Color.R == color.R && state.Color.G == color.G && state.Color.B == color.B && state.Color.A == color.A
                   && state.World == world;
        state.Frame = _frame;
        if (!same)
        {
            if (state.Block is { } left) left.Dirty = true;
            state.Block = null;
            state.World = world;
            state.Color = color;
            state.Primitive = mesh.Primitive;
            state.Lod = lod;
            state.Still = 0;
            // New with a whole scene: straight into the blocks. New on its own (a coin, an effect): drawn as moving.
            if (!(fresh && _arrivals)) return false;
        }
        else if (state.Block is { } kept)
        {
            kept.Present++;
            return true;
        }
        else if (++state.Still < SettleFrames)
        {
            return false;
        }
        Block block;
        block = BlockAt(world.Translation);
        block.Members.Add(mesh);
        block.Dirty = true;
        block.Present++;
        state.Block = block;
        return true;
    }

    /// <summary>
    /// Builds again the blocks in view whose members changed, then draws the blocks in view, opaque (nothing
    /// to blend, which saves the software GPU a read of every pixel they cover). A changed block out
    /// of view lets go of what left it at once but is laid down on the GPU only when it comes into view, so a
    /// scene coming in builds just what the camera sees.
    /// </summary>
    public void Draw(in CameraView view, Raylib_cs.Material material, Func<CameraView, Vector3, float, bool> visible)
    {
        var drewAny = false;
        for (var i = 0; i < _blockList.Count; i++)
        {
            var block = _blockList[i];
            if (block.Present != block.Members.Count) Prune(block);
            if (block.Dirty)
            {
                Bound(block);
                if (!visible(view, block.Center, block.Radius)) continue;
                Rebuild(block);
            }
            if (block.Gpu.Count == 0 || !visible(view, block.Center, block.Radius)) continue;
            if (!drewAny)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            drewAny = true;
            block.Gpu.Draw(material);
            VerticesDrawn += block.Gpu.Count;
        }
        if (!drewAny) return;
        Rlgl.EnableColorBlend();
        // The GPU starts on the scenery while the frame's figures, labels and UI are prepared.
        GpuFlush.Now();
    }

    /// <summary>Every vertex the blocks hold now, for the renderer benchmark's baseline.</summary>
    public void CopyTo(VertexList into)
    {
        foreach (var block in _blockList)
        {
            if (block.Members.Count == 0) continue;
            _scratch.Clear();
            Emit(block, _scratch);
            into.AddRange(_scratch);
        }
    }

    private Block BlockAt(Vector3 p)
    {
        var key = ((long)(int)MathF.Floor(p.X / BlockSize) << 32) ^ (uint)(int)MathF.Floor(p.Z / BlockSize);
        if (_blocks.TryGetValue(key, out var block)) return block;
        block = new Block();
        _blocks.Add(key, block);
        _blockList.Add(block);
        return block;
    }

    // Drops the members not seen this frame (hidden or gone; one that comes back settles again) and those
    // that moved to another block.
    private void Prune(Block block)
    {
        var members = block.Members;
        var w = 0;
        for (var r = 0; r < members.Count; r++)
        {
            var m = members[r];
            var state = (MeshState)m.DrawState!;
            if (!ReferenceEquals(state.Block, block)) continue;
            if (state.Frame != _frame)
            {
                state.Block = null;
                // A mesh of a scene that has closed: its state serves a mesh of the next scene.
                if (!m.IsAlive())
                {
                    m.DrawState = null;
                    _spareStates.Push(state);
                }
                continue;
            }
            members[w++] = m;
        }
        members.RemoveRange(w, members.Count - w);
        block.Present = members.Count;
        block.Dirty = true;
    }

    private MeshState TakeState()
    {
        if (!_spareStates.TryPop(out var state)) return new MeshState();
        state.Frame = int.MinValue;
        state.Still = 0;
        state.Block = null;
        return state;
    }

    private void Rebuild(Block block)
    {
        Rebuilds++;
        block.Dirty = false;
        _scratch.Clear();
        Emit(block, _scratch);
        block.Gpu.Upload(_scratch);
    }

    // The sphere round the members: what the view test of the block looks at.
    private static void Bound(Block block)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var m in block.Members)
        {
            var world = ((MeshState)m.DrawState!).World;
            var r = SceneRenderer.BoundingRadius(world);
            min = Vector3.Min(min, world.Translation - new Vector3(r));
            max = Vector3.Max(max, world.Translation + new Vector3(r));
        }
        block.Center = (min + max) * 0.5f;
        block.Radius = block.Members.Count == 0 ? 0f : (max - min).Length() * 0.5f;
    }

    private static void Emit(Block block, VertexList into)
    {
        var previous = Primitives.Batch;
        Primitives.Batch = into;
        foreach (var m in block.Members)
        {
            var state = (MeshState)m.DrawState!;
            SceneRenderer.DrawMesh(state.Primitive, state.World, state.Lod, state.Color);
        }
        Primitives.Batch = previous;
        Bound(block);
    }

    public void Dispose()
    {
        foreach (var block in _blockList) block.Gpu.Dispose();
        _scratch.Dispose();
    }

    private sealed class Block
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly GpuVertexBuffer Gpu = new(dynamic: false);
        public Vector3 Center;
        public float Radius;
        public int Present;
        public bool Dirty;
    }

    private sealed class MeshState
    {
        public Matrix4x4 World;
        public Raylib_cs.Color Color;
        public PrimitiveKind Primitive;
        public int Lod;
        public int Frame = int.MinValue;
        public int Still;
        public Block? Block;
    }
}
