using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// Copies object trees: every object and component anew, every configured field copied, lists and
/// plain data deep-copied, references into the copied tree mapped to their copies, and references to
/// assets, templates and objects outside the tree kept as they are. The original is not changed.
/// </summary>
internal static class ObjectCopier
{
    public readonly record struct TreeCopy(SceneObject Root, IReadOnlyList<SceneObject> Roots, IReadOnlyList<Component> Components);

    /// <summary>Copies one tree; into <paramref name="into"/>, an empty object standing ready for the copy's root, when given.</summary>
    public static TreeCopy CopyTree(SceneObject original, World? world, SceneObject? into = null) => CopyForest([original], world, into);

    /// <summary>Copies several trees with one map, so that references between them point into the copies.</summary>
    public static TreeCopy CopyForest(IReadOnlyList<SceneObject> originals, World? world, SceneObject? into = null)
    {
        var isTemplate = world is null;
        var map = new Dictionary<object, object>(64, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var roots = new List<SceneObject>();
        foreach (var original in originals)
        {
            var root = CopyStructure(original, null, world, isTemplate, map, pairs, roots.Count == 0 ? into : null);
            roots.Add(root);
        }
        foreach (var (from, to) in pairs)
        {
            CopierOf(from.GetType())(from, to, map);
            to.SetEnabledDirect(from.Enabled);
        }
        return new TreeCopy(roots[0], roots, pairs.ConvertAll(p => p.To));
    }

    // One compiled copier per class: fields of plain kinds (numbers, flags, enumerations, texts,
    // vectors) are assigned directly, the others through CopyValue, exactly as field by field.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> Copiers = new();

    private static Action<object, object, Dictionary<object, object>> CopierOf(Type type) => Copiers.GetOrAdd(type, static t =>
    {
        var from = System.Linq.Expressions.Expression.Parameter(typeof(object), "from");
        var to = System.Linq.Expressions.Expression.Parameter(typeof(object), "to");
        var map = System.Linq.Expressions.Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedFrom = System.Linq.Expressions.Expression.Variable(t, "f");
        var typedTo = System.Linq.Expressions.Expression.Variable(t, "t");
        var body = new List<System.Linq.Expressions.Expression>
        {
            System.Linq.Expressions.Expression.Assign(typedFrom, System.Linq.Expressions.Expression.Convert(from, t)),
            System.Linq.Expressions.Expression.Assign(typedTo, System.Linq.Expressions.Expression.Convert(to, t)),
        };
        var copyValue = typeof(ObjectCopier).GetMethod(nameof(CopyValue))!;
        var setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;
        foreach (var field in ConfiguredFields.Of(t).Values)
        {
            var source = System.Linq.Expressions.Expression.Field(typedFrom, field);
            var kind = field.FieldType;
            System.Linq.Expressions.Expression value = kind.IsPrimitive || kind.IsEnum || kind == typeof(string) || kind == typeof(decimal) || kind == typeof(Vector2) || kind == typeof(Vector3)
                ? source
                : System.Linq.Expressions.Expression.Call(copyValue, System.Linq.Expressions.Expression.Convert(source, typeof(object)), map);
            if (field.IsInitOnly)
            {
                body.Add(System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Constant(field), setValue, to, System.Linq.Expressions.Expression.Convert(value, typeof(object))));
            }
            else
            {
                body.Add(System.Linq.Expressions.Expression.Assign(System.Linq.Expressions.Expression.Field(typedTo, field),
                    value.Type == kind ? value : System.Linq.Expressions.Expression.Convert(value, kind)));
            }
        }

        return System.Linq.Expressions.Expression.Lambda<Action<object, object, Dictionary<object, object>>>(
            System.Linq.Expressions.Expression.Block([typedFrom, typedTo], body), from, to, map).Compile();
    });

    private static SceneObject CopyStructure(SceneObject from, SceneObject? parent, World? world, bool isTemplate,
        Dictionary<object, object> map, List<(Component, Component)> pairs, SceneObject? into = null)
    {
        var to = into ?? new SceneObject(from.Name, isTemplate);
        to.Name = from.Name;
        to.LocalPosition = from.LocalPosition;
        to.LocalDepth = from.LocalDepth;
        to.LocalRotation = from.LocalRotation;
        to.IsBeingBuilt = !isTemplate;
        to.SetWorld(world);
        to.SetActiveSelfDirect(from.ActiveSelf);
        parent?.AttachChildDirect(to);
        map[from] = to;
        foreach (var c in from.Components)
        {
            if (c.IsRemoved)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            to.AddComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Children)
        {
            if (child.IsAlive)
            {
                CopyStructure(child, to, world, isTemplate, map, pairs);
            }
        }

        return to;
    }

    /// <summary>A copy of a configuration asset: its own fields copied, other assets it names kept.</summary>
    public static T CopyAsset<T>(T asset) where T : ConfigAsset
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = (T)Activator.CreateInstance(asset.GetType(), nonPublic: true)!;
        map[asset] = copy;
        foreach (var field in ConfiguredFields.Of(asset.GetType()).Values)
        {
            field.SetValue(copy, CopyValue(field.GetValue(asset), map));
        }

        return copy;
    }

    public static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Type or Delegate or MemberInfo or World:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IAsset:
                return map.TryGetValue(value, out var self) ? self : value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal or Vector2 or Vector3)
        {
            return value;
        }

        if (type.IsValueType)
        {
            return CopyFieldsOf(value, RuntimeHelpers.GetUninitializedObject(type), map);
        }

        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        switch (value)
        {
            case Array array:
                {
                    var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                    map[value] = copy;
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }

                    return copy;
                }
            case IList list when type.IsGenericType:
                {
                    var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                    map[value] = copy;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }
            case IDictionary dictionary when type.IsGenericType:
                {
                    var copy = (IDictionary)Activator.CreateInstance(type)!;
                    map[value] = copy;
                    foreach (DictionaryEntry e in dictionary)
                    {
                        copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                    }

                    return copy;
                }
        }
        // made by its own constructor, so that run-time state kept out of copies starts as the class sets it
        var instance = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
        map[value] = instance;
        return CopyFieldsOf(value, instance, map);
    }

    private static object CopyFieldsOf(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in ConfiguredFields.AllOf(from.GetType()))
        {
            f.SetValue(to, CopyValue(f.GetValue(from), map));
        }

        return to;
    }
}
