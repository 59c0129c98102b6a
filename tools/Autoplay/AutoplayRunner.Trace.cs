using System.Globalization;
using Lantern.Game.Grid;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// One line of the game's state after every turn, for <see cref="AutoplayOptions.TracePath"/>:
/// two sessions that should play alike (with saves and without) are compared line by line, and the
/// first line that differs names the turn where they parted and what differed.
/// </summary>
public sealed partial class AutoplayRunner
{
    private void Trace()
    {
        if (trace is null)
        {
            return;
        }

        var run = game.MainSceneTransformer;
        var battlefield = game.singletonSceneController;
        var player = run?.Player;
        var line = string.Create(CultureInfo.InvariantCulture, $"turn {report.Turns} room {report.Rooms} kills {report.EnemiesKilled}")
            + (run is null ? " no run" : string.Create(CultureInfo.InvariantCulture,
                $" seed {run.RunSeedValue} chapter {run.Chapter}.{run.Stage}{(run.isEducation ? $" tutorial {run.educationStage}" : "")} money {run.Money} status {run.GameStatus}"))
            + (battlefield is null ? " no battlefield" : string.Create(CultureInfo.InvariantCulture,
                $" battlefield turn {battlefield.TurnCount} draws {battlefield.RandomValueGenerator.Seed}+{battlefield.RandomValueGenerator.Draws}"))
            + (player is null ? " no player" : string.Create(CultureInfo.InvariantCulture,
                $" player {player.Position.X},{player.Position.Y} health {player.HealthValue} package {Package(player)}"))
            + string.Create(CultureInfo.InvariantCulture, $" gold {game.Preferences.GoldCoin} difficulty {game.Preferences.Difficulty} relics {PropCountersRelics()}");
        trace.WriteLine(line);
    }

    private static string Package(Player player) =>
        string.Join(",", player.Package.Slots.Select(p => p is { IsThisDestroyed: false } ? TemplateName(p.SceneObject.Name) : "-"));

    // "HealingPotion#70" → "HealingPotion": the number of an object differs after a continue, which makes objects anew
    private static string TemplateName(string name) => name.Split('#', 2)[0];

    private int PropCountersRelics() => PropCounters.of(World).RelicsTaken;
}
