using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>
/// How the cloner copies one component type's fields. Until its compiled form is ready they go
/// one by one through reflection; the compiled form, built once per type on a worker thread so no
/// frame waits for it, copies plain values (numbers, flags, vectors, any struct) as they are, so
/// nothing is boxed, and sends references through the cloner's remapping, since they may point into
/// the copied tree. Read-only containers are always written by reflection, the one way to set them.
/// Both forms copy exactly the same.
/// </summary>
internal sealed class FieldCopier
{
    private readonly Type _type;
    private readonly FieldInfo[] _fields;
    private readonly FieldInfo[] _readOnly;
    private readonly MethodInfo _remap;
    private volatile Action<Component, Component, Dictionary<object, object>>? _compiled;

    public FieldCopier(Type type, FieldInfo[] fields, MethodInfo remap)
    {
        _type = type;
        _fields = fields;
        _remap = remap;
        _readOnly = fields.Where(f => f.IsInitOnly).ToArray();
        if (_readOnly.Length < fields.Length) ThreadPool.QueueUserWorkItem(static c => c.Compile(), this, preferLocal: false);
    }

    /// <summary>The fields a clone takes from its original.</summary>
    public IReadOnlyList<FieldInfo> Fields => _fields;

    /// <summary>Copies every field the cloner copies from <paramref name="src"/> to <paramref name="dst"/>.</summary>
    public void Copy(Component src, Component dst, Dictionary<object, object> map, Func<object?, Dictionary<object, object>, object?> remap)
    {
        var compiled = _compiled;
        if (compiled is null)
        {
            foreach (var f in _fields) f.SetValue(dst, remap(f.GetValue(src), map));
            return;
        }
        compiled(src, dst, map);
        foreach (var f in _readOnly) f.SetValue(dst, remap(f.GetValue(src), map));
    }

    /// <summary>Builds the compiled form now, on this thread (it is otherwise built on a worker).</summary>
    internal void Compile()
    {
        if (_compiled is not null) return;
        try
        {
            var src = Expression.Parameter(typeof(Component), "src");
            var dst = Expression.Parameter(typeof(Component), "dst");
            var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
            var from = Expression.Variable(_type, "from");
            var to = Expression.Variable(_type, "to");
            var body = new List<Expression>
            {
                Expression.Assign(from, Expression.Convert(src, _type)),
                Expression.Assign(to, Expression.Convert(dst, _type)),
            };
            foreach (var f in _fields)
            {
                if (f.IsInitOnly) continue;
                Expression value = Expression.Field(from, f);
                if (!f.FieldType.IsValueType)
                    value = Expression.Convert(Expression.Call(_remap, Expression.Convert(value, typeof(object)), map), f.FieldType);
                body.Add(Expression.Assign(Expression.Field(to, f), value));
            }
            _compiled = Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(Expression.Block([from, to], body), src, dst, map).Compile();
        }
        catch (Exception)
        {
            // Left to reflection, which copies the same.
        }
    }
}
