using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Tools.Autoplay;

namespace Lantern.Game.Tests.Tools;

/// <summary>The careful bot's choice of a turn, from the intentions the enemies show around it.</summary>
public sealed class CarefulPolicyTests
{
    // a above the player, b on its left, c two cells to its right
    private const string Room = """
        #######
        #.....#
        #..a..#
        #.b@.c#
        #.....#
        #######
        """;

    // the same with a and b far off, in the corners
    private const string FarRoom = """
        #######
        #a...b#
        #.....#
        #...@.c#
        #.....#
        #######
        """;

    private static readonly Legend Enemies = new() { { 'a', "Enemy" }, { 'b', "Enemy" }, { 'c', "Enemy" } };

    public enum Blows
    {
        // a, weak enough to fall to one blow, is about to strike: it is struck first
        WeakNeighbourAboutToStrike,

        // a and b both strike at the player's cell: it steps out of the way (right or down)
        TwoBlowsComing,

        // a alone strikes, too strong for one blow, the player healthy: it is struck back
        OneBlowComing,

        // c, two cells away, steps nearer while the others stand still: it is waited for
        OneComingNearer,
    }

    [Theory]
    [InlineData(Blows.WeakNeighbourAboutToStrike, new[] { Key.Up })]
    [InlineData(Blows.TwoBlowsComing, new[] { Key.Right, Key.Down })]
    [InlineData(Blows.OneBlowComing, new[] { Key.Up })]
    [InlineData(Blows.OneComingNearer, new[] { Key.Space })]
    public void The_turn_answers_the_blows_shown(Blows blows, Key[] expected)
    {
        using var map = TextMap.Build(blows == Blows.OneComingNearer ? FarRoom : Room, Enemies, lit: true);
        map.Controller.IsHaveKey = false; // the room's enemies are still to be fought
        var player = map.Player!;
        player.initHealthValue(30);
        player.AttackValue = 2;
        var (a, b, c) = (map.Get<NotPlayerRole>('a'), map.Get<NotPlayerRole>('b'), map.Get<NotPlayerRole>('c'));
        foreach (var enemy in new[] { a, b, c })
        {
            enemy.Camp = Camps.Enemy;
            enemy.AttackValue = 3;
            enemy.initHealthValue(player.DamageAbility + 5);
            enemy.RoleIntention = IntentionTypes.DoNothing;
        }

        switch (blows)
        {
            case Blows.WeakNeighbourAboutToStrike:
                a.initHealthValue(player.DamageAbility);
                Intend(a, IntentionTypes.Attack, 0, -1);
                Intend(b, IntentionTypes.Attack, 1, 0);
                break;
            case Blows.TwoBlowsComing:
                Intend(a, IntentionTypes.Attack, 0, -1);
                Intend(b, IntentionTypes.Attack, 1, 0);
                break;
            case Blows.OneBlowComing:
                Intend(a, IntentionTypes.Attack, 0, -1);
                break;
            case Blows.OneComingNearer:
                Intend(c, IntentionTypes.Move, -1, 0);
                break;
        }

        var policy = new AutoplayPolicy(seed: 1);
        var key = policy.Choose(map.Controller, player);

        Assert.True(expected.Contains(key), $"{key}, by the rule {string.Join(",", policy.Decisions.Keys)}");
    }

    [Fact]
    public void Blows_are_read_only_from_enemies_standing_in_the_light()
    {
        using var map = TextMap.Build("""
            #####
            #.a.#
            #.@.#
            #:b:#
            #####
            """, new Legend { { 'a', "Enemy" }, { 'b', "LitFloor", "Enemy" } });
        var (a, b) = (map.Get<NotPlayerRole>('a'), map.Get<NotPlayerRole>('b'));
        Intend(a, IntentionTypes.Attack, 0, -1);
        Intend(b, IntentionTypes.Attack, 0, 1);
        foreach (var enemy in new[] { a, b })
        {
            enemy.AttackValue = 2;
        }

        var threats = AutoplayPolicy.Threats(map.Controller, [a, b]);

        // the default floor of this map is dark: a's blow is not seen, b's (on a lit floor) is
        Assert.Equal([map.Player!.IntPosition], threats.Keys);
        Assert.Equal([b], threats[map.Player!.IntPosition]);
    }

    private static void Intend(NotPlayerRole enemy, IntentionTypes type, int x, int y)
    {
        enemy.RoleIntention = type;
        enemy.IntentionPosition = new Vector2Int(x, y);
    }
}
