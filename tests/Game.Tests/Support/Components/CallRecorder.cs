using Lantern.Engine.Scene;

namespace Lantern.Game.Tests.Support.Components;

/// <summary>Records the texts it is called with.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls { get; } = [];

    public void Hit(string what) => Calls.Add(what);
}
