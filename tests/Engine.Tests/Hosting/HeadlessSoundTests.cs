/*
 * Steps a headless host 1000 times with a component that plays a sound in every frame, then checks
 * that only the last frame's sound is reported and that the queue is empty.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Tests.Hosting;

public class HeadlessSoundTests
{
    [Fact]
    public void Each_step_takes_the_sounds_off_the_queue_so_a_long_session_keeps_none()
    {
        var host = new HeadlessHost();
        host.World.CreateObject("Drummer").AddComponent<Drummer>();

        host.Step(1000);

        // One entry, not 1000, shows that LastFrameSounds starts afresh with each step.
        Assert.Equal(["Drum"], host.LastFrameSounds.Select(s => s.Clip.ResourcePath));
        Assert.Empty(host.World.Audio.TakeQueued());
    }

    private sealed class Drummer : Component
    {
        private static readonly AudioClip Drum = new("Drum", 22050, new float[4]);

        protected internal override void OnFrame() => World.Audio.PlayOneShot(Drum);
    }
}
