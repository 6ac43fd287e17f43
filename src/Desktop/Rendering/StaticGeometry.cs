using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Opaque meshes that stand still (track, pitch, props, idle targets), laid down on the GPU once in
/// blocks of the ground and redrawn from there. A mesh joins the block of the ground it stands on
/// after <see cref="SettleFrames"/> frames at the same placement, colour and detail; when it moves,
/// changes or goes, its block is built again without it and it is drawn with the moving geometry
/// until it settles. Blocks outside the view are not drawn at all, and one that changed out of view is
/// built again only when it comes into view. What it keeps about a mesh goes back to a stock of its own
/// once the mesh is gone, so balls, coins and effects coming and going in play allocate nothing here.
/// </summary>
public sealed class StaticGeometry : IDisposable
{
    public const float BlockSize = 16f;
    public const int SettleFrames = 2;

    /// <summary>Mesh states kept in stock at least when a scene comes in, for the balls, coins and effects its play brings.</summary>
    public const int StockedStates = 1024;

    private readonly Dictionary<long, Block> _blocks = new();
    private readonly List<Block> _blockList = new();
    private readonly VertexList _scratch = new(8192);
    private readonly IndexedVertices _folding = new();
    private readonly Stack<MeshState> _spareStates = new();
    // Blocks for ground that play reaches later (a ball coming to rest off the pitch), made while a scene comes in.
    private readonly Stack<Block> _spareBlocks = new();
    private const int SpareBlocks = 32;
    private const int RoomPerBlock = 16;
    // Every mesh that has a state, so the state comes back when the mesh is gone.
    private readonly List<MeshState> _tracked = new();
    private int _statesMade;
    // States taken since the scene came in, and the most any scene's play has taken.
    private int _takenInPlay;
    private int _mostTakenInPlay;
    private int _frame;
    private bool _arrivals;

    /// <summary>Blocks built again since the last <see cref="ResetStats"/>, for the benchmark and tests of the renderer.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Vertices drawn from blocks since the last <see cref="ResetStats"/>.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>States made so far, each held by a mesh or in stock: as many meshes as can be drawn without making more.</summary>
    public int StatesMade => _statesMade;

    public void ResetStats()
    {
        Rebuilds = 0;
        VerticesDrawn = 0;
    }

    /// <param name="arrivals">Whether a whole scene has just come in: its meshes go to the blocks at
    /// once, so its scenery is transformed and uploaded in this one frame and not again two frames on,
    /// and the states its play will want are made in this frame too.</param>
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
        if (mesh.DrawState is not MeshState state) mesh.DrawState = state = TakeState(mesh);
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
    /// scene coming in builds just what the camera sees. Returns whether any block was drawn.
    /// </summary>
    public bool Draw(in CameraView view, Raylib_cs.Material material, Func<CameraView, Vector3, float, bool> visible)
    {
        EndFrame();
        var drewAny = false;
        for (var i = 0; i < _blockList.Count; i++)
        {
            var block = _blockList[i];
            if (block.Dirty && !RebuildInView(block, view, visible)) continue;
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
        if (!drewAny) return false;
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>
    /// What <see cref="Draw"/> would lay down on the GPU for this frame's <see cref="Keep"/> calls, laid down
    /// without drawing: for a scene that has just come in, ahead of its first frame.
    /// </summary>
    public void Prepare(in CameraView view, Func<CameraView, Vector3, float, bool> visible)
    {
        EndFrame();
        for (var i = 0; i < _blockList.Count; i++)
        {
            var block = _blockList[i];
            if (block.Dirty) RebuildInView(block, view, visible);
        }
    }

    // A changed block is built again only in view; out of view it waits, and is not drawn.
    private bool RebuildInView(Block block, in CameraView view, Func<CameraView, Vector3, float, bool> visible)
    {
        Bound(block);
        if (!visible(view, block.Center, block.Radius)) return false;
        Rebuild(block);
        return true;
    }

    /// <summary>
    /// After the frame's <see cref="Keep"/> calls (<see cref="Draw"/> starts with it): the blocks let go of what
    /// was not seen this frame, the states of meshes that are gone go back to stock, and when a scene has come in
    /// the stock is filled for its play.
    /// </summary>
    public void EndFrame()
    {
        for (var i = 0; i < _blockList.Count; i++)
        {
            var block = _blockList[i];
            if (block.Present != block.Members.Count) Prune(block);
        }
        ReleaseGone();
        if (_arrivals) StockStates();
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
        block = _spareBlocks.TryPop(out var spare) ? spare : new Block();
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
                continue;
            }
            members[w++] = m;
        }
        members.RemoveRange(w, members.Count - w);
        block.Present = members.Count;
        block.Dirty = true;
    }

    private MeshState TakeState(MeshRenderer mesh)
    {
        if (_spareStates.TryPop(out var state))
        {
            state.Frame = int.MinValue;
            state.Still = 0;
            state.Block = null;
        }
        else
        {
            state = new MeshState();
            _statesMade++;
        }
        if (!_arrivals) _takenInPlay++;
        state.Mesh = mesh;
        _tracked.Add(state);
        return state;
    }

    // A scene has come in (a load frame): enough states for what its play may add, judged by the busiest
    // play so far, are made now rather than one by one as balls and effects appear.
    private void StockStates()
    {
        _mostTakenInPlay = Math.Max(_mostTakenInPlay, _takenInPlay);
        _takenInPlay = 0;
        var wanted = Math.Max(StockedStates, _mostTakenInPlay + _mostTakenInPlay / 4);
        while (_spareStates.Count < wanted)
        {
            _spareStates.Push(new MeshState());
            _statesMade++;
        }
        // Every state is either held by a mesh or in stock: room for all of them in both lists.
        _tracked.EnsureCapacity(_statesMade);
        _spareStates.EnsureCapacity(_statesMade);
        while (_spareBlocks.Count < SpareBlocks) _spareBlocks.Push(new Block());
        _blocks.EnsureCapacity(_blocks.Count + SpareBlocks);
        _blockList.EnsureCapacity(_blockList.Count + SpareBlocks);
        foreach (var block in _blockList) block.Members.EnsureCapacity(block.Members.Count + RoomPerBlock);
        foreach (var block in _spareBlocks) block.Members.EnsureCapacity(RoomPerBlock);
    }

    // The states of meshes not seen this frame that are gone (destroyed, or their scene closed) go back to the
    // stock, and the mesh is let go at once: a destroyed clone is only built again once nothing holds it.
    private void ReleaseGone()
    {
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var state = _tracked[i];
            if (state.Frame == _frame || state.Mesh.IsAlive()) continue;
            if (ReferenceEquals(state.Mesh!.DrawState, state)) state.Mesh.DrawState = null;
            state.Mesh = null;
            state.Block = null;
            _tracked[i] = _tracked[^1];
            _tracked.RemoveAt(_tracked.Count - 1);
            _spareStates.Push(state);
        }
    }

    private void Rebuild(Block block)
    {
        Rebuilds++;
        block.Dirty = false;
        _scratch.Clear();
        Emit(block, _scratch);
        block.Gpu.UploadStill(_scratch, _folding);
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
        foreach (var block in _spareBlocks) block.Gpu.Dispose();
        _scratch.Dispose();
        _folding.Dispose();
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
        public MeshRenderer? Mesh;
    }
}
