using Lantern.Engine.Content;

namespace Lantern.Game;

/// <summary>The classes the game's content may name: the engine's own and the game's.</summary>
public static class GameTypes
{
    public static TypeRegistry CreateRegistry()
    {
        var registry = TypeRegistry.WithEngineTypes();
        registry.RegisterAssembly(typeof(GameTypes).Assembly);
        return registry;
    }
}
