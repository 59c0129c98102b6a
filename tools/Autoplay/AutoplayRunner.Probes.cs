using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;
using Lantern.Game.Grid.Light;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// Now and then the bot does, in place of an ordinary turn, what the game's data and a restless
/// player would: it falls asleep with the in-game menu open (the lost turn must wait behind the
/// menu), opens the percentage shield by name (it must close when the turn ends), or raises a
/// battle figure by name for one turn and lowers it again (it must come back to where it was).
/// On every room it checks that no two objects share a name and that every floor is drawn with the
/// lit material. Whatever does not hold is counted as an error.
/// </summary>
public sealed partial class AutoplayRunner
{
    private const int ProbeEvery = 20;
    private const int FramesBehindMenu = 10;
    private int probesPlayed;

    // True when the turn was a probe (played here); false when an ordinary turn is due.
    private bool TryProbe(SceneController battlefield, Player player, out bool ok)
    {
        ok = true;
        if (report.Turns % ProbeEvery != ProbeEvery - 1 || game.MainSceneTransformer is not { IsControlable: true })
        {
            return false;
        }

        ok = (probesPlayed++ % 3) switch
        {
            0 => SleepBehindMenu(battlefield, player),
            1 => ShieldForOneTurn(battlefield, player),
            _ => FigureForOneTurn(battlefield, player),
        };
        return true;
    }

    // Opens the in-game menu, falls asleep (as a sleep effect would, by name), and checks that
    // nothing goes by while the menu is open; then closes it, lets the lost turn pass and wakes up.
    private bool SleepBehindMenu(SceneController battlefield, Player player)
    {
        var turn = battlefield.TurnCount;
        Tap(Key.Escape);
        host.Step();
        if (!game.BattleInterface.IsMenuShown)
        {
            CountError("Escape did not open the in-game menu");
            return PlayOneTurn(battlefield, player);
        }

        PropertyTable.SetValue(player, "StopActionCount", 1);
        host.Step(FramesBehindMenu);
        if (battlefield.TurnCount != turn)
        {
            CountError($"a sleeping player's turn {turn} went by behind the in-game menu");
        }

        Tap(Key.Escape);
        var passed = host.RunUntil(() => game.singletonSceneController != battlefield || battlefield.TurnCount != turn, FramesPerTurnLimit);
        PropertyTable.SetValue(player, "StopActionCount", 0);
        if (!passed)
        {
            report.Stuck = $"the turn {turn} a sleeping player lost never went by once the menu closed";
            return false;
        }

        report.SleepingTurnsHeldByMenu++;
        var back = host.RunUntil(() => game.singletonSceneController != battlefield
            || game.MainSceneTransformer is { IsControlable: true } or { GameStatus: not GameStatuses.IsContinue }, FramesPerTurnLimit);
        report.Turns += Math.Max(1, battlefield.TurnCount - turn);
        if (!back)
        {
            report.Stuck = $"the player woke after turn {turn} but its turn never came back";
        }

        return back;
    }

    // The shield opened by name lasts until the battlefield ends the turn.
    private bool ShieldForOneTurn(SceneController battlefield, Player player)
    {
        PropertyTable.SetValue(player, "IsShieldOpen", true);
        report.ShieldsOpened++;
        var ok = PlayOneTurn(battlefield, player);
        if (ok && player is { IsAlive: true, IsThisDestroyed: false, IsShieldOpen: true })
        {
            CountError("the percentage shield stayed open after the turn ended");
        }

        return ok;
    }

    private static string AbilityNames(Lantern.Game.Grid.Player player) => string.Join(",", player.Abilities.Select(a => a.PrefabName));

    // One battle figure raised by name for a turn, then lowered by the same number.
    private bool FigureForOneTurn(SceneController battlefield, Player player)
    {
        var before = player.AttackValue;
        var relics = Lantern.Game.Grid.PropCounters.of(World).RelicsTaken;
        var worn = (player.Package.WeaponSlot, player.Package.ArmorSlot); // what is worn may raise the figure while worn
        var abilities = AbilityNames(player); // a status that ends in the turn (a black bubble's, say) takes what it gave back
        var toBegin = HasStatusToBegin(player); // and one given in the last turn gives only now, at its first frame
        StaticMethodUtils.changeBattleInfo(player, BattleInfoNames.Role_AttackValue, "1");
        report.BattleFigureChanges++;
        var ok = PlayOneTurn(battlefield, player);
        // a relic taken, other equipment put on, a status come or gone or another room entered in that turn may change the figure on its own
        if (player is { IsAlive: true, IsThisDestroyed: false } && game.singletonSceneController == battlefield
            && Lantern.Game.Grid.PropCounters.of(World).RelicsTaken == relics)
        {
            StaticMethodUtils.changeBattleInfo(player, BattleInfoNames.Role_AttackValue, "-1");
            var unchanged = ReferenceEquals(worn.WeaponSlot, player.Package.WeaponSlot) && ReferenceEquals(worn.ArmorSlot, player.Package.ArmorSlot) && AbilityNames(player) == abilities && !toBegin;
            if (unchanged && player.AttackValue != before && PropCounters.of(World).RelicsTaken == relics)
            {
                CountError($"the attack value came back as {player.AttackValue}, not {before}");
            }
        }

        return ok;
    }

    // Every script object of the room has a name of its own, and every floor takes the room's light.
    private void CheckRoom(SceneController battlefield)
    {
        CheckLight(battlefield, game.MainSceneTransformer?.Player);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in battlefield.BattleFieldTransform.SelfAndDescendants())
        {
            if (o == battlefield.BattleFieldTransform || !o.IsAlive || o.GetComponent<Extension>() is not { IsThisDestroyed: false })
            {
                continue;
            }

            report.NamesChecked++;
            if (!names.Add(o.Name))
            {
                CountError($"two objects of the room are named {o.Name}");
            }
        }

        foreach (var floor in battlefield.Floors.Values.SelectMany(column => column.Values))
        {
            if (floor.Appearance is { } drawer)
            {
                if (drawer.material is { lit: true })
                {
                    report.LitFloors++;
                }
                else
                {
                    CountError($"the floor {floor.SceneObject.Name} is not drawn with the lit material");
                }
            }
        }
    }

    // Every floor lists exactly the light sources whose radius reaches it, and is lit when one does;
    // the player's lantern is on the floor it stands on.
    private void CheckLight(SceneController battlefield, Player? player)
    {
        var floors = battlefield.Floors.Values.SelectMany(column => column.Values).Where(f => f.IsAlive && !f.IsThisDestroyed).ToList();
        var sources = floors.Where(f => f.ShineRadius > 0).ToList();
        foreach (var floor in floors)
        {
            var reaching = sources.Where(s => StaticMethodUtils.getGridDistance(s.IntPosition, floor.IntPosition) < s.ShineRadius)
                .Select(s => s.SceneObject.Name).Order(StringComparer.Ordinal);
            if (!reaching.SequenceEqual(floor.ShinerNames.Order(StringComparer.Ordinal)))
            {
                CountError($"the floor {floor.SceneObject.Name} lists the lights [{string.Join(", ", floor.ShinerNames)}], not [{string.Join(", ", reaching)}]");
            }
            else if (floor.ShinerNames.Count > 0 && floor.IsInDark)
            {
                CountError($"the floor {floor.SceneObject.Name} is lit by {floor.ShinerNames[0]} but dark");
            }
            else if (!floor.IsInDark && !floor.IsAlwaysLit)
            {
                report.FloorsLit++;
            }
        }

        if (player?.Abilities.OfType<GridShine>().FirstOrDefault() is { IsShining: true } lantern && lantern.LitFloor != player.CurrentGridFloor)
        {
            CountError($"the lantern lights {lantern.LitFloor?.SceneObject.Name ?? "nothing"}, not the player's floor {player.CurrentGridFloor?.SceneObject.Name}");
        }

        // A floor's radius is the sum of the carried lights on it: none is added twice (a continued game).
        var carried = new Dictionary<Floor, int>();
        var holders = floors.SelectMany(f => new GridObject?[] { f.RoleOfThisFloor, f.ObjectOnFloorOfThisFloor }).OfType<GridObject>();
        foreach (var light in holders.SelectMany(h => h.Abilities).OfType<GridShine>())
        {
            if (light is { IsShining: true, LitFloor: { } lit })
            {
                carried[lit] = carried.GetValueOrDefault(lit) + light.ShineRadius;
            }
        }

        foreach (var floor in floors)
        {
            if (floor.ShineRadius != carried.GetValueOrDefault(floor))
            {
                CountError($"the floor {floor.SceneObject.Name} has light radius {floor.ShineRadius}, but the lights on it bring {carried.GetValueOrDefault(floor)}");
            }
        }
    }

    private void Tap(Key key)
    {
        World.Input.ReportKeyDown(key);
        World.Input.ReportKeyUp(key);
    }
}
