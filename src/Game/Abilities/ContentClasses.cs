using System.Reflection;
using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities;

/// <summary>
/// The classes a content check asks about: the entity classes content may hold (those it can name
/// and the classes they derive from), the payload class of each event, and whether a class name
/// names one of them.
/// </summary>
internal static class ContentClasses
{
    // Every payload class of the game; read-only and the same for every game of the process.
    private static readonly Type[] PayloadClasses = typeof(EventData).Assembly.GetTypes()
        .Where(t => t.IsClass && typeof(EventData).IsAssignableFrom(t))
        .ToArray();

    /// <summary>The classes content may name and every class they derive from, those deriving from <typeparamref name="T"/>.</summary>
    public static IReadOnlyCollection<Type> classesOf<T>(SelfCheck check) => allClasses(check).Where(typeof(T).IsAssignableFrom).ToList();

    public static IReadOnlyCollection<Type> Entities(SelfCheck check) => classesOf<Entity>(check);

    /// <summary>
    /// The payload class of an event: the class named like the key, the data-change payload for the
    /// keys that carry one, the progress records of attacks and touches; for a key no payload is sent
    /// with, every payload class.
    /// </summary>
    public static IReadOnlyCollection<Type> payloadOf(EventEnums key)
    {
        if (key == EventEnums.AttackEvent)
        {
            return [typeof(AttackProgressData)];
        }

        if (key == EventEnums.TouchEvent)
        {
            return [typeof(ThrowTouchProgressData)];
        }

        var named = PayloadClasses.FirstOrDefault(t => t.Name == key.ToString());
        if (named is not null)
        {
            return [named];
        }

        return key is EventEnums.ActionStatusManagerIns or EventEnums.LocationManagerIns or EventEnums.HealthValue or EventEnums.AttackValue
            or EventEnums.Money or EventEnums.AppearanceColor or EventEnums.CommonValue or EventEnums.DC_RoleOfFloor
            or EventEnums.DC_ObjectOnFloorOfFloor or EventEnums.DC_MonitorRadious
            ? [typeof(OnDataChanged)]
            : PayloadClasses;
    }

    /// <summary>
    /// The type of the public instance property of that name a class has (the most derived one
    /// where a class hides a base property), when it can be read (or written, with
    /// <paramref name="writable"/>); null otherwise. Read by reflection: only content checks ask,
    /// once per file, and they must not pay for the compiled accessors play uses.
    /// </summary>
    public static Type? propertyType(Type type, string name, bool writable = false)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var property = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            if (property is not null && property.GetIndexParameters().Length == 0)
            {
                var usable = property.GetMethod is { IsPublic: true } && (!writable || property.SetMethod is { IsPublic: true });
                return usable ? property.PropertyType : null;
            }
        }

        return null;
    }

    /// <summary>Whether the name names a class content may name, a class one of them derives from, or a payload class.</summary>
    public static bool isKnownClass(string name, SelfCheck check) =>
        allClasses(check).Any(t => t.Name == name) || PayloadClasses.Any(t => t.Name == name);

    private static HashSet<Type> allClasses(SelfCheck check)
    {
        var classes = new HashSet<Type>();
        foreach (var type in check.Types.Types)
        {
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                if (!classes.Add(t))
                {
                    break;
                }
            }
        }

        // The player is a class of its own even where the content names only its template's class.
        classes.Add(typeof(Player));
        return classes;
    }
}
