using System.Globalization;
using Lantern.Engine.Content;

namespace Lantern.Game.Battle.Goals;

/// <summary>
/// A configured number that grows with the run's stage and chapter and varies at random:
/// <c>baseValue</c> + trunc(<c>stageK</c> × stage) + <c>chapterK</c> × chapter + a draw from
/// [−<c>randomK</c>, <c>randomK</c>]. Every read draws anew; a caller that needs one value reads
/// once and keeps it. A negative <c>randomK</c> is an error of the draw. The value is plain data
/// shared by whatever holds it, so the reader gives the battlefield whose run and generator count.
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

    /// <summary>A fresh value for the battlefield's run (one draw from the battlefield's generator).</summary>
    public int CurrentValue(SceneController battleField)
    {
        ArgumentNullException.ThrowIfNull(battleField);

        // The stage product is taken in single precision and truncated toward zero.
        float stagePart = stageK * battleField.Stage;
        int random = battleField.RandomValueGenerator.Next(-randomK, randomK + 1);
        return baseValue + (int)stagePart + chapterK * battleField.Chapter + random;
    }

    /// <summary>A fresh <see cref="CurrentValue"/> in decimal.</summary>
    public string ToString(SceneController battleField) => CurrentValue(battleField).ToString(CultureInfo.InvariantCulture);
}
