using System.Reflection;
using System.Reflection.Emit;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// Copies every instance field of one object onto another of the same type, as a shallow clone would set them, but
/// into an object that already exists: recycled copies of a template are made equal to it this way without a new
/// object. One compiled copier per type, made on first use.
/// </summary>
internal static class FieldCopier
{
    private static readonly Dictionary<Type, Action<object, object>> Copiers = new();
    private static readonly Lock Gate = new();

    /// <summary>Sets every field of <paramref name="to"/> declared below <paramref name="stopAt"/> to its value in <paramref name="from"/>.</summary>
    public static void Copy(object from, object to, Type stopAt)
    {
        var type = from.GetType();
        if (to.GetType() != type) throw new ArgumentException($"Cannot copy a {type.Name} onto a {to.GetType().Name}.");
        Action<object, object>? copier;
        lock (Gate)
        {
            if (!Copiers.TryGetValue(type, out copier))
            {
                copier = Build(type, stopAt);
                Copiers[type] = copier;
            }
        }
        copier(from, to);
    }

    private static Action<object, object> Build(Type type, Type stopAt)
    {
        // Private fields of base classes and read-only fields too: this is what a shallow clone copies.
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (Type? t = type; t != null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
