using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sightseer.Engine.Scene;

/// <summary>
/// How a used behaviour of one type is put back to the state a fresh instance has before its cloned fields are copied:
/// runtime fields (<see cref="NotClonedAttribute"/>) take the values of a never-used instance and readonly lists are
/// emptied. A type with a runtime field that holds anything else (a live object the constructor made, a struct
/// holding references that are set, a readonly field of another kind, a list the constructor filled) cannot be reset
/// provably, so it is not reusable at all.
/// </summary>
internal sealed class ResetPlan
{
    private static readonly ConcurrentDictionary<Type, ResetPlan> Plans = new();

    private readonly Behaviour? _pristine;
    private readonly Action<Behaviour, Behaviour>? _reset;

    // Once per type: the optimizing compile of the plan's making cost more than the making (the reset it makes is compiled apart).
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private ResetPlan(Type type)
    {
        var runtime = new List<FieldInfo>();
        var lists = new List<FieldInfo>();
        Behaviour pristine;
        try
        {
            pristine = (Behaviour)Activator.CreateInstance(type)!;
        }
        catch (MissingMethodException)
        {
            return;
        }

        for (var current = type; current is not null && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(pristine);
                if (field.IsInitOnly)
                {
                    if (field.FieldType.IsValueType ? !HoldsReferences(field.FieldType) : field.FieldType == typeof(string))
                    {
                        continue;
                    }

                    if (value is IList { Count: 0 } && field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                    {
                        lists.Add(field);
                        continue;
                    }

                    return;
                }

                if (!field.IsDefined(typeof(NotClonedAttribute), false))
                {
                    continue;
                }

                // A struct holding references would share the never-used instance's objects with every reset one,
                // unless it is left at its default there (a routine handle nobody started yet, say).
                if (field.FieldType.IsValueType ? HoldsReferences(field.FieldType) && !IsDefault(value) : value is not (null or string or Array { Length: 0 }))
                {
                    return;
                }

                runtime.Add(field);
            }
        }

        _pristine = pristine;
        _reset = Compile(type, runtime, lists);
    }

    /// <summary>Whether every field of the type is one the reset knows how to put back.</summary>
    public bool CanReset => _pristine is not null;

    public static ResetPlan For(Type type) => Plans.GetOrAdd(type, static t => new ResetPlan(t));

    /// <summary>Puts the runtime fields and readonly lists of <paramref name="target"/> back to a fresh instance's.</summary>
    public void Reset(Behaviour target) => _reset!(_pristine!, target);

    private static bool HoldsReferences(Type valueType) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(valueType).Invoke(null, null)!;

    // Field by field down to the primitives: a struct's own Equals may call other values equal to its default.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static bool IsDefault(object? value)
    {
        if (value is null)
        {
            return true;
        }

        var type = value.GetType();
        if (!type.IsValueType)
        {
            return false;
        }

        if (type.IsPrimitive || type.IsEnum)
        {
            return value.Equals(Activator.CreateInstance(type));
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!IsDefault(field.GetValue(value)))
            {
                return false;
            }
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Action<Behaviour, Behaviour> Compile(Type type, List<FieldInfo> runtime, List<FieldInfo> lists)
    {
        var pristine = Expression.Parameter(typeof(Behaviour), "pristine");
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var typedPristine = Expression.Variable(type, "fresh");
        var typedTarget = Expression.Variable(type, "used");
        var body = new List<Expression>
        {
            Expression.Assign(typedPristine, Expression.Convert(pristine, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in runtime)
        {
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), Expression.Field(typedPristine, field)));
        }

        foreach (var field in lists)
        {
            body.Add(Expression.Call(Expression.Field(typedTarget, field), field.FieldType.GetMethod(nameof(List<int>.Clear))!));
        }

        var block = Expression.Block([typedPristine, typedTarget], body);
        return Expression.Lambda<Action<Behaviour, Behaviour>>(block, pristine, target).Compile();
    }
}
