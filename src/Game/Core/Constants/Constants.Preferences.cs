/*
 * Keys under which PreferenceValues stores its integers; after renaming one, values already saved
 * under it read as 0.
 */
namespace Lantern.Game.Core;

public static partial class Constants
{
    public const string GoldCoinKey = "GoldCoin";
    public const string WinInningCountKey = "WinInningCount";
    public const string LoseInningCountKey = "LoseInningCount";
    public const string DifficultyKey = "Difficulty";
}
