using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// Deep copies of object trees: objects, flags, transforms and every component with its fields.
/// References into the copied tree (also inside arrays and lists) point at the copies; references
/// outside it (other objects, data assets, clips, materials) are shared.
/// Not copied, so the copy keeps what its own constructor made: fields marked
/// <see cref="NonSerializedAttribute"/>, delegates and events (handlers are not carried over),
/// read-only fields other than arrays and lists, and runtime collections other than
/// <see cref="List{T}"/> (dictionaries, sets, queues: per-instance state that must never be shared).
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> CopierCache = new();

    /// <summary>Maps of originals to copies done with, per thread (a clone's Awake may clone again, so a stack).</summary>
    [ThreadStatic] private static Stack<Dictionary<object, object>>? _maps;

    /// <summary>"(Clone)" names made so far, per thread, so cloning the same template again makes no new string.</summary>
    [ThreadStatic] private static Dictionary<string, string>? _cloneNames;

    private const int CloneNamesKept = 256;

    public static Dictionary<object, object> RentMap()
    {
        var maps = _maps ??= new Stack<Dictionary<object, object>>();
        return maps.Count > 0 ? maps.Pop() : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
    }

    public static void ReturnMap(Dictionary<object, object> map)
    {
        map.Clear();
        _maps!.Push(map);
    }

    /// <summary>The original's name with <see cref="Engine.CloneSuffix"/>.</summary>
    public static string CloneName(string name)
    {
        var names = _cloneNames ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (names.TryGetValue(name, out var known)) return known;
        var made = name + Engine.CloneSuffix;
        if (names.Count < CloneNamesKept) names[name] = made;
        return made;
    }

    /// <summary>Copies the tree into <paramref name="map"/> (empty), which maps each original to its copy.</summary>
    public static GameObject CloneTree(GameObject original, Dictionary<object, object> map)
    {
        var copy = CopyObjects(original, null, map);
        foreach (var (from, to) in map)
        {
            if (from is Component src) CopyFields(src, (Component)to, map);
        }
        return copy;
    }

    /// <summary>
    /// Rebuilds <paramref name="tree"/>, a destroyed clone of the same shape that nobody refers to,
    /// as a fresh copy of <paramref name="original"/>: exactly what <see cref="CloneTree"/> would have made.
    /// </summary>
    public static void RestoreTree(GameObject original, GameObject tree, Dictionary<object, object> map)
    {
        RestoreObjects(original, tree, map, root: true);
        foreach (var (from, to) in map)
        {
            if (from is Component src) CopyFields(src, (Component)to, map);
        }
    }

    private static void RestoreObjects(GameObject src, GameObject dst, Dictionary<object, object> map, bool root)
    {
        dst.ResetForReuse(src, root);
        dst.Transform.ResetForReuse(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var mine = dst.ComponentList;
        var i = 0;
        foreach (var c in src.ComponentList)
        {
            if (c.Destroyed) continue;
            var used = mine[i++];
            ComponentReset.Of(c.GetType()).Reset(used);
            used.Attach(dst);
            map[c] = used;
        }
        var children = dst.Transform.ChildList;
        var j = 0;
        foreach (var child in src.Transform.ChildList)
        {
            if (!child.GameObject.Destroyed) RestoreObjects(child.GameObject, children[j++].GameObject, map, root: false);
        }
    }

    /// <summary>
    /// Makes <paramref name="tree"/>, a copy of <paramref name="original"/> built earlier on another thread,
    /// this thread's copy now: its components take their places in the creation order in the order
    /// <see cref="CloneTree"/> makes them, and, when <paramref name="fillMap"/>, <paramref name="map"/>
    /// maps originals to copies as after <see cref="CloneTree"/>.
    /// </summary>
    public static void TakeOver(GameObject original, GameObject tree, Dictionary<object, object> map, bool fillMap)
    {
        if (fillMap)
        {
            map[original] = tree;
            map[original.Transform] = tree.Transform;
        }
        var mine = tree.ComponentList;
        var i = 0;
        foreach (var c in original.ComponentList)
        {
            if (c.Destroyed) continue;
            var copy = mine[i++];
            copy.Resequence();
            if (fillMap) map[c] = copy;
        }
        var children = tree.Transform.ChildList;
        var j = 0;
        foreach (var child in original.Transform.ChildList)
        {
            if (!child.GameObject.Destroyed) TakeOver(child.GameObject, children[j++].GameObject, map, fillMap);
        }
    }

    private static GameObject CopyObjects(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSilently(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        dst.Transform.AttachRaw(parent);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        // Room for exactly what is copied, rather than growing by doubling.
        if (src.ComponentList.Count > 0) dst.ComponentList.Capacity = src.ComponentList.Count;
        if (src.Transform.ChildList.Count > 0) dst.Transform.ChildList.Capacity = src.Transform.ChildList.Count;
        foreach (var c in src.ComponentList)
        {
            if (c.Destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AddClonedComponent(clone);
            map[c] = clone;
        }
        foreach (var child in src.Transform.ChildList)
        {
            if (!child.GameObject.Destroyed) CopyObjects(child.GameObject, dst.Transform, map);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        if (src is Behaviour sb) ((Behaviour)dst).EnabledField = sb.EnabledField;
        CopierOf(src.GetType()).Copy(src, dst, map, RemapValue);
        if (dst is ICloneAware aware) aware.OnCloned(src);
    }

    private static readonly MethodInfo RemapMethod = typeof(Cloner).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly Func<object?, Dictionary<object, object>, object?> RemapValue = Remap;

    internal static FieldCopier CopierOf(Type type) => CopierCache.GetOrAdd(type, static t => new FieldCopier(t, FieldsOf(t), RemapMethod));

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (array.Rank == 1 && !array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when IsGenericList(value.GetType()):
            {
                var lists = ListsOf(value.GetType());
                // A list of plain values (a path's points) holds nothing to remap: copied whole, not value by value.
                if (lists.Plain) return lists.Copy(list);
                var copy = lists.Make(list.Count);
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static readonly ConcurrentDictionary<Type, ListMaker> ListMakers = new();

    private static ListMaker ListsOf(Type list) => ListMakers.GetOrAdd(list, static t => new ListMaker(t.GetGenericArguments()[0]));

    /// <summary>
    /// How the cloner makes lists of one type: made directly rather than through reflection, whose call
    /// compiles a stub of its own on a later use, which landed in the first level load after the first.
    /// </summary>
    private sealed class ListMaker
    {
        private static readonly MethodInfo MakeMethod = typeof(ListMaker).GetMethod(nameof(MakeOf), BindingFlags.Static | BindingFlags.NonPublic)!;
        private static readonly MethodInfo CopyMethod = typeof(ListMaker).GetMethod(nameof(CopyOf), BindingFlags.Static | BindingFlags.NonPublic)!;

        public ListMaker(Type item)
        {
            // Items that are values that are neither containers nor engine objects: each item stays as it is.
            Plain = item.IsValueType && !typeof(IEnumerable).IsAssignableFrom(item);
            Make = MakeMethod.MakeGenericMethod(item).CreateDelegate<Func<int, IList>>();
            Copy = CopyMethod.MakeGenericMethod(item).CreateDelegate<Func<IList, IList>>();
        }

        public bool Plain { get; }

        /// <summary>An empty list with room for that many items.</summary>
        public Func<int, IList> Make { get; }

        /// <summary>A list of the same items.</summary>
        public Func<IList, IList> Copy { get; }

        private static IList MakeOf<T>(int capacity) => new List<T>(capacity);

        private static IList CopyOf<T>(IList list) => new List<T>((List<T>)list);
    }

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsRuntimeCollection(Type t) =>
        t.IsClass && t.Namespace is "System.Collections" or "System.Collections.Generic" or "System.Collections.Concurrent" or "System.Collections.ObjectModel";

    private static FieldInfo[] FieldsOf(Type t)
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var container = f.FieldType.IsArray || IsGenericList(f.FieldType);
                if (f.IsInitOnly && !container) continue;
                if (!container && IsRuntimeCollection(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}

/// <summary>A component that must fix up its own state after the cloner copied its fields.</summary>
public interface ICloneAware
{
    void OnCloned(Component original);
}
