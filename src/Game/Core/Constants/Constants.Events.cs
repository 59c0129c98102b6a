using Lantern.Engine.Presentation;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;

namespace Lantern.Game.Core;

public static partial class Constants
{
    /// <summary>
    /// The events that happen only on the run's global notifier, so a listener for one of them
    /// registers there rather than with an entity. (Deaths, the key and throw touches also reach
    /// the global notifier but happen on entities too.)
    /// </summary>
    public static IReadOnlyList<EventEnums> GlobalEvents { get; } =
        Array.AsReadOnly([EventEnums.OnTurnBegin, EventEnums.OnTurnEnd, EventEnums.OnChangeMap, EventEnums.Money]);

    /// <summary>The type of the old and new values that each data-change event carries.</summary>
    public static IReadOnlyDictionary<EventEnums, Type> OnDataChangedEventValueTypes { get; } =
        new Dictionary<EventEnums, Type>
        {
            [EventEnums.ActionStatusManagerIns] = typeof(GridObject.ActionStatusManager),
            [EventEnums.LocationManagerIns] = typeof(LocationManager),
            [EventEnums.HealthValue] = typeof(int),
            [EventEnums.Money] = typeof(int),
            [EventEnums.AttackValue] = typeof(int),
            [EventEnums.CommonValue] = typeof(int),
            [EventEnums.AppearanceColor] = typeof(Color),
        }.AsReadOnly();
}
