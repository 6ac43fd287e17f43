using Content.Levels;
using Content.Levels.Building;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// Dresses the view after the theme of the level the scene has placed: its sky (with stars at night), its far
/// ground and light, and its scenery beside the pitch, uploaded once per placed level as a few static meshes that
/// are drawn with one call each while in view (laid out ahead on a worker, see <see cref="SceneryAhead"/>), plus
/// falling snow in the snow theme. A scene without a level (the splash, the selection) is seen in the home
/// stadium's sky and light. Nothing here allocates per frame.
/// </summary>
public sealed unsafe class SceneryDrawer : IDisposable
{
    /// <summary>Scenery farther than this from the camera is not drawn.</summary>
    public const float DrawDistance = 220f;

    /// <summary>
    /// Fine detail (the crowd's people, reeds) farther than this is drawn as its stand-in. A spectator is half a
    /// metre across, about four pixels here at the tallest window (a metre at depth d spans some 830/d pixels of
    /// 960), too few to tell one from the band of colour that stands in for the row.
    /// </summary>
    public const float FineDistance = 90f;

    private const int SearchEveryFrames = 30;

    private const int StarCount = 110;
    private const int FlakeCount = 130;

    private readonly Engine _engine;
    private readonly RenderResources _resources;
    private readonly List<SceneryMesh> _meshes = [];
    private readonly List<SceneryMesh> _fine = [];
    private readonly List<SceneryMesh> _standIns = [];
    private SceneryMesh? _glow;
    private Raylib_cs.Material _lit;
    private Raylib_cs.Material _unlit;
    private Scene? _scene;
    private LevelTrackInfo? _info;
    private TrackPath? _builtFor;
    private LevelTheme _builtTheme;
    private int _searchIn;
    private ThemeLook? _lightFor;

    public SceneryDrawer(Engine engine, RenderResources resources)
    {
        _engine = engine;
        _resources = resources;
        _lit = Raylib.LoadMaterialDefault();
        if (resources.Lighting.IsValid) _lit.Shader = resources.Lighting.Shader;
        _unlit = Raylib.LoadMaterialDefault();
        ApplyLight();
    }

    /// <summary>The look of the theme in view.</summary>
    public ThemeLook Look { get; private set; } = ThemeLook.Stadium;

    public LevelTheme Theme { get; private set; } = LevelTheme.Stadium;

    /// <summary>
    /// Scenery vertices the GPU shaded last frame, for the benchmark and diagnostics: each distinct vertex of each
    /// piece drawn once (a piece drawn as a plain triangle list counts every corner).
    /// </summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>Follows the scene: a new scene or a newly placed level rebuilds the scenery and sets the light.</summary>
    public void Update()
    {
        var scene = _engine.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _info = null;
            _searchIn = 0;
        }
        if (_info.IsAlive()) return;
        if (--_searchIn > 0) return;
        _searchIn = SearchEveryFrames;
        _info = _engine.FindObjectOfType<LevelTrackInfo>();
        if (_info is null)
        {
            Show(LevelTheme.Stadium, null, default);
            return;
        }
        Show(_info.theme, _info.path, _info.Transform.LocalToWorld);
    }

    private void Show(LevelTheme theme, TrackPath? path, in Matrix4x4 placement)
    {
        Theme = theme;
        Look = ThemeLook.For(theme);
        ApplyLight();
        if (ReferenceEquals(path, _builtFor) && theme == _builtTheme) return;
        Clear();
        _builtFor = path;
        _builtTheme = theme;
        if (path is null) return;
        var scenery = SceneryAhead.Get(theme, path, placement);
        foreach (var chunk in scenery.Chunks) _meshes.Add(new SceneryMesh(chunk));
        foreach (var fine in scenery.Fine) _fine.Add(new SceneryMesh(fine));
        foreach (var standIn in scenery.StandIns) _standIns.Add(new SceneryMesh(standIn));
        if (scenery.Glow is { } glow) _glow = new SceneryMesh(glow);
        scenery.Dispose();
        // Queued while the level opens (the worker waits clear of its first frames before it starts), so the
        // frames of play that follow allocate nothing for it.
        LayOutNextLevels(placement);
    }

    // The levels the next-level button may open are laid out while this one plays: the next of the table while
    // the table is being played through, afterwards any but the first and this one (the game draws one of them).
    private void LayOutNextLevels(in Matrix4x4 placement)
    {
        // The level manager places the content under its own object.
        var levels = _info?.Transform.Parent?.GameObject.GetComponent<LevelManager>();
        if (levels is null || levels.levelList.Length == 0) return;
        var list = levels.levelList;
        var next = new List<(LevelTheme, TrackPath)>();
        if (levels.levelNumber < list.Length) Add(list, levels.currentContentIndex + 1, next);
        else
        {
            for (var i = 1; i < list.Length; i++)
            {
                if (i != levels.currentContentIndex) Add(list, i, next);
            }
        }
        _ = SceneryAhead.Queue(next, placement);
    }

    private static void Add(LevelDetail[] list, int index, List<(LevelTheme, TrackPath)> into)
    {
        if (index < 0 || index >= list.Length) return;
        var info = list[index]?.content?.GetComponent<LevelTrackInfo>();
        if (info?.path is { } path) into.Add((info.theme, path));
    }

    private void ApplyLight()
    {
        if (ReferenceEquals(_lightFor, Look) || !_resources.Lighting.IsValid) return;
        _lightFor = Look;
        _resources.Lighting.SetLight(Primitives.ToDrawSpace(-Look.SunFrom), Look.SunColor, Look.SkyAmbient, Look.GroundAmbient);
    }

    /// <summary>Stars over the night sky; call after the sky is drawn, before the 3D view.</summary>
    public void DrawStars(in RenderSurface surface)
    {
        if (Theme != LevelTheme.Night) return;
        var twinkle = _engine.Time.TimeAsDouble;
        for (var i = 0; i < StarCount; i++)
        {
            var x = Hash(i, 1) * surface.Width;
            var y = Hash(i, 2) * Hash(i, 3) * surface.Height * 0.5f;
            var bright = 150 + (int)(80 * (0.5 + 0.5 * Math.Sin(twinkle * (0.7 + Hash(i, 4)) + i)));
            var size = Hash(i, 5) < 0.15f ? 3 : 2;
            Raylib.DrawRectangle((int)x, (int)y, size, size, new RlColor((byte)bright, (byte)bright, (byte)Math.Min(255, bright + 20), (byte)255));
        }
    }

    /// <summary>Whether the scene has no scenery to draw (no level placed, or a theme without any).</summary>
    public bool IsEmpty => _meshes.Count == 0 && _fine.Count == 0 && _glow is null;

    /// <summary>The scenery in view, lit, then the glowing lamps unlit; call inside the 3D view.</summary>
    public void Draw(in CameraView view)
    {
        VerticesDrawn = 0;
        if (IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        foreach (var mesh in _meshes)
        {
            if (!InView(view, mesh)) continue;
            mesh.Draw(_lit);
            VerticesDrawn += mesh.Shaded;
        }
        for (var i = 0; i < _fine.Count; i++)
        {
            var fine = _fine[i];
            if (!InView(view, fine)) continue;
            var near = Vector3.Distance(fine.Centre, view.Position) - fine.Radius < FineDistance;
            var piece = near ? fine : _standIns[i];
            if (piece.Shaded == 0) continue;
            piece.Draw(_lit);
            VerticesDrawn += piece.Shaded;
        }
        if (_glow is not null)
        {
            _glow.Draw(_unlit);
            VerticesDrawn += _glow.Shaded;
        }
    }

    /// <summary>Snow falling over the view in the snow theme; call after the 3D view, before the labels.</summary>
    public void DrawWeather(in RenderSurface surface)
    {
        if (Theme != LevelTheme.Snow) return;
        var t = _engine.Time.TimeAsDouble;
        var scale = surface.Height / 960f;
        var flake = new RlColor(255, 255, 255, 220);
        for (var i = 0; i < FlakeCount; i++)
        {
            var speed = (40 + 60 * Hash(i, 6)) * scale;
            var fall = (Hash(i, 7) * surface.Height + t * speed) % (surface.Height + 10);
            var sway = Math.Sin(t * (0.6 + Hash(i, 8)) + i) * 14 * scale;
            var size = (2 + 3 * Hash(i, 9)) * scale;
            Raylib.DrawRectangle((int)(Hash(i, 10) * surface.Width + sway), (int)fall - 5, (int)MathF.Max(2f, size), (int)MathF.Max(2f, size), flake);
        }
    }

    private static bool InView(in CameraView view, SceneryMesh mesh)
    {
        var v = mesh.Centre - view.Position;
        var depth = Vector3.Dot(v, view.Forward);
        if (depth < -mesh.Radius || depth - mesh.Radius > MathF.Min(view.Far, DrawDistance)) return false;
        if (view.Orthographic) return true;
        var side = (v - view.Forward * depth).Length();
        var tan = MathF.Tan(view.FieldOfView * (MathF.PI / 360f)) * 1.25f;
        return side - mesh.Radius <= MathF.Max(depth, 0f) * tan;
    }

    // A fixed pseudo-random number in [0, 1) for star or flake i; the same every frame.
    private static float Hash(int i, int salt)
    {
        var h = (uint)(i * 73856093) ^ (uint)(salt * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private void Clear()
    {
        foreach (var mesh in _meshes) mesh.Dispose();
        _meshes.Clear();
        foreach (var mesh in _fine) mesh.Dispose();
        _fine.Clear();
        foreach (var mesh in _standIns) mesh.Dispose();
        _standIns.Clear();
        _glow?.Dispose();
        _glow = null;
        _builtFor = null;
    }

    public void Dispose()
    {
        Clear();
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_unlit.Maps);
    }
}
