using Lantern.Engine.Scene;
using Lantern.Game.Battle;

namespace Lantern.Game.Core.Objects;

/// <summary>A small script object that does one job (<see cref="agencyMehtod"/>) for others.</summary>
public abstract class Agency : Component
{
    public static SceneController SC => Extension.SC;

    public static MainSceneTransformer GC => Extension.GC;

    public abstract void agencyMehtod();
}
