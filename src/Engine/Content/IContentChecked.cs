namespace Lantern.Engine.Content;

/// <summary>
/// Something read from content (a component, a configuration asset, a plain data object) that
/// checks its own values as soon as its fields are set, so that a fault only the game can see (a
/// property name no class has, a text that cannot be read as the number it stands for) is a
/// content error of the file that holds it, found when the file is read and not later in play.
/// </summary>
public interface IContentChecked
{
    /// <summary>Reports every problem of the values just read to <paramref name="check"/>; reports nothing when they are sound.</summary>
    void checkContent(SelfCheck check);
}
