using Lantern.Engine.Input;

namespace Lantern.Game.Platform.Settings;

/// <summary>
/// Which keys do what in play: each <see cref="GameAction"/> has a main key and may have a second
/// one (the arrows and WASD both move). Rebinding an action's main key to a key another action
/// uses swaps them, so no key ever does two things. The keys that walk the menus (up, down, Enter,
/// Escape on the start menu) stay as they are.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<GameAction, Key> primaryKeys = [];
    private readonly Dictionary<GameAction, Key> secondaryKeys = [];

    public KeyBindings()
    {
        reset();
    }

    /// <summary>The keys out of the box, as the README's key table lists them.</summary>
    public static IReadOnlyDictionary<GameAction, (Key Primary, Key Secondary)> Defaults { get; } = new Dictionary<GameAction, (Key, Key)>
    {
        [GameAction.MoveUp] = (Key.Up, Key.W),
        [GameAction.MoveDown] = (Key.Down, Key.S),
        [GameAction.MoveLeft] = (Key.Left, Key.A),
        [GameAction.MoveRight] = (Key.Right, Key.D),
        [GameAction.Wait] = (Key.Space, Key.None),
        [GameAction.Menu] = (Key.Escape, Key.None),
        [GameAction.Equip] = (Key.E, Key.None),
        [GameAction.UseUnderfoot] = (Key.U, Key.None),
        [GameAction.Trash] = (Key.X, Key.None),
        [GameAction.Handbook] = (Key.H, Key.None),
        [GameAction.Slot1] = (Key.D1, Key.None),
        [GameAction.Slot2] = (Key.D2, Key.None),
        [GameAction.Slot3] = (Key.D3, Key.None),
        [GameAction.Slot4] = (Key.D4, Key.None),
        [GameAction.Slot5] = (Key.D5, Key.None),
        [GameAction.Slot6] = (Key.D6, Key.None),
        [GameAction.Slot7] = (Key.D7, Key.None),
        [GameAction.Slot8] = (Key.D8, Key.None),
        [GameAction.PickUp] = (Key.G, Key.None),
    };

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>The action's main key.</summary>
    public Key primary(GameAction action) => primaryKeys[action];

    /// <summary>The action's second key, or <see cref="Key.None"/>.</summary>
    public Key secondary(GameAction action) => secondaryKeys[action];

    /// <summary>The action whose main or second key this is, or null.</summary>
    public GameAction? actionOf(Key key)
    {
        if (key == Key.None)
        {
            return null;
        }

        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (primaryKeys[action] == key || secondaryKeys[action] == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>One of the action's keys went down this frame.</summary>
    public bool isDown(InputState input, GameAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(primaryKeys[action]) || (secondaryKeys[action] is var second && second != Key.None && input.GetKeyDown(second));
    }

    /// <summary>One of the action's keys is held, or went down this frame (and may be up again already).</summary>
    public bool isHeld(InputState input, GameAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        return held(input, primaryKeys[action]) || held(input, secondaryKeys[action]);
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's main key. When another action (or this one's second
    /// key) had it, that one takes the action's old main key instead. Keys that cannot be bound
    /// (<see cref="canBind"/>) are refused.
    /// </summary>
    public void rebind(GameAction action, Key key)
    {
        if (!canBind(key))
        {
            throw new ArgumentException($"The key {key} cannot be bound to an action.", nameof(key));
        }

        var old = primaryKeys[action];
        if (old == key)
        {
            return;
        }

        // the key's former owner (another action, or this action's second key) takes the old main key
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other != action && primaryKeys[other] == key)
            {
                primaryKeys[other] = old;
            }

            if (secondaryKeys[other] == key)
            {
                secondaryKeys[other] = old;
            }
        }

        primaryKeys[action] = key;

        Changed?.Invoke();
    }

    /// <summary>Sets both keys as they were stored, without swapping; false (nothing changed) when they cannot be bound.</summary>
    internal bool restore(GameAction action, Key primary, Key secondary)
    {
        if (!canBind(primary) || (secondary != Key.None && (!canBind(secondary) || secondary == primary)))
        {
            return false;
        }

        primaryKeys[action] = primary;
        secondaryKeys[action] = secondary;
        return true;
    }

    /// <summary>The keys out of the box for every action.</summary>
    public void reset()
    {
        foreach (var (action, keys) in Defaults)
        {
            primaryKeys[action] = keys.Primary;
            secondaryKeys[action] = keys.Secondary;
        }

        Changed?.Invoke();
    }

    /// <summary>Every action has keys no other action has.</summary>
    public bool IsConsistent
    {
        get
        {
            var used = new HashSet<Key>();
            foreach (var action in Enum.GetValues<GameAction>())
            {
                if (!used.Add(primaryKeys[action]) || (secondaryKeys[action] != Key.None && !used.Add(secondaryKeys[action])))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>A key an action may take: any the game reads but <see cref="Key.None"/>, Enter and the back key (they walk the menus).</summary>
    public static bool canBind(Key key) => Enum.IsDefined(key) && key is not (Key.None or Key.Enter or Key.Back);

    /// <summary>How a key is written on screen.</summary>
    public static string keyName(Key key) => key switch
    {
        Key.None => "-",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Space => "空格",
        Key.Escape => "Esc",
        Key.Backspace => "退格",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The action's keys as they are written on screen ("↑ / W").</summary>
    public string keysText(GameAction action) => secondaryKeys[action] == Key.None
        ? keyName(primaryKeys[action])
        : keyName(primaryKeys[action]) + " / " + keyName(secondaryKeys[action]);

    private static bool held(InputState input, Key key) => key != Key.None && (input.GetKey(key) || input.GetKeyDown(key));
}
