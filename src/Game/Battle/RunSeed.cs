using System.Globalization;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle;

/// <summary>
/// Where the random draws of a run come from. Each run takes one seed: the clock's unless the
/// program's <c>--seed</c> setting fixes it (<see cref="Fixed"/>). Each game has its own
/// (<see cref="RunContext.RunSeed"/>). The run state seeds a generator
/// of its own with it, and every battlefield of the run takes its seed as the next draw of that
/// generator, in the order the rooms are entered. So the same run seed gives the same rooms and
/// the same draws in every room: a run, a bug report or a benchmark can be replayed exactly.
/// Presentation never draws from these generators.
/// </summary>
public sealed class RunSeed
{
    public const string SeedOption = "--seed";

    /// <summary>The seed every run takes, or null for the clock's.</summary>
    public int? Fixed { get; set; }

    /// <summary>The seed of a new run: <see cref="Fixed"/>, else the clock.</summary>
    public int newRunSeed() => Fixed ?? Environment.TickCount;

    /// <summary>
    /// Reads the <c>--seed N</c> (or <c>--seed=N</c>) setting from the program's arguments: the
    /// seed, or null when it is not given. A value that is not a whole number in the range of a
    /// 32-bit integer is an error naming the value.
    /// </summary>
    public static int? readSeedOption(IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        for (int i = 0; i < arguments.Count; i++)
        {
            string argument = arguments[i];
            string? text = null;
            if (argument == SeedOption)
            {
                text = i + 1 < arguments.Count
                    ? arguments[i + 1]
                    : throw new ArgumentException($"The setting {SeedOption} needs a whole number after it.", nameof(arguments));
            }
            else if (argument.StartsWith(SeedOption + "=", StringComparison.Ordinal))
            {
                text = argument[(SeedOption.Length + 1)..];
            }

            if (text is not null)
            {
                return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                    ? seed
                    : throw new ArgumentException($"The setting {SeedOption} must be a whole number between {int.MinValue} and {int.MaxValue}, not \"{text}\".", nameof(arguments));
            }
        }

        return null;
    }
}
