using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>
/// Puts a used component of one type back into the state its constructor leaves, for the fields
/// the cloner does not copy (per-instance state such as caches, counters, handles and events, and
/// the engine's bookkeeping):
/// plain values and shared or empty references are taken from a blank instance, and the
/// instance's own arrays get the blank's contents. A type holding per-instance state of another
/// kind (a dictionary it made, a delegate bound to itself in a writable field) cannot be put back
/// exactly, so its objects are never built again in old storage, unless the field is marked
/// <see cref="KeptOnReuseAttribute"/> (the component puts that state back itself). The compiled form is built on a
/// worker thread; until it is ready clones of the type are made fresh.
/// </summary>
internal sealed class ComponentReset
{
    private static readonly ConcurrentDictionary<Type, ComponentReset> Cache = new();

    private readonly Type _type;
    private readonly Component? _blank;
    private readonly FieldInfo[] _assigned = [];
    private readonly FieldInfo[] _arrays = [];
    private readonly Array[] _blankArrays = [];
    private readonly FieldInfo[] _cleared = [];
    private volatile Action<Component, Component>? _compiled;
    // What Prepare does, compiled with the reset (a pool's stock runs it for every copy at the load).
    private volatile Action<Component>? _prepare;

    private ComponentReset(Type type)
    {
        _type = type;
        Component? blank, other;
        try
        {
            blank = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            other = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception)
        {
            return;
        }
        var copied = new HashSet<FieldInfo>(Cloner.CopierOf(type).Fields);
        var assigned = new List<FieldInfo>();
        var arrays = new List<FieldInfo>();
        var cleared = new List<FieldInfo>();
        // The engine's own bookkeeping in the base classes too (lifecycle flags, list places, the
        // destroyed flag), all but the object the component sits on, which stays.
        var attachedTo = typeof(Component).GetField("_gameObject", BindingFlags.Instance | BindingFlags.NonPublic)!;
        for (var k = type; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (copied.Contains(f) || f == attachedTo || f.IsDefined(typeof(KeptOnReuseAttribute), false)) continue;
                if (f.IsDefined(typeof(ClearedOnReuseAttribute), false) && !f.IsInitOnly && typeof(System.Collections.IList).IsAssignableFrom(f.FieldType) && f.GetValue(blank) is null)
                {
                    cleared.Add(f);
                    continue;
                }
                if (f.FieldType.IsValueType)
                {
                    // A read-only value is whatever the constructor made, in every instance alike.
                    if (!f.IsInitOnly) assigned.Add(f);
                    continue;
                }
                var mine = f.GetValue(blank);
                var theirs = f.GetValue(other);
                if (mine is null || ReferenceEquals(mine, theirs))
                {
                    if (!f.IsInitOnly) assigned.Add(f);
                }
                else if (mine is Array { Rank: 1 })
                {
                    arrays.Add(f);
                }
                else if (!(f.IsInitOnly && mine is Delegate d && ReferenceEquals(d.Target, blank)))
                {
                    return; // per-instance state this cannot put back
                }
            }
        }
        _blank = blank;
        _assigned = assigned.ToArray();
        _arrays = arrays.ToArray();
        _cleared = cleared.ToArray();
        _blankArrays = Array.ConvertAll(_arrays, f => (Array)f.GetValue(blank)!);
        ThreadPool.QueueUserWorkItem(static r => r.Compile(), this, preferLocal: false);
    }

    public static ComponentReset Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentReset(t));

    /// <summary>Objects of this type can be built again in used storage.</summary>
    public bool Reusable => _blank is not null;

    /// <summary>Reusable, and the compiled form is built.</summary>
    public bool Ready => _compiled is not null;

    /// <summary>Whether <see cref="Reset"/> can put <paramref name="used"/> back: its own arrays are still the size the constructor made.</summary>
    public bool CanReset(Component used)
    {
        for (var i = 0; i < _arrays.Length; i++)
        {
            var blank = _blankArrays[i];
            if (_arrays[i].GetValue(used) is not Array own || own.GetType() != blank.GetType() || own.Length != blank.Length) return false;
        }
        return true;
    }

    /// <summary>Gives <paramref name="used"/> the constructor's values for every field the cloner does not copy.</summary>
    public void Reset(Component used)
    {
        _compiled!(used, _blank!);
        for (var i = 0; i < _arrays.Length; i++)
        {
            var blank = _blankArrays[i];
            Array.Copy(blank, (Array)_arrays[i].GetValue(used)!, blank.Length);
        }
        foreach (var f in _cleared) (f.GetValue(used) as System.Collections.IList)?.Clear();
    }

    /// <summary>Gives a spare built at a load the lists (with room for a few) it would otherwise make in its first frames of play.</summary>
    public void Prepare(Component spare)
    {
        if (_cleared.Length == 0) return;
        if (_prepare is { } prepare)
        {
            prepare(spare);
            return;
        }
        foreach (var f in _cleared)
        {
            if (f.GetValue(spare) is null) f.SetValue(spare, Activator.CreateInstance(f.FieldType, 4));
        }
    }

    /// <summary>Builds the compiled form now, on this thread (it is otherwise built on a worker).</summary>
    internal void Compile()
    {
        if (_compiled is not null || _blank is null) return;
        try
        {
            var used = Expression.Parameter(typeof(Component), "used");
            var blank = Expression.Parameter(typeof(Component), "blank");
            var to = Expression.Variable(_type, "to");
            var from = Expression.Variable(_type, "from");
            var body = new List<Expression>
            {
                Expression.Assign(to, Expression.Convert(used, _type)),
                Expression.Assign(from, Expression.Convert(blank, _type)),
            };
            foreach (var f in _assigned) body.Add(Expression.Assign(Expression.Field(to, f), Expression.Field(from, f)));
            body.Add(Expression.Empty());
            _compiled = Expression.Lambda<Action<Component, Component>>(Expression.Block([to, from], body), used, blank).Compile();
            // After the reset, which clones of the type wait for; a spare prepared before this goes through reflection.
            if (_cleared.Length > 0) _prepare = CompilePrepare();
        }
        catch (Exception)
        {
            // Never ready: clones of the type stay fresh.
        }
    }

    // For each cleared list left empty: if (spare.list == null) spare.list = new List(4). A field whose type has no
    // such constructor leaves the whole type to reflection, which fails on it the same way.
    private Action<Component>? CompilePrepare()
    {
        var spare = Expression.Parameter(typeof(Component), "spare");
        var to = Expression.Variable(_type, "to");
        var body = new List<Expression> { Expression.Assign(to, Expression.Convert(spare, _type)) };
        foreach (var f in _cleared)
        {
            var room = f.FieldType.GetConstructor([typeof(int)]);
            if (room is null) return null;
            var field = Expression.Field(to, f);
            body.Add(Expression.IfThen(Expression.Equal(field, Expression.Constant(null, f.FieldType)),
                Expression.Assign(field, Expression.New(room, Expression.Constant(4)))));
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component>>(Expression.Block([to], body), spare).Compile();
    }
}
