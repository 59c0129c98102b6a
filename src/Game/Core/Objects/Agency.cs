using Lantern.Engine.Scene;
using Lantern.Game.Battle;

namespace Lantern.Game.Core.Objects;

/// <summary>A small script object that does one job (<see cref="agencyMehtod"/>) for others.</summary>
public abstract class Agency : Component
{
    /// <summary>Everything of the game this object lives in, found through its world.</summary>
    public RunContext Context => RunContext.of(World);

    /// <summary>The battlefield controller of the room on screen.</summary>
    public SceneController SC => Context.SC;

    /// <summary>The run state.</summary>
    public MainSceneTransformer GC => Context.GC;

    public abstract void agencyMehtod();
}
