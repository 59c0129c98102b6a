using Lantern.Engine.Scene;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// Runs configured calls when its object is created (<see cref="onAwake"/>), before its first
/// frame (<see cref="onStart"/>), each frame (<see cref="onUpdate"/>) and each time it is shown
/// (<see cref="onEnable"/>).
/// </summary>
public sealed class OnAwakeAndStartAndUpdate : Component
{
    public CallbackList onAwake = new();
    public CallbackList onStart = new();
    public CallbackList onUpdate = new();
    public CallbackList onEnable = new();

    protected override void OnCreated() => onAwake.Invoke();

    protected override void OnShown() => onEnable.Invoke();

    protected override void OnBeforeFirstFrame() => onStart.Invoke();

    protected override void OnFrame() => onUpdate.Invoke();
}
