using Lantern.Engine.Input;
using Lantern.Game.Abilities.Special;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// What the bot does with its package before it acts, with the keys a person would press: pick
/// up what lies underfoot (G), put on a stronger weapon or any armor (number, E), smear a potion
/// onto a carried throwable (number, number), drink a healing potion when hurt (number, U), and
/// throw a throwable at an enemy standing in line within reach (number, direction). It smears
/// whenever it can and drinks when low or about to take blows it would not outlive. A careful
/// player throws at every enemy in line that is not yet beside it; the exploring bot (the
/// integration session) does so one time in three only, so that most enemies are still met blade
/// to blade and their own answers to blows are seen. What it uses is counted by template name.
/// </summary>
public sealed class AutoplayPropPolicy(int seed, bool careful)
{
    private static readonly Directions[] AllDirections = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];
    private const int LowHealth = 12;
    private readonly Random random = new(seed);

    /// <summary>Uses of carried items by template name: thrown, drunk, smeared or put on.</summary>
    public Dictionary<string, int> Used { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys of one package action, or none.</summary>
    public Key[] Choose(SceneController battlefield, Player player)
    {
        if (!player.IsIntPosition)
        {
            return []; // on its way somewhere (pushed, sliding): nothing is aimed from between two cells
        }

        var package = player.Package;
        if (player.CurrentGridFloor?.ObjectOnFloorOfThisFloor is Prop && package.HasFreeSlot)
        {
            return [Key.G];
        }

        for (var i = 0; i < package.Size; i++)
        {
            if (package[i] is TacticProp { IsEquipment: true } equipment && IsBetter(equipment, package))
            {
                Use(equipment);
                return [SlotKey(i), Key.E];
            }
        }

        var potion = FirstSlot(package, p => p is Potion && p.PrefabName != "HealingPotion");
        var smearable = FirstSlot(package, p => p is TacticProp { IsSmearable: true, IsNormalProp: true, IsSmeared: false });
        if (potion >= 0 && smearable >= 0)
        {
            Use(package[potion]!);
            return [SlotKey(potion), SlotKey(smearable)];
        }

        var healing = FirstSlot(package, p => p.PrefabName == "HealingPotion");
        if (healing >= 0 && (player.HealthValue < LowHealth || player.HealthValue <= IncomingBlows(battlefield, player)))
        {
            Use(package[healing]!);
            return [SlotKey(healing), Key.U];
        }

        var throwable = FirstSlot(package, p => p is TacticProp { IsNormalProp: true } || p is Potion { PrefabName: not "HealingPotion" });
        if (throwable >= 0 && (careful || random.Next(3) == 0) && InLine(battlefield, player) is { } direction)
        {
            Use(package[throwable]!);
            return [SlotKey(throwable), AutoplayPolicy.KeyOf(direction)];
        }

        return [];
    }

    private void Use(Prop prop) => Used[prop.PrefabName ?? "?"] = Used.GetValueOrDefault(prop.PrefabName ?? "?") + 1;

    // The damage the blows shown as going to the player's cell would do.
    private static int IncomingBlows(SceneController battlefield, Player player)
    {
        var enemies = battlefield.AllNotPlayerRoles.Where(r => r is { IsAlive: true, IsThisDestroyed: false, IsIntPosition: true, Camp: Camps.Enemy });
        return AutoplayPolicy.Threats(battlefield, enemies).GetValueOrDefault(player.IntPosition)?.Sum(AutoplayPolicy.BlowOf) ?? 0;
    }

    /// <summary>The nearest prop lying about (while a slot is free) or chest, crate or pedestal still closed and affordable, within 4 steps.</summary>
    public static Vector2Int? NearestLoot(SceneController battlefield, Player player, IReadOnlySet<Vector2Int>? givenUp = null)
    {
        var here = player.IntPosition;
        Vector2Int? best = null;
        var bestDistance = 5;
        var coins = battlefield.Context.Preferences.GoldCoin;
        foreach (var floor in StaticMethodUtils.getFloorsInRadius(battlefield, here, 1, 4))
        {
            var lying = floor.ObjectOnFloorOfThisFloor;
            var wanted = lying is Prop && player.Package.HasFreeSlot && floor.RoleOfThisFloor is null
                || lying is Scenery { IsCanBeAttacked: true, IsInfiniteHealth: false } scenery && scenery.SceneObject.GetComponentsInChildren<Chest>().Count > 0
                    && scenery.GoldCoinPrice <= coins && scenery.Price <= battlefield.Money;
            var distance = Math.Abs(floor.IntPosition.X - here.X) + Math.Abs(floor.IntPosition.Y - here.Y);
            if (wanted && distance > 0 && distance < bestDistance && givenUp?.Contains(floor.IntPosition) != true)
            {
                best = floor.IntPosition;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static bool IsBetter(TacticProp equipment, PlayerPackage package) =>
        equipment.IsWeapon
            ? package.WeaponSlot is not { } worn || equipment.DamageValue > worn.DamageValue
            : package.ArmorSlot is null;

    private static int FirstSlot(PlayerPackage package, Func<Prop, bool> matches)
    {
        for (var i = 0; i < package.Size; i++)
        {
            if (package[i] is { } prop && matches(prop))
            {
                return i;
            }
        }

        return -1;
    }

    // An enemy in a straight line, two to the throw's reach away, with nothing else in between
    // and the neighbouring cell free.
    internal static Directions? InLine(SceneController battlefield, Player player)
    {
        var here = player.IntPosition;
        foreach (var direction in AllDirections)
        {
            var step = StaticMethodUtils.directionToVector(direction);
            for (var n = 1; n <= player.ThrowDistance + 1; n++)
            {
                var cell = here + new Vector2Int(step.X * n, step.Y * n);
                if (battlefield.getFloor(cell) is not { } floor || floor.ObjectOnFloorOfThisFloor is not null)
                {
                    break;
                }

                if (floor.RoleOfThisFloor is { } role)
                {
                    if (n >= 2 && role is NotPlayerRole { Camp: Camps.Enemy })
                    {
                        return direction;
                    }

                    break;
                }
            }
        }

        return null;
    }

    private static Key SlotKey(int slot) => Key.D1 + slot;
}
