using Lantern.Game.Core.Objects;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>An entity with a configured damage and a record of its clean-up calls.</summary>
public sealed class TestEntity : Entity
{
    public int damage = 3;

    public int Damage
    {
        get => damage;
        set => damage = value;
    }

    public string Label => "bat";

    /// <summary>What happened to it, in order.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Runs inside its clean-up.</summary>
    public Action? DuringCleanUp { get; set; }

    protected override void beforeDestroyThis()
    {
        Calls.Add("beforeDestroyThis");
        DuringCleanUp?.Invoke();
    }
}
