using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Services;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;
using Lantern.Game.Platform;
using Lantern.Game.Tests.Content;

namespace Lantern.Game.Tests.Support;

/// <summary>
/// The shipped game, headless, with its own data folder (removed on dispose): start a run, play
/// it with key taps, save, throw the battlefield away and continue from the file.
/// </summary>
public sealed class SavedGame : IDisposable
{
    /// <param name="dataFolder">The data folder to play with (removed on dispose); a new one when null.</param>
    public SavedGame(bool rethrow = true, int seed = GameWorld.Seed, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("lantern-save-").FullName;
        var contentRoot = Path.Combine(RepositoryRoot.Find(), "content");
        var content = ContentDatabase.OpenFolder(contentRoot, GameTypes.CreateRegistry());
        Host = new HeadlessHost(content, rethrowHookExceptions: rethrow, new Log(Logged)) { FrameLength = TimeSpan.FromMilliseconds(100) };
        World.Paths = new DataPaths(DataFolder, contentRoot);
        World.Preferences = new MemoryPreferenceStore();
        GameStart.begin(World, new LaunchSettings { Seed = seed });
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Logged { get; } = new();

    public World World => Host.World;

    public RunContext Context => RunContext.of(World);

    public GameArchiveManager Saves => Context.GameArchiveManager;

    public string ArchiveFolder => Path.Combine(DataFolder, SaveFolder.FolderName);

    public string BattlefieldFile => Path.Combine(ArchiveFolder, GameArchiveManager.BattlefieldFileName);

    public MainSceneTransformer Run => Context.GC;

    public SceneController Battlefield => Context.SC;

    /// <summary>A fresh formal run, played until the player may act.</summary>
    public SavedGame StartRun()
    {
        SceneMessageSender.RebuildRoom(World, isEducation: false, isFormal: true, isAutoRecoverDark: true, educationStage: 1);
        return WaitForPlayer(null);
    }

    /// <summary>The tutorial's stage, begun afresh, played until the player may act.</summary>
    public SavedGame StartTutorial(int stage)
    {
        var previous = Context.MainSceneTransformer;
        SceneMessageSender.RebuildRoom(World, isEducation: true, isFormal: true, isAutoRecoverDark: true, educationStage: stage);
        return WaitForPlayer(previous);
    }

    /// <summary>Frames until a new run state (another tutorial stage, another scene) is in place and the player may act.</summary>
    public SavedGame WaitForNextRunState(MainSceneTransformer previous) => WaitForPlayer(previous);

    /// <summary>Saves through the archive manager and returns the file's bytes.</summary>
    public byte[] Save()
    {
        Saves.saveBattlefieldArchive();
        return File.ReadAllBytes(BattlefieldFile);
    }

    /// <summary>Leaves the battle scene for the start scene without saving, then continues from the file until the player may act.</summary>
    public SavedGame Continue()
    {
        var previous = Context.MainSceneTransformer;
        if (previous is not null)
        {
            previous.SceneObject.Remove();
            World.Scenes.LoadScene(MainSceneTransformer.StartSceneName);
            Host.Step();
        }

        SceneMessageSender.ContinueGame(World);
        return WaitForPlayer(previous);
    }

    /// <summary>Taps keys: each tap, then frames until the player may act again (or the room changes).</summary>
    public void Tap(params Engine.Input.Key[] keys)
    {
        foreach (var key in keys)
        {
            World.Input.ReportKeyDown(key);
            World.Input.ReportKeyUp(key);
            Host.Step();
            Host.RunUntil(() => Context.MainSceneTransformer is { IsControlable: true } or { GameStatus: not GameStatuses.IsContinue }, 5000);
        }
    }

    private SavedGame WaitForPlayer(MainSceneTransformer? previous)
    {
        if (!Host.RunUntil(() => Context.MainSceneTransformer is { } run && !ReferenceEquals(run, previous)
                && Context.singletonSceneController is not null && run.Player is not null && run.IsControlable, 600))
        {
            throw new InvalidOperationException("the run did not reach the player's turn: " + string.Join(" | ", Logged.Entries.Select(e => e.Message)));
        }

        // the battlefield's first frame
        Host.Step();
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
