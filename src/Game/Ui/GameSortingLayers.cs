using Lantern.Engine;

namespace Lantern.Game.Ui;

/// <summary>
/// The world's drawing layers, back to front: floors, one-offs lying on them, scenery and props
/// ("Default"), roles, the darkness over unseen cells, then what is drawn over everything on the
/// battlefield: intention arrows and badges, and the floating texts.
/// </summary>
public static class GameSortingLayers
{
    public const string Floor = "Floor";
    public const string OneOff = "OneOff";
    public const string Default = "Default";
    public const string Role = "Role";
    public const string Dark = "Dark";
    public const string Badge = "Badge";
    public const string Flotage = "Flotage";

    public static IReadOnlyList<string> BackToFront { get; } = [Floor, OneOff, Default, Role, Dark, Badge, Flotage];

    /// <summary>Gives the world these layers.</summary>
    public static void apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SortingLayers.Set(BackToFront);
    }
}
