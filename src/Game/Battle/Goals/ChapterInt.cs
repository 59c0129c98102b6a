using System.Globalization;
using Lantern.Engine.Content;

namespace Lantern.Game.Battle.Goals;

/// <summary>
/// A configured number for each chapter; the starting room (chapter 0) takes chapter 1's. The value
/// is plain data shared by whatever holds it, so the reader gives the battlefield whose run counts.
/// </summary>
[ContentType]
public sealed class ChapterInt
{
    public int chapter1Value;
    public int chapter2Value;
    public int chapter3Value;

    /// <summary>The number of the current chapter of the battlefield's run.</summary>
    public int CurrentValue(SceneController battleField)
    {
        ArgumentNullException.ThrowIfNull(battleField);
        return battleField.Chapter switch
        {
            2 => chapter2Value,
            3 => chapter3Value,
            _ => chapter1Value,
        };
    }

    /// <summary><see cref="CurrentValue"/> in decimal.</summary>
    public string ToString(SceneController battleField) => CurrentValue(battleField).ToString(CultureInfo.InvariantCulture);
}
