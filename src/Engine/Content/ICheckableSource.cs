namespace Lantern.Engine.Content;

/// <summary>A source of sprites or clips that can read every file it holds, for the content check.</summary>
public interface ICheckableSource
{
    /// <summary>Reads every file it holds, adding one fault per broken file to <paramref name="faults"/>; returns the number of files read.</summary>
    int CheckAll(ICollection<ContentException> faults);
}
