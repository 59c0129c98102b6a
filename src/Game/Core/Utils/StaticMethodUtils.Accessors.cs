using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    /// <summary>The battlefield controller of the room on screen; an error when there is none.</summary>
    public static SceneController SC => Extension.SC;

    /// <summary>The run state; an error when there is none.</summary>
    public static MainSceneTransformer GC => Extension.GC;
}
