using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>
/// Text maps for the turn loop: "Scripted" is a <see cref="ScriptedEnemy"/> (labelled by its
/// letter in the legends of <see cref="Enemies"/>), and the helpers below play the player's part.
/// </summary>
public static class TurnMaps
{
    public const string Scripted = "Scripted";

    public static Files Files() => new Files()
        .Template(TextMapContent.RolesFolder, Scripted, $$"""
            {
              "components": [{ "type": "ScriptedEnemy", "prefabName": "{{Scripted}}" }],
              "children": [{ "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] }, { "name": "Sound_OnBeAttacked" }]
            }
            """);

    /// <summary>A legend in which each letter is a scripted enemy labelled with that letter.</summary>
    public static Legend Enemies(string letters)
    {
        var legend = new Legend();
        foreach (char letter in letters)
        {
            char label = letter;
            legend.Add<ScriptedEnemy>(letter, Scripted, e => e.label = label.ToString());
        }

        return legend;
    }

    public static TextMap Build(string map, string letters, Files? extra = null)
    {
        var files = Files();
        foreach (var (path, text) in extra ?? [])
        {
            files.Add(path, text);
        }

        return TextMap.Build(map, Enemies(letters), files, lit: true);
    }

    /// <summary>The player's action is over: the non-player roles' turn, as the end of a player's move calls it.</summary>
    public static void PlayerActs(this TextMap map)
    {
        map.Controller.CurrentPhase = Phases.PlayerActionPhase;
        map.Controller.letNextNotPlayerRoleGoIntoAction();
    }

    /// <summary>The player acts, then frames run until the turn is back to the player; false when it did not come back.</summary>
    public static bool PlayTurn(this TextMap map, int maxFrames = 200)
    {
        map.PlayerActs();
        return map.RunUntil(() => map.Controller.CurrentPhase == Phases.RestingPhase, maxFrames);
    }

    public static ScriptedEnemy Enemy(this TextMap map, char letter) => map.Get<ScriptedEnemy>(letter);

    /// <summary>The turns the map's scripted enemies have taken, in order.</summary>
    public static IReadOnlyList<string> Turns(this TextMap map) => ScriptedEnemy.TurnsIn(map.World);

    /// <summary>Starts a move of the role onto its own cell (an action that lasts 200 ms), whose end lets the next role act.</summary>
    public static void StartActionInPlace(ScriptedEnemy role)
    {
        var action = role.goIntoMoveActionStatus(role.IntPosition, null);
        action.isLetNextRoleActionOnOver = true;
    }
}
