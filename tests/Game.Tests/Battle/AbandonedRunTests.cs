/*
 * Starts the game on a headless host, asks it to continue a saved run that fails to load, and
 * follows the scenes back to the start menu. One test makes the loading hooks throw, the other
 * writes an unreadable file to a temporary data folder, so both the handling of the failure and
 * the reading of the file are covered. The order matters: the main scene has to be reached first,
 * because the failure arises there, and one more step follows before the notice is read.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;
using Lantern.Game.Platform;
using Lantern.Game.Tests.Content;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>A room that cannot be built (here: a save that cannot be restored) ends the run with a message on the start menu, never a half-built battle.</summary>
public sealed class AbandonedRunTests
{
    /// <summary>
    /// Handed to the host's log in the constructor, so a test can read back what was reported.
    /// </summary>
    private readonly MemoryLogSink logged = new();
    private readonly HeadlessHost host;

    public AbandonedRunTests()
    {
        var content = ContentDatabase.OpenFolder(Path.Combine(RepositoryRoot.Find(), "content"), GameTypes.CreateRegistry());
        // as in the program: hook failures are reported, not thrown
        host = new HeadlessHost(content, rethrowHookExceptions: false, new Log(logged) { FilePath = "/data/logs/lantern.log" });
        GameStart.begin(host.World, new LaunchSettings { Seed = GameWorld.Seed });
    }

    [Fact]
    public void A_save_that_cannot_be_restored_brings_back_the_start_menu_with_a_message_shown_once()
    {
        var world = host.World;
        var game = RunContext.of(world);
        // Both hooks are replaced: the first claims that a save exists so that continuing is
        // possible, the second fails with a text the test can trace into the notice and the log.
        game.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
        game.BattlefieldSave.loadBattlefieldArchive = _ => throw new InvalidOperationException("the save holds a floor twice");

        SceneMessageSender.ContinueGame(world);
        Assert.True(host.RunUntil(() => world.Scenes.CurrentSceneName == MainSceneTransformer.MainSceneName, 10));
        Assert.True(host.RunUntil(() => world.Scenes.CurrentSceneName == MainSceneTransformer.StartSceneName, 5));
        host.Step();

        // Both references must be cleared, or the abandoned room would still be reachable from the
        // start menu.
        Assert.Null(game.singletonSceneController);
        Assert.Null(game.MainSceneTransformer);
        var notice = world.Find("AllUI/Notice")!.GetComponent<Text>()!.text;
        Assert.StartsWith(GameArchiveManager.CannotContinueNotice, notice);
        Assert.Contains("the save holds a floor twice", notice);
        Assert.Contains("/data/logs/lantern.log", notice);
        // Exactly one exception entry is accepted, so a follow-up failure in the half-built room
        // would break the test as well.
        var failure = Assert.Single(logged.Entries, e => e.Kind == LogKind.Exception);
        Assert.Contains("restoring the saved battlefield: InvalidOperationException: the save holds a floor twice", failure.Message);

        // Loading the start scene again must give an empty notice, which proves that the message
        // is used up once shown.
        world.Scenes.LoadScene(MainSceneTransformer.StartSceneName);
        host.Step();
        Assert.Equal("", world.Find("AllUI/Notice")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_brings_back_the_start_menu_and_the_game_goes_on()
    {
        var data = Directory.CreateTempSubdirectory("lantern-save-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Archive"));
            File.WriteAllBytes(Path.Combine(data, "Archive", "Battlefield.txt"), [1, 2, 3, 4, 5, 6, 7, 8]);
            var content = ContentDatabase.OpenFolder(Path.Combine(RepositoryRoot.Find(), "content"), GameTypes.CreateRegistry());
            // This test builds its own host instead of using the one from the constructor, since
            // the data folder has to be set before GameStart.begin runs.
            var program = new HeadlessHost(content, rethrowHookExceptions: false, new Log(new MemoryLogSink()));
            var world = program.World;
            world.Paths = new DataPaths(data);
            GameStart.begin(world, new LaunchSettings { Seed = GameWorld.Seed });

            SceneMessageSender.ContinueGame(world);
            Assert.True(program.RunUntil(() => world.Scenes.CurrentSceneName == MainSceneTransformer.MainSceneName, 10));
            Assert.True(program.RunUntil(() => world.Scenes.CurrentSceneName == MainSceneTransformer.StartSceneName, 5));
            program.Step();

            Assert.False(world.QuitRequested, "the game quit instead of going back to its start menu");
            var notice = world.Find("AllUI/Notice")!.GetComponent<Text>()!.text;
            Assert.Contains("(the file does not start with the save header)", notice);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
