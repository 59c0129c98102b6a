using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle.Goals;

/// <summary>
/// A configured number that grows with the run's stage and chapter and varies at random:
/// <c>baseValue</c> + trunc(<c>stageK</c> × stage) + <c>chapterK</c> × chapter + a draw from
/// [−<c>randomK</c>, <c>randomK</c>]. Every read draws anew; a caller that needs one value reads
/// once and keeps it. A negative <c>randomK</c> is an error of the draw.
/// </summary>
[ContentType]
public sealed class IntValueStrategy
{
    public int baseValue;
    public float stageK;
    public int chapterK;
    public int randomK;

    public IntValueStrategy()
    {
    }

    public IntValueStrategy(int baseValue, float stageK, int chapterK, int randomK)
    {
        this.baseValue = baseValue;
        this.stageK = stageK;
        this.chapterK = chapterK;
        this.randomK = randomK;
    }

    /// <summary>The run's current chapter.</summary>
    public static int Chapter => Extension.GC.Chapter;

    /// <summary>The run's current stage.</summary>
    public static int Stage => Extension.GC.Stage;

    /// <summary>A fresh value (one draw from the battlefield's generator).</summary>
    public int CurrentValue
    {
        get
        {
            // The stage product is taken in single precision and truncated toward zero.
            float stagePart = stageK * Stage;
            int random = Extension.SC.RandomValueGenerator.Next(-randomK, randomK + 1);
            return baseValue + (int)stagePart + chapterK * Chapter + random;
        }
    }

    /// <summary>A fresh <see cref="CurrentValue"/> in decimal.</summary>
    public override string ToString() => CurrentValue.ToString(CultureInfo.InvariantCulture);
}
