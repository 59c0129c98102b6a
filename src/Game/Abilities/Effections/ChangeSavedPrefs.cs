using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Switches a saved preference; only "Difficulty" is known (any other name does nothing). A raised
/// difficulty goes back to normal; at normal, a player who has cleared the game (more than the one
/// win the tutorial records) gets the high difficulty; otherwise the player is told to clear the
/// game first. It always takes effect.
/// </summary>
public sealed class ChangeSavedPrefs : Effection
{
    public const string DifficultyName = "Difficulty";
    public const string NormalHint = "难度已切换为--普通";
    public const string HighHint = "难度已切换为--高（敌人伤害更高）";
    public const string LockedHint = "需通关一次才能解锁更高难度";

    [Configured]
    private string savedPrefsName = "";

    public string SavedPrefsName { get => savedPrefsName; set => savedPrefsName = value ?? ""; }

    public override bool effect(Entity? goal)
    {
        if (savedPrefsName != DifficultyName)
        {
            return true;
        }

        var preferences = Ability.Context.Preferences;
        if (preferences.Difficulty != 0)
        {
            preferences.Difficulty = 0;
            Ability.hintPlayer(NormalHint);
        }
        else if (preferences.WinInningCount is not (0 or 1))
        {
            preferences.Difficulty = 1;
            Ability.hintPlayer(HighHint);
        }
        else
        {
            Ability.hintPlayer(LockedHint);
        }

        return true;
    }
}
