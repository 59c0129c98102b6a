using Lantern.Engine.Input;
using Lantern.Engine.Services;

namespace Lantern.Game.Platform.Settings;

/// <summary>
/// The player's settings, kept in the preferences file beside the gold coins and the run counts:
/// music and effect volume (0 to 100), the animation speed, the interface scale, full screen and
/// the key of every action. They are read once when made; a value that is out of range or names
/// no key falls back to its default with a one-line warning (the rest is kept), and every change
/// is written at once. (A preferences file that cannot be read at all is the store's to set aside:
/// the settings then start from their defaults.)
/// </summary>
public sealed class GameSettings
{
    public const string Prefix = "Settings.";
    public const string MusicVolumeKey = Prefix + "MusicVolume";
    public const string EffectVolumeKey = Prefix + "EffectVolume";
    public const string AnimationSpeedKey = Prefix + "AnimationSpeed";
    public const string InterfaceScaleKey = Prefix + "InterfaceScale";
    public const string FullScreenKey = Prefix + "FullScreen";
    public const string KeyPrefix = Prefix + "Key.";
    public const string SecondKeySuffix = ".Second";
    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectVolume = 100;
    public const int VolumeStep = 10;

    private readonly IPreferenceStore store;
    private readonly Log? log;
    private int musicVolume = DefaultMusicVolume;
    private int effectVolume = DefaultEffectVolume;
    private AnimationSpeed animationSpeed;
    private InterfaceScale interfaceScale;
    private bool fullScreen;

    /// <summary>The settings kept in <paramref name="store"/>; problems with stored values go to <paramref name="log"/>.</summary>
    public GameSettings(IPreferenceStore store, Log? log = null)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.log = log;
        load();
        KeyBindings.Changed += saveKeys;
    }

    /// <summary>The store the settings live in.</summary>
    public IPreferenceStore Store => store;

    /// <summary>The keys of every action.</summary>
    public KeyBindings KeyBindings { get; } = new();

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    /// <summary>The music's volume, 0 to 100.</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set => set(ref musicVolume, Math.Clamp(value, 0, 100), MusicVolumeKey);
    }

    /// <summary>The sound effects' volume, 0 to 100.</summary>
    public int EffectVolume
    {
        get => effectVolume;
        set => set(ref effectVolume, Math.Clamp(value, 0, 100), EffectVolumeKey);
    }

    public AnimationSpeed AnimationSpeed
    {
        get => animationSpeed;
        set => setEnum(ref animationSpeed, value, AnimationSpeedKey);
    }

    public InterfaceScale InterfaceScale
    {
        get => interfaceScale;
        set => setEnum(ref interfaceScale, value, InterfaceScaleKey);
    }

    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value)
            {
                return;
            }

            fullScreen = value;
            store.SetInt(FullScreenKey, value ? 1 : 0);
            saved();
        }
    }

    /// <summary>How many times as fast as written the actions play; <see cref="AnimationSpeed.Instant"/> plays them within one step.</summary>
    public static int speedFactor(AnimationSpeed speed) => speed switch
    {
        AnimationSpeed.X2 => 2,
        AnimationSpeed.X4 => 4,
        _ => 1,
    };

    /// <summary>Gives the volumes to the world's sound: the music to its loops, the effects to its one-shot sounds.</summary>
    public void applyTo(Lantern.Engine.Audio.AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.MusicVolume = musicVolume / 100f;
        audio.EffectVolume = effectVolume / 100f;
    }

    /// <summary>Every setting back to its default (also in the store).</summary>
    public void reset()
    {
        musicVolume = DefaultMusicVolume;
        effectVolume = DefaultEffectVolume;
        animationSpeed = default;
        interfaceScale = default;
        fullScreen = false;
        foreach (var key in new[] { MusicVolumeKey, EffectVolumeKey, AnimationSpeedKey, InterfaceScaleKey, FullScreenKey })
        {
            store.DeleteKey(key);
        }

        KeyBindings.reset();
    }

    private void load()
    {
        musicVolume = readInt(MusicVolumeKey, DefaultMusicVolume, 0, 100);
        effectVolume = readInt(EffectVolumeKey, DefaultEffectVolume, 0, 100);
        animationSpeed = (AnimationSpeed)readInt(AnimationSpeedKey, 0, 0, Enum.GetValues<AnimationSpeed>().Length - 1);
        interfaceScale = (InterfaceScale)readInt(InterfaceScaleKey, 0, 0, Enum.GetValues<InterfaceScale>().Length - 1);
        fullScreen = readInt(FullScreenKey, 0, 0, 1) == 1;
        foreach (var action in Enum.GetValues<GameAction>())
        {
            var (defaultPrimary, defaultSecondary) = KeyBindings.Defaults[action];
            string key = KeyPrefix + action;
            if (!store.HasKey(key) && !store.HasKey(key + SecondKeySuffix))
            {
                continue;
            }

            var primary = (Key)store.GetInt(key, (int)defaultPrimary);
            var secondary = (Key)store.GetInt(key + SecondKeySuffix, (int)defaultSecondary);
            if (!KeyBindings.restore(action, primary, secondary))
            {
                log?.Warning($"The setting \"{key}\" names no key that can be bound; {action} keeps {KeyBindings.keysText(action)}.");
            }
        }

        if (!KeyBindings.IsConsistent)
        {
            log?.Warning("The stored keys give one key to two actions; every key is back to its default.");
            KeyBindings.reset();
        }
    }

    private int readInt(string key, int defaultValue, int min, int max)
    {
        if (!store.HasKey(key))
        {
            return defaultValue;
        }

        int value = store.GetInt(key, defaultValue);
        if (value < min || value > max)
        {
            log?.Warning($"The setting \"{key}\" is {value}, outside {min} to {max}; the default {defaultValue} is used.");
            return defaultValue;
        }

        return value;
    }

    private void set(ref int field, int value, string key)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        store.SetInt(key, value);
        saved();
    }

    private void setEnum<T>(ref T field, T value, string key) where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"no such {typeof(T).Name}");
        }

        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        store.SetInt(key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        saved();
    }

    private void saveKeys()
    {
        foreach (var action in Enum.GetValues<GameAction>())
        {
            store.SetInt(KeyPrefix + action, (int)KeyBindings.primary(action));
            store.SetInt(KeyPrefix + action + SecondKeySuffix, (int)KeyBindings.secondary(action));
        }

        saved();
    }

    private void saved()
    {
        store.Save();
        Changed?.Invoke();
    }
}
