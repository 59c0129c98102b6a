/*
 * Plays the chapter-one enemies' abilities in the real game with its shipped data, not on a text
 * map. beside() starts a run and puts one enemy next to the player; a test then strikes through
 * OnAttack or announces a turn on the global notifier, and reads health, abilities, floating texts
 * and hints. Each test disposes of the game it was given. Two tests save a run as JSON, dispose of
 * it and continue from that text in a second game.
 */
using Lantern.Game.Battle;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Ui;
using Lantern.Game.Ui;

namespace Lantern.Game.Tests.Abilities;

/// <summary>The chapter-one enemies' abilities as shipped, in a run of the real game: each one placed next to the player.</summary>
public sealed class ShippedAbilitiesTests
{
    // A run in the starting room, with the enemy of that template on a free cell next to the player.
    private static (ShippedScreens Game, Player Player, NotPlayerRole Enemy) beside(string template)
    {
        var game = new ShippedScreens().StartRun();
        var player = game.Run.Player!;
        var battlefield = game.Battlefield;
        // The first direction whose cell exists, is empty and is no border wins. If the player has
        // no such neighbour, First throws, so a test stops here and never runs with a badly placed
        // enemy.
        var cell = Enum.GetValues<Directions>()
            .Select(d => player.getDirectionPointToVector(d))
            .First(c => battlefield.getFloor(c) is { IsAbsoluteEmpty: true, IsBorder: false });
        var enemy = (NotPlayerRole)battlefield.generateGridObjectToGrid(cell, battlefield.getPrefab(template)!);
        // The enemy gets its first frame before a test acts on it.
        game.Host.Step();
        return (game, player, enemy);
    }

    /// <summary>
    /// Texts are read from the objects in the world at this moment; one without a text part gives
    /// an empty string and does not fail the search.
    /// </summary>
    private static IEnumerable<string> floatingTexts(ShippedScreens game) =>
        game.World.FindAll<Flotage>().Select(f => f.flotageText?.text ?? "");

    [Fact]
    public void Striking_the_poison_mushroom_pricks_the_striker_and_shows_who_did_it()
    {
        var (game, player, mushroom) = beside("Chap1_Mush_PoisonMushroom");
        using var _game = game;
        var health = player.HealthValue;

        // The player is the attacker here, so the health lost below comes from the mushroom's
        // answer and not from a blow of its own.
        player.OnAttack(mushroom, 1);

        Assert.Equal(health - 1, player.HealthValue);
        Assert.Contains("毒刺", floatingTexts(game));
        var line = Assert.Single(game.World.FindAll<LineHinter>()).Line!;
        // The line runs from the mushroom to the player, from the one who pricks to the one who is
        // pricked.
        Assert.Equal((mushroom.CurrentGridFloor!.Position, player.CurrentGridFloor!.Position), (line.start, line.end));
        Assert.Contains("毒蘑菇的毒刺扎了回去", game.Context.PlayerHintPanel!.allPlayerHintMessages);
    }

    [Fact]
    public void A_slime_blow_leaves_slime_that_stings_once_at_the_next_turn_beginning()
    {
        var (game, player, slime) = beside("Chap1_Mush_Slime");
        using var _game = game;

        slime.OnAttack(player, 1);
        game.Host.Step(); // the slime starts listening at its first frame
        Assert.True(player.hasAbility("Mush_Goo"));
        Assert.Contains("黏液", floatingTexts(game));
        // Health is read after the blow, so only the stings count. The first turn beginning takes
        // 1 and removes the slime; the second finds nothing left, and the total stays at 1.
        var health = player.HealthValue;

        game.Battlefield.GlobalGameEventsNotifier.notify(new OnTurnBegin(0));
        game.Battlefield.GlobalGameEventsNotifier.notify(new OnTurnBegin(0));

        Assert.Equal(health - 1, player.HealthValue);
        Assert.False(player.hasAbility("Mush_Goo"));
    }

    [Fact]
    public void Spore_darts_plant_layers_of_spores_and_the_third_grows_a_little_mushroom_that_follows_the_player()
    {
        var (game, player, shooter) = beside("Chap1_Mush_SporeShooter");
        using var _game = game;

        for (int dart = 1; dart <= 2; dart++)
        {
            shooter.OnAttack(player, 1);
            game.Host.Step();
            // Single fails if a second Spore ability appears, so the second dart must add a layer
            // to the one already there: its uses go from 1 to 2.
            Assert.Equal(dart, Assert.IsType<Spore>(player.Abilities.Single(a => a is Spore)).UseTimes.intValue);
        }

        shooter.OnAttack(player, 1);
        game.Host.Step();

        // The third layer uses the spores up: the ability leaves the player, and a mushroom role
        // appears on the battlefield in its place.
        Assert.DoesNotContain(player.Abilities, a => a is Spore);
        var mushroom = Assert.Single(game.Battlefield.AllNotPlayerRoles, r => r.PrefabName == Spore.MushroomName);
        Assert.Equal([Spore.FollowPlayerAIName], mushroom.ActionAIs.Select(ai => ai.PrefabName));
    }

    [Fact]
    public void The_poison_mushroom_s_bite_poisons_with_two_layers_that_harm_two_then_one()
    {
        var (game, player, mushroom) = beside("Chap1_Mush_PoisonMushroom");
        using var _game = game;
        // The status is added by name, without playing a bite. Its two layers harm 2 at the first
        // turn beginning and 1 at the second, 3 in all, and then the status and its icon are gone.
        var poison = (Poisoning)player.addAbility("PoisoningStatus")!;
        game.Host.Step();
        Assert.Contains("PoisoningStatusIcon", player.StatusIconNames);
        var health = player.HealthValue;

        game.Battlefield.GlobalGameEventsNotifier.notify(new OnTurnBegin(0));
        game.Battlefield.GlobalGameEventsNotifier.notify(new OnTurnBegin(0));

        Assert.Equal(health - 3, player.HealthValue);
        Assert.True(poison.IsThisDestroyed);
        Assert.DoesNotContain("PoisoningStatusIcon", player.StatusIconNames);
        Assert.NotNull(mushroom);
    }

    [Fact]
    public void A_struck_slime_now_and_then_splashes_a_puddle_that_the_player_scatters_by_stepping_in()
    {
        var (game, player, slime) = beside("Chap1_Mush_Slime");
        using var _game = game;
        // The health is raised so that the slime outlives the ten blows; its floor is needed
        // afterwards to measure where the puddles lie.
        slime.initHealthValue(100);
        game.Host.Step();

        for (var i = 0; i < 10; i++)
        {
            player.OnAttack(slime, 1);
        }

        game.Host.Step();
        var puddles = game.World.FindAll<OneOff>().Where(o => o.PrefabName == "Chap1_Mush_SlimePuddle" && !o.IsThisDestroyed).ToList();
        Assert.InRange(puddles.Count, 1, 9); // about half the blows
        var at = slime.CurrentGridFloor!.IntPosition;
        // The distance is the sum of the steps along both axes, so a puddle lies one or two steps
        // away and not on the slime's own cell.
        Assert.All(puddles, p => Assert.InRange(Math.Abs(p.CurrentGridFloor!.IntPosition.X - at.X) + Math.Abs(p.CurrentGridFloor.IntPosition.Y - at.Y), 1, 2));

        // The puddle is told directly that the player stands in it, which spares walking there.
        puddles[0].OnStanderIn(player);
        game.Host.Step();

        Assert.True(puddles[0].IsThisDestroyed);
        Assert.Contains("一脚踩散了黏液滩", game.Context.PlayerHintPanel!.allPlayerHintMessages);
    }

    [Fact]
    public void Slime_on_the_player_saved_and_continued_keeps_its_stings_and_the_slime_that_gave_it()
    {
        var (game, player, slime) = beside("Chap1_Mush_Slime");
        string saved;
        // The first game is disposed of before the second one starts, so only the JSON text passes
        // between them.
        using (game)
        {
            var goo = player.addAbility("Mush_Goo")!;
            goo.Resource = slime;
            // A blow leaves slime that stings once, as an earlier test shows. Five uses differ
            // from that, so a 5 after loading must come from the save.
            goo.UseTimes = new TimesInt(false, 5);
            saved = game.Context.GameArchiveManager.getBattlefieldArchive().toJson();
        }

        using var next = new ShippedScreens();
        // The two save hooks are replaced before ContinueGame: one reports that a save exists, the
        // other loads the text kept above, so no stored save is involved.
        next.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
        next.Context.BattlefieldSave.loadBattlefieldArchive = battleField =>
            next.Context.GameArchiveManager.loadBattlefieldArchive(battleField, Lantern.Game.Persistence.Archive.jsonToArchive(saved));
        SceneMessageSender.ContinueGame(next.World);
        Assert.True(next.RunUntilBattleScreen());

        var restored = Assert.Single(next.Run.Player!.Abilities, a => a.PrefabName == "Mush_Goo");
        Assert.Equal(5, restored.UseTimes.intValue);
        // The giver must be found again among the loaded enemies; the check on the warnings below
        // confirms that no name was left unresolved.
        Assert.Equal("Chap1_Mush_Slime", Assert.IsAssignableFrom<NotPlayerRole>(restored.Resource).PrefabName);
        Assert.DoesNotContain(next.Warnings, w => w.Contains(Lantern.Game.Persistence.GameArchiveManager.UnresolvedNameMessage, StringComparison.Ordinal));

        // and it still stings at the beginning of a turn
        var health = next.Run.Player!.HealthValue;
        next.Run.GlobalGameEventsNotifier.notify(new OnTurnBegin(next.Battlefield.TurnCount + 1));
        Assert.Equal((health - 1, 4), (next.Run.Player!.HealthValue, restored.UseTimes.intValue));
    }

    [Fact]
    public void The_enemies_of_a_run_carry_their_abilities_under_their_template_names_through_a_save_and_continue()
    {
        // Gives one line per living enemy: its template name, then its abilities in their own
        // order. The lines are sorted, so the order of the enemies does not matter in the
        // comparison, but the order of the abilities does.
        static List<string> abilitiesOf(ShippedScreens game) => game.Battlefield.AllNotPlayerRoles
            .Where(r => r.IsAlive)
            .Select(r => $"{r.PrefabName}: {string.Join(" ", r.Abilities.Select(a => a.PrefabName))}")
            .Order(StringComparer.Ordinal)
            .ToList();

        List<string> before;
        string saved;
        using (var game = new ShippedScreens().StartRunAmongEnemies())
        {
            before = abilitiesOf(game);
            saved = game.Context.GameArchiveManager.getBattlefieldArchive().toJson();
        }

        // These three lines pin down the shipped abilities. The final comparison alone would also
        // pass if the enemies had none both before and after.
        Assert.Contains("Chap1_Mush_PoisonMushroom: Mush_PoisonThorns Mush_PoisonBite", before);
        Assert.Contains("Chap1_Mush_Slime: Mush_SlimeRegrow Mush_SlimeSticky Mush_SlimeSplash", before);
        Assert.Contains("Chap1_Mush_SporeShooter: Mush_SporeDarts Mush_SporeShooterWatch", before);
        using var next = new ShippedScreens();
        next.Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
        next.Context.BattlefieldSave.loadBattlefieldArchive = battleField =>
            next.Context.GameArchiveManager.loadBattlefieldArchive(battleField, Lantern.Game.Persistence.Archive.jsonToArchive(saved));
        SceneMessageSender.ContinueGame(next.World);
        Assert.True(next.RunUntilBattleScreen());
        Assert.Equal(before, abilitiesOf(next));
    }
}
