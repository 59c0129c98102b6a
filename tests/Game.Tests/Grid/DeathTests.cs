/*
 * Kills objects by setting their health to 0 and follows the two halves of a death: leaving the
 * grid, which happens at once, and losing the scene object, which may take many steps.
 * IsThisDestroyed marks the first half and IsAlive the second, so for a while both are true. The
 * helper framesUntilGone runs a map until the second half is done. A fade and a death sound each
 * hold the scene object back, and the longer of them decides.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Resources;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Grid;

/// <summary>A dead object leaves the grid at once, while its picture fades and its death sound plays out.</summary>
public sealed class DeathTests
{
    /// <summary>
    /// The ghost has what the sound test needs: a picture to fade and a child with the name looked
    /// up for the death sound. Its audio source has no clip until the test gives it one.
    /// </summary>
    private static readonly Files Content = new Files().Template(TextMapContent.RolesFolder, "Ghost", """
        {
          "components": [{ "type": "TestRole", "prefabName": "Ghost" }],
          "children": [
            { "name": "Appearance", "components": [{ "type": "SpriteDrawer" }] },
            { "name": "Sound_OnDead", "components": [{ "type": "AudioSource" }] }
          ]
        }
        """);

    private static readonly Legend Things = new() { { 'r', "Role" }, { 'g', "Ghost" } };

    // Frames run after the death until the scene object is gone.
    private static int framesUntilGone(TextMap map, NotFloor dead)
    {
        // Goes up at each check that still finds the object alive; the check that finds it gone is
        // not counted.
        var frames = 0;
        Assert.True(map.RunUntil(() =>
        {
            if (!dead.IsAlive)
            {
                return true;
            }

            frames++;
            return false;
        }, 200));
        return frames;
    }

    [Fact]
    public void The_dead_leave_the_grid_at_once_and_are_told_of_on_themselves_then_globally()
    {
        using var map = TextMap.Build("r", Things);
        var role = map.Get<TestRole>('r');
        var log = new EventLog()
            .Listen(role.GameObjectEventsNotifier, "role", EventEnums.OnDead)
            .Listen(map.Controller.GlobalGameEventsNotifier, "global", EventEnums.OnDead);

        role.HealthValue = 0;

        Assert.Equal(["role:OnDead", "global:OnDead"], log.Entries);
        Assert.True(role.IsThisDestroyed);
        // The scene object is still there to be faded, although the role already counts as
        // destroyed and its slot on the floor is empty.
        Assert.True(role.IsAlive);
        Assert.Null(map.Floor(0, 0)!.RoleOfThisFloor);
    }

    [Fact]
    public void The_picture_fades_a_tenth_each_step_from_the_next_one_and_goes_when_it_is_clear()
    {
        using var map = TextMap.Build("r", Things);
        var role = map.Get<TestRole>('r');
        // Fetched before the death, so that the colour can still be read once the role is gone.
        var drawer = role.Appearance!;

        role.HealthValue = 0;
        // The death itself does not touch the picture: alpha is still 1 and drops to 0.9 in the
        // step after.
        Assert.Equal(1f, drawer.color.A);
        map.Step();
        Assert.Equal(0.9f, drawer.color.A, 5);
        map.Step();
        Assert.Equal(0.8f, drawer.color.A, 5);

        var more = framesUntilGone(map, role);

        // The two steps run by hand above are added to those the helper counted.
        Assert.InRange(2 + more, 10, 11); // ten tenths, give or take the rounding of the last one
        Assert.Equal(0f, drawer.color.A);
    }

    [Fact]
    public void A_death_sound_longer_than_the_fade_keeps_the_picture_until_it_ends()
    {
        using var map = TextMap.Build("g", Things, Content);
        var ghost = map.Get<TestRole>('g');
        var sound = ghost.SceneObject.FindChild(NotFloor.SoundOnDeadName)!.GetComponent<AudioSource>()!;
        sound.clip = new AudioClip("Audios/Wail", 100, new float[50]); // half a second: 25 frames

        ghost.HealthValue = 0;

        Assert.True(sound.IsPlaying);
        // Both the fade and the playing sound hold the object here, one count each.
        Assert.Equal(2, ghost.ResistVisualDestroyCount);
        var frames = framesUntilGone(map, ghost);
        // The sound's 25 frames outlast the ten or so of the fade, so the sound sets the time of
        // removal.
        Assert.InRange(frames, 25, 26);
        Assert.False(ghost.IsFading);
    }

    [Fact]
    public void A_floor_dies_without_a_fade()
    {
        using var map = TextMap.Build(".");
        var floor = map.Floor(0, 0)!;
        var heard = new EventLog().Listen(floor.GameObjectEventsNotifier, "floor", EventEnums.OnDead);

        // A floor has gone after a single step, where a role takes about ten.
        floor.HealthValue = 0;
        map.Step();

        Assert.Equal(["floor:OnDead"], heard.Entries);
        Assert.False(floor.IsAlive);
    }

    /// <summary>
    /// The columns are the material, the wood value set, whether that destroys the role, and the
    /// wood value read afterwards. Timber set to 0 is destroyed and still reads 3, so the fatal
    /// value is not stored; stone takes the 0 and lives.
    /// </summary>
    [Theory]
    [InlineData(MaterialsInGame.Timber, 0, true, 3)]
    [InlineData(MaterialsInGame.Timber, 1, false, 1)]
    [InlineData(MaterialsInGame.Stone, 0, false, 0)]
    public void Timber_burnt_to_no_wood_is_destroyed(MaterialsInGame material, int wood, bool destroyed, int woodAfter)
    {
        using var map = TextMap.Build("r", Things);
        var role = map.Get<TestRole>('r');
        role.MaterialInGame = material;
        // Starting from 3 makes the second write a real drop, and gives a value by which an
        // unstored 0 can be told.
        role.WoodValue = 3;

        role.WoodValue = wood;

        Assert.Equal(destroyed, role.IsThisDestroyed);
        Assert.Equal(woodAfter, role.WoodValue);
    }
}
