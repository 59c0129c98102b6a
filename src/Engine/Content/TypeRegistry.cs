using System.Reflection;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// The classes content may name: components, configuration assets and plain data marked [ContentType],
/// by class name (nested classes as "Outer.Inner"). Assemblies are scanned once, when registered.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    /// <summary>A registry holding the engine's own components (drawers, camera, widgets, audio).</summary>
    public static TypeRegistry WithEngineTypes()
    {
        var registry = new TypeRegistry();
        registry.RegisterAssembly(typeof(TypeRegistry).Assembly);
        return registry;
    }

    public IEnumerable<Type> Types => byName.Values;

    public static string NameOf(Type type) => type.IsNested ? NameOf(type.DeclaringType!) + "." + type.Name : type.Name;

    public void Register(Type type)
    {
        var name = NameOf(type);
        if (byName.TryGetValue(name, out var existing))
        {
            if (existing == type)
            {
                return;
            }

            throw new InvalidOperationException($"two content classes are named '{name}': {existing.FullName} and {type.FullName}");
        }
        byName[name] = type;
    }

    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsClass)
            {
                continue;
            }

            if (typeof(Component).IsAssignableFrom(type) || typeof(ConfigAsset).IsAssignableFrom(type) || type.IsDefined(typeof(ContentTypeAttribute), false))
            {
                Register(type);
            }
        }
    }

    public Type? Find(string name) => byName.GetValueOrDefault(name);
}
