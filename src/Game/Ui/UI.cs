using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// A piece of the battle interface (a panel, a floating text). It adds nothing to a script object
/// but this: it keeps the name its scene gave it, it has no identity text, and it reaches the
/// battlefield's player.
/// </summary>
public abstract class UI : Extension
{
    /// <summary>A panel keeps its scene name.</summary>
    public override void setGameObjectName()
    {
    }

    /// <summary>Interface pieces have no identity text: asking is an error.</summary>
    public override string? ExtensionId => throw new NotImplementedException("not implemented");

    /// <summary>The battlefield's player, or null (no room, or a room without one).</summary>
    public Player? Player => Context.MainSceneTransformer?.Player;
}
