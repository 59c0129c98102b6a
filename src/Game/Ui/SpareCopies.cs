using Lantern.Engine.Scene;

namespace Lantern.Game.Ui;

/// <summary>
/// Copies of templates that have done their showing and wait, switched off under the object that
/// holds this, to be shown again: floating texts and the lines abilities draw come and go many
/// times a turn, and waking a kept copy costs a fraction of making a new one. Each holder keeps at
/// most <see cref="MaxKeptPerTemplate"/> of each template; a copy beyond that is removed. A kept copy
/// that has been removed meanwhile (a room cleared) is passed over. Added to its holder on demand.
/// </summary>
public sealed class SpareCopies : Component
{
    public const int MaxKeptPerTemplate = 32;

    private readonly Dictionary<string, Stack<SceneObject>> kept = new(StringComparer.Ordinal);

    /// <summary>The spare copies kept under <paramref name="holder"/> (made there the first time).</summary>
    public static SpareCopies of(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return holder.GetComponent<SpareCopies>() ?? holder.AddComponent<SpareCopies>();
    }

    /// <summary>How many copies of the template wait (for tests and benchmarks).</summary>
    public int CountOf(string templateName) => kept.TryGetValue(templateName, out var copies) ? copies.Count : 0;

    /// <summary>A kept copy of the template, still switched off, or null when none waits.</summary>
    public SceneObject? take(string templateName)
    {
        if (!kept.TryGetValue(templateName, out var copies))
        {
            return null;
        }

        while (copies.Count > 0)
        {
            var copy = copies.Pop();
            if (copy.IsAlive && !copy.IsRemovalPending && copy.Parent == SceneObject)
            {
                return copy;
            }
        }

        return null;
    }

    /// <summary>Switches a copy of the template off and keeps it, or removes it when enough are kept.</summary>
    public void put(string templateName, SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!kept.TryGetValue(templateName, out var copies))
        {
            kept[templateName] = copies = new Stack<SceneObject>();
        }

        if (copies.Count >= MaxKeptPerTemplate || copy.Parent != SceneObject)
        {
            copy.Remove();
            return;
        }

        copy.SetActive(false);
        copies.Push(copy);
    }
}
