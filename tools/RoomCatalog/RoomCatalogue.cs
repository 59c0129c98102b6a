using System.Text;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Services;
using Lantern.Game;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Generation;
using Lantern.Game.Grid;

namespace Lantern.Tools.RoomCatalog;

/// <summary>Where a built room stands in a run: its number in the catalogue, its seed, chapter, stage, final flag and theme.</summary>
public sealed record RoomHeader(int Number, int Seed, int Chapter, int Stage, bool IsFinal, string Theme, bool IsRest)
{
    public override string ToString() =>
        $"room {Number} seed={Seed} chapter={Chapter} stage={Stage} final={(IsFinal ? 1 : 0)} theme={Theme}" + (IsRest ? " rest=1" : "");
}

/// <summary>
/// Builds the rooms of the shipped content headless, one at a time in one game: each room is built
/// from its own seed (the battlefield's generator and the theme's draw both follow it), in the
/// chapter and stage asked, exactly as the battlefield builds it when the run walks in. The grid
/// of the room just built can be read as a text map, one character per cell.
/// </summary>
public sealed class RoomCatalogue
{
    /// <summary>What each character of a map stands for (also the tool's help).</summary>
    public const string Legend = """
          #  wall          .  floor            D  exit door (the key door)
          E  entrance      @  player           A  guide arrow to the next room
          e  enemy         B  boss             G  treasure guard
          !  prop          %  scenery          o  one-off (trap, coins, spring)
          a space: no cell. Only # and a space block a walk.
        """;

    private readonly HeadlessHost host;
    private readonly RunContext game;
    private int nextRoomSeed;

    public RoomCatalogue(string contentRoot)
    {
        var content = ContentDatabase.OpenFolder(contentRoot, GameTypes.CreateRegistry());
        host = new HeadlessHost(content, rethrowHookExceptions: true, new Log(new QuietSink()));
        host.World.Log.MessageLogged += (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception or LogKind.Assert)
            {
                Errors.Add(message);
            }
        };
        game = RunContext.of(host.World);
        game.RunSeed.Fixed = 1;
        game.SeedSource = () => nextRoomSeed;
        SceneMessageSender.RebuildRoom(host.World, isEducation: false, isFormal: false, isAutoRecoverDark: true, educationStage: 1);
        if (!host.RunUntil(() => game.MainSceneTransformer is not null && game.singletonSceneController is not null && game.SceneMessageSender is null, 50))
        {
            throw new InvalidOperationException("The battle scene of the content did not load: " + string.Join("; ", Errors));
        }

        host.Step();
    }

    /// <summary>The time spent building the rooms (the battlefield's creation, walls included; not the rooms' first frames).</summary>
    public TimeSpan BuildTime { get; private set; }

    /// <summary>Errors (and exceptions) the rules logged while the rooms were built.</summary>
    public List<string> Errors { get; } = [];

    public SceneController Battlefield => game.singletonSceneController ?? throw new InvalidOperationException("no room is built");

    public MainSceneTransformer Run => game.MainSceneTransformer ?? throw new InvalidOperationException("no run state");

    /// <summary>
    /// Builds <paramref name="rooms"/> rooms, room n from seed <paramref name="seed"/> + n, in the
    /// chapter and stage given or cycling through every chapter and stage, and writes each header,
    /// map and empty line to <paramref name="output"/>.
    /// </summary>
    public void Write(TextWriter output, int seed, int rooms, int? chapter, int? stage, bool rest)
    {
        var places = new List<(int Chapter, int Stage)>();
        for (int c = 1; c <= 3; c++)
        {
            for (int s = 1; s <= StagesOf(c); s++)
            {
                places.Add((c, s));
            }
        }

        for (int n = 0; n < rooms; n++)
        {
            var (c, s) = chapter is { } fixedChapter ? (fixedChapter, stage ?? 1) : places[n % places.Count];
            output.WriteLine(Build(n, unchecked(seed + n), c, s, rest));
            foreach (var line in Render())
            {
                output.WriteLine(line);
            }

            output.WriteLine();
        }
    }

    /// <summary>Number of stages of every theme of a chapter (the longest of them).</summary>
    public int StagesOf(int chapter) => ChapterTheme.ThemesOfChapter(host.World)[chapter].Max(t => t.MaxStage);

    /// <summary>
    /// Builds one room from its seed: the theme of the chapter drawn from the seed, then the
    /// battlefield, which builds the generated room (or the rest area) and walls it in. The room's
    /// first frame has run when it returns.
    /// </summary>
    public RoomHeader Build(int number, int seed, int chapter, int stage, bool rest)
    {
        var themes = ChapterTheme.ThemesOfChapter(host.World)[chapter];
        var theme = themes[new Random(seed).Next(themes.Length)];
        var run = Run;
        run.beforeChangeRoom();
        host.Step(); // the old room goes
        run.setChapterAndStage(chapter, stage, rest, theme);
        nextRoomSeed = seed;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.World.Instantiate(game.ResourceLoader.getPrefab(SceneController.BattleFieldName)
            ?? throw new InvalidOperationException("The content has no battlefield template."));
        BuildTime += clock.Elapsed;
        host.Step();
        return new RoomHeader(number, seed, chapter, stage, !rest && run.IsFinalStage, theme.PrefabName ?? theme.AssetName ?? "?", rest);
    }

    /// <summary>The room on screen as text: one line per row, the top row first, one character per cell of its bounding box.</summary>
    public List<string> Render()
    {
        var battlefield = Battlefield;
        var floors = battlefield.Floors.Values.SelectMany(column => column.Values).ToList();
        int minX = floors.Min(f => f.IntX), maxX = floors.Max(f => f.IntX);
        int minY = floors.Min(f => f.IntY), maxY = floors.Max(f => f.IntY);
        var entrance = EntranceCells(battlefield);
        var lines = new List<string>();
        for (int y = maxY; y >= minY; y--)
        {
            var line = new StringBuilder();
            for (int x = minX; x <= maxX; x++)
            {
                line.Append(CharOf(battlefield.getFloor(x, y), entrance.Contains((x, y))));
            }

            lines.Add(line.ToString().TrimEnd());
        }

        return lines;
    }

    // The open cells of the corridor's lowest row, beside the player's start (generated rooms only).
    private HashSet<(int, int)> EntranceCells(SceneController battlefield)
    {
        var cells = new HashSet<(int, int)>();
        if (Run.isRestArea || battlefield.Player is not { } player)
        {
            return cells;
        }

        int y = player.IntY;
        for (int x = player.IntX - 1; x <= player.IntX + 1; x++)
        {
            if (x != player.IntX && battlefield.getFloor(x, y) is { ObjectOnFloorOfThisFloor: null, RoleOfThisFloor: null })
            {
                cells.Add((x, y));
            }
        }

        return cells;
    }

    private static char CharOf(Floor? floor, bool isEntrance)
    {
        if (floor is null)
        {
            return ' ';
        }

        switch (floor.RoleOfThisFloor)
        {
            case Player:
                return '@';
            case NotPlayerRole { isBoss: true }:
                return 'B';
            case NotPlayerRole guard when guard.PrefabName?.StartsWith(CreateNormalMapStrategy.TreasureGuardPrefix, StringComparison.Ordinal) == true:
                return 'G';
            case NotPlayerRole:
                return 'e';
        }

        switch (floor.ObjectOnFloorOfThisFloor)
        {
            case Scenery { PrefabName: SceneController.WallName }:
                return '#';
            case Scenery { PrefabName: CreateNormalMapStrategy.KeyDoorName }:
                return 'D';
            case Scenery:
                return '%';
            case not null:
                return '!';
        }

        if (floor.OneOffs.Any(o => o.PrefabName == CreateNormalMapStrategy.GuideArrowName))
        {
            return 'A';
        }

        return floor.OneOffs.Count > 0 ? 'o' : isEntrance ? 'E' : '.';
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogKind kind, string message, string stackTrace) { }
    }
}
