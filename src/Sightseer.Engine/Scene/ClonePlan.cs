using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sightseer.Engine.Scene;

/// <summary>
/// How <see cref="ObjectCloner"/> copies the fields of one behaviour type, compiled once per type. Values and strings
/// are assigned as they are (reflection would box every one of them on the way), lists and arrays are copied element
/// by element with references remapped, and every other reference goes through the cloner's remapping. A copy taken
/// back for reuse has its lists and arrays refilled in place, but only those the cloner made for it: one the game
/// handed the copy may be shared with another object, so it is replaced instead.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();

    // The lists and arrays the cloner made; only these may be refilled in place.
    private static readonly ConditionalWeakTable<object, object> Made = new();

    private static readonly MethodInfo RemapMethod =
        typeof(ObjectCloner).GetMethod(nameof(ObjectCloner.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo ListMethod =
        typeof(ClonePlan).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo ArrayMethod =
        typeof(ClonePlan).GetMethod(nameof(CopyArray), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Action<Behaviour, Behaviour, Dictionary<object, object>> _copy;
    private readonly Action<Behaviour, Behaviour, Dictionary<object, object>> _refill;

    // Once per type: the optimizing compile of the plan's making cost more than the making (the copy it makes is compiled apart).
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private ClonePlan(Type type)
    {
        var fields = ClonedFields(type);
        _copy = Compile(type, fields, refill: false);
        _refill = Compile(type, fields, refill: true);
    }

    public static ClonePlan For(Type type) => Plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>Copies every cloned field of <paramref name="source"/> into <paramref name="target"/>, of the same type.</summary>
    public void CopyFields(Behaviour source, Behaviour target, Dictionary<object, object> map) => _copy(source, target, map);

    /// <summary>
    /// As <see cref="CopyFields"/>, into a copy taken back for reuse: the lists and arrays the cloner made for it
    /// are refilled rather than made anew.
    /// </summary>
    public void RefillFields(Behaviour source, Behaviour target, Dictionary<object, object> map) => _refill(source, target, map);

    private static List<FieldInfo> ClonedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsDefined(typeof(NotClonedAttribute), false))
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Action<Behaviour, Behaviour, Dictionary<object, object>> Compile(Type type, List<FieldInfo> fields, bool refill)
    {
        var source = Expression.Parameter(typeof(Behaviour), "source");
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in fields)
        {
            var targetField = Expression.Field(typedTarget, field);
            Expression existing = refill ? targetField : Expression.Default(field.FieldType);
            var value = CopiedValue(Expression.Field(typedSource, field), existing, field.FieldType, map);
            body.Add(Expression.Assign(targetField, value));
        }

        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<Action<Behaviour, Behaviour, Dictionary<object, object>>>(block, source, target, map).Compile();
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Expression CopiedValue(Expression value, Expression existing, Type fieldType, ParameterExpression map)
    {
        if (IsPlain(fieldType))
        {
            return value;
        }

        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = fieldType.GetGenericArguments()[0];
            return Expression.Call(ListMethod.MakeGenericMethod(element), value, existing, Expression.Constant(IsPlain(element)), map);
        }

        if (fieldType.IsSZArray)
        {
            var element = fieldType.GetElementType()!;
            return Expression.Call(ArrayMethod.MakeGenericMethod(element), value, existing, Expression.Constant(IsPlain(element)), map);
        }

        var remapped = Expression.Call(RemapMethod, Expression.Convert(value, typeof(object)), map);
        return Expression.Convert(remapped, fieldType);
    }

    // Values and strings hold nothing the cloner would remap: a struct's references are copied as they are.
    private static bool IsPlain(Type type) => type.IsValueType || type == typeof(string);

    private static bool IsOwn(object? existing, object source) =>
        existing is not null && !ReferenceEquals(existing, source) && existing.GetType() == source.GetType() && Made.TryGetValue(existing, out _);

    private static T Own<T>(T made)
        where T : class
    {
        Made.AddOrUpdate(made, Made);
        return made;
    }

    // A type derived from List<T> is shared, as the reflective path does with anything it does not know.
    private static List<T>? CopyList<T>(List<T>? list, List<T>? existing, bool plain, Dictionary<object, object> map)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return list;
        }

        var copy = IsOwn(existing, list) ? existing! : Own(new List<T>(list.Count));
        copy.Clear();
        if (plain)
        {
            copy.AddRange(list);
            return copy;
        }

        foreach (var item in list)
        {
            copy.Add((T)ObjectCloner.CopyValue(item, map)!);
        }

        return copy;
    }

    // An array whose runtime type is more derived than the field's takes the reflective path, which keeps that type.
    private static T[]? CopyArray<T>(T[]? array, T[]? existing, bool plain, Dictionary<object, object> map)
    {
        if (array is null)
        {
            return null;
        }

        if (array.GetType() != typeof(T[]))
        {
            return (T[]?)ObjectCloner.CopyValue(array, map);
        }

        var copy = IsOwn(existing, array) && existing!.Length == array.Length ? existing : Own(new T[array.Length]);
        if (plain)
        {
            array.AsSpan().CopyTo(copy);
            return copy;
        }

        for (var i = 0; i < array.Length; i++)
        {
            copy[i] = (T)ObjectCloner.CopyValue(array[i], map)!;
        }

        return copy;
    }
}
