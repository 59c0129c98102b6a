using System.Globalization;
using System.Numerics;
using Lantern.Engine.Input;

namespace Lantern.Desktop.Input;

/// <summary>
/// Keys, clicks and screenshots played at given frames, so a run under a virtual display can walk
/// the menus as a player would (<c>--input</c>). Steps are separated by ';', each
/// <c>FRAME key NAME</c> (pressed on that frame, released on the next), <c>FRAME click X,Y</c> (the
/// pointer moves there and presses on that frame, releases on the next; screen pixels of the
/// 540x960 picture), <c>FRAME rclick X,Y</c> (the same with the right button), <c>FRAME move X,Y</c>
/// (the pointer moves there, no button: hovering), <c>FRAME drag X,Y X,Y</c> (the left button
/// pressed at the first point on that frame, the pointer half way on the next, at the second point
/// on the one after, released there on the fourth: a drag and drop) or <c>FRAME shot FILE</c> (the
/// picture of that frame saved as PNG).
/// </summary>
public sealed class InputScript
{
    /// <summary>One thing done at a frame.</summary>
    public abstract record Step(int Frame);

    public sealed record KeyStep(int Frame, Key Key) : Step(Frame);

    public sealed record ClickStep(int Frame, Vector2 At, PointerButton Button = PointerButton.Left) : Step(Frame);

    public sealed record ShotStep(int Frame, string File) : Step(Frame);

    public sealed record MoveStep(int Frame, Vector2 At) : Step(Frame);

    public sealed record DragStep(int Frame, Vector2 From, Vector2 To) : Step(Frame)
    {
        /// <summary>Frames after <see cref="Step.Frame"/> until the release.</summary>
        public const int Length = 3;
    }

    private readonly List<Step> steps;

    private InputScript(List<Step> steps) => this.steps = steps;

    /// <summary>The steps in the order of their frames (steps of one frame keep their written order).</summary>
    public IReadOnlyList<Step> Steps => steps;

    /// <summary>The last frame any step needs (the release after a key, click or drag included).</summary>
    public int LastFrame => steps.Count == 0 ? 0 : steps.Max(s => s switch
    {
        ShotStep or MoveStep => s.Frame,
        DragStep => s.Frame + DragStep.Length,
        _ => s.Frame + 1,
    });

    /// <summary>Reads a script; an error names the step it cannot read.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<Step>();
        foreach (var raw in text.Split(';'))
        {
            var step = raw.Trim();
            if (step.Length == 0)
            {
                continue;
            }

            var parts = step.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                throw new FormatException($"\"{step}\": a step is FRAME key NAME, FRAME click X,Y, FRAME rclick X,Y, FRAME move X,Y, FRAME drag X,Y X,Y or FRAME shot FILE, with FRAME a whole number from 1");
            }

            steps.Add(parts[1] switch
            {
                "key" => new KeyStep(frame, ParseKey(step, parts[2])),
                "click" => new ClickStep(frame, ParsePoint(step, parts[2])),
                "rclick" => new ClickStep(frame, ParsePoint(step, parts[2]), PointerButton.Right),
                "move" => new MoveStep(frame, ParsePoint(step, parts[2])),
                "drag" => ParseDrag(step, frame, parts[2]),
                "shot" => new ShotStep(frame, parts[2]),
                _ => throw new FormatException($"\"{step}\": \"{parts[1]}\" is no step (key, click, rclick, move, drag or shot)"),
            });
        }

        return new InputScript([.. steps.OrderBy(s => s.Frame)]);
    }

    /// <summary>Reports to <paramref name="input"/> what the script does on this frame: presses, and the releases of the frame before's.</summary>
    public void Play(int frame, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var step in steps)
        {
            switch (step)
            {
                case KeyStep key when key.Frame == frame - 1:
                    input.ReportKeyUp(key.Key);
                    break;
                case KeyStep key when key.Frame == frame:
                    input.ReportKeyDown(key.Key);
                    break;
                case ClickStep click when click.Frame == frame - 1:
                    input.ReportPointerUp(click.At, click.Button);
                    break;
                case ClickStep click when click.Frame == frame:
                    input.ReportPointerMove(click.At);
                    input.ReportPointerDown(click.At, click.Button);
                    break;
                case MoveStep move when move.Frame == frame:
                    input.ReportPointerMove(move.At);
                    break;
                case DragStep drag when frame >= drag.Frame && frame <= drag.Frame + DragStep.Length:
                    PlayDrag(drag, frame - drag.Frame, input);
                    break;
            }
        }
    }

    // press at the start, half way, at the end, release there
    private static void PlayDrag(DragStep drag, int at, InputState input)
    {
        switch (at)
        {
            case 0:
                input.ReportPointerMove(drag.From);
                input.ReportPointerDown(drag.From);
                break;
            case 1:
                input.ReportPointerMove((drag.From + drag.To) / 2);
                break;
            case 2:
                input.ReportPointerMove(drag.To);
                break;
            default:
                input.ReportPointerUp(drag.To);
                break;
        }
    }

    private static DragStep ParseDrag(string step, int frame, string text)
    {
        var points = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (points.Length != 2)
        {
            throw new FormatException($"\"{step}\": \"{text}\" is no drag X,Y X,Y");
        }

        return new DragStep(frame, ParsePoint(step, points[0]), ParsePoint(step, points[1]));
    }

    /// <summary>The screenshots to save on this frame.</summary>
    public IEnumerable<string> ShotsAt(int frame) => steps.OfType<ShotStep>().Where(s => s.Frame == frame).Select(s => s.File);

    private static Key ParseKey(string step, string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != Key.None && !int.TryParse(name, out _)
            ? key
            : throw new FormatException($"\"{step}\": \"{name}\" names no key (Up, Enter, Escape, W, D1, ...)");

    private static Vector2 ParsePoint(string step, string text)
    {
        var comma = text.Split(',', StringSplitOptions.TrimEntries);
        if (comma.Length == 2
            && float.TryParse(comma[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(comma[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return new Vector2(x, y);
        }

        throw new FormatException($"\"{step}\": \"{text}\" is no point X,Y");
    }
}
