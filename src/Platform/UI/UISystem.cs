namespace Platform;

/// <summary>
/// The engine's UI layer: the canvases of the loaded scenes, the pointer hit test against their
/// raycast targets, and the event system that turns touches into UI events.
/// </summary>
public sealed class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIEventSystem> _eventSystems = new();

    internal UISystem(Engine engine) => _engine = engine;

    /// <summary>Every canvas, in drawing order (ascending sorting order). Index it; do not foreach the interface.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The event system that handles the pointer: the first one enabled, while it stays enabled.</summary>
    public UIEventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Where the pointer is: the first touch while there is one, else the hovering pointer.</summary>
    public Vector2 PointerPosition
    {
        get
        {
            var device = _engine.Touch;
            return device.TouchCount > 0 ? device.GetTouch(0).Position : device.PointerPosition;
        }
    }

    /// <summary>Whether the pointer is over any active raycast target.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(PointerPosition);

    public bool IsPointerOverUI(Vector2 screenPoint) => Collect(screenPoint, null, stopAtFirst: true) > 0;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every active raycast target under a
    /// screen point, topmost first, and returns how many there are.
    /// </summary>
    public int Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var count = Collect(screenPoint, results, stopAtFirst: false);
        results.Reverse();
        return count;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every graphic to draw this frame, bottom
    /// first: canvases by sorting order, then each canvas's tree depth-first, parents before children.
    /// </summary>
    public void CollectDrawOrder(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Enabled && !canvas.Destroyed && canvas.GameObject.ActiveInHierarchy && !IsNested(canvas))
            {
                CollectDrawn(canvas.GameObject, into);
            }
        }
    }

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddEventSystem(UIEventSystem system)
    {
        if (_eventSystems.Contains(system)) return;
        _eventSystems.Add(system);
        if (_eventSystems.Count > 1)
        {
            _engine.Log.Warning($"More than one UI event system is enabled ('{system.GameObject.Name}' waits while '{_eventSystems[0].GameObject.Name}' runs).");
        }
    }

    internal void RemoveEventSystem(UIEventSystem system) => _eventSystems.Remove(system);

    // Walks the canvases bottom to top in drawing order; hits come out bottom first.
    private int Collect(Vector2 screenPoint, List<Graphic>? results, bool stopAtFirst)
    {
        SortCanvases();
        var count = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.Enabled || canvas.Destroyed || !canvas.GameObject.ActiveInHierarchy || IsNested(canvas)) continue;
            var worldPoint = canvas.ScreenToWorld(screenPoint);
            count += CollectTree(canvas.GameObject, worldPoint, results, stopAtFirst);
            if (stopAtFirst && count > 0) return count;
        }
        return count;
    }

    private static int CollectTree(GameObject go, Vector3 worldPoint, List<Graphic>? results, bool stopAtFirst)
    {
        var count = 0;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, RaycastTarget: true, Destroyed: false } graphic) continue;
            if (!graphic.HitsWorldPoint(worldPoint)) continue;
            count++;
            results?.Add(graphic);
            if (stopAtFirst) return count;
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.Destroyed) continue;
            count += CollectTree(child, worldPoint, results, stopAtFirst);
            if (stopAtFirst && count > 0) return count;
        }
        return count;
    }

    private static void CollectDrawn(GameObject go, List<Graphic> into)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, Destroyed: false } graphic) into.Add(graphic);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.Destroyed) CollectDrawn(child, into);
        }
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }

    // Insertion sort: stable, so canvases of equal order keep the order they arrived in, and no allocation.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
