using Lantern.Desktop.Rendering;
using Lantern.Desktop.Tests.Support;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Game;
using Lantern.Game.Core.Objects;
using Lantern.Game.Platform;

namespace Lantern.Desktop.Tests.Rendering;

/// <summary>The shipped lantern room as the window draws it: dark cells laid as soft shades, and a still room a still picture.</summary>
public sealed class LampLitRoomTests
{
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lantern.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("no repository above the tests");
    }

    private static DrawList picture(HeadlessHost host)
    {
        var list = new DrawList();
        new ScenePicture(new FakeMeasurer()).Build(host.World, Letterbox.Fit(540, 960, Engine.Ui.Canvas.DefaultReferenceSize), list);
        return list;
    }

    [Fact]
    public void Once_the_fades_are_over_a_still_room_draws_the_same_picture_frame_after_frame()
    {
        var host = new HeadlessHost(ContentDatabase.OpenFolder(ContentRoot(), GameTypes.CreateRegistry()));
        // a player who has played before: the start button opens the lantern room, not the tutorial
        host.World.Preferences.SetInt(Lantern.Game.Core.Constants.LoseInningCountKey, 1);
        GameStart.begin(host.World, new LaunchSettings { Seed = 3 });
        host.Step();
        host.Tap(Key.Enter);
        Assert.True(host.RunUntil(() => RunContext.of(host.World).MainSceneTransformer is { IsControlable: true, Player: not null }, 300));
        host.Tap(Key.Right); // a step: the light moves, floors fade in and out
        host.Step(120);      // the longest fade is over in a second

        var still = picture(host);
        var shades = still.Commands.Count(c => c.Kind == DrawKind.Shade && c.Color.A > 0f);
        var battlefield = RunContext.of(host.World).singletonSceneController!;
        var floors = battlefield.Floors.SelectMany(c => c.Value.Values).ToList();
        Assert.Equal(floors.Count(f => f.IsInDark), shades); // one shade for every dark cell, none over the lit ones
        Assert.DoesNotContain(floors, f => f.IsBrightening || f.IsDarkening);

        host.Step();
        Assert.Equal(still.Signature, picture(host).Signature);
    }
}
