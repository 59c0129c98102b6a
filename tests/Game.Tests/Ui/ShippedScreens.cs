using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Platform;
using Lantern.Game.Tests.Content;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// The game's own content and scenes, run headless as the program runs them: the game begun on
/// the start menu (<see cref="GameStart.begin"/>) with the given settings, a preference store in
/// memory, every logged message kept. <see cref="StartRun"/> presses Enter on the menu and runs
/// until the battle screen has had its first frame. Each has its own game: nothing is shared with
/// other tests. Unless asked for a new player, the player has lost one run before, so that the
/// start button begins a run in the lantern room rather than the tutorial.
/// </summary>
public sealed class ShippedScreens : IDisposable
{
    private static readonly Lazy<string> ContentRoot = new(() => Path.Combine(RepositoryRoot.Find(), "content"));
    private readonly List<LogEntry> messages = [];

    public ShippedScreens(LaunchSettings? settings = null, bool isNewPlayer = false)
    {
        Host = new HeadlessHost(ContentDatabase.OpenFolder(ContentRoot.Value, GameTypes.CreateRegistry()));
        World.Log.MessageLogged += (message, stackTrace, kind) => messages.Add(new LogEntry(kind, message, stackTrace));
        if (!isNewPlayer)
        {
            World.Preferences.SetInt(Constants.LoseInningCountKey, 1);
        }

        GameStart.begin(World, settings ?? new LaunchSettings { Seed = GameWorld.Seed });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RunContext Context => RunContext.of(World);

    public IEnumerable<string> Warnings => messages.Where(m => m.Kind == LogKind.Warning).Select(m => m.Message);

    public IEnumerable<string> Errors => messages.Where(m => m.Kind is LogKind.Error or LogKind.Exception).Select(m => m.Message);

    public MainSceneTransformer Run => Context.MainSceneTransformer ?? throw new InvalidOperationException("no run state");

    public SceneController Battlefield => Context.singletonSceneController ?? throw new InvalidOperationException("no battlefield");

    /// <summary>Starts a run from the start menu with Enter and waits for the battle screen's first frame.</summary>
    public ShippedScreens StartRun()
    {
        Host.Tap(Engine.Input.Key.Enter);
        if (!RunUntilBattleScreen())
        {
            throw new InvalidOperationException("the battle scene did not load");
        }

        return this;
    }

    /// <summary>
    /// Six mushroom-forest enemies to fight in the lantern room (which holds none of its own), by
    /// template and cell: two slimes, a poison mushroom, a spore shooter, a giddy and a sleep mushroom.
    /// </summary>
    public static readonly IReadOnlyList<(string Template, int X, int Y)> LanternRoomEnemies =
    [
        ("Chap1_Mush_Slime", 1, 4), ("Chap1_Mush_Slime", 6, 4), ("Chap1_Mush_PoisonMushroom", 6, 1),
        ("Chap1_Mush_SporeShooter", 2, 5), ("Chap1_Mush_GiddyMushroom", 0, 1), ("Chap1_Mush_SleepMushroom", 7, 2),
    ];

    /// <summary>Starts a run as <see cref="StartRun"/> does and puts <see cref="LanternRoomEnemies"/> in its room, a frame later.</summary>
    public ShippedScreens StartRunAmongEnemies()
    {
        StartRun();
        foreach (var (template, x, y) in LanternRoomEnemies)
        {
            Battlefield.generateGridObjectToGrid(x, y, template);
        }

        Host.Step();
        return this;
    }

    /// <summary>Runs frames until the battle scene is in place and has had its first frame.</summary>
    public bool RunUntilBattleScreen(int maxFrames = 20)
    {
        bool loaded = Host.RunUntil(() => World.Scenes.CurrentSceneName == MainSceneTransformer.MainSceneName && Context.SceneMessageSender is null, maxFrames);
        Host.Step();
        return loaded;
    }

    /// <summary>A shipped prop made underfoot and picked up by the player (into the first free slot), a frame later.</summary>
    public Lantern.Game.Grid.Prop CarryShipped(string template)
    {
        var player = Run.Player ?? throw new InvalidOperationException("no player");
        var prop = (Lantern.Game.Grid.Prop)Battlefield.generateGridObjectToGrid(player.IntPosition, Context.ResourceLoader.getPrefab(template)!);
        Host.Step();
        Assert.True(player.pickUpProp(prop), $"the player could not pick up {template}");
        return prop;
    }

    /// <summary>The object at a path from a top object ("AllUI/ControlPanel"); an error when missing.</summary>
    public SceneObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"there is no object \"{path}\"");

    /// <summary>The button at a path.</summary>
    public Button Button(string path) => Find(path).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{path}\" is no button");

    /// <summary>The text of the object at a path.</summary>
    public string TextOf(string path) => Find(path).GetComponent<Text>()?.text ?? throw new InvalidOperationException($"\"{path}\" has no text");

    public void Dispose()
    {
    }
}
