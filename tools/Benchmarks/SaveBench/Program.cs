using System.Diagnostics;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Services;
using Lantern.Game;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Menu;
using Lantern.Game.Persistence;

// The time of a save and of a continue of a full room: the lantern room with every free floor
// taken by a slime (each with its abilities), saved into a data folder of its own (the whole save:
// the archives, the text, the envelope, the flushed write and the rename) and continued from the
// file (read, checked, every object made and restored, references linked, the first frame).
// Prints the median and the slowest of each, in milliseconds, and the file's size; exits 1 when a
// median passes its budget (save 10 ms, continue 50 ms). Usage: SaveBench [--rounds N] [--content DIR]
var rounds = 30;
var content = Lantern.Tools.RepositoryContent.Find() ?? Path.Combine(AppContext.BaseDirectory, "content");
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--rounds" && i + 1 < args.Length)
    {
        rounds = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--content" && i + 1 < args.Length)
    {
        content = args[++i];
    }
    else
    { Console.Error.WriteLine("usage: SaveBench [--rounds N] [--content DIR]"); return 2; }
}

var data = Directory.CreateTempSubdirectory("lantern-savebench-").FullName;
try
{
    var host = new HeadlessHost(ContentDatabase.OpenFolder(content, GameTypes.CreateRegistry()), rethrowHookExceptions: true, new Log(new Quiet()))
    {
        FrameLength = TimeSpan.FromMilliseconds(100),
    };
    host.World.Paths = new DataPaths(data, content);
    var game = RunContext.of(host.World);
    game.RunSeed.Fixed = 1;
    host.World.Scenes.LoadScene(MainSceneTransformer.StartSceneName, immediately: true);
    host.Step();
    SceneMessageSender.RebuildRoom(host.World, isEducation: false, isFormal: true, isAutoRecoverDark: true, educationStage: 1);
    if (!host.RunUntil(() => game.MainSceneTransformer is { Player: not null, IsControlable: true }, 600))
    {
        Console.Error.WriteLine("the run did not start");
        return 1;
    }

    var battlefield = game.SC;
    var player = game.GC.Player!;
    foreach (var floor in battlefield.Floors.SelectMany(c => c.Value.Values).Where(f => !f.IsBorder && f.IsAbsoluteEmpty).ToList())
    {
        if (Math.Abs(floor.IntX - player.IntX) + Math.Abs(floor.IntY - player.IntY) >= 2)
        {
            battlefield.generateGridObjectToGrid(floor.IntPosition, battlefield.getPrefab("Chap1_Mush_Slime")!);
        }
    }

    host.Step(2);
    var saves = game.GameArchiveManager;
    var objects = battlefield.SceneObject.SelfAndDescendants().Count();
    var saving = new List<double>();
    var continuing = new List<double>();
    for (var round = 0; round < rounds; round++)
    {
        var clock = Stopwatch.StartNew();
        saves.saveBattlefieldArchive();
        saving.Add(clock.Elapsed.TotalMilliseconds);

        var previous = game.GC;
        previous.SceneObject.Remove();
        host.World.Scenes.LoadScene(MainSceneTransformer.StartSceneName);
        host.Step();
        var menu = host.World.FindAll<MainMenuPanel>().Single();

        // from the press of the button until the continued room has had its first frame
        clock.Restart();
        menu.continueGame();
        if (!host.RunUntil(() => game.MainSceneTransformer is { } run && !ReferenceEquals(run, previous) && run.IsControlable, 600))
        {
            Console.Error.WriteLine("the save did not continue");
            return 1;
        }

        host.Step();
        continuing.Add(clock.Elapsed.TotalMilliseconds);
    }

    // the first round warms the code up
    double median(List<double> times) => times.Skip(1).Order().ElementAt((times.Count - 1) / 2);
    var bytes = new FileInfo(saves.BattlefieldFilePath!).Length;
    Console.WriteLine(System.FormattableString.Invariant(
        $"{{\"objects\":{objects},\"fileBytes\":{bytes},\"saveMedianMs\":{median(saving):F2},\"saveMaxMs\":{saving.Skip(1).Max():F2},\"continueMedianMs\":{median(continuing):F2},\"continueMaxMs\":{continuing.Skip(1).Max():F2}}}"));
    Console.Error.WriteLine("(continue includes the scene change of the frames it takes: each frame steps 100 ms of game time, headless)");
    return median(saving) <= 10 && median(continuing) <= 50 ? 0 : 1;
}
finally
{
    Directory.Delete(data, recursive: true);
}


internal sealed class Quiet : ILogSink
{
    public void Write(LogKind kind, string message, string stackTrace)
    {
    }
}
