using System.Diagnostics;
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Services;
using Lantern.Game;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

// The logic time of one whole turn in the lantern room with ten enemies, two of them carrying a
// light: the player waits, every enemy decides and acts, the turn ends. Frames are stepped headless (20 ms each, one fixed step),
// so the figure is what the rules cost, without drawing. Usage: TurnBench [--turns N] [--carriers N]
// [--content DIR] (--carriers: how many enemies carry a light, 2 by default).
var turns = 2000;
var carriers = 2;
var content = Lantern.Tools.RepositoryContent.Find() ?? "content";
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--turns" && i + 1 < args.Length)
    {
        turns = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--carriers" && i + 1 < args.Length)
    {
        carriers = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--content" && i + 1 < args.Length)
    {
        content = args[++i];
    }
    else
    { Console.Error.WriteLine("usage: TurnBench [--turns N] [--carriers N] [--content DIR]"); return 2; }
}

var host = new HeadlessHost(ContentDatabase.OpenFolder(content, GameTypes.CreateRegistry()), rethrowHookExceptions: true, new Log(new Quiet()));
var game = RunContext.of(host.World);
game.RunSeed.Fixed = 1;
SceneMessageSender.RebuildRoom(host.World, isEducation: false, isFormal: true, isAutoRecoverDark: true, educationStage: 1);
if (!host.RunUntil(() => game.MainSceneTransformer is { Player: not null, IsControlable: true }, 600))
{
    Console.Error.WriteLine("the run did not start");
    return 1;
}

// Ten enemies that never die: the room fills up, and every one of them acts every turn.
var battlefield = game.SC;
var player = game.GC.Player!;
var enemies = battlefield.AllNotPlayerRoles.Count(r => r.IsAlive);
foreach (var floor in battlefield.Floors.SelectMany(c => c.Value.Values).Where(f => !f.IsBorder && f.IsAbsoluteEmpty).ToList())
{
    if (enemies >= 10)
    {
        break;
    }

    var far = Math.Abs(floor.IntX - player.IntX) + Math.Abs(floor.IntY - player.IntY) >= 2;
    if (!far)
    {
        continue;
    }

    battlefield.generateGridObjectToGrid(floor.IntPosition, battlefield.getPrefab("Chap1_Mush_Slime")!);
    enemies++;
}
host.Step();
foreach (var role in battlefield.AllNotPlayerRoles.Where(r => r.IsAlive))
{
    role.IsInfiniteHealth = true;
}

// Two of them carry a light of their own, which moves with them floor by floor.
foreach (var role in battlefield.AllNotPlayerRoles.Where(r => r.IsAlive && r.Locomotivity > 0).Take(carriers))
{
    role.addAbility(Lantern.Game.Core.Constants.PlayerShine);
}

host.Step();

player.IsInfiniteHealth = true;

long Measure(int count)
{
    var clock = Stopwatch.StartNew();
    for (var t = 0; t < count; t++)
    {
        var turn = battlefield.TurnCount;
        host.World.Input.ReportKeyDown(Key.Space);
        host.World.Input.ReportKeyUp(Key.Space);
        if (!host.RunUntil(() => battlefield.TurnCount != turn && game.GC.IsControlable, 10_000))
        {
            throw new InvalidOperationException($"turn {turn} did not come back");
        }
    }
    return clock.ElapsedTicks;
}

// The same number of frames with nothing happening: the player rests and no one acts, so what they
// cost is the frame work of everything on screen, paid whether a turn is played or not.
long MeasureIdle(long count)
{
    var clock = Stopwatch.StartNew();
    for (var f = 0; f < count; f++)
    {
        host.Step();
    }

    return clock.ElapsedTicks;
}

Measure(Math.Min(200, turns)); // warm up
var framesBefore = host.World.Time.FrameCount;
var ticks = Measure(turns);
var framesPerTurn = (double)(host.World.Time.FrameCount - framesBefore) / turns;
var perTurn = ticks * 1_000_000.0 / Stopwatch.Frequency / turns;
MeasureIdle(1000); // warm up
var idleFrames = (long)Math.Round(framesPerTurn * turns);
var idlePerTurn = MeasureIdle(idleFrames) * 1_000_000.0 / Stopwatch.Frequency / turns;
Console.WriteLine($"enemies: {battlefield.AllNotPlayerRoles.Count(r => r.IsAlive)} ({carriers} carrying a light), abilities on them: {battlefield.AllNotPlayerRoles.Where(r => r.IsAlive).Sum(r => r.Abilities.Length)}");
Console.WriteLine($"logic time of one full turn: {perTurn:F0} µs (mean of {turns} turns, {framesPerTurn:F1} frames each)");
Console.WriteLine($"  of which the frames' own work with nothing happening: {idlePerTurn:F0} µs; the turn's rules: {perTurn - idlePerTurn:F0} µs");

// The light's own update when a carrier moves one cell: the lantern's radius leaves the player's
// floor and comes to the next one (every floor of both diamonds is told), then goes back.
var lantern = player.Abilities.OfType<Lantern.Game.Grid.Light.GridShine>().First();
var home = player.CurrentGridFloor!;
var next = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Select(d => battlefield.getFloor(home.IntX + d.Item1, home.IntY + d.Item2)).First(f => f is { IsBorder: false })!;
var radius = lantern.ShineRadius;
void MoveLight(Floor from, Floor to)
{
    from.ShineRadius -= radius;
    to.ShineRadius += radius;
}

for (var i = 0; i < 2000; i++)
{
    MoveLight(home, next);
    MoveLight(next, home);
}

const int moves = 20_000;
var lightClock = Stopwatch.StartNew();
for (var i = 0; i < moves / 2; i++)
{
    MoveLight(home, next);
    MoveLight(next, home);
}

var perMove = lightClock.ElapsedTicks * 1_000_000.0 / Stopwatch.Frequency / moves;
Console.WriteLine($"light update of the room when a carrier of radius {radius} moves one cell: {perMove:F2} µs (mean of {moves} moves)");
return 0;


sealed class Quiet : ILogSink
{
    public void Write(LogKind kind, string message, string stackTrace) { }
}
