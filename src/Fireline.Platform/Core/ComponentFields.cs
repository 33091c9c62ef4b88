using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Fireline.Platform.Core;

/// <summary>
/// Puts a component's own fields back to the values of a copy taken when it was built: every value and string
/// field, the contents of arrays of values, and every reference that was unset then. References the builder set
/// (parts, clips, lists the component owns) are the copy's own and stay; the fields were taken from the template's
/// first copy, whose parts are not this one's. What a copy put into them is its template's to reset. Fields marked
/// <see cref="KeptAcrossLivesAttribute"/> are the engine's to take up again and stay.
/// </summary>
internal static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component>> Restorers = new();

    private static readonly MethodInfo RefillMethod = typeof(ComponentFields).GetMethod(nameof(Refill), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static void Restore(Component live, Component built) => For(live.GetType())(live, built);

    /// <summary>
    /// Gives a component's copy of built fields its own copies of the arrays of values the component owns (animator
    /// parameters, saved drags): the live component writes into the instances it was built with.
    /// </summary>
    public static void Snapshot(Component built)
    {
        for (var t = built.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && IsValueArray(field) && field.GetValue(built) is Array { Length: > 0 } array)
                    field.SetValue(built, array.Clone());
            }
        }
    }

    private static bool IsValueArray(FieldInfo field) => field.FieldType.IsArray && field.FieldType.GetElementType()!.IsValueType;

    /// <summary>The built values back in the live array when it still fits, so that reuse allocates nothing.</summary>
    private static Array? Refill(Array? live, Array? built)
    {
        if (built == null || built.Length == 0)
            return built;
        if (live == null || live == built || live.Length != built.Length || live.GetType() != built.GetType())
            return (Array)built.Clone();
        Array.Copy(built, live, built.Length);
        return live;
    }

    /// <summary>Makes the restorer of a component's type now, when the first copy is built, rather than at its first return in play.</summary>
    public static void Prepare(Component component) => For(component.GetType());

    private static Action<Component, Component> For(Type type) => Restorers.GetOrAdd(type, static t => Compile(t));

    /// <summary>Emitted rather than built from expressions: making one costs a few kilobytes, not a compiler's worth.</summary>
    private static Action<Component, Component> Compile(Type type)
    {
        var method = new DynamicMethod("Restore" + type.Name, typeof(void), [typeof(Component), typeof(Component)], typeof(Component).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(KeptAcrossLivesAttribute), inherit: false))
                    continue;
                if (field.FieldType.IsValueType || field.FieldType == typeof(string) || IsValueArray(field))
                {
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    if (IsValueArray(field))
                    {
                        il.Emit(OpCodes.Dup);
                        il.Emit(OpCodes.Ldfld, field);
                    }
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, field);
                    if (IsValueArray(field))
                    {
                        il.Emit(OpCodes.Call, RefillMethod);
                        il.Emit(OpCodes.Castclass, field.FieldType);
                    }
                    il.Emit(OpCodes.Stfld, field);
                    continue;
                }
                var keep = il.DefineLabel();
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Brtrue, keep);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldnull);
                il.Emit(OpCodes.Stfld, field);
                il.MarkLabel(keep);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
