/*
 * Exercises GameSettings over a MemoryPreferenceStore and, for the broken file, over a
 * FilePreferenceStore in a temporary folder. A restart is played by building a second GameSettings
 * on the same store or path, and open does so while collecting the warnings. Swaps and refused
 * keys are tested on KeyBindings alone, and the volumes on an AudioSystem fed through the Changed
 * event.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Input;
using Lantern.Engine.Services;
using Lantern.Game.Platform.Settings;
using MemoryPreferenceStore = Lantern.Game.Tests.Support.MemoryPreferenceStore;

namespace Lantern.Game.Tests.Platform;

/// <summary>The player's settings in the preferences file: kept across starts, bad values and a broken file fall back to defaults.</summary>
public sealed class GameSettingsTests
{
    /// <summary>
    /// The handler is attached before GameSettings is built, because stored values are checked
    /// while it loads. The returned list stays live and goes on collecting later warnings; messages
    /// of another kind are not counted.
    /// </summary>
    private static (GameSettings Settings, List<string> Warnings) open(IPreferenceStore store)
    {
        var warnings = new List<string>();
        var log = new Log();
        log.MessageLogged += (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        return (new GameSettings(store, log), warnings);
    }

    [Fact]
    public void Every_setting_and_key_comes_back_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        var (first, _) = open(store);
        first.MusicVolume = 30;
        first.EffectVolume = 0;
        first.AnimationSpeed = AnimationSpeed.Instant;
        first.InterfaceScale = InterfaceScale.X2;
        first.FullScreen = true;
        first.KeyBindings.rebind(GameAction.Wait, Key.K);

        var (again, warnings) = open(store);

        Assert.Equal((30, 0, AnimationSpeed.Instant, InterfaceScale.X2, true), (again.MusicVolume, again.EffectVolume, again.AnimationSpeed, again.InterfaceScale, again.FullScreen));
        Assert.Equal(Key.K, again.KeyBindings.primary(GameAction.Wait));
        // An action that was not rebound keeps both of its default keys.
        Assert.Equal((Key.Up, Key.W), (again.KeyBindings.primary(GameAction.MoveUp), again.KeyBindings.secondary(GameAction.MoveUp)));
        Assert.Empty(warnings);
        // This store hands back values after a plain SetInt, so reading them again does not prove
        // a save; the save count does.
        Assert.True(store.SaveCount > 0);
    }

    /// <summary>
    /// Each case spoils one stored value. The last two both aim at the Wait key: 99999 is refused,
    /// and so is Enter, which is a real Key but one that rebind turns down as well.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.MusicVolumeKey, 250)]
    [InlineData(GameSettings.EffectVolumeKey, -1)]
    [InlineData(GameSettings.AnimationSpeedKey, 9)]
    [InlineData(GameSettings.InterfaceScaleKey, -3)]
    [InlineData(GameSettings.FullScreenKey, 2)]
    [InlineData(GameSettings.KeyPrefix + nameof(GameAction.Wait), 99999)]
    [InlineData(GameSettings.KeyPrefix + nameof(GameAction.Wait), (int)Key.Enter)]
    public void A_stored_value_out_of_range_falls_back_to_its_default_with_one_warning_and_the_rest_is_kept(string key, int value)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameSettings.MusicVolumeKey, 40);
        store.SetInt(GameSettings.AnimationSpeedKey, (int)AnimationSpeed.X4);
        // Overwrites one of the good values above when the key is the music volume or the
        // animation speed. With EffectVolumeKey at -1, for instance, 40 and X4 stay and must
        // survive; with MusicVolumeKey at 250 the 40 is gone and the default is expected.
        store.SetInt(key, value);

        var (settings, warnings) = open(store);

        Assert.Contains(key, Assert.Single(warnings), StringComparison.Ordinal);
        // Settings over an empty store supply the defaults, so the test does not repeat their
        // numbers.
        var defaults = new GameSettings(new MemoryPreferenceStore());
        Assert.Equal(key == GameSettings.MusicVolumeKey ? defaults.MusicVolume : 40, settings.MusicVolume);
        Assert.Equal(key == GameSettings.AnimationSpeedKey ? defaults.AnimationSpeed : AnimationSpeed.X4, settings.AnimationSpeed);
        Assert.Equal((defaults.EffectVolume, defaults.InterfaceScale, defaults.FullScreen), (settings.EffectVolume, settings.InterfaceScale, settings.FullScreen));
        Assert.Equal(Key.Space, settings.KeyBindings.primary(GameAction.Wait));
    }

    [Fact]
    public void Stored_keys_that_give_one_key_to_two_actions_are_all_put_back_to_their_defaults()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(GameSettings.KeyPrefix + nameof(GameAction.Wait), (int)Key.E); // E is the equip key
        store.SetInt(GameSettings.KeyPrefix + nameof(GameAction.Handbook), (int)Key.J);

        var (settings, warnings) = open(store);

        Assert.Single(warnings);
        Assert.True(settings.KeyBindings.IsConsistent);
        // Only E clashes, between Wait and Equip, yet the Handbook's J goes back to H too: the
        // bindings are reset as a whole, not key by key.
        Assert.Equal((Key.Space, Key.E, Key.H), (settings.KeyBindings.primary(GameAction.Wait), settings.KeyBindings.primary(GameAction.Equip), settings.KeyBindings.primary(GameAction.Handbook)));
    }

    [Fact]
    public void A_preferences_file_that_is_no_json_gives_the_defaults_with_a_warning_and_is_kept_aside()
    {
        var folder = Directory.CreateTempSubdirectory("lantern-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, FilePreferenceStore.FileName);
            File.WriteAllText(path, "{ \"Settings.MusicVolume\": 3");
            var log = new Log();
            var warnings = new List<string>();
            // Counts warnings and every higher kind, from the store and the settings alike since
            // they share this log, so the broken file may be reported only once between them.
            log.MessageLogged += (message, _, kind) =>
            {
                if (kind >= LogKind.Warning)
                {
                    warnings.Add(message);
                }
            };

            var settings = new GameSettings(new FilePreferenceStore(path, log), log);

            Assert.Equal(GameSettings.DefaultMusicVolume, settings.MusicVolume);
            Assert.Single(warnings);
            // The name of the copy is left open: any other file in the folder with the same broken
            // text will do.
            var aside = Directory.GetFiles(folder).Where(f => f != path).ToList();
            Assert.Contains(aside, f => File.ReadAllText(f) == "{ \"Settings.MusicVolume\": 3");

            // and the settings can be changed and kept again
            settings.MusicVolume = 20;
            // A new store on the same path reads 20, so the broken text no longer stands in the
            // way at that path.
            Assert.Equal(20, new GameSettings(new FilePreferenceStore(path, log), log).MusicVolume);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Rebinding_a_key_another_action_has_swaps_the_two_so_no_key_does_two_things()
    {
        var keys = new KeyBindings();

        // Wait starts on Space and Equip on E. Giving E to Wait hands Space to Equip, so neither
        // action is left without a key.
        keys.rebind(GameAction.Wait, Key.E);
        Assert.Equal((Key.E, Key.Space), (keys.primary(GameAction.Wait), keys.primary(GameAction.Equip)));

        keys.rebind(GameAction.MoveUp, Key.W); // its own second key: the two change places
        Assert.Equal((Key.W, Key.Up), (keys.primary(GameAction.MoveUp), keys.secondary(GameAction.MoveUp)));
        Assert.True(keys.IsConsistent);

        // Enter is refused with an exception, and the lookup by key below still finds Wait on E
        // from the first swap.
        Assert.Throws<ArgumentException>(() => keys.rebind(GameAction.Menu, Key.Enter));
        Assert.Equal(GameAction.Wait, keys.actionOf(Key.E));
    }

    [Fact]
    public void Reset_puts_back_every_default_and_the_volumes_reach_the_sound()
    {
        var store = new MemoryPreferenceStore();
        var (settings, _) = open(store);
        var audio = new AudioSystem();
        // Each change passes the volumes on by itself, so no test step calls applyTo; a music
        // volume of 30 arrives as 30 / 100 = 0.3.
        settings.Changed += () => settings.applyTo(audio);
        settings.MusicVolume = 30;
        settings.KeyBindings.rebind(GameAction.Wait, Key.K);
        Assert.Equal(0.3f, audio.MusicVolume, 3);

        settings.reset();

        Assert.Equal((GameSettings.DefaultMusicVolume, Key.Space), (settings.MusicVolume, settings.KeyBindings.primary(GameAction.Wait)));
        Assert.Equal(GameSettings.DefaultMusicVolume / 100f, audio.MusicVolume, 3);
        // The reset must reach the store as well: a fresh GameSettings on it reads the default,
        // not the 30 set earlier.
        Assert.Equal(GameSettings.DefaultMusicVolume, open(store).Settings.MusicVolume);
    }
}
