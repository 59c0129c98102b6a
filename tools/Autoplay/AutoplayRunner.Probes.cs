using Lantern.Engine.Input;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Properties;
using Lantern.Game.Grid;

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
        if (report.Turns % ProbeEvery != ProbeEvery - 1)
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

    // One battle figure raised by name for a turn, then lowered by the same number.
    private bool FigureForOneTurn(SceneController battlefield, Player player)
    {
        var before = player.AttackValue;
        StaticMethodUtils.changeBattleInfo(player, BattleInfoNames.Role_AttackValue, "1");
        report.BattleFigureChanges++;
        var ok = PlayOneTurn(battlefield, player);
        if (player is { IsAlive: true, IsThisDestroyed: false })
        {
            StaticMethodUtils.changeBattleInfo(player, BattleInfoNames.Role_AttackValue, "-1");
            if (player.AttackValue != before)
            {
                CountError($"the attack value came back as {player.AttackValue}, not {before}");
            }
        }

        return ok;
    }

    // Every script object of the room has a name of its own, and every floor takes the room's light.
    private void CheckRoom(SceneController battlefield)
    {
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

    private void Tap(Key key)
    {
        World.Input.ReportKeyDown(key);
        World.Input.ReportKeyUp(key);
    }
}
