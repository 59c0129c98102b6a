using Lantern.Engine.Services;

namespace Lantern.Game.Core;

/// <summary>
/// The preference values kept across runs, in a game's persistent store (the world's
/// <c>Preferences</c>), 0 when absent. A game reaches them as <c>Context.Preferences</c>.
/// </summary>
public sealed class PreferenceValues(IPreferenceStore store)
{
    /// <summary>The store the values live in.</summary>
    public IPreferenceStore Store { get; } = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Gold coins earned across runs.</summary>
    public int GoldCoin
    {
        get => Store.GetInt(Constants.GoldCoinKey, 0);
        set => Store.SetInt(Constants.GoldCoinKey, value);
    }

    /// <summary>Runs won.</summary>
    public int WinInningCount
    {
        get => Store.GetInt(Constants.WinInningCountKey, 0);
        set => Store.SetInt(Constants.WinInningCountKey, value);
    }

    /// <summary>Runs lost.</summary>
    public int LoseInningCount
    {
        get => Store.GetInt(Constants.LoseInningCountKey, 0);
        set => Store.SetInt(Constants.LoseInningCountKey, value);
    }

    /// <summary>Runs played: won and lost together.</summary>
    public int InningCount => WinInningCount + LoseInningCount;

    /// <summary>The chosen difficulty.</summary>
    public int Difficulty
    {
        get => Store.GetInt(Constants.DifficultyKey, 0);
        set => Store.SetInt(Constants.DifficultyKey, value);
    }

    /// <summary>Writes the values to the store's file at once.</summary>
    public void Save() => Store.Save();
}
