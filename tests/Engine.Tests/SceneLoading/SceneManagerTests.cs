/*
 * Drives a headless host frame by frame and checks how the world swaps scenes through LoadScene
 * and LoadSceneAsync. Recorder components write their hooks to a log, and the tests compare that
 * log, the world's roots and the scene manager's state after a known number of steps. An ordinary
 * load takes effect at the end of the frame, an async one over several frames, and objects marked
 * with KeepAcrossScenes live through both. xUnit makes a new instance of the class for each test
 * case, so no host or world is shared between them.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.SceneLoading;
using Lantern.Engine.Tests.Support;
using static Lantern.Engine.Tests.Support.TestContent;

namespace Lantern.Engine.Tests.SceneLoading;

public class SceneManagerTests
{
    /// <summary>
    /// Hud has a Holder and no Recorder, so it leaves no trace in the log although Main creates it.
    /// Its target path "/Board" starts at the root and must resolve to the object built from the
    /// Board template. Broken can be found by name but asks for a component type that does not
    /// exist, so its load fails later than that of a missing scene.
    /// </summary>
    private readonly HeadlessHost host = Host(
        SceneFile("Start", """
            {"objects": [
              {"name": "Title", "components": [{"type": "Recorder"}], "children": [{"name": "Logo", "components": [{"type": "Recorder"}]}]},
              {"name": "Music", "components": [{"type": "Recorder"}]}
            ]}
            """),
        SceneFile("Main", """{"objects": [{"name": "Board", "template": "Board"}, {"name": "Hud", "components": [{"type": "Holder", "target": "/Board"}]}]}"""),
        TemplateFile("Board", """{"components": [{"type": "Recorder"}]}"""),
        SceneFile("Broken", """{"objects": [{"name": "X", "components": [{"type": "Nope"}]}]}"""));

    private World World => host.World;

    /// <summary>
    /// Reading also empties the log, so each assertion lists just the hooks run since the previous
    /// call.
    /// </summary>
    private List<string> Log() => HookLog.Take(World);

    /// <summary>
    /// Gives a test a settled world: Start in place, Music marked to survive, and one frame run so
    /// that first-frame hooks are over. The log is emptied last; otherwise those hooks would show
    /// up in the test's own expected list.
    /// </summary>
    private void StartInStartScene()
    {
        World.Scenes.LoadScene("Start", immediately: true);
        World.KeepAcrossScenes(World.Find("Music")!);
        host.Step();
        Log();
    }

    [Fact]
    public void Scene_change_removes_old_objects_keeps_survivor_and_creates_new_ones()
    {
        // With immediately set, the objects exist when the call returns, with no step needed.
        // Hooks run parent before child, and the whole scene is created before any of it is shown.
        World.Scenes.LoadScene("Start", immediately: true);
        Assert.Equal(["Title:created", "Logo:created", "Music:created", "Title:shown", "Logo:shown", "Music:shown"], Log());
        Assert.Equal("Start", World.Scenes.CurrentSceneName);
        var music = World.Find("Music")!;
        var title = World.Find("Title")!;
        World.KeepAcrossScenes(music);
        Assert.True(World.IsKeptAcrossScenes(music));
        host.Step();
        Log();
        var loaded = new List<string>();
        World.Scenes.SceneLoaded += loaded.Add;

        // Without immediately the call leaves the world as it is until the next step reaches the
        // end of its frame.
        World.Scenes.LoadScene("Main");
        Assert.Same(title, World.Find("Title")); // nothing happens before the frame's end
        host.Step();

        // The old scene gets its full frame first. Then its whole tree is hidden before any of it
        // is removed, and Board is created last. Music has no hidden, removed or created entry
        // because the switch passes it by.
        Assert.Equal(
            [
                "Title:fixed", "Logo:fixed", "Music:fixed", "Title:frame", "Logo:frame", "Music:frame",
                "Title:hidden", "Logo:hidden", "Title:removed", "Logo:removed",
                "Board:created", "Board:shown",
            ],
            Log());
        Assert.False(title.IsAlive);
        Assert.True(music.IsAlive);
        Assert.Equal(["Main"], loaded);
        Assert.Equal("Main", World.Scenes.CurrentSceneName);
        // Survivors are listed after the new scene's roots.
        Assert.Equal(["Board", "Hud", "Music"], World.Roots.Select(r => r.Name));
        Assert.Same(World.Find("Board"), World.Find("Hud")!.GetComponent<Holder>()!.target);

        host.Step();
        // Start hooks wait for the first frame after creation, so Board:start is here and not in
        // the switching frame. Music still runs before Board, although it now stands last among
        // the roots.
        Assert.Equal(["Board:start", "Music:fixed", "Board:fixed", "Music:frame", "Board:frame"], Log());

        // the survivor stays through every later change too
        World.Scenes.LoadScene("Start");
        host.Step();
        Assert.True(music.IsAlive);
        // The kept Music is not matched by name with the one in the scene file: Start creates its
        // own, and the two stand side by side.
        Assert.Equal(["Title", "Music", "Music"], World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Scene_asked_for_during_frame_changes_after_the_frame_timers_and_removals()
    {
        StartInStartScene();
        var title = World.Find("Title")!.GetComponent<Recorder>()!;
        var music = World.Find("Music")!.GetComponent<Recorder>()!;
        // The scene is asked for before the zero-delay timer is set, yet the timer still fires, in
        // the same step and after the frame hooks. That puts timers ahead of the switch, whatever
        // the order of the calls.
        title.WhenFrame = t =>
        {
            t.World.Scenes.LoadScene("Main");
            t.World.Timers.After(0, () => t.Note("timer"));
        };
        // Music's frame hook runs after Title's, so it looks at the world when the switch has
        // already been asked for.
        music.WhenFrame = m => m.Note(m.World.Find("Title") is null ? "title gone" : "title here");

        host.Step();

        Assert.Equal(
            [
                "Title:fixed", "Logo:fixed", "Music:fixed", "Title:frame", "Logo:frame", "Music:frame", "Music:title here", "Title:timer",
                "Title:hidden", "Logo:hidden", "Title:removed", "Logo:removed", "Board:created", "Board:shown",
            ],
            Log());
    }

    [Fact]
    public void Unknown_scene_is_refused_at_once_and_current_scene_kept()
    {
        StartInStartScene();
        var e = Assert.Throws<ContentException>(() => World.Scenes.LoadScene("Nowhere"));
        Assert.Contains("no scene named \"Nowhere\"", e.Message);
        // A switch that had been queued in spite of the exception would show up at the end of this
        // frame.
        host.Step();
        Assert.Equal("Start", World.Scenes.CurrentSceneName);
        Assert.NotNull(World.Find("Title"));
    }

    [Fact]
    public void Async_load_climbs_to_ninety_percent_waits_for_permission_then_switches()
    {
        StartInStartScene();
        var op = World.Scenes.LoadSceneAsync("Main");
        // Set before the first step, so the load has to stop short of activation.
        op.AllowSceneActivation = false;
        var completed = new List<SceneLoadOperation>();
        op.Completed += completed.Add;
        Assert.Equal(0f, op.Progress);

        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // The first step brings 0.1 and the second 0.9. From there progress stands still for as
        // long as permission is withheld, with the old scene still in place.
        Assert.Equal([0.1f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(op.IsDone);
        Assert.Empty(completed);
        Assert.NotNull(World.Find("Title"));
        Assert.Null(World.Find("Board"));

        op.AllowSceneActivation = true;
        // The load was already waiting at 0.9, so one step after permission is enough to switch
        // and finish.
        host.Step();
        Assert.Equal(1f, op.Progress);
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.Same(op, Assert.Single(completed));
        Assert.Null(World.Find("Title"));
        Assert.NotNull(World.Find("Board"));
        Assert.NotNull(World.Find("Music"));
        Assert.Equal("Main", World.Scenes.CurrentSceneName);

        // Further frames must not raise Completed a second time.
        host.Step(3);
        Assert.Single(completed);
    }

    [Fact]
    public void Async_load_allowed_from_the_start_takes_three_frames()
    {
        StartInStartScene();
        var op = World.Scenes.LoadSceneAsync("Main");
        var sawBoardWhenCompleted = false;
        // Looks at the world at the moment of the event, which proves that the new objects exist
        // before handlers run.
        op.Completed += _ => sawBoardWhenCompleted = World.Find("Board") is not null;
        host.Step(2);
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(sawBoardWhenCompleted);
        // Two async loads with no step between them are refused, as one has to finish before the
        // next is asked for.
        Assert.Throws<InvalidOperationException>(() => { World.Scenes.LoadSceneAsync("Start"); World.Scenes.LoadSceneAsync("Main"); });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_is_pending_from_the_asking_until_the_new_scene_is_in_place_or_the_load_failed(bool async)
    {
        StartInStartScene();
        Assert.False(World.Scenes.IsSwitchPending);
        if (async)
        {
            World.Scenes.LoadSceneAsync("Main");
        }
        else
        {
            World.Scenes.LoadScene("Main");
        }

        // The first entry is taken before any step, so a switch counts as pending from the call
        // itself. The ordinary load clears it in the first step, the async one in the third.
        var pending = new List<bool> { World.Scenes.IsSwitchPending };
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            pending.Add(World.Scenes.IsSwitchPending);
        }

        Assert.Equal(async ? [true, true, true, false] : [true, false, false, false], pending);
        Assert.Equal("Main", World.Scenes.CurrentSceneName);

        // A failed load must end the pending state too, or code waiting for the switch would wait
        // for good.
        World.Scenes.LoadSceneAsync("Broken");
        host.Step(3);
        Assert.False(World.Scenes.IsSwitchPending);
        Assert.Equal("Main", World.Scenes.CurrentSceneName);
        Log();
    }

    [Theory]
    [InlineData("Nowhere", "no scene named \"Nowhere\"")]
    [InlineData("Broken", "unknown component \"Nope\"")]
    public void Async_load_of_missing_or_broken_scene_reports_error_and_keeps_old_scene(string scene, string problem)
    {
        StartInStartScene();
        var op = World.Scenes.LoadSceneAsync(scene);
        var completed = 0;
        op.Completed += _ => completed++;
        var logged = new List<(string, Lantern.Engine.Services.LogKind)>();
        World.Log.MessageLogged += (message, _, kind) => logged.Add((message, kind));

        host.Step(4); // the headless host does not throw: the operation carries the error

        // A failure still counts as done and raises Completed once, so a handler has to look at
        // Error to tell it from success. Even the missing scene is reported this way, whereas
        // LoadScene throws from the call.
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        var error = Assert.IsType<ContentException>(op.Error);
        Assert.Contains(problem, error.Message);
        Assert.Equal("Start", World.Scenes.CurrentSceneName);
        Assert.NotNull(World.Find("Title"));
        var (message, kind) = Assert.Single(logged);
        Assert.Contains(problem, message);
        Assert.Equal(Lantern.Engine.Services.LogKind.Error, kind);

        // a later load works
        World.Scenes.LoadSceneAsync("Main");
        host.Step(3);
        Assert.Equal("Main", World.Scenes.CurrentSceneName);
    }

    [Fact]
    public void Keeping_a_child_keeps_its_whole_tree()
    {
        StartInStartScene();
        var logo = World.Find("Title/Logo")!;
        // Logo is a child of Title, and the switch removes whole trees, so the mark has to reach
        // up to the root: Title must survive with it.
        World.KeepAcrossScenes(logo);
        World.Scenes.LoadScene("Main");
        host.Step();
        Assert.True(logo.IsAlive);
        Assert.True(World.Find("Title")!.IsAlive);
    }

    [Fact]
    public void Templates_cannot_be_kept_across_scenes()
    {
        // A template belongs to the content and not to a scene, so marking it is refused with an
        // exception.
        var template = World.Content.GetTemplate("Board")!;
        Assert.Throws<InvalidOperationException>(() => World.KeepAcrossScenes(template));
    }
}
