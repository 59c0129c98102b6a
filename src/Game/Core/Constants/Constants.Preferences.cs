using Lantern.Engine.Services;

namespace Lantern.Game.Core;

public static partial class Constants
{
    public const string GoldCoinKey = "GoldCoin";
    public const string WinInningCountKey = "WinInningCount";
    public const string LoseInningCountKey = "LoseInningCount";
    public const string DifficultyKey = "Difficulty";

    /// <summary>
    /// The persistent store of the preference values. Start-up sets it before anything reads or
    /// writes a preference value.
    /// </summary>
    public static IPreferenceStore? PreferenceStore { get; set; }

    /// <summary>Gold coins earned across runs.</summary>
    public static int GoldCoin
    {
        get => store.GetInt(GoldCoinKey, 0);
        set => store.SetInt(GoldCoinKey, value);
    }

    /// <summary>Runs won.</summary>
    public static int WinInningCount
    {
        get => store.GetInt(WinInningCountKey, 0);
        set => store.SetInt(WinInningCountKey, value);
    }

    /// <summary>Runs lost.</summary>
    public static int LoseInningCount
    {
        get => store.GetInt(LoseInningCountKey, 0);
        set => store.SetInt(LoseInningCountKey, value);
    }

    /// <summary>Runs played: won and lost together.</summary>
    public static int InningCount => WinInningCount + LoseInningCount;

    /// <summary>The chosen difficulty.</summary>
    public static int Difficulty
    {
        get => store.GetInt(DifficultyKey, 0);
        set => store.SetInt(DifficultyKey, value);
    }

    private static IPreferenceStore store => PreferenceStore ?? throw new InvalidOperationException(
        "No preference store is set: start-up must set Constants.PreferenceStore before the preference values " +
        "(GoldCoin, WinInningCount, LoseInningCount, Difficulty) are read or written.");
}
