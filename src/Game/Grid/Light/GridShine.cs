using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Abilities.Statuses;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid.Light;

/// <summary>
/// The light a grid object carries (a lantern, a fire): while it lasts, the floor its holder stands
/// on has <see cref="ShineRadius"/> more light radius, and the light moves with the holder floor by
/// floor. The radius is its own (<see cref="shineRadius"/>) or the holder role's monitor radius,
/// followed as it changes (<see cref="isUseMonitorRadius"/>). With <see cref="isNeedVisualLight"/>
/// a glow (the template "VisualLight") stands under the holder while it shines.
/// <para>
/// A status: a second light of the same template given to the same holder joins the first (the
/// first's radius grows by the newcomer's, and the newcomer goes); switched off, its light is taken
/// away and given back when it is switched on. It shows no icon and may always start. A restored
/// light only takes up its listeners and glow: the floors came back with its light on them. The
/// moving of the radius is <see cref="CarriedLight"/>'s.
/// </para>
/// </summary>
public sealed class GridShine : BaseStatus
{
    public const string VisualLightTemplate = "VisualLight";

    [Configured]
    private bool isUseMonitorRadius;

    [Configured]
    private int shineRadius;

    [Configured]
    private bool isNeedVisualLight;

    private readonly CarriedLight light = new();
    private SceneObject? visualLight;

    /// <summary>The radius follows the holder role's monitor radius.</summary>
    public bool IsUseMonitorRadius
    {
        get => isUseMonitorRadius;
        set => isUseMonitorRadius = value;
    }

    /// <summary>A glow is shown on the holder.</summary>
    public bool IsNeedVisualLight
    {
        get => isNeedVisualLight;
        set => isNeedVisualLight = value;
    }

    /// <summary>The glow under the holder while the light shines, or null.</summary>
    public SceneObject? VisualLight => visualLight is { IsAlive: true } ? visualLight : null;

    /// <summary>
    /// The light radius: the holder's monitor radius when it follows it, else its own. Setting it
    /// moves the floor's radius by the difference (and sets the own radius).
    /// </summary>
    public int ShineRadius
    {
        get => isUseMonitorRadius && BelongTo is Role role ? role.MonitorRadious : shineRadius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            shineRadius = value;
            if (light.IsShining)
            {
                light.setRadius(value);
            }
        }
    }

    /// <summary>The floor the holder stands on, or null.</summary>
    public Floor? CurrentFloor => (BelongTo as GridObject)?.CurrentGridFloor;

    /// <summary>The light radius of the holder's floor (reading and writing go to the floor; 0 without one).</summary>
    public int CurrentShineRadius
    {
        get => CurrentFloor?.ShineRadius ?? 0;
        set => CurrentFloor?.ShineRadius = value;
    }

    /// <summary>The light is on a floor (or ready for the next one) now.</summary>
    public bool IsShining => light.IsShining;

    /// <summary>The floor holding this light's radius, or null.</summary>
    public Floor? LitFloor => light.Floor;

    // ----- the status -----

    /// <summary>The holder's floor gains the radius.</summary>
    protected override void applyStatus() => light.shineOn(CurrentFloor, ShineRadius);

    /// <summary>The floor loses the radius; the glow goes.</summary>
    protected override void undoStatus()
    {
        light.stop();
        light.unfollow();
        if (VisualLight is { } glow)
        {
            glow.Remove();
        }

        visualLight = null;
    }

    /// <summary>Listens to the holder's moves (and monitor radius) and shows the glow; a restored light takes up its floor here.</summary>
    public override void addListener()
    {
        if (!light.IsShining)
        {
            light.resume(CurrentFloor, ShineRadius);
        }

        listen(HolderNotifier, EventEnums.OnChangeCurrentFloor, onChangeCurrentFloor);
        if (BelongTo is NotFloor holder)
        {
            // Put down again after being lifted off its floor, the holder tells no floor change.
            light.follow(holder);
        }
        if (isUseMonitorRadius)
        {
            listen(HolderNotifier, EventEnums.DC_MonitorRadious, onMonitorRadiusChanged);
        }

        if (isNeedVisualLight && VisualLight is null && BelongTo is { } owner && ResourceLoader.getPrefab(VisualLightTemplate) is { } template)
        {
            visualLight = World.Instantiate(template, owner.SceneObject);
            visualLight.LocalPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>A newcomer of the same template joins <paramref name="existing"/>: its radius adds to the existing light's.</summary>
    public override void whenStatusDuplicate(BaseStatus existing)
    {
        if (existing is GridShine first)
        {
            first.ShineRadius = first.ShineRadius + ShineRadius;
        }
    }

    /// <summary>The ability's step and the status's; then the light no longer follows the holder.</summary>
    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        light.unfollow();
    }

    private void onChangeCurrentFloor(EventData data)
    {
        if (data is OnChangeCurrentFloor change)
        {
            light.moveTo(change.FreshPosition);
        }
    }

    private void onMonitorRadiusChanged(EventData data)
    {
        if (data is OnDataChanged { freshValue: int fresh } && isUseMonitorRadius)
        {
            light.setRadius(Math.Max(0, fresh));
        }
    }
}
