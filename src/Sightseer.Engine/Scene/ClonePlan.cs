using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Sightseer.Engine.Scene;

/// <summary>
/// How <see cref="ObjectCloner"/> copies the fields of one behaviour type, compiled once per type. Values and strings
/// are assigned as they are (reflection would box every one of them on the way), lists and arrays of values or
/// strings are copied whole, and every other reference goes through the cloner's remapping.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();

    private static readonly MethodInfo RemapMethod =
        typeof(ObjectCloner).GetMethod(nameof(ObjectCloner.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo PlainListMethod =
        typeof(ClonePlan).GetMethod(nameof(CopyPlainList), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo PlainArrayMethod =
        typeof(ClonePlan).GetMethod(nameof(CopyPlainArray), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Action<Behaviour, Behaviour, Dictionary<object, object>> _copy;

    private ClonePlan(Type type)
    {
        _copy = Compile(type, ClonedFields(type));
    }

    public static ClonePlan For(Type type) => Plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>Copies every cloned field of <paramref name="source"/> into <paramref name="target"/>, of the same type.</summary>
    public void CopyFields(Behaviour source, Behaviour target, Dictionary<object, object> map) => _copy(source, target, map);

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

    private static Action<Behaviour, Behaviour, Dictionary<object, object>> Compile(Type type, List<FieldInfo> fields)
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
            var value = CopiedValue(Expression.Field(typedSource, field), field.FieldType, map);
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<Action<Behaviour, Behaviour, Dictionary<object, object>>>(block, source, target, map).Compile();
    }

    private static Expression CopiedValue(Expression value, Type fieldType, ParameterExpression map)
    {
        if (IsPlain(fieldType))
        {
            return value;
        }

        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>) && IsPlain(fieldType.GetGenericArguments()[0]))
        {
            return Expression.Call(PlainListMethod.MakeGenericMethod(fieldType.GetGenericArguments()[0]), value);
        }

        if (fieldType.IsSZArray && IsPlain(fieldType.GetElementType()!))
        {
            return Expression.Call(PlainArrayMethod.MakeGenericMethod(fieldType.GetElementType()!), value);
        }

        var remapped = Expression.Call(RemapMethod, Expression.Convert(value, typeof(object)), map);
        return Expression.Convert(remapped, fieldType);
    }

    // Values and strings hold nothing the cloner would remap: a struct's references are copied as they are.
    private static bool IsPlain(Type type) => type.IsValueType || type == typeof(string);

    // A type derived from List<T> is shared, as the reflective path does with anything it does not know.
    private static List<T>? CopyPlainList<T>(List<T>? list) =>
        list is null ? null : list.GetType() == typeof(List<T>) ? new List<T>(list) : list;

    private static T[]? CopyPlainArray<T>(T[]? array) => array is null ? null : (T[])array.Clone();
}
