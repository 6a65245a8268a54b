using System.Collections;
using System.Reflection;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// Deep-copies an object tree. Component fields are copied as they are, except that references to objects or
/// components inside the copied tree are remapped to the copy (also inside arrays, lists and [Serializable]
/// records); lists and arrays are copied so the copy never shares them with its template; delegates whose
/// target is inside the tree are re-bound to the copy. Everything else (assets, outside references) is shared.
/// </summary>
internal static partial class TemplateCopier
{
    private enum FieldKind { ObjectRef, ComponentRef, Array, List, Record, Delegate }

    private readonly record struct CopyField(FieldInfo Field, FieldKind Kind);

    // Read without the lock and replaced whole under it: a crowded level asks these tens of thousands of times, for a
    // few dozen types.
    private static Dictionary<Type, CopyField[]> _fieldCache = new();
    private static Dictionary<Type, ElementCopy> _elementCache = new();
    private static readonly Lock Gate = new();

    /// <summary>How the elements of an array or list type are copied: the kind to map them by (none: as they are), and for a list its typed copier.</summary>
    private sealed record ElementCopy(FieldKind? Kind, Func<object, FieldKind?, Dictionary<object, object>, object>? CopyList);

    /// <summary>Trees of at least this many entries are mapped in the thread's one kept map rather than a new one.</summary>
    private const int KeptMapFrom = 4096;

    // A crowded level's map is over a megabyte: made new for each copy it went to the large-object heap, whose spent
    // budget costs a full collection. Small copies (a shot, an effect) keep making their own, which costs less than
    // clearing a big one.
    [ThreadStatic] private static Dictionary<object, object>? _keptMap;

    public static GameObject Copy(GameObject template)
    {
        int entries = EntriesOf(template);
        Dictionary<object, object> map;
        bool kept = entries >= KeptMapFrom && _keptMap is not { Count: > 0 };
        if (kept)
        {
            map = _keptMap ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            map.EnsureCapacity(entries);
        }
        else
        {
            // Sized up front: a level's tree makes tens of thousands of entries, and growing to them re-hashed them
            // all a dozen times over.
            map = new Dictionary<object, object>(entries, ReferenceEqualityComparer.Instance);
        }
        try
        {
            var copy = CopyTree(template, map);
            foreach (var pair in map)
            {
                if (pair.Value is Component c && c is not Transform) Remap(c, map);
            }
            return copy;
        }
        finally
        {
            // Holds nothing between copies.
            if (kept) map.Clear();
        }
    }

    /// <summary>How many map entries copying <paramref name="src"/> makes: the object, its transform and its components, for the whole tree.</summary>
    private static int EntriesOf(GameObject src)
    {
        int n = 1 + src.ComponentList.Count;
        var children = src.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) n += EntriesOf(children[i].GameObject);
        return n;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name, src.ComponentList.Count, src.Transform.ChildCount) { TagRaw = src.Tag };
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var comps = src.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c.IsRemoved) continue;
            var cc = c.CloneRaw();
            dst.AddComponent(cc);
            map[c] = cc;
        }
        var children = src.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsRemoved) continue;
            var cc = CopyTree(child, map);
            dst.Transform.AttachChildRaw(cc.Transform);
        }
        return dst;
    }

    /// <summary>
    /// Works on the runtime type, so fields that a subclass adds to a component or record are
    /// covered too.
    /// </summary>
    private static void Remap(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            object? value = f.Field.GetValue(target);
            if (value == null) continue;
            object? mapped = MapValue(value, f.Kind, map);
            if (!ReferenceEquals(mapped, value)) f.Field.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, FieldKind kind, Dictionary<object, object> map)
    {
        switch (kind)
        {
            case FieldKind.ObjectRef:
            case FieldKind.ComponentRef:
                return map.TryGetValue(value, out var m) ? m : value;
            case FieldKind.Delegate:
                return MapDelegate((Delegate)value, map);
            case FieldKind.Array:
            {
                var arr = (Array)value;
                var copy = (Array)arr.Clone();
                var elemKind = ElementsOf(arr.GetType()).Kind;
                if (elemKind == null) return copy;
                if (copy is object?[] refs)
                {
                    for (int i = 0; i < refs.Length; i++)
                    {
                        if (refs[i] is { } e) refs[i] = MapValue(e, elemKind.Value, map);
                    }
                    return copy;
                }
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(MapValue(e, elemKind.Value, map), i);
                }
                return copy;
            }
            case FieldKind.List:
            {
                var elements = ElementsOf(value.GetType());
                if (elements.CopyList != null) return elements.CopyList(value, elements.Kind, map);
                // A type derived from a list: made by reflection, as it may not take what a list does.
                var list = (IList)value;
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e != null && elements.Kind != null ? MapValue(e, elements.Kind.Value, map) : e);
                return copy;
            }
            case FieldKind.Record:
            {
                var clone = CloneRecord(value);
                Remap(clone, map);
                return clone;
            }
        }
        return value;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // Bound once: a reflection call per record was a quarter of copying a crowded level.
    private static readonly Func<object, object> MemberwiseCloneOf =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>), MemberwiseCloneMethod);

    private static object CloneRecord(object value) => MemberwiseCloneOf(value);

    /// <summary>
    /// Rebinds handler by handler and keeps their order. Handlers that are static or have an
    /// outside target stay as they are, and if none changed the same delegate comes back, so Remap
    /// writes nothing.
    /// </summary>
    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var mapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var t))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), t, p.Method);
                changed = true;
            }
            else
            {
                mapped[i] = p;
            }
        }
        return changed ? Delegate.Combine(mapped)! : d;
    }

    /// <summary>
    /// Null means the value needs no mapping. Order matters: List&lt;T&gt; is itself marked
    /// serializable, so it has to be caught before the record test.
    /// </summary>
    private static FieldKind? KindOf(Type t)
    {
        if (t == typeof(GameObject)) return FieldKind.ObjectRef;
        if (typeof(Component).IsAssignableFrom(t)) return FieldKind.ComponentRef;
        if (typeof(Delegate).IsAssignableFrom(t)) return FieldKind.Delegate;
        if (t.IsArray) return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (t.IsClass && t != typeof(string) && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Component).IsAssignableFrom(t))
        {
            return FieldKind.Record;
        }
        // Interface- or object-typed fields may hold a component.
        if (t == typeof(object) || t.IsInterface) return FieldKind.ComponentRef;
        return null;
    }

    /// <summary>How the elements of <paramref name="type"/> (an array or a list type) are copied; found once per type.</summary>
    private static ElementCopy ElementsOf(Type type)
    {
        if (Volatile.Read(ref _elementCache).TryGetValue(type, out var known)) return known;
        lock (Gate)
        {
            if (_elementCache.TryGetValue(type, out known)) return known;
            ElementCopy made;
            if (type.IsArray)
            {
                made = new ElementCopy(KindOf(type.GetElementType()!), null);
            }
            else
            {
                var element = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
                var elementKind = KindOf(element ?? ListElementOf(type));
                var copier = element == null ? null : typeof(TemplateCopier).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(element).CreateDelegate<Func<object, FieldKind?, Dictionary<object, object>, object>>();
                made = new ElementCopy(elementKind, copier);
            }
            Volatile.Write(ref _elementCache, new Dictionary<Type, ElementCopy>(_elementCache) { [type] = made });
            return made;
        }
    }

    /// <summary>The element type of a type derived from a list.</summary>
    private static Type ListElementOf(Type type)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        }
        return typeof(object);
    }

    private static object CopyList<T>(object value, FieldKind? elementKind, Dictionary<object, object> map)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        if (elementKind is not { } kind)
        {
            copy.AddRange(list);
            return copy;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            copy.Add(e is null ? e : (T)MapValue(e, kind, map)!);
        }
        return copy;
    }

    private static CopyField[] FieldsOf(Type type)
    {
        if (Volatile.Read(ref _fieldCache).TryGetValue(type, out var known)) return known;
        lock (Gate)
        {
            if (_fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<CopyField>();
            for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                    if (f.IsDefined(typeof(OwnCopyAttribute), false)) continue;
                    var kind = KindOf(f.FieldType);
                    if (kind != null) list.Add(new CopyField(f, kind.Value));
                }
            }
            var arr = list.ToArray();
            Volatile.Write(ref _fieldCache, new Dictionary<Type, CopyField[]>(_fieldCache) { [type] = arr });
            return arr;
        }
    }
}
