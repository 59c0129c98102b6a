/*
 * Checks the table that turns the window library's keys into the game's keys, from both ends:
 * chosen window keys give the expected game key or none, and the game's keys can be reached from
 * some window key.
 */
using Lantern.Desktop.Input;
using Lantern.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lantern.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    /// <summary>
    /// Names are no guide here: the window's Back is the game's Backspace, not its Key.Back.
    /// </summary>
    [Theory]
    [InlineData(Keys.Up, Key.Up)]
    [InlineData(Keys.Right, Key.Right)]
    [InlineData(Keys.W, Key.W)]
    [InlineData(Keys.D, Key.D)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.D1, Key.D1)]
    [InlineData(Keys.NumPad8, Key.D8)]
    [InlineData(Keys.H, Key.H)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Back, Key.Backspace)]
    public void Window_keys_become_game_keys(Keys key, Key expected)
    {
        Assert.True(KeyMap.TryMap(key, out var mapped));
        Assert.Equal(expected, mapped);
    }

    [Fact]
    public void Every_game_key_can_be_pressed()
    {
        // "Back" is a phone's back button; a desktop has none.
        var reachable = KeyMap.All.Values.ToHashSet();
        // A member added to Key fails here until a window key maps to it.
        var missing = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Back) && !reachable.Contains(k)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Keys_the_game_does_not_read_map_to_nothing() => Assert.False(KeyMap.TryMap(Keys.PrintScreen, out _));
}
