namespace Orvik;

/// <summary>
/// Moves its object sideways by drags: each moved touch adds the drag's pixels × <see cref="playerLeftRightSpeed"/>
/// × frame time to its world x, then keeps x within [<see cref="leftRestriction"/>, <see cref="rightRestriction"/>].
/// It listens to the touch events only while enabled, and can switch its <see cref="forward"/> mover on and off.
/// </summary>
public sealed class CharacterLeftRightTemplate : Behaviour
{
    // Until the scene sets them both bounds are 5, so the mover stands at x = 5.
    public float leftRestriction = 5f;
    public float rightRestriction = 5f;
    public float playerLeftRightSpeed = 5f;
    public CharacterForward? forward;

    [NonSerialized] private readonly TouchEvent _onBegan;
    [NonSerialized] private readonly TouchEvent _onMoved;
    [NonSerialized] private readonly TouchEvent _onEnded;
    [NonSerialized] private TouchManager? _touch;

    public CharacterLeftRightTemplate()
    {
        _onBegan = static _ => { };
        _onMoved = OnTouchMoved;
        _onEnded = static _ => { };
    }

    protected override void OnEnable()
    {
        _touch = TouchManager.Instance;
        if (_touch is null)
        {
            GameObject.Engine?.Log.Warning($"CharacterLeftRightTemplate on '{Name}' finds no TouchManager; drags do not steer it.");
            return;
        }
        _touch.onTouchBegan += _onBegan;
        _touch.onTouchMoved += _onMoved;
        _touch.onTouchEnded += _onEnded;
    }

    protected override void OnDisable()
    {
        if (_touch is null) return;
        _touch.onTouchBegan -= _onBegan;
        _touch.onTouchMoved -= _onMoved;
        _touch.onTouchEnded -= _onEnded;
        _touch = null;
    }

    private void OnTouchMoved(TouchInput touch)
    {
        PlayerMovement(touch);
        CharacterRestriction();
    }

    public void PlayerMovement(TouchInput touch)
    {
        var p = Transform.Position;
        p.X += touch.DeltaScreenPosition.X * playerLeftRightSpeed * GameObject.Engine!.Time.DeltaTime;
        Transform.Position = p;
    }

    public void CharacterRestriction()
    {
        var p = Transform.Position;
        if (p.X < leftRestriction) p.X = leftRestriction;
        else if (p.X > rightRestriction) p.X = rightRestriction;
        Transform.Position = p;
    }

    public void CharacterForwardActiveState(bool activity)
    {
        if (forward is not null) forward.Enabled = activity;
    }
}
