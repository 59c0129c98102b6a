/*
 * Plays one fixed room twice from the same seed, lit and dark, and compares a text line for each
 * of 40 turns. Each line holds the cell, health and shield of the living roles, the turn count and
 * one number drawn from the game's generator. Any difference in a decision, a blow or the number
 * of draws therefore shows at the turn where it first matters.
 */
using System.Globalization;
using System.Text;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Npc;

/// <summary>
/// Darkness hides and hurries, but decides nothing: the same room played with the same moves,
/// once lit and once dark, goes exactly the same way (every step, blow, roll and choice of the
/// strategies), only faster in the dark.
/// </summary>
public sealed class DarknessChangesNoOutcomeTests
{
    private const string Room = """
        ##########
        #c...2...#
        #..t..c..#
        #.f......#
        #...@..2.#
        #c.....t.#
        ##########
        """;

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void The_same_moves_in_a_lit_room_and_a_dark_one_give_the_same_turns(int seed)
    {
        Assert.Equal(play(seed, lit: true), play(seed, lit: false));
    }

    private static List<string> play(int seed, bool lit)
    {
        using var map = NpcContent.Build(Room, lit: lit, letters: l =>
        {
            l.Add<NotPlayerRole>('2', NpcContent.Chaser, r => (r.Locomotivity, r.HealthValue, r.MonitorRadious) = (2, 30, 9));
            l.Add<NotPlayerRole>('c', NpcContent.Chaser, r => r.HealthValue = 4);
            l.Add<NotPlayerRole>('t', NpcContent.Turret, r => r.HealthValue = 30);
            l.Add<NotPlayerRole>('f', NpcContent.Friend, r => r.HealthValue = 30);
        });
        // The player's moves come from a generator of the test's own, so they stay the same even
        // if the game draws a different number of times.
        var choices = new Random(seed);
        var player = map.Player!;
        player.HealthValue = 500;
        var turns = new List<string>();
        for (var turn = 0; turn < 40; turn++)
        {
            // A direction that is refused would leave the player's turn open, so the shield is
            // used to end it.
            if (!player.moveOrAttack((Directions)choices.Next(4), true))
            {
                player.useShield();
            }

            Assert.True(map.BackToPlayer(3000));
            turns.Add(describe(map));
        }

        return turns;
    }

    private static string describe(TextMap map)
    {
        var line = new StringBuilder();
        foreach (var role in map.Controller.AllNotPlayerRoles.Where(r => r.IsAlive && !r.IsThisDestroyed).Cast<Role>().Append(map.Player!))
        {
            line.Append(CultureInfo.InvariantCulture, $"{role.PrefabName}@{role.Cell()}:{role.HealthValue}/{role.TempShieldValue} ");
        }

        // Drawing here compares the state of the two generators: a run that had drawn once more or
        // less would give another number. The draw itself is made in both runs alike.
        line.Append(CultureInfo.InvariantCulture, $"turn {map.Controller.TurnCount} draw {map.Controller.RandomValueGenerator.Next(0, 1000)}");
        return line.ToString();
    }
}
