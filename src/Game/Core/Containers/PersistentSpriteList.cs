using Lantern.Engine.Resources;

namespace Lantern.Game.Core.Containers;

/// <summary>Sprites to draw from: random appearances, chapter floor pictures.</summary>
public sealed class PersistentSpriteList : PersistentList<Sprite>
{
}
