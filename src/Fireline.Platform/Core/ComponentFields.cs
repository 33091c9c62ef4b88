using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Fireline.Platform.Core;

/// <summary>
/// Puts a component's own fields back to the values of a copy taken when it was built: every value and string
/// field, and every reference that was unset then. References the builder set (parts, clips, lists the component
/// owns) are the copy's own and stay; what a pooled template's copy put into them is its template's to reset.
/// </summary>
internal static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component>> Restorers = new();

    public static void Restore(Component live, Component built) => For(live.GetType())(live, built);

    /// <summary>Makes the restorer of a component's type now, when the first copy is built, rather than at its first return in play.</summary>
    public static void Prepare(Component component) => For(component.GetType());

    private static Action<Component, Component> For(Type type) => Restorers.GetOrAdd(type, static t => Compile(t));

    private static Action<Component, Component> Compile(Type type)
    {
        var liveParameter = Expression.Parameter(typeof(Component), "live");
        var builtParameter = Expression.Parameter(typeof(Component), "built");
        var live = Expression.Variable(type, "l");
        var built = Expression.Variable(type, "b");
        var steps = new List<Expression>
        {
            Expression.Assign(live, Expression.Convert(liveParameter, type)),
            Expression.Assign(built, Expression.Convert(builtParameter, type)),
        };
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly)
                    continue;
                var target = Expression.Field(live, field);
                var source = Expression.Field(built, field);
                if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                    steps.Add(Expression.Assign(target, source));
                else
                    steps.Add(Expression.IfThen(Expression.ReferenceEqual(source, Expression.Constant(null)), Expression.Assign(target, Expression.Constant(null, field.FieldType))));
            }
        }
        var body = Expression.Block([live, built], steps);
        return Expression.Lambda<Action<Component, Component>>(body, liveParameter, builtParameter).Compile();
    }
}
