using System.Globalization;
using Lantern.Tools.ScalingBench;

// How the cost of a turn and of a frame grows with the room: rooms of several sizes holding 10, 50
// and 200 enemies that never die, each measured over the same number of turns in which the player
// waits and every enemy decides and acts. Frames are stepped headless (one fixed step each) and
// their picture is built as the window would build it, nothing drawn.
// Usage: ScalingBench [--turns N] [--content DIR] [--case WxH:ROLES]...
var turns = 200;
var content = Lantern.Tools.RepositoryContent.Find() ?? "content";
var cases = new List<RoomCase>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--turns" && i + 1 < args.Length)
    {
        turns = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--content" && i + 1 < args.Length)
    {
        content = args[++i];
    }
    else if (args[i] == "--case" && i + 1 < args.Length && RoomCase.TryParse(args[++i], out var one))
    {
        cases.Add(one);
    }
    else
    {
        Console.Error.WriteLine("usage: ScalingBench [--turns N] [--content DIR] [--case WxH:ROLES]...");
        return 2;
    }
}

if (cases.Count == 0)
{
    cases.AddRange([new(8, 9, 10), new(16, 32, 10), new(16, 32, 50), new(16, 32, 200)]);
}

Console.WriteLine($"{turns} turns each; the player waits, every enemy acts; medians of the turns and frames");
Console.WriteLine();
Console.WriteLine("| room | enemies | cells | turn: rules (µs) | frames a turn | µs a turn per enemy | frame: step (µs) | frame: picture (µs) | bytes a frame: step | bytes a frame: picture | draw commands | fill (views) | texture changes |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
foreach (var c in cases)
{
    var r = RoomMeasure.Run(content, c, turns);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {c.Width}x{c.Height} | {r.Enemies} | {c.Width * c.Height} | {r.TurnMicroseconds:F0} | {r.FramesPerTurn:F0} | {r.TurnMicroseconds / Math.Max(1, r.Enemies):F1} | {r.StepMicroseconds:F0} | {r.PictureMicroseconds:F0} | {r.StepBytes} | {r.PictureBytes} | {r.Commands} | {r.Fill:F2} | {r.Changes} |"));
}

return 0;
