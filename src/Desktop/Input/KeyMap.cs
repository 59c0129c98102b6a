using Lantern.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lantern.Desktop.Input;

/// <summary>The window's key codes as the keys the game reads; keys the game does not read map to nothing.</summary>
public static class KeyMap
{
    private static readonly Dictionary<Keys, Key> Map = Build();

    public static bool TryMap(Keys key, out Key mapped) => Map.TryGetValue(key, out mapped);

    /// <summary>Every window key that maps to a game key.</summary>
    public static IReadOnlyDictionary<Keys, Key> All => Map;

    private static Dictionary<Keys, Key> Build()
    {
        var map = new Dictionary<Keys, Key>
        {
            [Keys.Up] = Key.Up,
            [Keys.Down] = Key.Down,
            [Keys.Left] = Key.Left,
            [Keys.Right] = Key.Right,
            [Keys.Space] = Key.Space,
            [Keys.Enter] = Key.Enter,
            [Keys.Escape] = Key.Escape,
            [Keys.Tab] = Key.Tab,
            [Keys.Back] = Key.Backspace,
            [Keys.LeftShift] = Key.LeftShift,
            [Keys.RightShift] = Key.RightShift,
            [Keys.LeftControl] = Key.LeftControl,
            [Keys.RightControl] = Key.RightControl,
        };
        // Letters, digits (the row above the letters and the number pad) and function keys share their names.
        for (var c = 'A'; c <= 'Z'; c++)
        {
            if (Enum.TryParse<Key>(c.ToString(), out var letter))
            {
                map[Enum.Parse<Keys>(c.ToString())] = letter;
            }
        }

        for (var d = 0; d <= 9; d++)
        {
            var digit = Enum.Parse<Key>("D" + d);
            map[Enum.Parse<Keys>("D" + d)] = digit;
            map[Enum.Parse<Keys>("NumPad" + d)] = digit;
        }
        for (var f = 1; f <= 12; f++)
        {
            map[Enum.Parse<Keys>("F" + f)] = Enum.Parse<Key>("F" + f);
        }

        return map;
    }
}
