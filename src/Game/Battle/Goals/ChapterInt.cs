using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle.Goals;

/// <summary>A configured number for each chapter; the starting room (chapter 0) takes chapter 1's.</summary>
[ContentType]
public sealed class ChapterInt
{
    public int chapter1Value;
    public int chapter2Value;
    public int chapter3Value;

    /// <summary>The run's current chapter.</summary>
    public static int Chapter => Extension.GC.Chapter;

    /// <summary>The number of the run's current chapter.</summary>
    public int CurrentValue => Chapter switch
    {
        2 => chapter2Value,
        3 => chapter3Value,
        _ => chapter1Value,
    };

    public override string ToString() => CurrentValue.ToString(CultureInfo.InvariantCulture);
}
