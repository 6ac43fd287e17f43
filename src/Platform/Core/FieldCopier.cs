using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>
/// How the cloner copies one component type's fields: the plain values (numbers, flags, vectors,
/// any struct) in one compiled call, so nothing is boxed, and the references one by one, since
/// those may point into the copied tree and be swapped for their copies.
/// </summary>
internal sealed class FieldCopier
{
    public FieldCopier(Type type, FieldInfo[] fields)
    {
        var values = fields.Where(f => f.FieldType.IsValueType && !f.IsInitOnly).ToArray();
        References = fields.Where(f => !values.Contains(f)).ToArray();
        if (values.Length == 0) return;
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var typedSrc = Expression.Variable(type, "from");
        var typedDst = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };
        foreach (var f in values) body.Add(Expression.Assign(Expression.Field(typedDst, f), Expression.Field(typedSrc, f)));
        CopyValues = Expression.Lambda<Action<Component, Component>>(Expression.Block([typedSrc, typedDst], body), src, dst).Compile();
    }

    /// <summary>Copies every value field at once; null when the type has none.</summary>
    public Action<Component, Component>? CopyValues { get; }

    /// <summary>Fields of reference types (and read-only containers), in declaration order.</summary>
    public FieldInfo[] References { get; }
}
