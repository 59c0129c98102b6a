using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>A configuration asset with one number and a record of its clean-up.</summary>
public sealed class TestAsset : MyConfigAsset
{
    public int power;

    public int CleanUps { get; private set; }

    protected override void beforeDestroyThis() => CleanUps++;
}
