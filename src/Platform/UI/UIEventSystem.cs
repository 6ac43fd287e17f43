namespace Platform;

/// <summary>
/// Turns the touch device's first finger into UI events each frame. A touch that begins over a
/// raycast target sends pointer-down to the nearest handler there; when it ends, the element that
/// took the press gets pointer-up, and a click goes to the click handler it began on if the finger
/// comes up over that same handler. A cancelled touch clicks nothing. The UI takes nothing away
/// from the game: the same touch still reaches everything that reads the device.
/// </summary>
public sealed class UIEventSystem : Behaviour
{
    // Made as the event system is (with its scene) rather than at the first press, which comes in play.
    [NonSerialized] private readonly Action<IPointerDownHandler, PointerEventData> _pointerDown = static (h, d) => h.OnPointerDown(d);
    [NonSerialized] private readonly Action<IPointerUpHandler, PointerEventData> _pointerUp = static (h, d) => h.OnPointerUp(d);
    [NonSerialized] private readonly Action<IPointerClickHandler, PointerEventData> _pointerClick = static (h, d) => h.OnPointerClick(d);

    [NonSerialized] private readonly List<Graphic> _hits = new(8);
    [NonSerialized] private readonly PointerEventData _data = new();
    [NonSerialized] private bool _pressing;
    [NonSerialized] private int _fingerId;
    [NonSerialized] private IPointerDownHandler? _downHandler;
    [NonSerialized] private IPointerUpHandler? _upHandler;
    [NonSerialized] private IPointerClickHandler? _clickHandler;

    /// <summary>The event system of the current engine, if one is enabled.</summary>
    public static UIEventSystem? Current => Engine.CurrentOrNull?.UI.EventSystem;

    /// <summary>The object that took the current press, while one is held over the UI.</summary>
    public GameObject? PressTarget => _pressing ? _data.PressTarget : null;

    public bool IsPointerOverUI() => GameObject.Engine?.UI.IsPointerOverUI() ?? false;

    public int RaycastAll(Vector2 screenPoint, List<Graphic> results) =>
        GameObject.Engine?.UI.Raycast(screenPoint, results) ?? 0;

    protected internal override void OnEnable() => GameObject.Engine?.UI.AddEventSystem(this);

    protected internal override void OnDisable()
    {
        if (_pressing) EndPress(_data.Position, click: false);
        GameObject.Engine?.UI.RemoveEventSystem(this);
    }

    protected internal override void Update()
    {
        var engine = GameObject.Engine;
        if (engine is null || engine.UI.EventSystem != this) return;
        var device = engine.Touch;
        if (device.TouchCount < 1)
        {
            // The finger vanished without an end (the device was swapped): let go without a click.
            if (_pressing) EndPress(_data.Position, click: false);
            return;
        }
        var touch = device.GetTouch(0);
        if (_pressing && touch.FingerId != _fingerId) EndPress(_data.Position, click: false);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                BeginPress(engine, touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressing) _data.Position = touch.Position;
                break;
            case TouchPhase.Ended:
                if (_pressing) EndPress(touch.Position, click: true);
                break;
            case TouchPhase.Canceled:
                if (_pressing) EndPress(touch.Position, click: false);
                break;
        }
    }

    private void BeginPress(Engine engine, Touch touch)
    {
        var top = Topmost(engine, touch.Position);
        if (top is null) return;
        _pressing = true;
        _fingerId = touch.FingerId;
        _downHandler = FindHandler<IPointerDownHandler>(top);
        _upHandler = FindHandler<IPointerUpHandler>(top);
        _clickHandler = FindHandler<IPointerClickHandler>(top);
        _data.Position = touch.Position;
        _data.PressPosition = touch.Position;
        _data.Hit = top;
        _data.PressTarget = (_downHandler as Component)?.GameObject ?? (_clickHandler as Component)?.GameObject ?? top;
        if (_downHandler is not null) Send(engine, _downHandler, _pointerDown, "OnPointerDown");
    }

    private void EndPress(Vector2 position, bool click)
    {
        var engine = GameObject.Engine;
        var up = _upHandler;
        var clicked = _clickHandler;
        _pressing = false;
        _downHandler = null;
        _upHandler = null;
        _clickHandler = null;
        if (engine is null) return;

        _data.Position = position;
        _data.Hit = Topmost(engine, position);
        if (up is not null && IsLive(up)) Send(engine, up, _pointerUp, "OnPointerUp");
        if (click && clicked is not null && _data.Hit is not null && IsLive(clicked)
            && ReferenceEquals(FindHandler<IPointerClickHandler>(_data.Hit), clicked))
        {
            Send(engine, clicked, _pointerClick, "OnPointerClick");
        }
        _data.PressTarget = null;
    }

    private GameObject? Topmost(Engine engine, Vector2 screenPoint) =>
        engine.UI.Raycast(screenPoint, _hits) > 0 ? _hits[0].GameObject : null;

    private void Send<T>(Engine engine, T handler, Action<T, PointerEventData> call, string what) where T : class
    {
        try
        {
            call(handler, _data);
        }
        catch (Exception e)
        {
            var name = (handler as Component)?.GameObject.Name ?? "?";
            engine.Log.Error($"{handler.GetType().Name}.{what} on '{name}' threw: {e}");
        }
    }

    private static bool IsLive(object handler) => handler is not Component c || (!c.Destroyed && IsReady(c));

    private static bool IsReady(Component c) =>
        c is Behaviour b ? b.IsActiveAndEnabled : c.GameObject.ActiveInHierarchy;

    // The handler on the object or its nearest ancestor that has one; behaviours count only while running.
    private static T? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T handler && !c.Destroyed && (c is not Behaviour b || b.IsActiveAndEnabled)) return handler;
            }
        }
        return null;
    }
}
