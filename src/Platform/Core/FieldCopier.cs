using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>
/// How the cloner copies one component type's fields, compiled once per type: plain values
/// (numbers, flags, vectors, any struct) are copied as they are, so nothing is boxed, and
/// references go through the cloner's remapping, since they may point into the copied tree and
/// be swapped for their copies. Read-only containers are written by reflection, the one way to set them.
/// </summary>
internal sealed class FieldCopier
{
    public FieldCopier(Type type, FieldInfo[] fields, MethodInfo remap)
    {
        ReadOnly = fields.Where(f => f.IsInitOnly).ToArray();
        var writable = fields.Where(f => !f.IsInitOnly).ToArray();
        if (writable.Length == 0) return;
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(src, type)),
            Expression.Assign(to, Expression.Convert(dst, type)),
        };
        foreach (var f in writable)
        {
            Expression value = Expression.Field(from, f);
            if (!f.FieldType.IsValueType)
                value = Expression.Convert(Expression.Call(remap, Expression.Convert(value, typeof(object)), map), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(to, f), value));
        }
        Copy = Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(Expression.Block([from, to], body), src, dst, map).Compile();
    }

    /// <summary>Copies every writable field; null when the type has none.</summary>
    public Action<Component, Component, Dictionary<object, object>>? Copy { get; }

    /// <summary>Read-only containers (arrays and lists), in declaration order.</summary>
    public FieldInfo[] ReadOnly { get; }
}
