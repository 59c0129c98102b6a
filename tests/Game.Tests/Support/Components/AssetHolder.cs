using Lantern.Game.Core.Containers;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>An entity holding a configuration asset and a configured variable, both saved with it.</summary>
public sealed class AssetHolder : Entity
{
    public TestAsset? asset;

    public LoVariable variable;
}
