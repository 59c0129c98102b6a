using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;
using Ex = System.Linq.Expressions.Expression;

namespace Lantern.Engine.Content;

/// <summary>
/// How a value of each class is copied, worked out once per class and compiled: kept as it is
/// (texts, numbers, assets, types), mapped into the copied tree (objects and components), copied
/// whole (structures of plain fields), or made anew with its fields copied one by one (lists, arrays,
/// dictionaries, plain data). The result is the same as copying field by field through reflection,
/// only without looking up, boxing and invoking for every field of every copy.
/// </summary>
internal static class ValueCopiers
{
    public delegate object ValueCopier(object value, CopyMap map);

    private static readonly ConcurrentDictionary<Type, ValueCopier> ByType = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainTypes = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object, CopyMap>> FieldCopiers = new();

    private static readonly MethodInfo CopyValueMethod = typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.CopyValue))!;
    private static readonly MethodInfo InvokeSetterMethod = typeof(Action<object, object?>).GetMethod(nameof(Action<object, object?>.Invoke))!;

    /// <summary>The copier of values of exactly this class.</summary>
    public static ValueCopier Of(Type type) => ByType.TryGetValue(type, out var copier) ? copier : ByType.GetOrAdd(type, Build);

    /// <summary>
    /// A value of this declared class is copied by plain assignment: numbers, flags, enumerations,
    /// texts, vectors, pictures and sounds, and structures whose every field is copied and is itself plain.
    /// </summary>
    public static bool IsPlain(Type type) => PlainTypes.TryGetValue(type, out var plain) ? plain : PlainTypes.GetOrAdd(type, static t =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3)
        || IsSharedAsset(t) || (t.IsValueType && !t.IsByRefLike && IsPlainStructure(t)));

    // Pictures, sounds and the like: assets that are never copied (a configuration asset can be,
    // and so can be mapped to its copy), shared by every copy.
    private static bool IsSharedAsset(Type t) =>
        t.IsSealed && typeof(IAsset).IsAssignableFrom(t) && !typeof(ConfigAsset).IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t);

    private static bool IsPlainStructure(Type t)
    {
        var all = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var copied = ConfiguredFields.AllOf(t);
        return all.Length == copied.Length && copied.All(f => f.FieldType != t && IsPlain(f.FieldType));
    }

    /// <summary>
    /// Copies the copied fields of a plain data class (not a structure) (see <see cref="ConfiguredFields.AllOf"/>) from
    /// one instance to another, each through <see cref="ObjectCopier.CopyValue"/> unless plain.
    /// </summary>
    public static Action<object, object, CopyMap> FieldCopierOf(Type type) =>
        FieldCopiers.TryGetValue(type, out var copier) ? copier : FieldCopiers.GetOrAdd(type, static t => CompileFieldCopier(t, ConfiguredFields.AllOf(t)));

    /// <summary>A compiled copy of the given fields from one instance of <paramref name="type"/> to another.</summary>
    public static Action<object, object, CopyMap> CompileFieldCopier(Type type, IEnumerable<FieldInfo> fields)
    {
        var from = Ex.Parameter(typeof(object), "from");
        var to = Ex.Parameter(typeof(object), "to");
        var map = Ex.Parameter(typeof(CopyMap), "map");
        var typedFrom = Ex.Variable(type, "f");
        var typedTo = Ex.Variable(type, "t");
        var body = new List<Ex>
        {
            Ex.Assign(typedFrom, Ex.Convert(from, type)),
            Ex.Assign(typedTo, Ex.Convert(to, type)),
        };
        foreach (var field in fields)
        {
            var value = CopiedValue(Ex.Field(typedFrom, field), map);
            body.Add(field.IsInitOnly
                ? Ex.Call(Ex.Constant(ReadOnlySetter(field)), InvokeSetterMethod, to, Ex.Convert(value, typeof(object)))
                : Ex.Assign(Ex.Field(typedTo, field), value));
        }

        return Ex.Lambda<Action<object, object, CopyMap>>(Ex.Block([typedFrom, typedTo], body), from, to, map).Compile();
    }

    // Sets a read-only field of a class (set once, when its object is made): expressions cannot
    // assign such a field, so a small method does it directly.
    private static Action<object, object?> ReadOnlySetter(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var method = new DynamicMethod($"set_{owner.Name}_{field.Name}", null, [typeof(object), typeof(object)], typeof(ValueCopiers).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    // The copy of a field's value, of the field's own class. A value of exactly the field's class
    // (nearly always the case) goes straight to that class's copier.
    private static Ex CopiedValue(Ex source, Ex map)
    {
        var kind = source.Type;
        if (IsPlain(kind))
        {
            return source;
        }

        Ex copy;
        if (kind.IsValueType || kind.IsAbstract || kind.IsInterface || kind == typeof(object))
        {
            copy = Ex.Call(CopyValueMethod, Ex.Convert(source, typeof(object)), map);
        }
        else
        {
            var value = Ex.Variable(typeof(object), "value");
            copy = Ex.Block([value],
                Ex.Assign(value, Ex.Convert(source, typeof(object))),
                Ex.Condition(
                    Ex.ReferenceEqual(value, Ex.Constant(null)),
                    Ex.Constant(null, typeof(object)),
                    Ex.Condition(
                        Ex.ReferenceEqual(Ex.Call(value, GetTypeMethod), Ex.Constant(kind, typeof(Type))),
                        Ex.Call(Ex.Constant(new LateCopier(kind)), LateCopier.CopyMethod, value, map),
                        Ex.Call(CopyValueMethod, value, map))));
        }

        return kind == typeof(object) ? copy : Ex.Convert(copy, kind);
    }

    private static readonly MethodInfo GetTypeMethod = typeof(object).GetMethod(nameof(GetType))!;

    // The copier of one class, looked up at its first use (a class may hold a field of its own class).
    private sealed class LateCopier(Type type)
    {
        public static readonly MethodInfo CopyMethod = typeof(LateCopier).GetMethod(nameof(Copy))!;

        private ValueCopier? copier;

        public object Copy(object value, CopyMap map) => (copier ??= Of(type))(value, map);
    }

    private static ValueCopier Build(Type type)
    {
        if (type == typeof(string) || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(MemberInfo).IsAssignableFrom(type) || typeof(World).IsAssignableFrom(type))
        {
            return Kept;
        }

        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(IAsset).IsAssignableFrom(type))
        {
            return Mapped;
        }

        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal) || type == typeof(Vector2) || type == typeof(Vector3))
        {
            return Kept;
        }

        if (type.IsValueType)
        {
            return IsPlain(type) ? Generic(nameof(Reboxed), type) : ObjectCopier.CopyStructure;
        }

        if (type.IsArray && type.GetArrayRank() == 1 && type.GetElementType() is { IsPointer: false } element && type == element.MakeArrayType())
        {
            return Generic(IsPlain(element) ? nameof(PlainArray) : nameof(ArrayOf), element);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = type.GetGenericArguments()[0];
            return Generic(IsPlain(item) ? nameof(PlainList) : nameof(ListOf), item);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return Generic(nameof(DictionaryOf), type.GetGenericArguments());
        }

        if (typeof(Array).IsAssignableFrom(type) || (type.IsGenericType && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type))))
        {
            return ObjectCopier.CopyCollection; // other collections, rare in content: through reflection
        }

        return PlainData(type);
    }

    private static ValueCopier Generic(string method, params Type[] arguments) =>
        typeof(ValueCopiers).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(arguments).CreateDelegate<ValueCopier>();

    private static object Kept(object value, CopyMap map) => value;

    private static object Mapped(object value, CopyMap map) => map.TryGetValue(value, out var mapped) ? mapped : value;

    // A structure of plain fields: a new box holding the same bits.
    private static object Reboxed<T>(object value, CopyMap map) where T : struct => (T)value;

    private static object PlainArray<T>(object value, CopyMap map)
    {
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        var copy = (T[])((T[])value).Clone();
        map[value] = copy;
        return copy;
    }

    private static object ArrayOf<T>(object value, CopyMap map)
    {
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        var array = (T[])value;
        var copy = new T[array.Length];
        map[value] = copy;
        for (var i = 0; i < array.Length; i++)
        {
            copy[i] = (T)ObjectCopier.CopyValue(array[i], map)!;
        }

        return copy;
    }

    private static object PlainList<T>(object value, CopyMap map)
    {
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        map[value] = copy;
        copy.AddRange(list);
        return copy;
    }

    private static object ListOf<T>(object value, CopyMap map)
    {
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        map[value] = copy;
        foreach (var item in list)
        {
            copy.Add((T)ObjectCopier.CopyValue(item, map)!);
        }

        return copy;
    }

    private static object DictionaryOf<TKey, TValue>(object value, CopyMap map) where TKey : notnull
    {
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        var copy = new Dictionary<TKey, TValue>();
        map[value] = copy;
        foreach (var (key, item) in (Dictionary<TKey, TValue>)value)
        {
            copy[(TKey)ObjectCopier.CopyValue(key, map)!] = (TValue)ObjectCopier.CopyValue(item, map)!;
        }

        return copy;
    }

    // Plain data: made by its own constructor, so that run-time state kept out of copies starts as
    // the class sets it, then its copied fields copied.
    private static ValueCopier PlainData(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var make = constructor is not null && !type.IsAbstract
            ? Ex.Lambda<Func<object>>(Ex.Convert(Ex.New(constructor), typeof(object))).Compile()
            : () => RuntimeHelpers.GetUninitializedObject(type);
        var fields = FieldCopierOf(type);
        return (value, map) =>
        {
            if (map.TryGetValue(value, out var seen))
            {
                return seen;
            }

            var instance = make();
            map[value] = instance;
            fields(value, instance, map);
            return instance;
        };
    }
}
