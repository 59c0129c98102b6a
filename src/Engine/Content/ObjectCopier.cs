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
    public static TreeCopy CopyTree(SceneObject original, World? world, SceneObject? into = null) => CopyTree(original, world, into, null);

    /// <summary>The same, the copy's components listed in <paramref name="components"/> (empty) when given.</summary>
    public static TreeCopy CopyTree(SceneObject original, World? world, SceneObject? into, List<Component>? components)
    {
        var scratch = world?.RentCopyScratch() ?? new CopyScratch();
        try
        {
            components ??= new List<Component>(scratch.ComponentsOfLastCopy);
            var root = CopyStructure(original, null, world, world is null, scratch, components, into);
            return new TreeCopy(root, [root], FinishCopy(scratch, components));
        }
        finally
        {
            world?.ReturnCopyScratch(scratch);
        }
    }

    /// <summary>Copies several trees with one map, so that references between them point into the copies.</summary>
    public static TreeCopy CopyForest(IReadOnlyList<SceneObject> originals, World? world, SceneObject? into = null)
    {
        var scratch = world?.RentCopyScratch() ?? new CopyScratch();
        try
        {
            var components = new List<Component>();
            var roots = new List<SceneObject>(originals.Count);
            foreach (var original in originals)
            {
                roots.Add(CopyStructure(original, null, world, world is null, scratch, components, roots.Count == 0 ? into : null));
            }

            return new TreeCopy(roots[0], roots, FinishCopy(scratch, components));
        }
        finally
        {
            world?.ReturnCopyScratch(scratch);
        }
    }

    // Copies the fields of every component once the whole structure (and so the map) stands.
    private static List<Component> FinishCopy(CopyScratch scratch, List<Component> components)
    {
        var originals = scratch.Originals;
        var map = scratch.Map;
        for (var i = 0; i < originals.Count; i++)
        {
            var from = originals[i];
            var to = components[i];
            ((ComponentPlan)scratch.Plans[i]).CopyFields(from, to, map);
            to.SetEnabledDirect(from.Enabled);
        }

        scratch.ComponentsOfLastCopy = components.Count;
        return components;
    }

    // How components of one class are made and filled: made by the parameterless constructor
    // (public or not), their configured fields copied by one compiled copier, plain fields
    // assigned directly, the others through CopyValue.
    private sealed record ComponentPlan(Func<Component> Make, Action<object, object, CopyMap> CopyFields);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentPlan> Plans = new();

    private static ComponentPlan PlanOf(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, static t => new ComponentPlan(
        t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? System.Linq.Expressions.Expression.Lambda<Func<Component>>(System.Linq.Expressions.Expression.New(constructor)).Compile()
            : () => (Component)Activator.CreateInstance(t, nonPublic: true)!,
        ValueCopiers.CompileFieldCopier(t, ConfiguredFields.Of(t).Values)));

    private static SceneObject CopyStructure(SceneObject from, SceneObject? parent, World? world, bool isTemplate,
        CopyScratch scratch, List<Component> copies, SceneObject? into = null)
    {
        var to = into ?? new SceneObject(from.Name, isTemplate, from.Children.Count, from.Components.Count);
        to.Name = from.Name;
        to.LocalPosition = from.LocalPosition;
        to.LocalDepth = from.LocalDepth;
        to.LocalRotation = from.LocalRotation;
        to.IsBeingBuilt = !isTemplate;
        to.SetWorld(world);
        to.SetActiveSelfDirect(from.ActiveSelf);
        parent?.AttachChildDirect(to);
        var map = scratch.Map;
        map[from] = to;
        var components = from.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved)
            {
                continue;
            }

            var plan = c.CopyPlan as ComponentPlan ?? (ComponentPlan)(c.CopyPlan = PlanOf(c.GetType()));
            var copy = plan.Make();
            to.AddComponent(copy);
            map[c] = copy;
            scratch.Originals.Add(c);
            scratch.Plans.Add(plan);
            copies.Add(copy);
        }

        var children = from.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsAlive)
            {
                CopyStructure(children[i], to, world, isTemplate, scratch, copies);
            }
        }

        return to;
    }

    /// <summary>A copy of a configuration asset: its own fields copied, other assets it names kept.</summary>
    public static T CopyAsset<T>(T asset) where T : ConfigAsset
    {
        var plan = AssetPlans.TryGetValue(asset.GetType(), out var known) ? known : AssetPlans.GetOrAdd(asset.GetType(), static t => new AssetPlan(
            t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor && !t.IsAbstract
                ? System.Linq.Expressions.Expression.Lambda<Func<object>>(System.Linq.Expressions.Expression.New(constructor)).Compile()
                : () => Activator.CreateInstance(t, nonPublic: true)!,
            ValueCopiers.CompileFieldCopier(t, ConfiguredFields.Of(t).Values)));
        var map = new CopyMap();
        var copy = (T)plan.Make();
        map[asset] = copy;
        plan.CopyFields(asset, copy, map);
        return copy;
    }

    // How assets of one class are copied: made by the parameterless constructor, their configured
    // fields copied by one compiled copier (an asset naming itself names the copy).
    private sealed record AssetPlan(Func<object> Make, Action<object, object, CopyMap> CopyFields);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, AssetPlan> AssetPlans = new();

    /// <summary>The copy of one value (see <see cref="ValueCopiers"/>), references into the copied tree mapped through <paramref name="map"/>.</summary>
    public static object? CopyValue(object? value, CopyMap map) =>
        value is null ? null : ValueCopiers.Of(value.GetType())(value, map);

    /// <summary>A structure with fields left out of copies: its copied fields copied into a zeroed one.</summary>
    internal static object CopyStructure(object value, CopyMap map) =>
        CopyFieldsOf(value, RuntimeHelpers.GetUninitializedObject(value.GetType()), map);

    /// <summary>Arrays, lists and dictionaries of other kinds than the common ones, copied item by item through reflection.</summary>
    internal static object CopyCollection(object value, CopyMap map)
    {
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        var type = value.GetType();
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
            case IList list:
                {
                    var copy = (IList)CollectionMaker(type, sized: true)(list.Count);
                    map[value] = copy;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }
            default:
                {
                    var dictionary = (IDictionary)value;
                    var copy = (IDictionary)CollectionMaker(type, sized: false)(0);
                    map[value] = copy;
                    foreach (DictionaryEntry e in dictionary)
                    {
                        copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                    }

                    return copy;
                }
        }
    }

    // An empty collection of the class, given room for so many items (lists) or not (dictionaries),
    // by a compiled constructor where the class has one of that shape.
    private static Func<int, object> CollectionMaker(Type type, bool sized) =>
        (sized ? SizedMakers : EmptyMakers).GetOrAdd(type, static (t, sized) =>
        {
            var count = System.Linq.Expressions.Expression.Parameter(typeof(int), "count");
            var constructor = t.GetConstructor(sized ? [typeof(int)] : Type.EmptyTypes);
            if (constructor is null)
            {
                return sized ? n => Activator.CreateInstance(t, n)! : _ => Activator.CreateInstance(t)!;
            }

            System.Linq.Expressions.Expression made = sized ? System.Linq.Expressions.Expression.New(constructor, count) : System.Linq.Expressions.Expression.New(constructor);
            return System.Linq.Expressions.Expression.Lambda<Func<int, object>>(System.Linq.Expressions.Expression.Convert(made, typeof(object)), count).Compile();
        }, sized);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<int, object>> SizedMakers = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<int, object>> EmptyMakers = new();

    private static object CopyFieldsOf(object from, object to, CopyMap map)
    {
        foreach (var f in ConfiguredFields.AllOf(from.GetType()))
        {
            f.SetValue(to, CopyValue(f.GetValue(from), map));
        }

        return to;
    }
}
