/*
 * Turns the reflected methods of one name into delegates that take a plain Component, so a message
 * costs a cast instead of a reflective invoke. Create hands the methods in order to Add, which
 * picks one of four slots by return type and parameter count and skips whatever fits none. For a
 * free slot, Bind closes a generic helper over the declaring type, and invoking that helper yields
 * the delegate to store. The first method to fill a slot keeps it, so the caller's order decides
 * which wins.
 */
using System.Collections;
using System.Reflection;

namespace Fireline.Platform.Core;

/// <summary>Cached delegates for the operations of one name on one component type.</summary>
internal sealed class MessageBinding
{
    public Action<Component>? NoArgument { get; private set; }

    public Action<Component, object?>? OneArgument { get; private set; }

    public Func<Component, IEnumerator>? RoutineNoArgument { get; private set; }

    public Func<Component, object?, IEnumerator>? RoutineOneArgument { get; private set; }

    /// <summary>
    /// Set by the first one-parameter method accepted and shared by both one-argument slots; null
    /// while there is none.
    /// </summary>
    public Type? ArgumentType { get; private set; }

    /// <summary>The delegates for a type's methods of one name, in the order its hierarchy declares them, most derived first.</summary>
    public static MessageBinding Create((MethodInfo Method, ParameterInfo[] Parameters)[] methods)
    {
        var binding = new MessageBinding();
        foreach (var (method, parameters) in methods)
            binding.Add(method, parameters);
        return binding;
    }

    private void Add(MethodInfo method, ParameterInfo[] parameters)
    {
        var returnsRoutine = typeof(IEnumerator).IsAssignableFrom(method.ReturnType);
        if (!returnsRoutine && method.ReturnType != typeof(void))
            return;
        var declaring = method.DeclaringType!;
        if (parameters.Length == 0)
        {
            if (returnsRoutine)
                RoutineNoArgument ??= (Func<Component, IEnumerator>)Bind(nameof(RoutineZero), declaring, null).Invoke(null, [method])!;
            else
                NoArgument ??= (Action<Component>)Bind(nameof(VoidZero), declaring, null).Invoke(null, [method])!;
            return;
        }
        var argumentType = parameters[0].ParameterType;
        // A by-ref type cannot be a generic type argument. The second test holds both one-argument
        // slots to one type: after Hit(int) in a derived class, Hit(float) in its base is skipped.
        if (argumentType.IsByRef || (ArgumentType != null && ArgumentType != argumentType))
            return;
        ArgumentType = argumentType;
        if (returnsRoutine)
            RoutineOneArgument ??= (Func<Component, object?, IEnumerator>)Bind(nameof(RoutineOne), declaring, argumentType).Invoke(null, [method])!;
        else
            OneArgument ??= (Action<Component, object?>)Bind(nameof(VoidOne), declaring, argumentType).Invoke(null, [method])!;
    }

    private static MethodInfo Bind(string helper, Type declaring, Type? argument)
    {
        var definition = typeof(MessageBinding).GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!;
        return argument == null ? definition.MakeGenericMethod(declaring) : definition.MakeGenericMethod(declaring, argument);
    }

    private static Action<Component> VoidZero<T>(MethodInfo method) where T : class
    {
        // An open instance delegate: its first parameter is the method's target, hence the cast to
        // T on each call.
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)(object)c);
    }

    private static Func<Component, IEnumerator> RoutineZero<T>(MethodInfo method) where T : class
    {
        var call = (Func<T, IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, IEnumerator>), method);
        return c => call((T)(object)c);
    }

    private static Action<Component, object?> VoidOne<T, TArg>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        // A null or mismatched argument becomes the parameter type's default, so null reaches an
        // int parameter as 0.
        return (c, a) => call((T)(object)c, a is TArg value ? value : default!);
    }

    private static Func<Component, object?, IEnumerator> RoutineOne<T, TArg>(MethodInfo method) where T : class
    {
        var call = (Func<T, TArg, IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, TArg, IEnumerator>), method);
        return (c, a) => call((T)(object)c, a is TArg value ? value : default!);
    }
}
