using Lantern.Engine.Content;
using Lantern.Engine.Scene;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// One entry of a weighted list of templates: an entity template and its weight (written in
/// content as <c>{"go": "TemplateName", "probability": 3}</c>).
/// </summary>
[ContentType]
public sealed class GameObjectProbabilityItem
{
    [Configured]
    private SceneObject? go;

    [Configured]
    private int probability;

    public GameObjectProbabilityItem(SceneObject? go, int probability)
    {
        this.go = go;
        this.probability = probability;
    }

    // Content fills the fields after making an empty one.
    private GameObjectProbabilityItem()
    {
    }

    /// <summary>The template, or null.</summary>
    public SceneObject? Go => go;

    /// <summary>The weight.</summary>
    public int Probability => probability;
}
